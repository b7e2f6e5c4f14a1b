using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>Helpers that build template trees (objects without a scene) out of meshes and materials.</summary>
public static class ObjectTree
{
    /// <summary>A new template root.</summary>
    public static GameObject Root(string name) => new(name, null);

    /// <summary>An empty child placed at <paramref name="position"/> in its parent.</summary>
    public static GameObject Group(Transform parent, string name, Vector3 position = default, Quaternion? rotation = null)
    {
        var group = new GameObject(name, parent.GameObject.Scene, parent);
        group.Transform.LocalPosition = position;
        group.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return group;
    }

    /// <summary>A child that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position,
        Vector3? scale = null, Quaternion? rotation = null, bool castShadows = true)
    {
        var part = Group(parent, name, position, rotation);
        part.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
        return part;
    }

    /// <summary>Euler degrees (Z, then X, then Y) as a rotation.</summary>
    public static Quaternion Turn(float x, float y, float z) => Rotation.Euler(x, y, z);
}
