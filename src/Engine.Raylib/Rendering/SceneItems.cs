using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>One sub-mesh of a live mesh renderer, as gathered once per frame for every pass.</summary>
internal struct SceneItem
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Bounds Bounds;
    public int LayerBit;
    public bool CastsShadows;
    public MeshInstance Instance;
}

/// <summary>
/// The frame's drawable sub-meshes: every enabled mesh renderer with a mesh, each sub-mesh that has a live
/// material. Gathered once and shared by the shadow pass and every camera. Allocates only when it grows.
/// </summary>
internal sealed class SceneItems
{
    SceneItem[] _items = new SceneItem[256];
    int _count;

    public ReadOnlySpan<SceneItem> Items => _items.AsSpan(0, _count);

    public ref readonly SceneItem this[int index] => ref _items[index];

    public void Gather(RenderWorld world)
    {
        _count = 0;
        foreach (var renderer in world.MeshRenderers)
        {
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            var bounds = renderer.WorldBounds;
            int layerBit = 1 << renderer.GameObject.Layer;
            int parts = Math.Min(mesh.SubMeshCount, renderer.MaterialCount);
            for (int s = 0; s < parts; s++)
            {
                var material = renderer.GetSharedMaterial(s);
                if (material is null || material.IsDestroyed || material.Shader == ShaderKind.Backdrop) continue;
                if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
                _items[_count++] = new SceneItem
                {
                    Mesh = mesh,
                    SubMesh = s,
                    Material = material,
                    Bounds = bounds,
                    LayerBit = layerBit,
                    CastsShadows = renderer.CastShadows && !material.IsTransparent,
                    Instance = MeshInstance.Create(matrix, material, renderer.ReceiveShadows),
                };
            }
        }
    }

    /// <summary>Adds every item a camera sees to <paramref name="queue"/>, with its distance from <paramref name="eye"/>.</summary>
    public void Select(DrawQueue queue, in Frustum frustum, int cullingMask, Vector3 eye)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var item = ref _items[i];
            if ((item.LayerBit & cullingMask) == 0 || !frustum.Intersects(item.Bounds)) continue;
            queue.Add(new DrawItem
            {
                Mesh = item.Mesh,
                SubMesh = item.SubMesh,
                Material = item.Material,
                Instance = i,
                DistanceSquared = Vector3.DistanceSquared(item.Bounds.Center, eye),
            });
        }
    }

    /// <summary>Adds every shadow caster inside the light's box to <paramref name="queue"/>.</summary>
    public void SelectCasters(DrawQueue queue, in Frustum lightBox)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var item = ref _items[i];
            if (!item.CastsShadows || !lightBox.Intersects(item.Bounds)) continue;
            queue.Add(new DrawItem { Mesh = item.Mesh, SubMesh = item.SubMesh, Material = item.Material, Instance = i });
        }
    }
}
