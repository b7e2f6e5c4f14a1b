/*
 * Builds the content of two kinds of piece: a spiked gantry and a line of gems. StageBuilder picks
 * the method by piece type and passes a site whose group stands at the piece's start, so positions
 * here are metres from that point. Gems lays its own road first, while Needles adds only the
 * gantry. The static materials and meshes are shared by every piece built here.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>Things over and beside the road that do nothing to the ball: the spiked gantry and rows of gems.</summary>
internal static class OverheadPieces
{
    const float GantryHeight = 5.2f;

    static readonly Material Steel = Materials.Toon(Materials.Hex("#8A8FA8"), null, "steel");
    static readonly Material Spike = Materials.Toon(Materials.Hex("#E6E9F5"), Materials.Hex("#FFFFFF"), "spike");
    static readonly Material[] GemColours =
    [
        Materials.Glowing(Materials.Hex("#3DDCFF"), Materials.Hex("#0A5A73"), "gem cyan"),
        Materials.Glowing(Materials.Hex("#FF5DC8"), Materials.Hex("#6B0A4D"), "gem pink"),
        Materials.Glowing(Materials.Hex("#7CFF6B"), Materials.Hex("#166B0A"), "gem green"),
    ];

    static readonly Mesh SpikeMesh = Shapes.Cone(0.5f, 1f, 12);
    static readonly Mesh GemMesh = Primitives.Sphere(0.5f, 6, 3);

    /// <summary>A steel gantry across the road with a row of spikes hanging from its beam; an invincible ball brings them down.</summary>
    public static void Needles(PieceSite site)
    {
        var group = ObjectTree.Group(site.Group, "Needles", new Vector3(0f, 0f, 1f));
        group.Layer = PhysicsLayers.BallZone;
        // The group stands at z = 1 and the trigger is 2 m deep, so it covers z = 0 to 2 of the
        // piece, from the road up to the beam.
        var reach = group.AddComponent<BoxCollider>();
        (reach.Center, reach.Size, reach.IsTrigger) = (new Vector3(0f, GantryHeight * 0.5f, 0f), new Vector3(CourseKit.RoadWidth, GantryHeight, 2f), true);
        for (int side = -1; side <= 1; side += 2)
            ObjectTree.Part(group.Transform, "Post", CourseKit.Box, Steel, new Vector3(side * (CourseKit.RoadWidth * 0.5f + 0.3f), GantryHeight * 0.5f, 0f), new Vector3(0.4f, GantryHeight, 0.4f));
        ObjectTree.Part(group.Transform, "Beam", CourseKit.Box, Steel, new Vector3(0f, GantryHeight, 0f), new Vector3(CourseKit.RoadWidth + 1f, 0.4f, 0.5f));
        for (int i = 0; i < 9; i++)
        {
            // Nine needles 0.85 m apart run from x = -3.4 to 3.4; changing the count or spacing
            // alone puts the row off centre.
            var spike = ObjectTree.Group(group.Transform, "Needle", new Vector3(-3.4f + i * 0.85f, GantryHeight - 0.2f, 0f));
            // Only the visible cone is turned over; the needle's own axes stay upright, so its
            // collider hangs by a negative y.
            ObjectTree.Part(spike.Transform, "Point", SpikeMesh, Spike, new Vector3(0f, 0f, 0f), new Vector3(0.32f, 1.3f, 0.32f), ObjectTree.Turn(180f, 0f, 0f));
            var needle = spike.AddComponent<Needle>();
            var box = spike.AddComponent<BoxCollider>();
            (box.Center, box.Size) = (new Vector3(0f, -0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f));
            needle._collider = box;
            var body = spike.AddComponent<RigidBody>();
            (body.Mass, body.AngularDrag) = (0.4f, 0.2f);
            needle._rigidbody = body;
        }
        group.AddComponent<Needles>();
    }

    /// <summary>Plain road with gems weaving over it.</summary>
    public static void Gems(PieceSite site)
    {
        RoadPieces.Straight(site);
        // Rounds down: a piece shorter than one spacing gets road but no gems.
        int count = (int)(site.Length / GemsPiece.Spacing);
        for (int i = 0; i < count; i++)
        {
            // Sways within 2 m of the centre line, one full wave about every seven gems.
            float x = MathF.Sin(i * 0.9f) * 2f;
            var gem = ObjectTree.Part(site.Group, "Gem", GemMesh, GemColours[i % GemColours.Length], new Vector3(x, 0.9f, (i + 0.5f) * GemsPiece.Spacing), new Vector3(0.55f, 0.8f, 0.55f));
            gem.AddComponent<Gem>();
            gem.AddComponent<AutoRotator>().AngleSpeed = 90f;
        }
    }
}
