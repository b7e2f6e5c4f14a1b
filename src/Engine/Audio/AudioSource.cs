namespace GrowRoll.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object, with its own loop flag, pitch and volume. Playback follows real
/// time (a time scale of 0 does not hold it) and advances by frame time × pitch: a clip that does not loop
/// stops at its end, a looping one wraps. Disabling or destroying the source stops it. Main thread only.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Highest pitch a source takes; higher values are clamped.</summary>
    public const float MaxPitch = 3f;

    enum State { Stopped, Playing, Paused }

    AudioClip? _clip;
    bool _loop;
    float _pitch = 1f;
    float _volume = 1f;
    bool _mute;
    [NotCopied] State _state;
    [NotCopied] double _time;
    [NotCopied] AudioSystem? _system;

    /// <summary>The clip to play (default none). Setting another clip stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Start over at the end of the clip instead of stopping (default false).</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            ParametersChanged();
        }
    }

    /// <summary>Playback speed, 1 = as recorded (default 1); clamped to 0..<see cref="MaxPitch"/>. Also shifts the tone, as on tape.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            value = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
            if (_pitch == value) return;
            _pitch = value;
            ParametersChanged();
        }
    }

    /// <summary>Linear gain 0..1 (default 1); values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_volume == value) return;
            _volume = value;
            ParametersChanged();
        }
    }

    /// <summary>Silences the source without stopping it (default false).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            ParametersChanged();
        }
    }

    /// <summary>The gain a device applies: 0 when muted, else <see cref="Volume"/> times the scene's master <see cref="AudioSystem.Gain"/>.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * (_system?.Gain ?? 1f);

    /// <summary>Start playing when the source is enabled, if it has a clip (default false).</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => _state == State.Playing;

    /// <summary>True after <see cref="Pause"/> until the next <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused => _state == State.Paused;

    /// <summary>Playback position in seconds of the clip, 0..its length; 0 when stopped or ended. Setting it moves the playback.</summary>
    // Hides the component's frame clock, which a source has no use for: audio follows real time.
    public new float Time
    {
        get => (float)_time;
        set
        {
            float length = _clip?.Length ?? 0f;
            _time = float.IsNaN(value) ? 0.0 : Math.Clamp(value, 0f, length);
            if (_state != State.Stopped) _system?.Backend.Seek(this);
        }
    }

    /// <summary>
    /// Plays the clip: from the start, or from where <see cref="Pause"/> (or a set <see cref="Time"/>) left it.
    /// A playing source starts over. Does nothing without a clip; warns when the source is disabled.
    /// </summary>
    public void Play()
    {
        if (_clip is null) return;
        if (_system is null || !IsActiveAndEnabled)
        {
            if (Scene is null) throw new InvalidOperationException($"'{Name}' is a template; its audio source cannot play.");
            Scene.Platform.Log.Warning($"The audio source on '{Name}' cannot play while it is disabled.");
            return;
        }
        if (_state == State.Playing) Stop();
        _state = State.Playing;
        _system.StartedPlaying(this);
        _system.Backend.Play(this);
    }

    /// <summary>Holds playback at the current position; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        if (_state != State.Playing) return;
        _state = State.Paused;
        _system!.StoppedPlaying(this);
        _system.Backend.Pause(this);
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        if (_state == State.Stopped)
        {
            _time = 0.0;
            return;
        }
        if (_state == State.Playing) _system!.StoppedPlaying(this);
        _state = State.Stopped;
        _time = 0.0;
        _system!.Backend.Stop(this);
    }

    /// <summary>Moves a playing source on by <paramref name="realSeconds"/> × pitch; false once a clip that does not loop has ended.</summary>
    internal bool Advance(float realSeconds)
    {
        double length = _clip!.Length;
        _time += realSeconds * (double)_pitch;
        if (_time < length) return true;
        if (_loop && length > 0.0)
        {
            _time %= length;
            return true;
        }
        _state = State.Stopped;
        _time = 0.0;
        return false;
    }

    protected internal override void OnEnable()
    {
        _system = LiveScene.Audio;
        _system.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _system?.Unregister(this);
        _system = null;
    }

    void ParametersChanged()
    {
        if (_state != State.Stopped) _system?.Backend.ParametersChanged(this);
    }
}
