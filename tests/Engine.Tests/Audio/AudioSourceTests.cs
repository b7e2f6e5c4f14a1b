/*
 * Checks AudioSource playback, its controls, its lifecycle and the scene-wide pause and gain
 * without any sound device. A recording backend turns the engine's requests into short strings,
 * while a headless host advances 0.01 s per frame, so positions follow from frame counts: 10
 * frames at pitch 1 move playback by 0.1 s. The tests compare both sides, the source's own state
 * and the ordered list of backend calls. Some clear that list after their setup so that the
 * comparison covers just the step under test.
 */
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>Writes down what the engine asks of the device.</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public int Updates;

        /// <summary>
        /// The time is read during the call, so the entry shows where the source stood when the
        /// device was told to play, which is how the tests tell a resume from a fresh start.
        /// </summary>
        public void Play(AudioSource source) => Calls.Add($"play {source.Time:0.###}");
        public void Pause(AudioSource source) => Calls.Add("pause");
        public void Stop(AudioSource source) => Calls.Add("stop");
        public void Seek(AudioSource source) => Calls.Add($"seek {source.Time:0.###}");
        /// <summary>
        /// Records the effective volume, after mute and master gain, and not the source's own
        /// Volume.
        /// </summary>
        public void ParametersChanged(AudioSource source) => Calls.Add($"set {source.Pitch:0.##} {source.EffectiveVolume:0.##} {source.Loop}");
        public void Update(float unscaledDeltaTime) => Updates++;
        public void ReportTo(Log log) => Calls.Add("report");
    }

    readonly RecordingBackend _backend = new();
    readonly HeadlessHost _host;

    public AudioSourceTests() => _host = new HeadlessHost(new Platform(new PlatformOptions { AudioBackend = _backend }), frameTime: 0.01f);

    /// <summary>
    /// Silent mono audio; at the default rate one sample lasts a millisecond, so Clip(1f) holds
    /// 1000 samples.
    /// </summary>
    static AudioClip Clip(float seconds, int rate = 1000) => new("clip", rate, 1, new short[(int)(seconds * rate)]);

    AudioSource Source(float seconds, bool loop = false)
    {
        var source = _host.Scene.CreateObject("SeChannel0").AddComponent<AudioSource>();
        source.Clip = Clip(seconds);
        source.Loop = loop;
        return source;
    }

    // ---- Playback follows real time ----

    [Fact]
    public void AOneSecondClipAtPitchTwoEndsAfterHalfASecond()
    {
        var source = Source(1f);
        source.Pitch = 2f;
        source.Play();

        // 48 frames * 0.01 s * pitch 2 = 0.96 s, just short of the end. Three more frames would
        // reach 1.02 s, so the source stops, rewinds to 0 and tells the device.
        _host.RunFrames(48);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.96f, source.Time, 3);

        _host.RunFrames(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal("stop", _backend.Calls[^1]);
    }

    [Fact]
    public void ALoopingClipWrapsAround()
    {
        var source = Source(1f, loop: true);
        source.Play();

        _host.RunFrames(125);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);
    }

    [Fact]
    public void PlaybackGoesOnWhileTheTimeScaleIsZero()
    {
        var source = Source(1f);
        // A game stopped by its time scale keeps its sound: playback advances by unscaled time, so
        // 30 frames still give 0.3 s.
        _host.Scene.Time.TimeScale = 0f;
        source.Play();

        _host.RunFrames(30);

        Assert.Equal(0.3f, source.Time, 3);
    }

    [Fact]
    public void PitchZeroHoldsThePlaybackWhereItIs()
    {
        var source = Source(1f);
        source.Play();
        _host.RunFrames(10);
        source.Pitch = 0f;

        // Pitch 0 stops the position from advancing but is not a pause: IsPlaying stays true.
        _host.RunFrames(100);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);
    }

    // ---- Controls ----

    [Fact]
    public void StopRewindsAndPlayStartsAgainFromTheBeginning()
    {
        var source = Source(1f);
        source.Play();
        _host.RunFrames(20);

        source.Stop();
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));

        // Starting from the rewound position, 10 frames give 0.1; without the rewind the source
        // would stand at 0.3.
        source.Play();
        _host.RunFrames(10);
        Assert.Equal(0.1f, source.Time, 3);
    }

    [Fact]
    public void PauseHoldsThePositionAndPlayResumesIt()
    {
        var source = Source(1f);
        source.Play();
        _host.RunFrames(20);

        source.Pause();
        _host.RunFrames(50);
        Assert.Equal((false, true), (source.IsPlaying, source.IsPaused));
        Assert.Equal(0.2f, source.Time, 3);

        source.Play();
        // There is no separate resume request on the backend: the device gets another play and has
        // to start from the source's current time.
        Assert.Equal("play 0.2", _backend.Calls[^1]);
        _host.RunFrames(10);
        Assert.Equal(0.3f, source.Time, 3);
    }

    [Fact]
    public void PlayOnAPlayingSourceStartsItOver()
    {
        var source = Source(1f);
        source.Play();
        _host.RunFrames(20);

        source.Play();

        // Restarting sends a stop before the second play, and the position is already back at 0
        // when that play arrives, or it would read "play 0.2".
        Assert.Equal(["play 0", "stop", "play 0"], _backend.Calls);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void SettingTheTimeMovesThePlaybackAndIsClampedToTheClip()
    {
        var source = Source(1f);
        source.Play();

        source.Time = 0.75f;
        Assert.Equal("seek 0.75", _backend.Calls[^1]);
        _host.RunFrames(10);
        Assert.Equal(0.85f, source.Time, 3);

        // The valid range runs from 0 to the clip's length, here 1 s, with both ends included.
        source.Time = 5f;
        Assert.Equal(1f, source.Time);
        source.Time = -1f;
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ATimeSetBeforePlayIsWherePlaybackStarts()
    {
        var source = Source(1f);
        source.Time = 0.5f;

        source.Play();

        Assert.Equal("play 0.5", _backend.Calls[^1]);
    }

    [Fact]
    public void AnotherClipStopsTheSource()
    {
        var source = Source(1f);
        source.Play();
        _host.RunFrames(5);

        // A position in the old clip means nothing in the new one, so changing the clip stops
        // playback and rewinds, and the device hears of it.
        source.Clip = Clip(2f);

        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
        Assert.Equal("stop", _backend.Calls[^1]);
    }

    [Fact]
    public void WithoutAClipPlayDoesNothing()
    {
        var source = _host.Scene.CreateObject("empty").AddComponent<AudioSource>();

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.Calls);
    }

    /// <summary>
    /// Zero is allowed, since it holds playback in place; negative pitch becomes 0, so a clip
    /// cannot run backwards.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2.4f, 2.4f)]
    [InlineData(9f, AudioSource.MaxPitch)]
    public void PitchIsClamped(float pitch, float expected)
    {
        var source = Source(1f);
        source.Pitch = pitch;
        Assert.Equal(expected, source.Pitch);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1.5f, 1f)]
    public void VolumeIsClamped(float volume, float expected)
    {
        var source = Source(1f);
        source.Volume = volume;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void ParameterChangesReachTheDeviceOnlyWhenTheyChangeSomethingAudible()
    {
        var source = Source(1f);
        // Set before Play, this volume causes no call of its own, and the repeated values below
        // cause none either. Muting sends an effective volume of 0 but leaves Volume at 0.5, ready
        // for unmuting.
        source.Volume = 0.5f;
        source.Play();

        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        source.Pitch = 1.5f;
        source.Mute = true;

        Assert.Equal(["play 0", "set 1.5 0.5 False", "set 1.5 0 False"], _backend.Calls);
        Assert.Equal(0.5f, source.Volume);
    }

    // ---- Lifecycle ----

    [Fact]
    public void DisablingOrDestroyingTheSourceStopsIt()
    {
        var disabled = Source(1f);
        var destroyed = Source(1f);
        disabled.Play();
        destroyed.Play();

        disabled.Enabled = false;
        _host.Scene.Destroy(destroyed.GameObject);
        _host.RunFrame();

        Assert.False(disabled.IsPlaying || destroyed.IsPlaying);
        Assert.Equal(0, _host.Scene.Audio.PlayingCount);
        // The disabled source still exists, yet it must leave the scene's list just as the
        // destroyed one does.
        Assert.Empty(_host.Scene.Audio.Sources);
    }

    [Fact]
    public void PlayOnAwakeStartsTheSourceWhenItIsEnabled()
    {
        // The template belongs to no scene, so PlayOnAwake does not start it. Its copy enters the
        // scene and plays within Instantiate, before any frame runs.
        var template = new GameObject("rolling sound", null);
        var templateSource = template.AddComponent<AudioSource>();
        templateSource.Clip = Clip(1f);
        templateSource.PlayOnAwake = true;
        templateSource.Volume = 0.75f;

        var copy = _host.Scene.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.True(copy.IsPlaying);
        Assert.Equal(0.75f, copy.Volume);
        Assert.False(templateSource.IsPlaying);
    }

    [Fact]
    public void ADisabledSourceWarnsInsteadOfPlaying()
    {
        var recorder = new LogRecorder(_host.Platform.Log);
        var source = Source(1f);
        source.Enabled = false;

        source.Play();

        Assert.False(source.IsPlaying);
        // The warning names the game object, which Source calls SeChannel0, so the log tells which
        // source was asked.
        Assert.Contains("SeChannel0", recorder.Single(LogLevel.Warning).Message);
    }

    [Fact]
    public void TheDeviceIsUpdatedOncePerFrame()
    {
        // There is no source in the scene, so the update does not depend on something playing.
        _host.RunFrames(3);
        Assert.Equal(3, _backend.Updates);
    }

    // ---- The scene's pause and master gain ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APausedSceneHoldsPlayingSoundsWhereTheyAreAndResumesThem(bool byDevice)
    {
        var source = Source(1f);
        source.Play();
        _host.RunFrames(10);
        _backend.Calls.Clear();

        SetPaused(byDevice, true);
        _host.RunFrames(30);
        Assert.Equal(0.1f, source.Time, 1e-4f);
        // Unlike a source's own Pause, a scene pause leaves IsPlaying true, which marks the sound
        // as one to resume. The 30 paused frames add nothing: 0.1 s before and 0.1 s after make
        // 0.2.
        Assert.True(source.IsPlaying);
        SetPaused(byDevice, false);
        _host.RunFrames(10);

        Assert.Equal(["pause", "play 0.1"], _backend.Calls);
        Assert.Equal(0.2f, source.Time, 1e-4f);
    }

    [Fact]
    public void TheMasterVolumeAndMuteScaleEverySourcesGainAndReachTheDevice()
    {
        var source = Source(1f);
        source.Volume = 0.8f;
        source.Play();
        _backend.Calls.Clear();

        _host.Scene.Audio.Volume = 0.5f;
        // The gains multiply: 0.8 * 0.5 = 0.4. Each master change sends the playing source's new
        // gain to the device, and unmuting brings back 0.4 because neither volume was altered.
        Assert.Equal(0.4f, source.EffectiveVolume, 1e-5f);
        _host.Scene.Audio.Muted = true;
        Assert.Equal(0f, source.EffectiveVolume);
        _host.Scene.Audio.Muted = false;

        Assert.Equal(["set 1 0.4 False", "set 1 0 False", "set 1 0.4 False"], _backend.Calls);
    }

    /// <summary>
    /// Pauses by either of two routes, the device's notification or the scene's own flag, which
    /// must have the same effect on sound.
    /// </summary>
    void SetPaused(bool byDevice, bool paused)
    {
        if (byDevice) _host.Platform.Device.NotifyPause(paused);
        else _host.Scene.Paused = paused;
    }
}
