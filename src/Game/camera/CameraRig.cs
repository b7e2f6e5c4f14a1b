using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Moves the scene's camera to the best live <see cref="CameraShot"/>: it follows the shot's target smoothly
/// (exponential easing, so a fast ball pulls a little ahead of the camera and a change of shot glides), and cuts
/// straight to a shot whose target is new (a freshly loaded level). Runs in the late update, after the balls moved.
/// </summary>
public sealed class CameraRig : Behaviour
{
    /// <summary>How quickly the camera closes on its aim, per second; higher is tighter.</summary>
    public float positionSharpness = 6f, aimSharpness = 10f, zoomSharpness = 3f;

    /// <summary>The camera moved; on this object when null.</summary>
    public Camera? view;

    [NotCopied] readonly List<CameraShot> _shots = new();
    [NotCopied] Transform? _lastTarget;
    [NotCopied] Vector3 _aim;
    [NotCopied] float _zoom = 1f;

    /// <summary>The shot framing the picture now, or null.</summary>
    public CameraShot? Current { get; private set; }

    internal void Offer(CameraShot shot)
    {
        if (!_shots.Contains(shot)) _shots.Add(shot);
    }

    internal void Withdraw(CameraShot shot) => _shots.Remove(shot);

    protected override void Awake() => view ??= GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var shot = Best();
        Current = shot;
        if (shot?.target is not { } target || target.IsDestroyed) return;

        float zoom = shot.Zoom;
        bool cut = target != _lastTarget;
        _lastTarget = target;
        float dt = Time.DeltaTime;
        _zoom = cut ? zoom : Approach(_zoom, zoom, zoomSharpness, dt);
        var wantedPosition = target.Position + shot.offset * _zoom - new Vector3(0f, 0f, shot.BackOff);
        var wantedAim = target.Position + shot.lookAt * _zoom;
        var position = cut ? wantedPosition : Vector3.Lerp(Transform.Position, wantedPosition, Blend(positionSharpness, dt));
        _aim = cut ? wantedAim : Vector3.Lerp(_aim, wantedAim, Blend(aimSharpness, dt));
        Transform.SetPositionAndRotation(position, Rotation.LookRotation(_aim - position));
        if (view is not null) view.FieldOfView = cut ? shot.fieldOfView : Approach(view.FieldOfView, shot.fieldOfView, zoomSharpness, dt);
    }

    CameraShot? Best()
    {
        CameraShot? best = null;
        for (int i = 0; i < _shots.Count; i++)
        {
            var shot = _shots[i];
            if (shot.IsDestroyed || !shot.IsActiveAndEnabled) continue;
            if (best is null || shot.priority > best.priority) best = shot;
        }
        return best;
    }

    static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    static float Approach(float from, float to, float sharpness, float dt) => from + (to - from) * Blend(sharpness, dt);
}
