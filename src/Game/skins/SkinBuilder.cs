using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Turns a <see cref="SkinRecipe"/> into a skin template: a ball of <see cref="Radius"/> with a face looking
/// along +Z, hands, feet and accessories, animated by <see cref="SkinAnimations"/>. The body is the first mesh
/// renderer of the tree (the ball recolours it while invincible).
/// </summary>
public static class SkinBuilder
{
    /// <summary>Radius of the skin's ball at scale 1, in metres; the ball's collider has the same radius.</summary>
    public const float Radius = 0.35f;

    public static GameObject Build(SkinRecipe recipe, string name)
    {
        var colors = recipe.Colors;
        var body = Color.FromHex(colors.Body);
        var paints = new SkinPaints(
            Materials.Toon(body, colors.Rim is { } rim ? Color.FromHex(rim) : null, name + " body"),
            Materials.Toon(Color.FromHex(colors.Pattern), null, name + " pattern"),
            Materials.Toon(Color.FromHex(colors.Accent), null, name + " accent"),
            Materials.Toon(Color.FromHex(colors.Eyes), Color.FromHex(colors.Eyes), name + " eyes"),
            Materials.Toon(Color.FromHex(colors.Cheeks), null, name + " cheeks"),
            Materials.Unlit(Color.White, name + " shine"));

        var root = ObjectTree.Root(name);
        var rig = ObjectTree.Group(root.Transform, "Rig").Transform;
        var shape = ShapeScale(recipe.Shape);
        var bodyPart = ObjectTree.Part(rig, "Body", SkinMeshes.Ball, paints.Body, Vector3.Zero, shape * (Radius * 2f)).Transform;
        AddPattern(bodyPart, recipe.Pattern, paints.Pattern);
        AddFace(ObjectTree.Group(rig, "Face", Vector3.Zero).Transform, recipe.Face, shape, paints);
        AddLimbs(rig, shape, paints.Accent);
        var top = ObjectTree.Group(rig, "Top", new Vector3(0f, Radius * shape.Y, 0f)).Transform;
        foreach (var accessory in recipe.Accessories) SkinAccessories.Add(top, accessory, paints);

        var animator = root.AddComponent<Animator>();
        animator.Controller = SkinAnimations.Controller;
        return root;
    }

    static Vector3 ShapeScale(BodyShape shape) => shape switch
    {
        BodyShape.Egg => new Vector3(0.93f, 1.1f, 0.93f),
        BodyShape.Bun => new Vector3(1.08f, 0.9f, 1.08f),
        _ => Vector3.One,
    };

    /// <summary>Pattern pieces sit on the body's unit sphere (the body part is scaled to the ball), so they roll with it.</summary>
    static void AddPattern(Transform body, SkinPattern pattern, Material paint)
    {
        switch (pattern)
        {
            case SkinPattern.Stripes:
                // Beach-ball stripes: latitude rings, tumbling as the body rolls about X.
                for (int i = -1; i <= 1; i++)
                {
                    float y = i * 0.2f;
                    float r = MathF.Sqrt(0.25f - y * y);
                    ObjectTree.Part(body, $"Stripe{i + 1}", SkinMeshes.Stripe, paint, new Vector3(0f, y, 0f), new Vector3(r, r, r * 1.6f), ObjectTree.Turn(90f, 0f, 0f), castShadows: false);
                }
                break;
            case SkinPattern.Band:
                ObjectTree.Part(body, "Band", SkinMeshes.Stripe, paint, Vector3.Zero, new Vector3(0.5f, 0.5f, 2.6f), castShadows: false);
                break;
            case SkinPattern.Spots:
                ReadOnlySpan<Vector3> directions =
                [
                    new(0f, 1f, 0f), new(0f, -1f, 0f), new(0f, 0.45f, -0.9f), new(0f, -0.45f, -0.9f),
                    new(0.9f, 0.3f, -0.3f), new(-0.9f, 0.3f, -0.3f), new(0.8f, -0.5f, 0.2f), new(-0.8f, -0.5f, 0.2f),
                ];
                for (int i = 0; i < directions.Length; i++)
                {
                    var d = Vector3.Normalize(directions[i]);
                    ObjectTree.Part(body, $"Spot{i}", SkinMeshes.SmallBall, paint, d * 0.49f, new Vector3(0.22f, 0.22f, 0.05f), Rotation.LookRotation(d, Math.Abs(d.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY), castShadows: false);
                }
                break;
            case SkinPattern.Dots:
                AddDots(body, paint);
                break;
        }
    }

    /// <summary>
    /// Polka dots spread evenly over the whole sphere (a golden-angle spiral), clear of the face: the ball reads as
    /// round from any side, also from behind where the camera sees it.
    /// </summary>
    static void AddDots(Transform body, Material paint)
    {
        const int count = 22;
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / count;
            float r = MathF.Sqrt(1f - y * y);
            var d = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
            if (d.Z > 0.55f && MathF.Abs(d.Y) < 0.6f) continue;
            ObjectTree.Part(body, $"Dot{i}", SkinMeshes.SmallBall, paint, d * 0.49f, new Vector3(0.2f, 0.2f, 0.05f),
                Rotation.LookRotation(d, MathF.Abs(d.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY), castShadows: false);
        }
    }

    static void AddFace(Transform face, FaceStyle style, Vector3 shape, SkinPaints paints)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var d = OnSurface(new Vector3(0.36f * side, 0.22f, 0.9f), shape);
            var eye = ObjectTree.Part(face, side < 0 ? "EyeL" : "EyeR", SkinMeshes.SmallBall, paints.Eyes, d, new Vector3(0.085f, 0.115f, 0.05f), Rotation.LookRotation(d)).Transform;
            ObjectTree.Part(eye, "Shine", SkinMeshes.SmallBall, paints.Shine, new Vector3(0.18f, 0.22f, 0.42f), new Vector3(0.38f, 0.38f, 0.3f), castShadows: false);
            var cheek = OnSurface(new Vector3(0.58f * side, -0.02f, 0.8f), shape);
            ObjectTree.Part(face, side < 0 ? "CheekL" : "CheekR", SkinMeshes.SmallBall, paints.Cheeks, cheek, new Vector3(0.09f, 0.055f, 0.02f), Rotation.LookRotation(cheek), castShadows: false);
        }
        var (mesh, size) = style switch
        {
            FaceStyle.Grin => (SkinMeshes.Grin, 0.075f),
            FaceStyle.Calm => (SkinMeshes.CalmMouth, 0.05f),
            _ => (SkinMeshes.Smile, 0.06f),
        };
        var mouth = OnSurface(new Vector3(0f, -0.08f, 1f), shape);
        ObjectTree.Part(face, "Mouth", mesh, paints.Eyes, mouth, new Vector3(size, size, size * 0.6f), Rotation.LookRotation(mouth), castShadows: false);
    }

    static void AddLimbs(Transform rig, Vector3 shape, Material accent)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            ObjectTree.Part(rig, side < 0 ? "HandL" : "HandR", SkinMeshes.SmallBall, accent, new Vector3(side * Radius * shape.X * 1.02f, -0.05f, 0.03f), new Vector3(0.13f, 0.13f, 0.13f));
            ObjectTree.Part(rig, side < 0 ? "FootL" : "FootR", SkinMeshes.SmallBall, accent, new Vector3(side * 0.14f, -Radius * shape.Y * 0.86f, 0.04f), new Vector3(0.15f, 0.09f, 0.2f));
        }
    }

    /// <summary>A point on the body's surface in direction <paramref name="direction"/>, slightly outside it.</summary>
    static Vector3 OnSurface(Vector3 direction, Vector3 shape) => Vector3.Normalize(direction) * Radius * 0.97f * shape;
}

/// <summary>The materials of one skin.</summary>
internal sealed record SkinPaints(Material Body, Material Pattern, Material Accent, Material Eyes, Material Cheeks, Material Shine);
