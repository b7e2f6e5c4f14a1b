using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// A wall of block bodies that hang frozen (kinematic and asleep, so they cost the solver nothing) until it crumbles:
/// then they fall free, and the invincible ball blasts them away from itself. Loose blocks are destroyed once out of sight.
/// </summary>
public abstract class CrumblingWall : Behaviour, ITargetInInvincible
{
    /// <summary>Seconds between two out-of-sight checks of the loose blocks.</summary>
    public const float CheckInterval = 0.5f;

    /// <summary>The wall's blocks still alive; none until <see cref="Initialize"/>.</summary>
    [NotCopied] public OutOfSightViewsAutoDestroyer<RigidBody>? _blocksAutoDestroyer;

    /// <summary>True once the wall has crumbled.</summary>
    [NotCopied] public bool _enabledCrumble;

    /// <summary>Prepares the wall with the camera whose view decides when loose blocks go.</summary>
    public abstract void Initialize(Camera? mainCamera);

    /// <summary>Frees every block still alive; calling it again frees them again and changes nothing else.</summary>
    public void EnableCrumble()
    {
        _enabledCrumble = true;
        if (_blocksAutoDestroyer is null) return;
        foreach (var block in _blocksAutoDestroyer.aliveViews)
        {
            block.IsKinematic = false;
            block.WakeUp();
        }
    }

    /// <summary>Crumbles the wall and blasts every block away from the ball, less hard for a bigger ball.</summary>
    public void OnCollidedWithInvincible(ITargetInInvincible.Info info)
    {
        EnableCrumble();
        if (_blocksAutoDestroyer is null) return;
        var random = LiveScene.Platform.Random;
        float power = info.normalizedPlayerScale >= 0f ? 50f - 15f * MathF.Min(info.normalizedPlayerScale, 1f) : 50f;
        foreach (var block in _blocksAutoDestroyer.aliveViews)
        {
            var away = PhysicsUtil.Normalize(block.Transform.Position - info.position);
            var lifted = PhysicsUtil.Normalize(away + 0.1f * info.forward + 0.3f * Vector3.UnitY);
            int angle = random.Range(0, 360);
            var v = Vector3.Transform(lifted, Rotation.AngleAxis(angle, info.forward));
            block.AddForce(v * power, ForceMode.Impulse);
            PhysicsUtil.AddTorqueByAngularVelocity(block, v, ForceMode.Impulse);
        }
    }

    protected override void Update()
    {
        if (_enabledCrumble && _blocksAutoDestroyer is not null) _blocksAutoDestroyer.Update(LiveScene.Time.DeltaTime);
    }

    /// <summary>Takes a block into the wall; a frozen one is put to sleep until the wall crumbles.</summary>
    protected void Track(RigidBody block)
    {
        _blocksAutoDestroyer!.Add(block);
        if (block.IsKinematic) block.Sleep();
    }
}
