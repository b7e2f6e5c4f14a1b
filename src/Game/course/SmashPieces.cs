/*
 * Builds pieces whose objects react to an invincible ball, each on a flat, untiled slab as long as
 * the piece. Cuttable chooses shapes by the piece's Thing and sends each through Cut, which adds
 * the trigger and the slicing settings. Props instead makes solid crates with rigid bodies.
 * Positions are metres from the piece's start.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>Scenery for the invincible ball: things it slices (pillars, melons, signs) and loose crates it knocks away.</summary>
internal static class SmashPieces
{
    static readonly Mesh Melon = Primitives.Sphere(0.5f, 20, 14);

    public static void Cuttable(PieceSite site, CuttablePiece piece)
    {
        var group = site.Group;
        float length = site.Length;
        RoadPieces.Slab(group, 0f, length, 0f);
        switch (piece.Thing)
        {
            case "pillar":
                for (int i = -1; i <= 1; i++)
                    Cut(group, piece, "Column", CourseKit.Cylinder, CourseKit.Marble, CourseKit.MarbleCut, new Vector3(i * 2.6f, 2f, length * 0.5f + i * i * 1.2f), new Vector3(1.5f, 4f, 1.5f));
                break;
            case "fruit":
                for (int i = 0; i < 3; i++)
                {
                    // Only the middle melon (i = 1) stands 1.5 m further on.
                    var melon = Cut(group, piece, "Melon", Melon, CourseKit.Melon, CourseKit.MelonCut, new Vector3((i - 1) * 2.5f, 1.1f, length * 0.5f + (i % 2) * 1.5f), new Vector3(2.2f, 2.2f, 2.2f));
                    // A child of the scaled melon, so these numbers are multiplied by 2.2: the
                    // stem's centre is 1.21 m above the melon's.
                    var stem = ObjectTree.Part(melon.Transform, "Stem", CourseKit.Cylinder, CourseKit.Stem, new Vector3(0f, 0.55f, 0f), new Vector3(0.08f, 0.2f, 0.08f));
                    melon.GetComponent<CutObjectCollidedWithInvincible>()!._disableObjectsOnCollided.Add(stem);
                }
                break;
            // Any Thing other than "pillar" or "fruit" builds a sign.
            default:
                Cut(group, piece, "Sign", CourseKit.Box, CourseKit.Sign, CourseKit.SignCut, new Vector3(0f, 1.6f, length * 0.5f), new Vector3(CourseKit.RoadWidth - 1f, 2.2f, 0.3f));
                break;
        }
    }

    /// <summary>Crates across the road, in a loose staggered pile.</summary>
    public static void Props(PieceSite site, PropsPiece piece)
    {
        var group = site.Group;
        float length = site.Length;
        RoadPieces.Slab(group, 0f, length, 0f);
        for (int i = 0; i < piece.Count; i++)
        {
            // Repeats every five crates: x = -2.8, 0, 2.8, -1.4, 1.4.
            float x = (i * 2 % 5 - 2) * 1.4f;
            // Centres each crate in an equal share of the length: four crates on 8 m stand at z =
            // 1, 3, 5 and 7.
            float z = length * (i + 0.5f) / piece.Count;
            var crate = ObjectTree.Part(group, "Crate", CourseKit.Box, CourseKit.Crate, new Vector3(x, 0.6f, z), new Vector3(1.2f, 1.2f, 1.2f), ObjectTree.Turn(0f, i * 23f % 40f - 20f, 0f));
            crate.AddComponent<BoxCollider>();
            var reach = crate.AddComponent<BoxCollider>();
            // Sizes are in the crate's scaled space, so this is 1.38 m, reaching 0.09 m past each
            // face to meet the ball before the crate itself does.
            reach.Size = new Vector3(1.15f, 1.15f, 1.15f);
            reach.IsTrigger = true;
            var body = crate.AddComponent<RigidBody>();
            body.Mass = 4f;
            var prop = crate.AddComponent<ObjectCollidedWithInvincible>();
            prop._rigidbody = body;
            prop._power = 160f;
        }
    }

    /// <summary>A thing standing on the road that the ball passes through unless invincible; the cut runs across its width.</summary>
    static GameObject Cut(Transform group, CuttablePiece piece, string name, Mesh mesh, Material material, Material cap, Vector3 at, Vector3 size)
    {
        var thing = ObjectTree.Part(group, name, mesh, material, at, size);
        var trigger = thing.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var cut = thing.AddComponent<CutObjectCollidedWithInvincible>();
        cut._collider = trigger;
        cut._capMaterial = cap;
        cut._minCutCount = piece.MinCuts;
        cut._maxCutCount = piece.MaxCuts;
        // The cut range covers the middle 90% of the width: a column 1.5 wide gives -0.675 to
        // 0.675.
        cut._from = new Vector3(-size.X * 0.45f, 0f, 0f);
        cut._to = new Vector3(size.X * 0.45f, 0f, 0f);
        // Heavy enough that the pieces' push of 100 sends them off at about 12 m/s, in view.
        cut._mass = 8f;
        return thing;
    }
}
