using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Device;
using static Raylib_cs.Raylib;

namespace GrowRoll.Engine.Raylib.Audio;

/// <summary>
/// The sound device of windowed runs: opens raylib's audio device when made, and when the machine has none
/// (no sound card, no sound server) stays silent like <see cref="HeadlessAudioBackend"/>, warning once
/// through the log given to <see cref="ReportTo"/>. Hand it to the platform in <see cref="PlatformOptions.AudioBackend"/>.
/// Main thread; dispose after the last scene.
/// </summary>
public sealed class DesktopAudioBackend : IAudioBackend, IDisposable
{
    readonly IAudioBackend _active;
    readonly IDisposable? _device;
    bool _reported;

    /// <summary>Opens the default audio device.</summary>
    public DesktopAudioBackend() : this(OpenDevice) { }

    /// <param name="openDevice">Opens a device and returns its backend, or null when there is none.</param>
    internal DesktopAudioBackend(Func<IAudioBackend?> openDevice)
    {
        var device = openDevice();
        _active = device ?? new HeadlessAudioBackend();
        _device = device as IDisposable;
        HasDevice = device is not null;
    }

    /// <summary>Whether sounds reach a device; false means every call is silent.</summary>
    public bool HasDevice { get; }

    /// <summary>Writes the one warning about a missing device to <paramref name="log"/>, the first time only.</summary>
    public void ReportTo(Log log)
    {
        if (_reported || HasDevice) return;
        _reported = true;
        log.Warning("No audio device could be opened: the game runs without sound.");
    }

    public void Play(AudioSource source) => _active.Play(source);
    public void Pause(AudioSource source) => _active.Pause(source);
    public void Stop(AudioSource source) => _active.Stop(source);
    public void Seek(AudioSource source) => _active.Seek(source);
    public void ParametersChanged(AudioSource source) => _active.ParametersChanged(source);
    public void Update(float unscaledDeltaTime) => _active.Update(unscaledDeltaTime);

    public void Dispose()
    {
        if (_device is null) return;
        _device.Dispose();
        CloseAudioDevice();
    }

    static IAudioBackend? OpenDevice()
    {
        InitAudioDevice();
        return IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }
}
