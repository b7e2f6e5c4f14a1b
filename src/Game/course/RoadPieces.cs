using System.Numerics;
using GrowRoll.Engine;

/// <summary>Plain road, ramps and plank bridges.</summary>
internal static class RoadPieces
{
    /// <summary>Length of one road tile along the course, metres; tiles of two shades alternate so speed shows.</summary>
    const float TileLength = 1.5f;

    public static void Straight(PieceSite site) => Slab(site.Group, 0f, site.Length, 0f, tiled: true);

    public static void Ramp(PieceSite site) => Slab(site.Group, 0f, site.Length, site.Rise, tiled: true);

    /// <summary>
    /// A road slab from <paramref name="fromZ"/> to <paramref name="toZ"/> whose top rises by <paramref name="rise"/>:
    /// a box tilted about its top edge, so that its top surface joins the neighbouring pieces exactly. A tiled slab
    /// gets every other tile in the lighter shade (left plain under pads, goo and stripes that cover it).
    /// </summary>
    public static GameObject Slab(Transform group, float fromZ, float toZ, float rise, float startY = 0f, bool tiled = false)
    {
        float run = toZ - fromZ;
        float slope = MathF.Atan2(rise, run);
        var tilt = ObjectTree.Turn(-slope * Rotation.Rad2Deg, 0f, 0f);
        var topCentre = new Vector3(0f, startY + rise * 0.5f, fromZ + run * 0.5f);
        var down = Vector3.Transform(-Vector3.UnitY, tilt);
        float along = MathF.Sqrt(run * run + rise * rise);
        var slab = ObjectTree.Part(group, "Road", CourseKit.Box, CourseKit.RoadTop, topCentre + down * (CourseKit.RoadThickness * 0.5f),
            new Vector3(CourseKit.RoadWidth, CourseKit.RoadThickness, along), tilt);
        CourseBody.Solid(slab);
        ObjectTree.Part(slab.Transform, "Side", CourseKit.Box, CourseKit.RoadSide, new Vector3(0f, -0.15f, 0f), new Vector3(1.01f, 0.72f, 1.002f));
        for (int side = -1; side <= 1; side += 2)
            ObjectTree.Part(group, side < 0 ? "KerbL" : "KerbR", CourseKit.Box, CourseKit.Kerb,
                topCentre + new Vector3(side * (CourseKit.RoadWidth * 0.5f - 0.25f), 0.08f, 0f), new Vector3(0.5f, 0.16f, along), tilt);
        if (!tiled) return slab;
        var forward = Vector3.Transform(Vector3.UnitZ, tilt);
        var lift = Vector3.Transform(new Vector3(0f, 0.005f, 0f), tilt);
        for (float s = TileLength * 1.5f; s + TileLength * 0.5f <= along; s += TileLength * 2f)
            ObjectTree.Part(group, "Tile", CourseKit.Box, CourseKit.RoadTile, topCentre + forward * (s - along * 0.5f) + lift,
                new Vector3(CourseKit.RoadWidth - 1f, 0.01f, TileLength), tilt, castShadows: false);
        return slab;
    }

    /// <summary>A narrow plank deck over open sky with rope rails, posts at both ends.</summary>
    public static void Bridge(PieceSite site)
    {
        const float width = 3.4f;
        var group = site.Group;
        float length = site.Length;
        var deck = ObjectTree.Part(group, "Deck", CourseKit.Box, CourseKit.Plank, new Vector3(0f, -0.2f, length * 0.5f), new Vector3(width, 0.4f, length));
        CourseBody.Solid(deck);
        for (float z = 0.6f; z < length; z += 1.2f)
            ObjectTree.Part(group, "Plank", CourseKit.Box, CourseKit.PlankDark, new Vector3(0f, 0.005f, z), new Vector3(width + 0.3f, 0.04f, 0.5f), castShadows: false);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (width * 0.5f + 0.2f);
            for (float z = 0f; z <= length + 0.01f; z += MathF.Max(4f, length / MathF.Ceiling(length / 8f)))
                ObjectTree.Part(group, "Post", CourseKit.Box, CourseKit.PlankDark, new Vector3(x, 0.6f, z), new Vector3(0.3f, 1.6f, 0.3f));
            ObjectTree.Part(group, "Rope", CourseKit.Box, CourseKit.Rope, new Vector3(x, 1.2f, length * 0.5f), new Vector3(0.12f, 0.12f, length));
        }
    }
}
