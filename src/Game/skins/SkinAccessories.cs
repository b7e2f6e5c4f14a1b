/*
 * Adds the parts of one accessory as children of the given group, using shared meshes and the
 * skin's own paints, so an accessory follows the skin's colours. Positions are relative to the
 * crown of the body, so a negative Y reaches down into or around it. Paired parts come from a loop
 * in which s is -1 for left and 1 for right. Nothing is kept or removed here: a second call on the
 * same group adds a second set of parts.
 */
using System.Numerics;
using GrowRoll.Engine;

/// <summary>Builds the things a skin wears on top, on the "Top" group at the crown of the body.</summary>
internal static class SkinAccessories
{
    public static void Add(Transform top, Accessory accessory, SkinPaints paints)
    {
        // There is no default case, so a value without a case of its own adds no parts.
        switch (accessory)
        {
            // Multiplying both X and the Z turn by s mirrors the pair: the left ear gets -0.17 and
            // +22, the right one 0.17 and -22.
            case Accessory.CatEars:
                for (int s = -1; s <= 1; s += 2)
                    ObjectTree.Part(top, s < 0 ? "EarL" : "EarR", SkinMeshes.Cone, paints.Body, new Vector3(0.17f * s, -0.07f, -0.02f), new Vector3(0.15f, 0.16f, 0.11f), ObjectTree.Turn(0f, 0f, -22f * s));
                break;
            // The first turn, -8, is not multiplied by s, so both ears lean the same way on that
            // axis while their sideways tilt is mirrored.
            case Accessory.BunnyEars:
                for (int s = -1; s <= 1; s += 2)
                    ObjectTree.Part(top, s < 0 ? "EarL" : "EarR", SkinMeshes.Capsule, paints.Body, new Vector3(0.1f * s, 0.12f, -0.03f), new Vector3(0.09f, 0.14f, 0.05f), ObjectTree.Turn(-8f, 0f, -10f * s));
                break;
            case Accessory.Crown:
                ObjectTree.Part(top, "Band", SkinMeshes.Cylinder, paints.Accent, new Vector3(0f, 0.0f, 0f), new Vector3(0.26f, 0.07f, 0.26f));
                for (int i = 0; i < 5; i++)
                {
                    // Spreads the points evenly, 72 degrees apart, on a circle of radius 0.11. For
                    // i = 1 the point lands at about X 0.034, Z 0.105. The loop stops at 4, since
                    // i = 5 would fall on point 0 again.
                    float a = MathF.Tau * i / 5f;
                    ObjectTree.Part(top, $"Point{i}", SkinMeshes.Cone, paints.Accent, new Vector3(MathF.Cos(a) * 0.11f, 0.03f, MathF.Sin(a) * 0.11f), new Vector3(0.07f, 0.09f, 0.07f));
                }
                break;
            case Accessory.Antenna:
                // The Y position is half the Y scale (0.08 of 0.16), as with the sprout's stem
                // (0.05 of 0.1), so change the two together.
                ObjectTree.Part(top, "Stalk", SkinMeshes.Cylinder, paints.Eyes, new Vector3(0f, 0.08f, 0f), new Vector3(0.02f, 0.16f, 0.02f));
                ObjectTree.Part(top, "Knob", SkinMeshes.SmallBall, paints.Accent, new Vector3(0f, 0.18f, 0f), new Vector3(0.08f, 0.08f, 0.08f));
                break;
            case Accessory.Horns:
                for (int s = -1; s <= 1; s += 2)
                    ObjectTree.Part(top, s < 0 ? "HornL" : "HornR", SkinMeshes.Cone, paints.Accent, new Vector3(0.13f * s, -0.05f, 0.05f), new Vector3(0.08f, 0.15f, 0.08f), ObjectTree.Turn(0f, 0f, -30f * s));
                break;
            case Accessory.Sprout:
                ObjectTree.Part(top, "Stem", SkinMeshes.Cylinder, paints.Accent, new Vector3(0f, 0.05f, 0f), new Vector3(0.025f, 0.1f, 0.025f));
                // The tilt has the opposite sign to that of the ears and horns: the right leaf
                // gets +25 where the right cat ear gets -22.
                for (int s = -1; s <= 1; s += 2)
                    ObjectTree.Part(top, s < 0 ? "LeafL" : "LeafR", SkinMeshes.SmallBall, paints.Accent, new Vector3(0.06f * s, 0.1f, 0f), new Vector3(0.11f, 0.035f, 0.06f), ObjectTree.Turn(0f, 0f, 25f * s));
                break;
            case Accessory.Bow:
                for (int s = -1; s <= 1; s += 2)
                    ObjectTree.Part(top, s < 0 ? "LoopL" : "LoopR", SkinMeshes.SmallBall, paints.Accent, new Vector3(0.075f * s, -0.01f, -0.06f), new Vector3(0.12f, 0.08f, 0.05f), ObjectTree.Turn(0f, 0f, 15f * s));
                // Sits at X 0 with the same Y and Z as the loops, which keeps it in the gap
                // between them.
                ObjectTree.Part(top, "Knot", SkinMeshes.SmallBall, paints.Accent, new Vector3(0f, -0.01f, -0.06f), new Vector3(0.05f, 0.05f, 0.05f));
                break;
            case Accessory.BearEars:
                for (int s = -1; s <= 1; s += 2)
                {
                    var ear = ObjectTree.Part(top, s < 0 ? "EarL" : "EarR", SkinMeshes.SmallBall, paints.Body, new Vector3(0.2f * s, -0.08f, 0f), new Vector3(0.16f, 0.16f, 0.08f));
                    // A child of the ear, so its numbers are fractions of the ear's scale: the Z
                    // offset is 0.3 × 0.08 = 0.024 and the width factor 0.6 × 0.16 = 0.096.
                    ObjectTree.Part(ear.Transform, "Inner", SkinMeshes.SmallBall, paints.Cheeks, new Vector3(0f, 0f, 0.3f), new Vector3(0.6f, 0.6f, 0.5f), castShadows: false);
                }
                break;
            case Accessory.Ring:
                // A planet's ring, tilted, around the middle of the body (the top group sits at the crown).
                for (int i = 0; i < 3; i++)
                {
                    // Gives 0.5, 0.57 and 0.64. All three stripes share one centre and one turn,
                    // so they lie in a single plane as nested bands, the middle one in the pattern
                    // paint.
                    float r = 0.5f + i * 0.07f;
                    ObjectTree.Part(top, $"Ring{i}", SkinMeshes.Stripe, i == 1 ? paints.Pattern : paints.Accent, new Vector3(0f, -0.36f, 0f), new Vector3(r, r, 0.5f), ObjectTree.Turn(76f, 0f, 12f));
                }
                break;
            case Accessory.Visor:
                ObjectTree.Part(top, "Visor", SkinMeshes.Capsule, paints.Eyes, new Vector3(0f, -0.24f, 0.27f), new Vector3(0.42f, 0.07f, 0.08f), ObjectTree.Turn(0f, 0f, 90f), castShadows: false);
                // Only X is mirrored. The quarter turn lays the cylinder's axis sideways, and a
                // cylinder looks the same from either end, so both bolts can use 90.
                for (int s = -1; s <= 1; s += 2)
                    ObjectTree.Part(top, s < 0 ? "BoltL" : "BoltR", SkinMeshes.Cylinder, paints.Accent, new Vector3(0.35f * s, -0.3f, 0f), new Vector3(0.09f, 0.06f, 0.09f), ObjectTree.Turn(0f, 0f, 90f));
                break;
            case Accessory.Leaf:
                // One leaf on one side, so there is no mirrored loop: the leaf is shifted to X
                // 0.08, off the stem.
                ObjectTree.Part(top, "Stem", SkinMeshes.Cylinder, paints.Eyes, new Vector3(0f, 0.03f, 0f), new Vector3(0.03f, 0.09f, 0.03f), ObjectTree.Turn(0f, 0f, 10f));
                ObjectTree.Part(top, "Leaf", SkinMeshes.SmallBall, paints.Accent, new Vector3(0.08f, 0.06f, 0f), new Vector3(0.16f, 0.04f, 0.08f), ObjectTree.Turn(0f, 0f, 20f));
                break;
        }
    }
}
