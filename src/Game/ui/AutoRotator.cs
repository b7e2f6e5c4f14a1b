using System.Numerics;
using GrowRoll.Engine;

/// <summary>Spins its object at a constant rate about an axis of its own frame, on game time.</summary>
public sealed class AutoRotator : Behaviour
{
    /// <summary>Axis in the object's own frame (default +Y).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees per second (default 30).</summary>
    public float AngleSpeed { get; set; } = 30f;

    protected override void Update() =>
        Transform.LocalRotation *= Rotation.AngleAxis(AngleSpeed * Time.DeltaTime, Axis);
}
