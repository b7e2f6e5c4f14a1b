using System.Collections;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Routines;

namespace GrowRoll.Engine;

/// <summary>
/// A component with an enabled flag and per-frame callbacks. Callbacks run only while the
/// behaviour is enabled and its object is active in the hierarchy; only overridden callbacks cost anything.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    [NotCopied] internal bool Started;
    [NotCopied] internal bool EnabledCalled;

    /// <summary>Turning it off calls <see cref="OnDisable"/>, on again <see cref="OnEnable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene?.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && Scene is not null && !IsDestroyed;

    /// <summary>Starts a routine owned by this behaviour: its first step runs now; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (!IsActiveAndEnabled && !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine cannot start: '{Name}' is inactive.");
        return LiveScene.Routines.Start(body, this);
    }

    public void StopRoutine(Routine? routine) => Scene?.Routines.Stop(routine);

    public void StopAllRoutines() => Scene?.Routines.StopAll(this);

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }

    /// <summary>Called once, before the first fixed update or update after the behaviour was first enabled.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }

    /// <summary>Called once per physics step, before the world steps.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>First physics step in which this object's trigger (or a trigger it touches) overlaps <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step of an overlap, including the first.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>First physics step without the overlap, or when either collider is disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
}
