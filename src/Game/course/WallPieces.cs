using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Stop zones ending in a wall: a hand-laid brick wall, or a wall of blocks built from a picture. A big ball in the
/// zone crumbles the wall; the invincible ball blasts it from further back, since the wall's trigger covers the zone too.
/// </summary>
internal static class WallPieces
{
    /// <summary>Depth of the wall at the end of the zone.</summary>
    const float WallDepth = 1f;

    /// <summary>Height of the walls and of their triggers.</summary>
    const float WallHeight = 4f;

    public static void Stop(PieceSite site)
    {
        var (zone, wallObject, wallZ) = ZoneAndWall(site);
        var wall = wallObject.AddComponent<BlockWall>();
        BrickBlocks(wallObject.Transform, wallZ);
        zone._blockWall = wall;
    }

    /// <summary>A picture wall; without a usable picture it is built as a brick wall.</summary>
    public static void PictureWall(PieceSite site, PictureWallPiece piece, IReadOnlyList<Texture2D> pictures)
    {
        if (pictures.Count == 0)
        {
            Stop(site);
            return;
        }
        var (zone, wallObject, wallZ) = ZoneAndWall(site);
        var wall = wallObject.AddComponent<TextureBlockWall>();
        int columns = pictures.Min(p => p.Width), rows = pictures.Min(p => p.Height);
        wall._panelSize = (columns, rows);
        wall._wallWidth = piece.Width;
        float block = piece.Width / columns;
        wall._interval = new Vector2(block * 0.06f, block * 0.06f);
        wall._emissionIntensity = piece.Glow;
        wall.stageTextureList.AddRange(pictures);

        // The grid's first column is centred at the root's x − width/2; its gaps widen it by (columns − 1) gaps.
        float span = (columns - 1) * (block + wall._interval.X);
        var root = ObjectTree.Group(wallObject.Transform, "Blocks", new Vector3(piece.Width * 0.5f - span * 0.5f, -WallHeight * 0.5f, wallZ));
        wall._blockRoot = root.Transform;

        var template = ObjectTree.Part(wallObject.Transform, "BlockTemplate", CourseKit.Box, CourseKit.PictureBlock, Vector3.Zero);
        template.Layer = PhysicsLayers.Debris;
        template.AddComponent<BoxCollider>();
        var body = template.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 2f;
        template.SetActive(false);
        wall._blockPrefab = template.GetComponent<MeshRenderer>();

        // Shown in the template; the picture replaces it when the level is set up.
        var dummy = ObjectTree.Part(wallObject.Transform, "DummyWall", CourseKit.Box, CourseKit.BrickA,
            new Vector3(0f, 0f, wallZ), new Vector3(CourseKit.RoadWidth, WallHeight, WallDepth * 0.5f));
        wall.dummyWall = dummy;
        zone._textureBlockWall = wall;
    }

    /// <summary>
    /// The striped zone with its <see cref="StopTrigger"/>, and the wall object: centred on the zone and carrying a
    /// trigger over it, so that the invincible ball reaches the wall before the zone can hold it. The trigger stops
    /// short of the blocks: a block inside a trigger would be kept awake and tested every step. Returns the wall's
    /// z relative to the wall object.
    /// </summary>
    static (StopTrigger Zone, GameObject Wall, float WallZ) ZoneAndWall(PieceSite site)
    {
        var group = site.Group;
        float length = site.Length;
        RoadPieces.Slab(group, 0f, length, 0f);
        float zone = length - WallDepth;
        for (int i = 0; i * 1.2f < zone; i++)
            ObjectTree.Part(group, "Stripe", CourseKit.Box, i % 2 == 0 ? CourseKit.Hazard : CourseKit.HazardDark,
                new Vector3(0f, 0.015f, 0.6f + i * 1.2f), new Vector3(CourseKit.RoadWidth - 1.2f, 0.03f, 1.2f), castShadows: false);
        var stopZone = CourseBody.Zone(group, "StopZone", new Vector3(0f, HazardPieces.ZoneHeight * 0.5f - 0.2f, zone * 0.5f), new Vector3(CourseKit.RoadWidth, HazardPieces.ZoneHeight, zone));
        var trigger = stopZone.AddComponent<StopTrigger>();

        var wall = ObjectTree.Group(group, "Wall", new Vector3(0f, WallHeight * 0.5f, zone * 0.5f));
        var reach = wall.AddComponent<BoxCollider>();
        reach.Size = new Vector3(CourseKit.RoadWidth, WallHeight, zone - 0.2f);
        reach.IsTrigger = true;
        return (trigger, wall, length - WallDepth * 0.5f - zone * 0.5f);
    }

    static void BrickBlocks(Transform wall, float wallZ)
    {
        const int columns = 6, rows = 3;
        var size = new Vector3(CourseKit.RoadWidth / columns, WallHeight / rows, WallDepth);
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var position = new Vector3((column + 0.5f) * size.X - CourseKit.RoadWidth * 0.5f, (row + 0.5f) * size.Y - WallHeight * 0.5f, wallZ);
                var block = ObjectTree.Part(wall, "Block", CourseKit.Box, (row + column) % 2 == 0 ? CourseKit.BrickA : CourseKit.BrickB, position, size * 0.98f);
                block.AddComponent<BoxCollider>();
                var body = block.AddComponent<RigidBody>();
                body.IsKinematic = true;
                body.Mass = 1.5f;
            }
    }
}
