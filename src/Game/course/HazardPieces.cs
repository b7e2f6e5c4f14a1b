using System.Numerics;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>Sticky goo, weak floors and water basins: the pieces that ask for a small ball.</summary>
internal static class HazardPieces
{
    /// <summary>Height of the trigger zones above the road; low enough for a tiny ball, the big ones overlap anyway.</summary>
    public const float ZoneHeight = 2.6f;

    public static void Trap(PieceSite site)
    {
        var group = site.Group;
        float length = site.Length;
        RoadPieces.Slab(group, 0f, length, 0f);
        ObjectTree.Part(group, "Goo", CourseKit.Box, CourseKit.Goo, new Vector3(0f, 0.03f, length * 0.5f), new Vector3(CourseKit.RoadWidth - 1.2f, 0.06f, length - 0.6f), castShadows: false);
        // A few bubbles, placed by a fixed rule so every copy of the course looks the same.
        for (int i = 0; i < (int)(length / 2.5f); i++)
        {
            float x = ((i * 37) % 11 - 5) * 0.55f;
            float z = 1f + i * 2.5f + (i * 13 % 5) * 0.2f;
            float size = 0.35f + (i * 7 % 4) * 0.12f;
            ObjectTree.Part(group, "Bubble", CourseKit.Sphere, CourseKit.GooBubble, new Vector3(x, 0.06f, z), new Vector3(size, size * 0.55f, size), castShadows: false);
        }
        CourseBody.Zone(group, "TrapZone", new Vector3(0f, ZoneHeight * 0.5f - 0.2f, length * 0.5f), new Vector3(CourseKit.RoadWidth, ZoneHeight, length))
            .AddComponent<Trap>();
    }

    public static void WeakFloor(PieceSite site)
    {
        var group = site.Group;
        float length = site.Length;
        var slab = RoadPieces.Slab(group, 0f, length, 0f);
        slab.GetComponent<GrowRoll.Engine.Rendering.MeshRenderer>()!.SharedMaterial = CourseKit.CrackedTile;
        // Tile joints across the floor and a zigzag crack along it.
        for (float z = 2f; z < length; z += 2f)
            ObjectTree.Part(group, "Joint", CourseKit.Box, CourseKit.Crack, new Vector3(0f, 0.01f, z), new Vector3(CourseKit.RoadWidth - 1f, 0.02f, 0.12f), castShadows: false);
        for (int i = 0; i * 1.6f < length - 1f; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            ObjectTree.Part(group, "Crack", CourseKit.Box, CourseKit.Crack, new Vector3(side * 0.6f, 0.012f, 0.8f + i * 1.6f), new Vector3(0.1f, 0.02f, 1.9f), ObjectTree.Turn(0f, side * 35f, 0f), castShadows: false);
        }
        CourseBody.Zone(group, "WeakFloorZone", new Vector3(0f, ZoneHeight * 0.5f - 0.2f, length * 0.5f), new Vector3(CourseKit.RoadWidth, ZoneHeight, length))
            .AddComponent<DeathTrap>();
    }

    /// <summary>
    /// A basin across the road: the ball drops in at the start, a big one sinks to the floor, a small one floats;
    /// a beach at the far end leads back up to the road.
    /// </summary>
    public static void Water(PieceSite site, WaterPiece water)
    {
        var group = site.Group;
        float length = site.Length, depth = water.Depth;
        float beach = MathF.Min(depth / 0.3f, length * 0.6f);
        var floor = ObjectTree.Part(group, "Floor", CourseKit.Box, CourseKit.BasinWall, new Vector3(0f, -depth - 0.5f, (length - beach) * 0.5f), new Vector3(CourseKit.RoadWidth, 1f, length - beach));
        CourseBody.Solid(floor);
        RoadPieces.Slab(group, length - beach, length, depth, startY: -depth);
        var lip = ObjectTree.Part(group, "Lip", CourseKit.Box, CourseKit.RoadSide, new Vector3(0f, -depth * 0.5f - 0.5f, 0.25f), new Vector3(CourseKit.RoadWidth, depth + 1f, 0.5f));
        CourseBody.Solid(lip);
        for (int side = -1; side <= 1; side += 2)
            ObjectTree.Part(group, side < 0 ? "WallL" : "WallR", CourseKit.Box, CourseKit.BasinWall,
                new Vector3(side * (CourseKit.RoadWidth * 0.5f + 0.25f), -depth * 0.5f - 0.4f, length * 0.5f), new Vector3(0.5f, depth + 1.2f, length));
        const float surface = -0.05f;
        var body = ObjectTree.Part(group, "WaterBody", CourseKit.Box, CourseKit.Water, new Vector3(0f, (surface - depth) * 0.5f, length * 0.5f), new Vector3(CourseKit.RoadWidth, depth + surface, length), castShadows: false);
        body.GetComponent<MeshRenderer>()!.ReceiveShadows = false;
        // The water holds the ball until the beach is half a metre under the surface: a small floating ball has its
        // rise damped while in water and would stick at the shore, so it leaves the water just before it touches
        // the beach and drops onto it; bigger balls float deeper and reach the beach while still in the water.
        float deep = length - beach * (0.5f / depth);
        var volume = CourseBody.Zone(group, "Water", new Vector3(0f, (surface - depth) * 0.5f, deep * 0.5f), new Vector3(CourseKit.RoadWidth, depth + surface, deep));
        volume.AddComponent<Water>()._volume = volume.GetComponent<BoxCollider>();
    }

    /// <summary>A zone over the whole piece that makes the phone vibrate under a big enough ball; nothing without a zone.</summary>
    public static void Vibration(PieceSite site, VibrationZone? zone)
    {
        if (zone is null) return;
        var trigger = CourseBody.Zone(site.Group, "VibrationZone", new Vector3(0f, ZoneHeight * 0.5f - 0.2f, site.Length * 0.5f), new Vector3(CourseKit.RoadWidth, ZoneHeight, site.Length))
            .AddComponent<VibrationTrigger>();
        trigger.repeat = zone.Repeat;
        trigger.duration = zone.Duration;
        trigger.playerScaleThreshold = zone.Threshold;
        trigger.random = zone.Pattern == VibrationPattern.Random;
        trigger.weak = zone.Pattern == VibrationPattern.Weak;
    }
}
