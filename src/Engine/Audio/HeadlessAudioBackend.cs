using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Audio;

/// <summary>
/// The backend of runs without a sound device: it plays nothing. Sources still advance, end and loop on time,
/// because the engine keeps their playback positions.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Seek(AudioSource source) { }
    public void ParametersChanged(AudioSource source) { }
    public void Update(float unscaledDeltaTime) { }

    /// <summary>A run without sound was asked for: nothing to report.</summary>
    public void ReportTo(Log log) { }
}
