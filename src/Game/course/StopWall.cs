using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;

/// <summary>
/// The block wall at the end of a stop zone. It holds while its zone is in place; once the zone has been sent
/// away (a big ball stood in it), the blocks come loose, burst forward and are cleared a few seconds later.
/// </summary>
public sealed class StopWall : Behaviour
{
    /// <summary>Below this height the zone counts as removed (it is moved far under the course).</summary>
    const float RemovedBelow = -500f;

    /// <summary>Seconds the loose blocks stay before they are cleared.</summary>
    const float DebrisLifetime = 3f;

    /// <summary>The stop zone this wall belongs to.</summary>
    public Transform? zone;

    /// <summary>The blocks, kinematic until the wall crumbles.</summary>
    public List<RigidBody> blocks = new();

    [NotCopied] bool _crumbled;

    /// <summary>True once the wall has given way.</summary>
    public bool Crumbled => _crumbled;

    internal static StopWall Build(Transform group, Vector3 at, Transform zone)
    {
        const int columns = 6, rows = 3;
        const float height = 4f;
        var wallObject = ObjectTree.Group(group, "Wall", at);
        var wall = wallObject.AddComponent<StopWall>();
        wall.zone = zone;
        var size = new Vector3(CourseKit.RoadWidth / columns, height / rows, 1f);
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var position = new Vector3((column + 0.5f) * size.X - CourseKit.RoadWidth * 0.5f, (row + 0.5f) * size.Y, 0f);
                var block = ObjectTree.Part(wallObject.Transform, "Block", CourseKit.Box, (row + column) % 2 == 0 ? CourseKit.BrickA : CourseKit.BrickB, position, size * 0.98f);
                block.AddComponent<BoxCollider>();
                var body = block.AddComponent<RigidBody>();
                body.IsKinematic = true;
                body.Mass = 0.6f;
                wall.blocks.Add(body);
            }
        return wall;
    }

    protected override void FixedUpdate()
    {
        if (_crumbled || zone is null || zone.Position.Y > RemovedBelow) return;
        Crumble();
    }

    void Crumble()
    {
        _crumbled = true;
        var random = LiveScene.Platform.Random;
        foreach (var block in blocks)
        {
            block.IsKinematic = false;
            var away = new Vector3(block.Transform.Position.X - Transform.Position.X, 0f, 0f);
            block.AddForce(new Vector3(away.X * 1.5f, random.Range(2f, 5f), random.Range(6f, 11f)), ForceMode.VelocityChange);
            block.AddTorque(new Vector3(random.Range(-8f, 8f), random.Range(-4f, 4f), random.Range(-8f, 8f)), ForceMode.VelocityChange);
            LiveScene.Destroy(block.GameObject, DebrisLifetime);
        }
    }
}
