using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Device;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GrowRoll.Engine.Raylib.Audio;

/// <summary>
/// The sound device of windowed runs: starts opening raylib's audio device when made (on a worker thread, so
/// that start-up does not wait for it), and when the machine has none (no sound card, no sound server) stays
/// silent like <see cref="HeadlessAudioBackend"/>, warning once through the log given to <see cref="ReportTo"/>.
/// Hand it to the platform in <see cref="PlatformOptions.AudioBackend"/>. Calls on the main thread; dispose after the last scene.
/// </summary>
public sealed class DesktopAudioBackend : IAudioBackend, IDisposable
{
    readonly Task<IAudioBackend?> _opening;
    IAudioBackend? _active;
    bool _reported;

    /// <summary>Opens the default audio device.</summary>
    public DesktopAudioBackend() : this(OpenDevice) { }

    /// <param name="openDevice">Opens a device and returns its backend, or null when there is none; runs on a worker thread.</param>
    internal DesktopAudioBackend(Func<IAudioBackend?> openDevice) => _opening = Task.Run(openDevice);

    /// <summary>Whether sounds reach a device; false means every call is silent. Waits for the device to open.</summary>
    public bool HasDevice => Active is not HeadlessAudioBackend;

    /// <summary>Writes the one warning about a missing device to <paramref name="log"/>, the first time only.</summary>
    public void ReportTo(Log log)
    {
        if (_reported || HasDevice) return;
        _reported = true;
        log.Warning("No audio device could be opened: the game runs without sound.");
    }

    public void Play(AudioSource source) => Active.Play(source);
    public void Pause(AudioSource source) => Active.Pause(source);
    public void Stop(AudioSource source) => Active.Stop(source);
    public void Seek(AudioSource source) => Active.Seek(source);
    public void ParametersChanged(AudioSource source) => Active.ParametersChanged(source);
    public void Update(float unscaledDeltaTime) => Active.Update(unscaledDeltaTime);

    public void Dispose()
    {
        if (Active is not IDisposable device) return;
        device.Dispose();
        CloseAudioDevice();
    }

    IAudioBackend Active => _active ??= _opening.GetAwaiter().GetResult() ?? new HeadlessAudioBackend();

    static IAudioBackend? OpenDevice()
    {
        // raylib reports the failure on standard output, which carries the statistics, and ALSA on standard error;
        // the one warning goes to the log instead.
        AlsaErrorSilencer.Install();
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        bool ready = IsAudioDeviceReady();
        SetTraceLogLevel(TraceLogLevel.Warning);
        return ready ? new RaylibAudioBackend() : null;
    }
}
