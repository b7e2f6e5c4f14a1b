using GrowRoll.Engine;

/// <summary>
/// A press effect of an <see cref="FxButton"/>. The button calls the hooks whose flags are set, in the order
/// clicked, down, up, held, and then <see cref="ManualUpdate"/> every frame; every hook does nothing here. The
/// effects animate after release: the release timer they share lives here.
/// </summary>
public abstract class ButtonFx : Component
{
    bool _playing;
    float _time;

    /// <summary>True while the animation after release runs.</summary>
    public bool IsPlaying => _playing;
    /// <summary>Once, when the button starts.</summary>
    public virtual void ManualStart() { }

    /// <summary>Every frame the button is stepped, after the hooks; <paramref name="deltaTime"/> in seconds.</summary>
    public virtual void ManualUpdate(float deltaTime) { }

    public virtual void OnJustClicked() { }

    public virtual void OnJustPointerUp() { }

    public virtual void OnJustPointerDown() { }

    /// <summary>Every frame while the pointer is held on the button.</summary>
    public virtual void OnPointerDown() { }

    /// <summary>Starts the animation after release from its beginning.</summary>
    protected void StartRelease()
    {
        _playing = true;
        _time = 0f;
    }

    /// <summary>Ends the animation after release where it is (the button is held again).</summary>
    protected void StopRelease() => _playing = false;

    /// <summary>
    /// Advances the animation after release by <paramref name="deltaTime"/> seconds; false when none runs. Otherwise
    /// <paramref name="t"/> is its progress from 0 to 1 over <paramref name="duration"/> (1 at once when that is 0 or
    /// less), and at 1 the animation has ended.
    /// </summary>
    protected bool AdvanceRelease(float deltaTime, float duration, out float t)
    {
        t = 0f;
        if (!_playing) return false;
        _time += deltaTime;
        t = duration > 0f ? Math.Clamp(_time / duration, 0f, 1f) : 1f;
        if (t >= 1f) _playing = false;
        return true;
    }
}
