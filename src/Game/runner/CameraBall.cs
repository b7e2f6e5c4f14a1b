using System.Numerics;
using GrowRoll.Engine;

/// <summary>The camera's follow object: it keeps its offset to its parent but stays on the course's centre line x = 0.</summary>
public sealed class CameraBall : Behaviour
{
    /// <summary>The local position at creation.</summary>
    public Vector3 pos;

    protected override void Awake() => pos = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        Transform.LocalPosition = pos;
        var world = Transform.Position;
        Transform.Position = new Vector3(0f, world.Y, world.Z);
    }
}
