using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Geometry;

/// <summary>
/// Cuts an object's mesh in two by a plane given in world space. The object keeps the part behind the plane
/// (against the normal); a new object, created beside it with the same parent, position, rotation and local scale,
/// gets the part in front and nothing but a <see cref="MeshRenderer"/>. Both are closed with faces in the cap
/// material, appended to the material list unless the last material already has its name. A part the plane
/// leaves empty gets an empty mesh. Main thread only; allocates the new meshes.
/// </summary>
public static class MeshSlicer
{
    public static (GameObject Kept, GameObject Piece) Slice(GameObject target, Vector3 planePoint, Vector3 planeNormal, Material capMaterial)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(capMaterial);
        var scene = target.Scene ?? throw new InvalidOperationException($"'{target.Name}' is not in a scene.");
        var renderer = target.GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { } mesh) throw new InvalidOperationException($"'{target.Name}' has no mesh to slice.");

        var toWorld = target.Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) throw new InvalidOperationException($"'{target.Name}' is scaled to nothing and cannot be sliced.");
        // Normals go to local space by the transpose of the local-to-world matrix.
        var localNormal = Vector3.TransformNormal(planeNormal, Matrix4x4.Transpose(toWorld));
        var localPoint = Vector3.Transform(planePoint, toLocal);

        var materials = renderer.SharedMaterials;
        bool capIsLast = materials[^1]?.Name == capMaterial.Name;
        int capSubMesh = capIsLast ? materials.Length - 1 : materials.Length;
        if (!capIsLast)
        {
            Array.Resize(ref materials, materials.Length + 1);
            materials[^1] = capMaterial;
        }

        var (behind, front) = MeshSplit.Split(mesh, localPoint, localNormal, capSubMesh);
        renderer.Mesh = behind ?? new Mesh(mesh.Name);
        renderer.SharedMaterials = materials;

        var piece = scene.CreateObject(target.Name, target.Transform.Parent);
        piece.Layer = target.Layer;
        piece.Transform.SetPositionAndRotation(target.Transform.Position, target.Transform.Rotation);
        piece.Transform.LocalScale = target.Transform.LocalScale;
        var pieceRenderer = piece.AddComponent<MeshRenderer>();
        pieceRenderer.Mesh = front ?? new Mesh(mesh.Name);
        pieceRenderer.SharedMaterials = materials;
        pieceRenderer.CastShadows = renderer.CastShadows;
        pieceRenderer.ReceiveShadows = renderer.ReceiveShadows;
        return (target, piece);
    }
}
