using System.Numerics;
using GrowRoll.Engine.Rendering;

/// <summary>Push pads and the invincibility star.</summary>
internal static class BoostPieces
{
    /// <summary>A pad with glowing arrows: teal for a steady push, orange for a one-time kick.</summary>
    public static void Tread(PieceSite site, TreadPiece tread)
    {
        var group = site.Group;
        float length = site.Length;
        RoadPieces.Slab(group, 0f, length, 0f);
        var (pad, arrow) = tread.Constant ? (CourseKit.Pad, CourseKit.PadArrow) : (CourseKit.KickPad, CourseKit.KickArrow);
        ObjectTree.Part(group, "Pad", CourseKit.Box, pad, new Vector3(0f, 0.03f, length * 0.5f), new Vector3(CourseKit.RoadWidth - 1.2f, 0.06f, length - 0.4f), castShadows: false);
        int arrows = Math.Max(1, (int)(length / 2f));
        for (int i = 0; i < arrows; i++)
            ObjectTree.Part(group, "Arrow", CourseKit.Chevron, arrow, new Vector3(0f, 0.06f, (i + 0.5f) * length / arrows), new Vector3(3.2f, 0.04f, 1.2f), castShadows: false);
        var zone = CourseBody.Zone(group, "TreadZone", new Vector3(0f, HazardPieces.ZoneHeight * 0.5f - 0.2f, length * 0.5f), new Vector3(CourseKit.RoadWidth, HazardPieces.ZoneHeight, length));
        var push = zone.AddComponent<Tread>();
        push.force = tread.Force;
        push.forceConstant = tread.Constant;
    }

    /// <summary>The star floats over the road; its trigger reaches down to the road, so that even a tiny ball takes it.</summary>
    public static void Invincible(PieceSite site, InvinciblePiece piece)
    {
        var item = ObjectTree.Group(site.Group, "InvincibleItem", new Vector3(0f, 0.9f, 0f));
        var star = ObjectTree.Part(item.Transform, "Star", CourseKit.Star, CourseKit.StarGlow, Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f));
        var invincible = item.AddComponent<InvincibleItem>();
        invincible.renderer = star.GetComponent<MeshRenderer>();
        invincible.invincibleDuration = piece.Duration;
        CourseBody.ItemTrigger(item, new Vector3(CourseKit.RoadWidth, 4.4f, 1.6f));
    }
}
