namespace GrowRoll.Engine.Animation;

/// <summary>
/// Shared description of an animation graph: bool parameters, named states with their clips, and transitions.
/// Like an asset it is shared by every <see cref="Animator"/> that uses it (copies of a template too); build it
/// completely first, since the first animator to use it freezes it.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _partIndex = new(StringComparer.Ordinal);
    bool _frozen;
    int _defaultState = -1;

    internal readonly List<string> Parts = new();
    internal readonly List<ControllerState> States = new();
    internal readonly List<bool> ParameterDefaults = new();
    internal readonly List<ControllerTransition> Transitions = new();

    /// <summary>The state an animator enters first and after being re-enabled; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState < 0 ? null : States[_defaultState].Name;
        set
        {
            ThrowIfFrozen();
            _defaultState = value is null ? (States.Count > 0 ? 0 : -1) : RequireState(value);
        }
    }

    internal int DefaultStateIndex => _defaultState;

    /// <summary>Adds a bool parameter; each animator starts with <paramref name="defaultValue"/>.</summary>
    public AnimatorController AddParameter(string name, bool defaultValue = false)
    {
        ThrowIfFrozen();
        if (!_parameterIndex.TryAdd(name, ParameterDefaults.Count)) throw new ArgumentException($"Parameter '{name}' exists already.", nameof(name));
        ParameterDefaults.Add(defaultValue);
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/>; a state without a clip holds the rest pose.</summary>
    public AnimatorController AddState(string name, AnimationClip? clip = null)
    {
        ThrowIfFrozen();
        if (!_stateIndex.TryAdd(name, States.Count)) throw new ArgumentException($"State '{name}' exists already.", nameof(name));
        var parts = Array.Empty<int>();
        if (clip is not null)
        {
            clip.Freeze();
            parts = new int[clip.Channels.Count];
            for (int i = 0; i < parts.Length; i++) parts[i] = PartIndex(clip.Channels[i].Part);
        }
        States.Add(new ControllerState(name, clip, parts));
        if (_defaultState < 0) _defaultState = States.Count - 1;
        return this;
    }

    /// <summary>
    /// Goes from state <paramref name="from"/> (null: from any other state) to <paramref name="to"/> when
    /// <paramref name="parameter"/> equals <paramref name="value"/>, cross-fading over <paramref name="fadeDuration"/> game seconds.
    /// Checked once per frame in the order added; the first that applies wins.
    /// </summary>
    public AnimatorController AddTransition(string? from, string to, string parameter, bool value, float fadeDuration = 0.1f)
    {
        ThrowIfFrozen();
        if (!_parameterIndex.TryGetValue(parameter, out int p)) throw new ArgumentException($"Unknown parameter '{parameter}'.", nameof(parameter));
        Transitions.Add(new ControllerTransition(from is null ? -1 : RequireState(from), RequireState(to), p, value, MathF.Max(0f, fadeDuration)));
        return this;
    }

    /// <summary>Goes from <paramref name="from"/> to <paramref name="to"/> once <paramref name="from"/>'s non-looping clip has played through.</summary>
    public AnimatorController AddTransitionOnEnd(string from, string to, float fadeDuration = 0.1f)
    {
        ThrowIfFrozen();
        Transitions.Add(new ControllerTransition(RequireState(from), RequireState(to), -1, true, MathF.Max(0f, fadeDuration)));
        return this;
    }

    internal int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    internal int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal void Freeze() => _frozen = true;

    int RequireState(string name) =>
        _stateIndex.TryGetValue(name, out int i) ? i : throw new ArgumentException($"Unknown state '{name}'; add states before their transitions.", nameof(name));

    int PartIndex(string path)
    {
        if (_partIndex.TryGetValue(path, out int i)) return i;
        _partIndex[path] = Parts.Count;
        Parts.Add(path);
        return Parts.Count - 1;
    }

    void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException("A controller cannot change once an animator uses it.");
    }
}

/// <summary>A state and, for each channel of its clip, the index of the part the channel drives.</summary>
internal sealed record ControllerState(string Name, AnimationClip? Clip, int[] ChannelParts);

/// <summary>From -1 means any state; Parameter -1 means "when the clip has played through".</summary>
internal readonly record struct ControllerTransition(int From, int To, int Parameter, bool Value, float FadeDuration);
