using System.Numerics;
using GrowRoll.Engine;

/// <summary>
/// A way of framing the course that the scene's <see cref="CameraRig"/> can take: from <see cref="offset"/> off the
/// <see cref="target"/>, looking at <see cref="lookAt"/> off it, both in world axes and widened as the ball
/// grows. While active and enabled the shot is offered to the rig; the rig takes the one of highest priority.
/// </summary>
public sealed class CameraShot : Behaviour
{
    /// <summary>What the camera follows (the level's <see cref="CameraBall"/>).</summary>
    public Transform? target;

    /// <summary>The ball's scaled body: the framing widens with its scale. None keeps the framing fixed.</summary>
    public Transform? sizeSource;

    /// <summary>
    /// A second thing the shot keeps in the picture (the rival in a race), or none: while it trails the target the
    /// camera backs off along the course by <see cref="companionWeight"/> of the gap, at most <see cref="maxBackOff"/> metres.
    /// </summary>
    public Transform? companion;

    /// <summary>Share of the companion's lag the camera backs off by (0 to 1), and the cap on it in metres.</summary>
    public float companionWeight = 0.6f, maxBackOff = 18f;

    /// <summary>Camera position relative to the target, metres (default behind and above).</summary>
    public Vector3 offset = new(0f, 5f, -9f);

    /// <summary>Point looked at relative to the target, metres (default a little down the course).</summary>
    public Vector3 lookAt = new(0f, 0.5f, 8f);

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView = 55f;

    /// <summary>Higher wins when several shots are live.</summary>
    public int priority;

    /// <summary>Body scale at which the framing is as set (the ball's starting size).</summary>
    public float referenceScale = 1.6f;

    /// <summary>Limits of the framing's widening factor.</summary>
    public float minZoom = 0.75f, maxZoom = 2.8f;

    [NotCopied] CameraRig? _rig;

    /// <summary>How much the framing is widened for the ball's size now.</summary>
    public float Zoom
    {
        get
        {
            if (sizeSource is null) return 1f;
            float size = sizeSource.LocalScale.X / referenceScale;
            // Half of the growth goes into the framing: a huge ball still fills the picture a bit more.
            return Math.Clamp(0.5f + 0.5f * size, minZoom, maxZoom);
        }
    }

    /// <summary>How far the camera stands further back for the companion now, metres (0 without one or while it leads).</summary>
    public float BackOff
    {
        get
        {
            if (target is null || companion is null || companion.IsDestroyed || !companion.GameObject.ActiveInHierarchy) return 0f;
            float lag = target.Position.Z - companion.Position.Z;
            return Math.Clamp(lag * companionWeight, 0f, maxBackOff);
        }
    }

    protected override void OnEnable()
    {
        _rig = LiveScene.FindObjectOfType<CameraRig>();
        _rig?.Offer(this);
    }

    protected override void OnDisable() => _rig?.Withdraw(this);
}
