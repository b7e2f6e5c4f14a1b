namespace GrowRoll.Engine.Audio;

/// <summary>
/// The scene's audio: the enabled <see cref="AudioSource"/>s and the playing ones, advanced once per frame by
/// real (unscaled) time after tweens, then the platform's <see cref="IAudioBackend"/> updated. Main thread only.
/// </summary>
public sealed class AudioSystem
{
    readonly Scene _scene;
    readonly List<AudioSource> _sources = new();
    readonly List<AudioSource> _playing = new();
    float _volume = 1f;
    bool _muted;

    internal AudioSystem(Scene scene) => _scene = scene;

    /// <summary>The sound device of the platform (headless unless the host chose another).</summary>
    public IAudioBackend Backend => _scene.Platform.AudioBackend;

    /// <summary>Sources that are enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Sources playing now (not paused).</summary>
    public int PlayingCount => _playing.Count;

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void StartedPlaying(AudioSource source) => _playing.Add(source);

    internal void StoppedPlaying(AudioSource source) => _playing.Remove(source);

    /// <summary>Master gain over every source, 0 to 1 (default 1).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (volume == _volume) return;
            _volume = volume;
            GainChanged();
        }
    }

    /// <summary>Silences every source without stopping it (default false).</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted) return;
            _muted = value;
            GainChanged();
        }
    }

    /// <summary>The master gain a device applies on top of each source's: 0 when muted, else <see cref="Volume"/>.</summary>
    public float Gain => _muted ? 0f : _volume;

    /// <summary>True while the scene is paused: the playing sources are held on the device and do not advance.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Holds or resumes every playing source on the device when the scene's pause changes.</summary>
    internal void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        var backend = Backend;
        foreach (var source in _playing)
        {
            if (paused) backend.Pause(source);
            else backend.Play(source);
        }
    }

    void GainChanged()
    {
        var backend = Backend;
        foreach (var source in _sources)
            if (source.IsPlaying || source.IsPaused) backend.ParametersChanged(source);
    }

    internal void Tick()
    {
        float delta = _scene.Time.UnscaledDeltaTime;
        var backend = Backend;
        if (IsPaused)
        {
            backend.Update(delta);
            return;
        }
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.Advance(delta)) continue;
            _playing.RemoveAt(i);
            backend.Stop(source);
        }
        backend.Update(delta);
    }
}
