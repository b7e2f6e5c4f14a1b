namespace GrowRoll.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on the named parts below this object. Each late update
/// it follows the first transition that applies, advances the state by game time × <see cref="Speed"/>, and writes
/// every part the controller knows: rest pose plus the current clip, cross-faded from the previous pose when the
/// state changed with a fade. Parts are found, and their rest poses taken, when the animator first runs.
/// Disabling it leaves the parts where they are; enabling it again restarts the default state. Main thread only.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? _controller;

    [NotCopied] Transform?[]? _parts;
    [NotCopied] PartPose[] _rest = [];
    [NotCopied] PartPose[] _pose = [];
    [NotCopied] PartPose[] _fadeFrom = [];
    [NotCopied] bool[] _parameters = [];
    [NotCopied] int _state = -1;
    [NotCopied] float _stateTime;
    [NotCopied] float _fadeDuration;
    [NotCopied] float _fadeElapsed;
    [NotCopied] bool _restartOnEnable;

    /// <summary>The graph to play, shared like an asset. Changing it puts the parts back to their rest poses first.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            Unbind();
            _controller = value;
        }
    }

    /// <summary>Multiplier on how fast state time runs (default 1); cross-fades run on plain game time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the state playing, or null without a controller or states.</summary>
    public string? CurrentState => Bind() && _state >= 0 ? _controller!.States[_state].Name : null;

    /// <summary>Seconds of state time since the current state was entered.</summary>
    public float StateTime => _stateTime;

    /// <summary>State time in clip lengths: grows past 1 with each loop; a non-looping clip stays at 1 once played through.</summary>
    public float NormalizedTime
    {
        get
        {
            var clip = _state >= 0 ? _controller!.States[_state].Clip : null;
            if (clip is null || clip.Length <= 0f) return 1f;
            float n = _stateTime / clip.Length;
            return clip.Loop ? n : MathF.Min(n, 1f);
        }
    }

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsInTransition => _fadeDuration > 0f;

    /// <summary>True when <paramref name="state"/> is the current state (also while fading into it).</summary>
    public bool IsInState(string state) => CurrentState == state;

    /// <summary>Sets a bool parameter; transitions that depend on it apply at the next late update.</summary>
    public void SetBool(string name, bool value)
    {
        int i = ParameterOf(name);
        if (i >= 0) _parameters[i] = value;
    }

    /// <summary>A bool parameter's value; false (and a logged warning) for an unknown name.</summary>
    public bool GetBool(string name)
    {
        int i = ParameterOf(name);
        return i >= 0 && _parameters[i];
    }

    /// <summary>
    /// Switches to <paramref name="state"/>, cross-fading over <paramref name="fadeDuration"/> game seconds (0 = at once).
    /// Playing the state that already plays changes nothing; an unknown state is logged and ignored.
    /// </summary>
    public void Play(string state, float fadeDuration = 0f)
    {
        if (!Bind()) return;
        int i = _controller!.StateIndex(state);
        if (i < 0)
        {
            Scene?.Platform.Log.Warning($"Animator on '{Name}' has no state '{state}'.");
            return;
        }
        if (i != _state) Enter(i, fadeDuration);
    }

    protected internal override void Awake() => Bind();

    protected internal override void OnEnable()
    {
        if (!_restartOnEnable || !Bind()) return;
        _restartOnEnable = false;
        _state = _controller!.DefaultStateIndex;
        _stateTime = 0f;
        _fadeDuration = 0f;
    }

    protected internal override void OnDisable() => _restartOnEnable = true;

    protected internal override void LateUpdate()
    {
        if (!Bind() || _state < 0) return;
        float dt = Time.DeltaTime;
        FollowTransitions();
        _stateTime += dt * Speed;
        EvaluateState();
        if (_fadeDuration > 0f) BlendFade(dt);
        WriteParts();
    }

    void FollowTransitions()
    {
        var transitions = _controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.To == _state || (t.From >= 0 && t.From != _state)) continue;
            bool applies = t.Parameter >= 0 ? _parameters[t.Parameter] == t.Value : ClipPlayedThrough();
            if (!applies) continue;
            Enter(t.To, t.FadeDuration);
            return;
        }
    }

    bool ClipPlayedThrough()
    {
        var clip = _controller!.States[_state].Clip;
        return clip is null || (!clip.Loop && _stateTime >= clip.Length);
    }

    void Enter(int state, float fadeDuration)
    {
        if (fadeDuration > 0f)
        {
            Array.Copy(_pose, _fadeFrom, _pose.Length);
            _fadeDuration = fadeDuration;
            _fadeElapsed = 0f;
        }
        else _fadeDuration = 0f;
        _state = state;
        _stateTime = 0f;
    }

    void EvaluateState()
    {
        Array.Copy(_rest, _pose, _rest.Length);
        var state = _controller!.States[_state];
        var clip = state.Clip;
        if (clip is null) return;
        float time = clip.ClipTime(_stateTime);
        var channels = clip.Channels;
        for (int c = 0; c < channels.Count; c++)
        {
            var channel = channels[c];
            ref var pose = ref _pose[state.ChannelParts[c]];
            var value = channel.Function(time);
            switch (channel.Kind)
            {
                case ChannelKind.Position: pose.Position += value; break;
                case ChannelKind.Rotation: pose.Rotation *= Engine.Rotation.Euler(value); break;
                case ChannelKind.Scale: pose.Scale *= value; break;
            }
        }
    }

    void BlendFade(float dt)
    {
        _fadeElapsed += dt;
        float w = MathF.Min(_fadeElapsed / _fadeDuration, 1f);
        for (int i = 0; i < _pose.Length; i++) _pose[i] = PartPose.Blend(_fadeFrom[i], _pose[i], w);
        if (w >= 1f) _fadeDuration = 0f;
    }

    void WriteParts()
    {
        var parts = _parts!;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] is { } part) _pose[i].WriteTo(part);
    }

    int ParameterOf(string name)
    {
        if (!Bind()) return -1;
        int i = _controller!.ParameterIndex(name);
        if (i < 0) Scene?.Platform.Log.Warning($"Animator on '{Name}' has no parameter '{name}'.");
        return i;
    }

    /// <summary>Finds the parts and takes their rest poses, once per controller; false without a controller.</summary>
    bool Bind()
    {
        if (_parts is not null) return true;
        var controller = _controller;
        if (controller is null) return false;
        controller.Freeze();

        var paths = controller.Parts;
        _parts = new Transform?[paths.Count];
        _rest = new PartPose[paths.Count];
        for (int i = 0; i < paths.Count; i++)
        {
            var part = paths[i].Length == 0 ? Transform : Transform.Find(paths[i]);
            if (part is null) Scene?.Platform.Log.Warning($"Animator on '{Name}' has no part '{paths[i]}'.");
            _parts[i] = part;
            _rest[i] = part is null ? PartPose.Rest : PartPose.Of(part);
        }
        _pose = (PartPose[])_rest.Clone();
        _fadeFrom = new PartPose[paths.Count];
        _parameters = controller.ParameterDefaults.ToArray();
        _state = controller.DefaultStateIndex;
        _stateTime = 0f;
        _fadeDuration = 0f;
        return true;
    }

    void Unbind()
    {
        if (_parts is not null)
            for (int i = 0; i < _parts.Length; i++)
                if (_parts[i] is { } part) _rest[i].WriteTo(part);
        _parts = null;
        _state = -1;
    }
}
