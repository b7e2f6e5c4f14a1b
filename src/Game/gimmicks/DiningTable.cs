using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Physics;

/// <summary>
/// A table with people seated at it and props on it. The people eat (animated) and the props stand frozen until a
/// ball runs into the table: then the people fall as ragdolls and the props jump up spinning, again at every contact.
/// </summary>
public sealed class DiningTable : Behaviour
{
    /// <summary>Upward impulse of each prop when the table is hit, N·s.</summary>
    const float PropJump = 5f;

    /// <summary>Parent of the seated characters.</summary>
    public Transform? _peopleRoot;

    /// <summary>Parent of the props.</summary>
    public Transform? _propRoot;

    [NotCopied] readonly List<RagdollSwitcher> _ragdollSwitchers = new();
    [NotCopied] readonly List<RigidBody> _props = new();

    /// <summary>One switcher per character, in hierarchy order.</summary>
    public IReadOnlyList<RagdollSwitcher> RagdollSwitchers => _ragdollSwitchers;

    /// <summary>The props' bodies.</summary>
    public IReadOnlyList<RigidBody> Props => _props;

    protected override void Awake() => Initialize();

    /// <summary>Sets the roots of a table being built (before it is created).</summary>
    public void Set(Transform peopleRoot, Transform propRoot) => (_peopleRoot, _propRoot) = (peopleRoot, propRoot);

    /// <summary>Seats the people (animated, no ragdoll) and freezes the props; runs when the table is created.</summary>
    public void Initialize()
    {
        var log = LiveScene.Platform.Log;
        if (_peopleRoot is not null)
            foreach (var animator in _peopleRoot.GameObject.GetComponentsInChildren<Animator>())
            {
                var switcher = new RagdollSwitcher(animator, null, log);
                switcher.SetEnable(false);
                _ragdollSwitchers.Add(switcher);
            }
        if (_propRoot is null) return;
        foreach (var prop in _propRoot.GameObject.GetComponentsInChildren<RigidBody>())
        {
            prop.IsKinematic = true;
            _props.Add(prop);
        }
    }

    /// <summary>A ball touched the table: the people fall, the props jump and spin. Not guarded against repeats.</summary>
    public void OnCollision()
    {
        foreach (var switcher in _ragdollSwitchers) switcher.SetEnable(true);
        foreach (var prop in _props)
        {
            prop.IsKinematic = false;
            prop.AddForce(Vector3.UnitY * PropJump, ForceMode.Impulse);
            PhysicsUtil.AddTorqueByAngularVelocity(prop, Vector3.One, ForceMode.Impulse);
        }
    }
}
