using System.Numerics;
using GrowRoll.Engine;

namespace GrowRoll.App;

/// <summary>Turns its object about +Y at a steady rate of game time; the placeholder scene's only behaviour.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per game second (default 90).</summary>
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * LiveScene.Time.DeltaTime, 0f));
}
