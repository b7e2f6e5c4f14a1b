/*
 * Checks DesktopAudioBackend with and without an output device, which it gets from a factory
 * passed to its constructor. PlayingSource runs a short clip through a headless host that uses the
 * backend, while RecordingDevice notes the calls that reach the device and Warnings collects what
 * the log receives.
 */
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib.Audio;

namespace GrowRoll.Engine.Raylib.Tests.Audio;

public class DesktopAudioBackendTests
{
    /// <summary>
    /// Stores the call names in order, so a test can check both which calls arrived and which came
    /// first.
    /// </summary>
    sealed class RecordingDevice : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource source) => Calls.Add("play");
        public void Pause(AudioSource source) => Calls.Add("pause");
        public void Stop(AudioSource source) => Calls.Add("stop");
        public void Seek(AudioSource source) => Calls.Add("seek");
        public void ParametersChanged(AudioSource source) => Calls.Add("parameters");
        public void Update(float unscaledDeltaTime) => Calls.Add("update");
        public void ReportTo(Log log) => Calls.Add("report");
    }

    /// <summary>
    /// The returned list is still empty and fills as the log raises warnings, so call this before
    /// the step under test.
    /// </summary>
    static List<LogEntry> Warnings(Log log)
    {
        var warnings = new List<LogEntry>();
        log.Subscribe(e => { if (e.Level == LogLevel.Warning) warnings.Add(e); });
        return warnings;
    }

    /// <summary>
    /// Runs the host for twice the clip's length so that playback has time to end: 0.1 s makes 100
    /// samples at 1000 Hz and a run of 0.2 s.
    /// </summary>
    static AudioSource PlayingSource(IAudioBackend backend, float seconds)
    {
        var host = new HeadlessHost(new Platform(new PlatformOptions { AudioBackend = backend }));
        var source = host.Scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", 1000, 1, new short[(int)(1000 * seconds)]);
        source.Play();
        host.RunSeconds(seconds * 2f);
        return source;
    }

    [Fact]
    public void WithoutADeviceItWarnsOnceAndPlaysSilently()
    {
        // A factory that returns null stands for a machine with no audio device.
        var backend = new DesktopAudioBackend(() => null);
        var log = new Log();
        var warnings = Warnings(log);

        backend.ReportTo(log);
        // The second report must add no second warning.
        backend.ReportTo(log);
        var source = PlayingSource(backend, 0.1f);

        Assert.False(backend.HasDevice);
        Assert.Single(warnings);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithADeviceNothingIsReportedAndSourcesReachIt()
    {
        var device = new RecordingDevice();
        var backend = new DesktopAudioBackend(() => device);
        var log = new Log();
        var warnings = Warnings(log);

        backend.ReportTo(log);
        PlayingSource(backend, 0.1f);

        Assert.True(backend.HasDevice);
        Assert.Empty(warnings);
        Assert.Equal("play", device.Calls[0]);
        Assert.Contains("stop", device.Calls);
        Assert.Contains("update", device.Calls);
    }
}
