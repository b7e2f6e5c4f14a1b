using GrowRoll.Engine.Rendering;

/// <summary>
/// Shared meshes and materials of course pieces, made once for every level: candy-pink road in two-tone tiles with white
/// kerbs and raspberry sides so the track stands out against any sky, and one clear colour per gimmick (goo purple, water blue, brick walls,
/// teal boost pads, wooden bridges, cracked brown floors).
/// </summary>
internal static class CourseKit
{
    /// <summary>Width of the road in metres; the ball runs on its centre line.</summary>
    public const float RoadWidth = 8f;

    /// <summary>Thickness of the road slab in metres.</summary>
    public const float RoadThickness = 1.2f;

    public static readonly Mesh Box = Primitives.Box();
    public static readonly Mesh Sphere = Primitives.Sphere(0.5f, 14, 10);
    public static readonly Mesh Cylinder = Primitives.Cylinder(0.5f, 1f, 18);
    public static readonly Mesh Chevron = Shapes.Chevron(1f, 1f, 0.28f, 1f);
    public static readonly Mesh Star = Shapes.Star();
    public static readonly Mesh Coin = Primitives.Cylinder(0.5f, 1f, 20);

    // The road's rim light is faint: seen at a grazing angle a bright rim washes the whole top out to white.
    public static readonly Material RoadTop = Paint.Toon(Paint.Hex("#FF8FB3"), Paint.Hex("#FFD6E4").WithAlpha(0.25f), "road");
    public static readonly Material RoadTile = Paint.Toon(Paint.Hex("#FFB8CF"), Paint.Hex("#FFE8F0").WithAlpha(0.25f), "road tile");
    public static readonly Material RoadSide = Paint.Toon(Paint.Hex("#D94F7A"), null, "road side");
    public static readonly Material Kerb = Paint.Toon(Paint.Hex("#FFFFFF"), Paint.Hex("#FFFFFF").WithAlpha(0.3f), "kerb");
    public static readonly Material Pillar = Paint.Toon(Paint.Hex("#F3DCCB"), null, "pillar");

    public static readonly Material Goo = Paint.Toon(Paint.Hex("#9B5DE5"), Paint.Hex("#E3C8FF"), "goo");
    public static readonly Material GooBubble = Paint.Toon(Paint.Hex("#C49BFF"), Paint.Hex("#FFFFFF"), "goo bubble");

    public static readonly Material CrackedTile = Paint.Toon(Paint.Hex("#C89B72"), null, "cracked tile");
    public static readonly Material Crack = Paint.Toon(Paint.Hex("#5B3A29"), Paint.Hex("#5B3A29"), "crack");

    public static readonly Material Water = Paint.SeeThrough(Paint.Hex("#38C6F4").WithAlpha(0.62f), "water");
    public static readonly Material BasinWall = Paint.Toon(Paint.Hex("#9FDDF2"), null, "basin");

    public static readonly Material BrickA = Paint.Toon(Paint.Hex("#FF5D73"), null, "brick");
    public static readonly Material BrickB = Paint.Toon(Paint.Hex("#FFB84D"), null, "brick 2");
    public static readonly Material Hazard = Paint.Toon(Paint.Hex("#FFD23F"), null, "hazard");
    public static readonly Material HazardDark = Paint.Toon(Paint.Hex("#3A3A4A"), null, "hazard dark");

    public static readonly Material Pad = Paint.Toon(Paint.Hex("#00C2A8"), null, "pad");
    public static readonly Material PadArrow = Paint.Glowing(Paint.Hex("#E9FFFB"), Paint.Hex("#66FFE6"), "pad arrow");
    public static readonly Material KickPad = Paint.Toon(Paint.Hex("#FF8A3D"), null, "kick pad");
    public static readonly Material KickArrow = Paint.Glowing(Paint.Hex("#FFF3E0"), Paint.Hex("#FFC266"), "kick arrow");

    public static readonly Material Plank = Paint.Toon(Paint.Hex("#D39A62"), null, "plank");
    public static readonly Material PlankDark = Paint.Toon(Paint.Hex("#A8703F"), null, "plank dark");
    public static readonly Material Rope = Paint.Toon(Paint.Hex("#F4E1C1"), null, "rope");

    public static readonly Material StarGlow = Paint.Glowing(Paint.Hex("#FFE45E"), Paint.Hex("#FFB000"), "star");

    public static readonly Material GoalWhite = Paint.Toon(Paint.Hex("#FFFFFF"), null, "goal white");
    public static readonly Material GoalDark = Paint.Toon(Paint.Hex("#2E2A3B"), null, "goal dark");
    public static readonly Material GiftBox = Paint.Toon(Paint.Hex("#FF4D6D"), null, "gift box");
    public static readonly Material Ribbon = Paint.Glowing(Paint.Hex("#FFD166"), Paint.Hex("#6B4A00"), "ribbon");
    public static readonly Material CoinGold = Paint.Glowing(Paint.Hex("#FFD23F"), Paint.Hex("#8A6500"), "coin");
    public static readonly Material Confetti = Paint.Unlit(Paint.Hex("#FFFFFF"), "confetti");

    /// <summary>The goal dash's arrows, one colour per arrow in turn.</summary>
    public static readonly Material[] Rainbow =
    [
        Paint.Glowing(Paint.Hex("#FF5D73"), Paint.Hex("#661A26"), "rainbow red"),
        Paint.Glowing(Paint.Hex("#FFB84D"), Paint.Hex("#664400"), "rainbow orange"),
        Paint.Glowing(Paint.Hex("#FFE45E"), Paint.Hex("#665A00"), "rainbow yellow"),
        Paint.Glowing(Paint.Hex("#5CE08A"), Paint.Hex("#00662A"), "rainbow green"),
        Paint.Glowing(Paint.Hex("#4DB8FF"), Paint.Hex("#003A66"), "rainbow blue"),
        Paint.Glowing(Paint.Hex("#B07CFF"), Paint.Hex("#33136B"), "rainbow violet"),
    ];
}
