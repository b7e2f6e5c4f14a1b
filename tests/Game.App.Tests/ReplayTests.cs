/*
 * Records a game played by script and then lets the launcher replay the file into a second data
 * folder. RecordALossAndAWin drives the real scene frame by frame, loses level 3 once, closes the
 * advert that follows and then wins. The tests compare the two folders' files, or first shorten or
 * damage the recording to see how the launcher reacts. Recording and replay share nothing but the
 * replay file, so equal results mean that it holds all that the run depended on.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Replay;
using GrowRoll.Engine.Storage;
using GrowRoll.Engine.UI;

namespace GrowRoll.Game.App.Tests;

/// <summary>A run recorded as the window records it, with a player's uneven frame times and slider drags, played back with --replay.</summary>
public sealed class ReplayTests : IDisposable
{
    const int Seed = 11;
    readonly string _root = Directory.CreateTempSubdirectory("GrowRoll-ReplayTests-").FullName;
    readonly StringWriter _output = new(), _error = new();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    string Recorded => Path.Combine(_root, "recorded");
    string Replayed => Path.Combine(_root, "replayed");

    [Fact]
    public void ARunWithDragsALossAndAWinReplaysToTheSamePreferences()
    {
        // The recorder and then the platform are disposed when the method returns, so the files
        // are closed before they are read or changed here.
        var (replay, outcomes) = RecordALossAndAWin();
        Assert.Equal([false, true], outcomes);

        Assert.Equal(0, InProcess.Run(["--replay", replay, "--data-dir", Replayed], _output, _error));

        var recorded = File.ReadAllText(Path.Combine(Recorded, "preferences.json"));
        Assert.Contains("\"levelIndex\": 3", recorded);
        Assert.Contains("\"Money\": 80", recorded);
        Assert.Equal(recorded, File.ReadAllText(Path.Combine(Replayed, "preferences.json")));
        Assert.Equal(File.ReadAllText(Path.Combine(Recorded, "analytics.jsonl")), File.ReadAllText(Path.Combine(Replayed, "analytics.jsonl")));
    }

    [Fact]
    public void AReplayCutShortByAKillIsPlayedUpToTheCut()
    {
        var (replay, _) = RecordALossAndAWin();
        // Cutting the last five bytes leaves the file ending in the middle of its data, as a
        // killed process may.
        using (var stream = new FileStream(replay, FileMode.Open)) stream.SetLength(stream.Length - 5);

        Assert.Equal(0, InProcess.Run(["--replay", replay, "--data-dir", Replayed], _output, _error));
        Assert.Contains("cut short", _error.ToString());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(13)]
    public void ADamagedReplayIsAFatalErrorNamingTheFile(int keptBytes)
    {
        var (replay, _) = RecordALossAndAWin();
        var bytes = File.ReadAllBytes(replay);
        // For 0 and 8 only that many leading bytes are kept; 13 keeps the full length and replaces
        // the byte at index 13 with 0xFF.
        File.WriteAllBytes(replay, keptBytes == 13 ? [.. bytes[..13], 0xFF, .. bytes[14..]] : bytes[..keptBytes]);

        Assert.Equal(1, InProcess.Run(["--replay", replay], _output, _error));
        Assert.Contains(replay, _error.ToString());
    }

    /// <summary>Level 3 (weak floors): held big the ball falls through; then the slider follows the course and the ball wins.</summary>
    (string Replay, List<bool> Outcomes) RecordALossAndAWin()
    {
        // The fixed seed gives the same uneven frame times on each run of the test, separately
        // from the game's own seed.
        var random = new Random(3);
        using var platform = new Platform(new PlatformOptions { Seed = Seed, Folders = DataFolders.InOneFolder(Recorded) });
        // Index 2 is level 3. It must be stored before the scene is built, so that the game starts
        // there.
        platform.Preferences.SetInt(Main.levelIndexKey, 2);
        var host = new HeadlessHost(platform);
        var parts = GameScene.Build(host.Scene);
        var watch = host.Scene.CreateObject("LevelWatch").AddComponent<LevelWatch>();
        watch.main = parts.Main;
        using var recorder = ReplayRecorder.Start(host.Scene, Path.Combine(Recorded, "replays"), "run", keep: 5, Seed, new() { ["autoplay"] = "false" });
        void Frame()
        {
            // Yields between 0.8 and 1.2 sixtieths of a second; a random value of 0.5 gives
            // exactly 1/60.
            host.FrameTime = (0.8f + 0.4f * (float)random.NextDouble()) / 60f;
            host.RunFrame();
        }
        // Runs until the watch holds the given number of results, counted from the start of the
        // recording, or gives up after 9000 frames.
        bool PlayUntil(int results)
        {
            for (int i = 0; i < 9000 && watch.Results.Count < results; i++) Frame();
            return watch.Results.Count >= results;
        }
        var slider = parts.MainUi.slider;
        Frame();
        Frame();

        host.PointerDown(At(slider, 0.5f));
        Frame();
        // The pointer stays down at the far end of the slider until the level ends, which makes
        // the ball too big for the weak floors.
        host.PointerMove(At(slider, 1f));
        Assert.True(PlayUntil(1));
        host.PointerUp(At(slider, 1f));
        for (int i = 0; i < 240; i++) Frame();
        // The loss is followed by an interstitial; the player closes it with a tap, which the replay repeats.
        for (int i = 0; i < 2000 && parts.Ads.Mediation.IsShowingAdvert; i++)
        {
            // The pattern fails while the button is missing or inactive, so those turns of the
            // loop only run a frame.
            if (parts.Ads.Mediation.AdvertCloseButton is { GameObject.ActiveSelf: true } close)
            {
                var centre = ((RectTransform)close.Transform).ScreenRect.Center;
                host.PointerDown(centre);
                host.PointerUp(centre);
            }
            Frame();
        }
        Assert.False(parts.Ads.Mediation.IsShowingAdvert);

        // Read after the loss and the advert, so the plan and the ball belong to the level now
        // being played.
        var map = parts.Main.level!.GetComponent<CourseMap>()!;
        var plan = new SizePlan(map.layout!);
        var ball = parts.Main.level.player;
        // Pressing at the slider's present value starts the drag without a jump in size.
        host.PointerDown(At(slider, slider.NormalizedValue));
        for (int i = 0; i < 9000 && watch.Results.Count < 2; i++)
        {
            float radius = SkinBuilder.Radius * ball.body.Transform.LocalScale.X;
            // The third argument grows with forward speed: at 4 it is 4 * 0.45 + 1 = 2.8, and for
            // a ball at rest or rolling back it is 1.
            float target = plan.TargetAt(ball.Transform.Position.Z, radius, MathF.Max(ball.rigidBody.Velocity.Z, 0f) * 0.45f + 1f, ignoreTraps: ball.Invincible);
            // Turns the target into a share of the slider's range: with limits 1 and 3, a target
            // of 2 gives 0.5. At clamps a target outside the limits.
            host.PointerMove(At(slider, (target - slider.MinValue) / (slider.MaxValue - slider.MinValue)));
            Frame();
        }
        host.PointerUp(At(slider, slider.NormalizedValue));
        // Further frames let the game store the win and move on before the recording ends.
        for (int i = 0; i < 300; i++) Frame();
        return (recorder.FilePath, watch.Results.Select(r => r.Completed).ToList());
    }

    /// <summary>
    /// Gives the screen point on the middle line of the track, taken from the handle's parent. A
    /// track at X 100 with width 200 gives X 250 for 0.75, and 300 for anything from 1 up.
    /// </summary>
    static Vector2 At(Slider slider, float normalized)
    {
        var track = ((RectTransform)slider.HandleRect!.Parent!).ScreenRect;
        return new Vector2(track.X + Math.Clamp(normalized, 0f, 1f) * track.Width, track.Y + track.Height / 2f);
    }
}
