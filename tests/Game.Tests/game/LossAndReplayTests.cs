using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.UI;

namespace GrowRoll.Game.Tests.Game;

/// <summary>
/// A player who keeps dragging the size slider through a lost level, its over panel and the replay that follows:
/// the shipped levels, the scene as the window builds it, the pointer held on the slider and swept to and fro.
/// </summary>
public sealed class LossAndReplayTests : IDisposable
{
    /// <summary>Screen x of the sweep's two ends (of 540 px) and the frames spent at each, as a hand moving every 50 ms.</summary>
    const float SweepLeft = 280f, SweepRight = 420f;
    const int FramesPerSweepEnd = 3;

    readonly HeadlessHost _host;
    readonly global::GameScene.Parts _game;
    readonly List<LogEntry> _problems = new();
    Vector2 _pointer;
    int _frame;

    public LossAndReplayTests()
    {
        _host = new HeadlessHost(new Platform(new PlatformOptions { Seed = 3 }));
        _host.Platform.Log.Subscribe(e =>
        {
            // Each test's game registers its A/B tests over the previous test's and says so.
            if (e.Level is LogLevel.Error or LogLevel.Exception && e.Message != "既にGlobalに登録済みです。古いInstanceを上書きします。") _problems.Add(e);
        });
        _game = global::GameScene.Build(_host.Scene);
        // No advert fills, so the replay follows the loss at once instead of waiting for the player to close one.
        _game.Ads.Mediation.Configure(new GrowRoll.Services.Ads.MediationSettings { FillRate = 0f });
    }

    public void Dispose() => _host.Platform.Dispose();

    Level Level => _game.Main.level!;

    public enum Loss
    {
        /// <summary>Level 3: a big ball balances on the cracked floor and falls through.</summary>
        FellThroughTheFloor,
        /// <summary>Level 5: the ball waits small at the stop wall until the rival is home, then follows it to the goal.</summary>
        RivalWasFirst,
    }

    [Theory]
    [InlineData(Loss.FellThroughTheFloor, 2)]
    [InlineData(Loss.RivalWasFirst, 4)]
    public void SweepingTheSliderThroughTheLossAndTheReplayKeepsTheGameRunning(Loss loss, int levelIndex)
    {
        _host.Platform.Preferences.SetInt(Main.levelIndexKey, levelIndex);
        _host.RunFrame();
        var lost = Level;
        Assert.Equal(loss == Loss.RivalWasFirst, lost.IsVersus);

        Press(loss == Loss.FellThroughTheFloor ? SliderX(1f) : SliderX(0f));
        if (loss == Loss.RivalWasFirst)
        {
            Assert.True(Run(() => lost.ComCompleted, seconds: 120f), "the rival never reached the goal");
            Assert.Equal(Main.RivalHomeMessage, _game.MainUi.hudMessage!.Shown);
        }
        // A big ball balancing on the cracked floor is saved by shrinking: the sweep starts once it falls.
        Assert.True(Run(() => lost.player.dead && !lost.player.bodyCollider.Enabled || lost.ComCompleted && lost.player.dead, seconds: 120f, sweep: loss == Loss.RivalWasFirst),
            "the level was never lost");
        Assert.False(lost.Completed);

        Assert.True(Run(() => _game.MainUi.overPanel!.ActiveSelf, seconds: 5f, sweep: true), "the over panel never showed");
        Assert.Equal(loss == Loss.RivalWasFirst ? Player.RivalFirstReason : Player.FellThroughReason, _game.MainUi.mainPanel!.OverReason);
        Assert.True(Run(() => Level != lost, seconds: 10f, sweep: true), "the level was not played again");
        Assert.Equal(levelIndex, _game.Main.levelIndex);
        Run(() => false, seconds: 20f, sweep: true);

        var ball = Level.player;
        Assert.False(Level.start);
        Assert.True(float.IsFinite(ball.Transform.Position.Y), $"the replayed ball is at {ball.Transform.Position}");
        Assert.Equal(Level.Transform.Position.X, ball.Transform.Position.X, 1e-3f);
        Assert.Empty(_problems);
    }

    float SliderX(float fraction)
    {
        var rect = ((RectTransform)_game.MainUi.slider.Transform).ScreenRect;
        return rect.X + rect.Width * (0.05f + 0.9f * fraction);
    }

    void Press(float x)
    {
        var rect = ((RectTransform)_game.MainUi.slider.Transform).ScreenRect;
        _pointer = new Vector2(x, rect.Y + rect.Height * 0.5f);
        _host.PointerDown(_pointer);
    }

    /// <summary>Runs frames until <paramref name="done"/> or <paramref name="seconds"/> pass, with the pointer held (and swept); false when time ran out.</summary>
    bool Run(Func<bool> done, float seconds, bool sweep = false)
    {
        int frames = (int)(seconds / _host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            if (sweep)
            {
                // An unsteady hand: each end is missed by up to 20 px.
                float end = _frame / FramesPerSweepEnd % 2 == 0 ? SweepLeft : SweepRight;
                _pointer.X = end + (_frame * 7919 % 41 - 20);
                _host.PointerMove(_pointer);
            }
            _host.RunFrame();
            _frame++;
            var p = Level.player.Transform.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"frame {_frame}: the ball is at {p}");
        }
        return done();
    }
}
