using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Audio;

/// <summary>
/// What a sound device does for the engine's audio sources. The engine keeps each source's state and playback
/// position (advanced by real frame time × pitch, ended or wrapped at the clip's end), so a device only follows
/// these calls; headless and windowed runs therefore agree on when sounds end. All calls on the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Start (or resume after a pause) the source's clip at its <see cref="AudioSource.Time"/>, with its pitch, volume and loop flag.</summary>
    void Play(AudioSource source);

    /// <summary>Hold the sound where it is; a later <see cref="Play"/> resumes it.</summary>
    void Pause(AudioSource source);

    /// <summary>Silence the source: stopped by code, disabled, destroyed, given another clip, or at the end of its clip.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's <see cref="AudioSource.Time"/> was set while it was playing or paused.</summary>
    void Seek(AudioSource source);

    /// <summary>Pitch, <see cref="AudioSource.EffectiveVolume"/> or loop flag changed while the source was playing or paused.</summary>
    void ParametersChanged(AudioSource source);

    /// <summary>Once per frame, after the sources advanced, with the frame's real seconds (for streaming and housekeeping).</summary>
    void Update(float unscaledDeltaTime);

    /// <summary>Writes what the player should know about the device (that there is none, for instance) to <paramref name="log"/>, once; the window host calls it when it opens.</summary>
    void ReportTo(Log log);
}
