/*
 * Holds the road's measurements and one set of meshes and materials that the piece builders draw
 * from. The box, sphere and cylinder are one unit in size, so a builder passes a part's size in
 * metres as its scale, as BoostPieces and CarBuilder do. The static fields are filled once and the
 * same objects then serve many parts, so changing one at run time would show wherever it is used.
 * The two measurements are constants compiled into their users, so CourseReader can check a wall's
 * width without creating any mesh or material.
 */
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

    /// <summary>
    /// One unit along each edge, to match the unit collider that CourseBody.Solid adds: a single
    /// scale then sizes both the visible box and the solid one.
    /// </summary>
    public static readonly Mesh Box = Primitives.Box();
    public static readonly Mesh Sphere = Primitives.Sphere(0.5f, 14, 10);
    /// <summary>
    /// Radius 0.5 and height 1 make the scale read as diameter, length, diameter: a car wheel
    /// scaled (0.76, 0.3, 0.76) is 0.76 m across and 0.3 m thick. The axis is y, so CarBuilder
    /// turns wheels by 90° to lay it along x.
    /// </summary>
    public static readonly Mesh Cylinder = Primitives.Cylinder(0.5f, 1f, 18);
    public static readonly Mesh Chevron = Shapes.Chevron(1f, 1f, 0.28f, 1f);
    public static readonly Mesh Star = Shapes.Star();
    /// <summary>
    /// The same size as Cylinder but with 20 instead of 18 as the last argument; it is a mesh of
    /// its own, so either can change without the other.
    /// </summary>
    public static readonly Mesh Coin = Primitives.Cylinder(0.5f, 1f, 20);

    // The road's rim light is faint: seen at a grazing angle a bright rim washes the whole top out to white.
    public static readonly Material RoadTop = Materials.Toon(Materials.Hex("#FF8FB3"), Materials.Hex("#FFD6E4").WithAlpha(0.25f), "road");
    /// <summary>
    /// Paler than RoadTop but with the same rim alpha of 0.25: a stronger rim would wash this tone
    /// out at a grazing angle too, and the two-tone pattern with it.
    /// </summary>
    public static readonly Material RoadTile = Materials.Toon(Materials.Hex("#FFB8CF"), Materials.Hex("#FFE8F0").WithAlpha(0.25f), "road tile");
    public static readonly Material RoadSide = Materials.Toon(Materials.Hex("#D94F7A"), null, "road side");
    public static readonly Material Kerb = Materials.Toon(Materials.Hex("#FFFFFF"), Materials.Hex("#FFFFFF").WithAlpha(0.3f), "kerb");
    public static readonly Material Pillar = Materials.Toon(Materials.Hex("#F3DCCB"), null, "pillar");

    public static readonly Material Goo = Materials.Toon(Materials.Hex("#9B5DE5"), Materials.Hex("#E3C8FF"), "goo");
    public static readonly Material GooBubble = Materials.Toon(Materials.Hex("#C49BFF"), Materials.Hex("#FFFFFF"), "goo bubble");

    public static readonly Material CrackedTile = Materials.Toon(Materials.Hex("#C89B72"), null, "cracked tile");
    /// <summary>
    /// The rim repeats the base brown, so it brings no lighter edge into the dark lines.
    /// </summary>
    public static readonly Material Crack = Materials.Toon(Materials.Hex("#5B3A29"), Materials.Hex("#5B3A29"), "crack");

    /// <summary>
    /// An alpha below 1 lets what lies under the surface show through; at 1 the basin and a sunken
    /// ball would be hidden.
    /// </summary>
    public static readonly Material Water = Materials.SeeThrough(Materials.Hex("#38C6F4").WithAlpha(0.62f), "water");
    public static readonly Material BasinWall = Materials.Toon(Materials.Hex("#9FDDF2"), null, "basin");

    public static readonly Material BrickA = Materials.Toon(Materials.Hex("#FF5D73"), null, "brick");
    public static readonly Material BrickB = Materials.Toon(Materials.Hex("#FFB84D"), null, "brick 2");
    public static readonly Material PictureBlock = Materials.Toon(Materials.Hex("#FFFFFF"), Materials.Hex("#FFFFFF").WithAlpha(0.35f), "picture block");
    public static readonly Material Marble = Materials.Toon(Materials.Hex("#F6E7F0"), Materials.Hex("#FFFFFF").WithAlpha(0.4f), "marble");
    public static readonly Material MarbleCut = Materials.Toon(Materials.Hex("#FF9EC4"), null, "marble cut");
    public static readonly Material Melon = Materials.Toon(Materials.Hex("#3FBF5A"), Materials.Hex("#B8FFB0").WithAlpha(0.4f), "melon");
    public static readonly Material MelonCut = Materials.Glowing(Materials.Hex("#FF4F6E"), Materials.Hex("#5A0A18"), "melon cut");
    public static readonly Material Stem = Materials.Toon(Materials.Hex("#7A4A22"), null, "stem");
    public static readonly Material Sign = Materials.Toon(Materials.Hex("#FFD23F"), Materials.Hex("#FFF6C8").WithAlpha(0.4f), "sign");
    public static readonly Material SignCut = Materials.Toon(Materials.Hex("#FFFFFF"), null, "sign cut");
    public static readonly Material Crate = Materials.Toon(Materials.Hex("#5EC8F2"), Materials.Hex("#D9F6FF").WithAlpha(0.35f), "crate");
    public static readonly Material Hazard = Materials.Toon(Materials.Hex("#FFD23F"), null, "hazard");
    public static readonly Material HazardDark = Materials.Toon(Materials.Hex("#3A3A4A"), null, "hazard dark");

    /// <summary>
    /// Pad and PadArrow go together for a steady push, KickPad and KickArrow for a one-time kick.
    /// BoostPieces.Tread picks the pair by the piece's Constant flag, which is true when a course
    /// file leaves it out, so such a pad is teal. Keep the pairs easy to tell apart, since colour
    /// is what distinguishes the two pads on the road.
    /// </summary>
    public static readonly Material Pad = Materials.Toon(Materials.Hex("#00C2A8"), null, "pad");
    public static readonly Material PadArrow = Materials.Glowing(Materials.Hex("#E9FFFB"), Materials.Hex("#66FFE6"), "pad arrow");
    public static readonly Material KickPad = Materials.Toon(Materials.Hex("#FF8A3D"), null, "kick pad");
    public static readonly Material KickArrow = Materials.Glowing(Materials.Hex("#FFF3E0"), Materials.Hex("#FFC266"), "kick arrow");

    public static readonly Material Plank = Materials.Toon(Materials.Hex("#D39A62"), null, "plank");
    public static readonly Material PlankDark = Materials.Toon(Materials.Hex("#A8703F"), null, "plank dark");
    public static readonly Material Rope = Materials.Toon(Materials.Hex("#F4E1C1"), null, "rope");

    public static readonly Material StarGlow = Materials.Glowing(Materials.Hex("#FFE45E"), Materials.Hex("#FFB000"), "star");

    public static readonly Material GoalWhite = Materials.Toon(Materials.Hex("#FFFFFF"), null, "goal white");
    /// <summary>
    /// The same dark tone as the tyres in CarBuilder but a separate material, so a change here does
    /// not reach the cars.
    /// </summary>
    public static readonly Material GoalDark = Materials.Toon(Materials.Hex("#2E2A3B"), null, "goal dark");
    public static readonly Material GiftBox = Materials.Toon(Materials.Hex("#FF4D6D"), null, "gift box");
    public static readonly Material Ribbon = Materials.Glowing(Materials.Hex("#FFD166"), Materials.Hex("#6B4A00"), "ribbon");
    public static readonly Material CoinGold = Materials.Glowing(Materials.Hex("#FFD23F"), Materials.Hex("#8A6500"), "coin");
    public static readonly Material Confetti = Materials.Unlit(Materials.Hex("#FFFFFF"), "confetti");

    /// <summary>The goal dash's arrows, one colour per arrow in turn.</summary>
    public static readonly Material[] Rainbow =
    [
        Materials.Glowing(Materials.Hex("#FF5D73"), Materials.Hex("#661A26"), "rainbow red"),
        Materials.Glowing(Materials.Hex("#FFB84D"), Materials.Hex("#664400"), "rainbow orange"),
        Materials.Glowing(Materials.Hex("#FFE45E"), Materials.Hex("#665A00"), "rainbow yellow"),
        Materials.Glowing(Materials.Hex("#5CE08A"), Materials.Hex("#00662A"), "rainbow green"),
        Materials.Glowing(Materials.Hex("#4DB8FF"), Materials.Hex("#003A66"), "rainbow blue"),
        Materials.Glowing(Materials.Hex("#B07CFF"), Materials.Hex("#33136B"), "rainbow violet"),
    ];
}
