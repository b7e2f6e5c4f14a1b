using GrowRoll.Engine.Rendering;

/// <summary>The meshes skins are made of, built once and shared by every skin.</summary>
internal static class SkinMeshes
{
    /// <summary>A sphere of radius 0.5: scaled into balls, eyes, hands and feet.</summary>
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, 28, 18);
    public static readonly Mesh SmallBall = Primitives.Sphere(0.5f, 12, 8);
    public static readonly Mesh Cone = Shapes.Cone(0.5f, 1f, 16);
    public static readonly Mesh Cylinder = Primitives.Cylinder(0.5f, 1f, 16);
    public static readonly Mesh Capsule = Primitives.Capsule(0.5f, 2f, 12, 4);
    public static readonly Mesh Smile = Shapes.Ring(1f, 0.22f, 150f, 16, 6);
    public static readonly Mesh Grin = Shapes.Ring(1f, 0.3f, 200f, 18, 6);
    public static readonly Mesh CalmMouth = Shapes.Ring(1f, 0.2f, 100f, 12, 6);
    public static readonly Mesh Stripe = Shapes.Ring(1f, 0.06f, 360f, 40, 6);
}
