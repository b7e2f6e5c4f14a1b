using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Physics;

/// <summary>
/// Switches one character between its animation (bones kinematic, following the animator's pose, their colliders
/// off) and a ragdoll (the animator off, the bones free bodies with their colliders on, held by their joints).
/// </summary>
public sealed class RagdollSwitcher
{
    /// <summary>Chooses the bones that belong to the ragdoll.</summary>
    public delegate bool IsTargetBone(Transform bone);

    readonly Animator? _animator;
    readonly List<Collider> _colliders = new();
    readonly List<RigidBody> _rigidbodies = new();

    /// <summary>
    /// Collects the bones below <paramref name="animator"/>: active colliders whose object has a body, chosen by
    /// <paramref name="isTargetBone"/> (all without one). Without an animator it warns on <paramref name="log"/> and stays empty.
    /// </summary>
    public RagdollSwitcher(Animator? animator, IsTargetBone? isTargetBone, Log log)
    {
        if (animator is null)
        {
            log.Warning("[RagdollSwitcher] Animatorがありません");
            return;
        }
        _animator = animator;
        foreach (var collider in animator.GameObject.GetComponentsInChildren<Collider>())
        {
            if (collider.GetComponent<RigidBody>() is not { } body) continue;
            if (isTargetBone is not null && !isTargetBone(collider.Transform)) continue;
            _colliders.Add(collider);
            _rigidbodies.Add(body);
        }
    }

    /// <summary>The bones' colliders, in the order they were found.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The bones' bodies, in the same order as <see cref="Colliders"/>.</summary>
    public IReadOnlyList<RigidBody> Rigidbodies => _rigidbodies;

    /// <summary>True: ragdoll; false: animation. Does nothing for a switcher made without an animator.</summary>
    public void SetEnable(bool enableRagdoll)
    {
        if (_animator is null) return;
        _animator.Enabled = !enableRagdoll;
        foreach (var collider in _colliders) collider.Enabled = enableRagdoll;
        foreach (var body in _rigidbodies) body.IsKinematic = !enableRagdoll;
    }
}
