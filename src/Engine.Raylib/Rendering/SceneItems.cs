using System.Numerics;
using System.Runtime.InteropServices;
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
    public bool ReceivesShadows;

    /// <summary>The renderer has stood still long enough to be drawn into the static part of the shadow map.</summary>
    public bool Settled;

    /// <summary>The renderer is drawn into the static part of the shadow map as it stands now.</summary>
    public bool InStaticShadow;
    public MeshRenderer Renderer;
    public MeshInstance Instance;
}

/// <summary>
/// The frame's drawable sub-meshes: every enabled mesh renderer with a mesh, each sub-mesh that has a live
/// material. Gathered once and shared by the shadow pass and every camera; the instance data of a renderer is
/// worked out again only when its transform or material changed. Also follows which renderers stand still, for
/// the shadow pass's static casters, and notices when one of those moved, changed or went away. Allocates only
/// when it grows or meets a new renderer.
/// </summary>
internal sealed class SceneItems
{
    /// <summary>Frames a renderer must keep its transform and mesh after a change before it counts as settled.</summary>
    public const int SettleFrames = 30;

    /// <summary>What was last seen of one renderer.</summary>
    struct Track
    {
        public int TransformVersion;
        public Mesh? Mesh;
        public int MeshVersion;
        public bool CastShadows;
        public int StillSince;
        public int SeenFrame;
        public bool InStaticShadow;

        /// <summary>The instance data of each sub-mesh, kept while the transform and the material stay the same.</summary>
        public Part[]? Parts;
    }

    struct Part
    {
        public Material? Material;
        public int MaterialVersion;
        public int TransformVersion;
        public bool ReceiveShadows;
        public MeshInstance Instance;
    }

    readonly Dictionary<MeshRenderer, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> _gone = new();
    readonly List<Part[]> _spareParts = new();
    SceneItem[] _items = new SceneItem[256];
    int _count;
    int _frame;
    int _staticRenderers;

    /// <summary>Some renderer of the static shadow casters moved, changed its mesh or its casting, or went away this frame.</summary>
    public bool StaticShadowChanged { get; private set; }

    public ReadOnlySpan<SceneItem> Items => _items.AsSpan(0, _count);

    public ref readonly SceneItem this[int index] => ref _items[index];

    public void Gather(RenderWorld world)
    {
        _count = 0;
        _frame++;
        int staticSeen = 0;
        bool changed = false;
        foreach (var renderer in world.MeshRenderers)
        {
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            ref var track = ref CollectionsMarshal.GetValueRefOrAddDefault(_tracks, renderer, out bool known);
            int version = renderer.Transform.Version;
            if (!known || track.TransformVersion != version || track.Mesh != mesh || track.MeshVersion != mesh.Version || track.CastShadows != renderer.CastShadows)
            {
                changed |= track.InStaticShadow;
                track = new Track
                {
                    // What has not been seen moving yet counts as settled: a course that appears at once goes into
                    // the static shadow with its first draw, not into every frame's moving casters for a second.
                    TransformVersion = version, Mesh = mesh, MeshVersion = mesh.Version, CastShadows = renderer.CastShadows,
                    StillSince = known ? _frame : _frame - SettleFrames,
                    Parts = track.Parts,
                };
            }
            track.SeenFrame = _frame;
            if (track.InStaticShadow) staticSeen++;
            bool settled = _frame - track.StillSince >= SettleFrames;

            var bounds = renderer.WorldBounds;
            int layerBit = 1 << renderer.GameObject.Layer;
            int parts = Math.Min(mesh.SubMeshCount, renderer.MaterialCount);
            if (track.Parts is null || track.Parts.Length < parts) track.Parts = TakeParts(parts);
            for (int s = 0; s < parts; s++)
            {
                var material = renderer.GetSharedMaterial(s);
                if (material is null || material.IsDestroyed || material.Shader == ShaderKind.Backdrop) continue;
                ref var part = ref track.Parts[s];
                if (part.Material != material || part.MaterialVersion != material.Version || part.TransformVersion != version || part.ReceiveShadows != renderer.ReceiveShadows)
                {
                    part = new Part
                    {
                        Material = material, MaterialVersion = material.Version, TransformVersion = version, ReceiveShadows = renderer.ReceiveShadows,
                        Instance = MeshInstance.Create(renderer.Transform.LocalToWorldMatrix, material, renderer.ReceiveShadows),
                    };
                }
                if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
                _items[_count++] = new SceneItem
                {
                    Mesh = mesh,
                    SubMesh = s,
                    Material = material,
                    Bounds = bounds,
                    LayerBit = layerBit,
                    CastsShadows = renderer.CastShadows && !material.IsTransparent,
                    ReceivesShadows = renderer.ReceiveShadows,
                    Settled = settled,
                    InStaticShadow = track.InStaticShadow,
                    Renderer = renderer,
                    Instance = part.Instance,
                };
            }
        }
        // A static caster that was not seen is disabled or destroyed.
        StaticShadowChanged = changed || staticSeen != _staticRenderers;
        if (_frame % SettleFrames == 0) ForgetGone();
    }

    /// <summary>Makes the settled casters the static ones (those <paramref name="inside"/> holds), after the static shadow was drawn from them.</summary>
    public void SetStaticShadowCasters(in Frustum inside)
    {
        foreach (var renderer in _tracks.Keys) CollectionsMarshal.GetValueRefOrNullRef(_tracks, renderer).InStaticShadow = false;
        _staticRenderers = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            item.InStaticShadow = item.CastsShadows && item.Settled && inside.Intersects(item.Bounds);
            if (!item.InStaticShadow) continue;
            ref var track = ref CollectionsMarshal.GetValueRefOrNullRef(_tracks, item.Renderer);
            if (!track.InStaticShadow) _staticRenderers++;
            track.InStaticShadow = true;
        }
        StaticShadowChanged = false;
    }

    void ForgetGone()
    {
        _gone.Clear();
        foreach (var (renderer, track) in _tracks)
            if (track.SeenFrame != _frame) _gone.Add(renderer);
        foreach (var renderer in _gone)
        {
            _tracks.Remove(renderer, out var track);
            if (track.InStaticShadow) _staticRenderers--;
            if (track.Parts is not null)
            {
                Array.Clear(track.Parts);
                _spareParts.Add(track.Parts);
            }
        }
    }

    /// <summary>A cleared parts array of at least <paramref name="length"/>, from those of renderers gone if one fits, so that debris appearing mid-level costs nothing.</summary>
    Part[] TakeParts(int length)
    {
        for (int i = _spareParts.Count - 1; i >= 0; i--)
        {
            var spare = _spareParts[i];
            if (spare.Length < length) continue;
            _spareParts.RemoveAt(i);
            return spare;
        }
        return new Part[Math.Max(length, 2)];
    }

    /// <summary>
    /// Adds every item a camera sees to <paramref name="queue"/>, with its distance from <paramref name="eye"/> and
    /// whether a shadow may fall on it (<paramref name="shadowed"/> per item; empty for none). An item that looks
    /// small gets its mesh's coarser stand-in: <paramref name="pixelsPerMetre"/> is the picture's size in pixels of
    /// a metre at one metre ahead of the eye along <paramref name="forward"/>.
    /// </summary>
    public void Select(DrawQueue queue, in Frustum frustum, int cullingMask, Vector3 eye, Vector3 forward, float pixelsPerMetre, ReadOnlySpan<bool> shadowed)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var item = ref _items[i];
            if ((item.LayerBit & cullingMask) == 0 || !frustum.Intersects(item.Bounds)) continue;
            queue.Add(new DrawItem
            {
                Mesh = item.Mesh.LowDetail is null ? item.Mesh : Detail(item, eye, forward, pixelsPerMetre),
                SubMesh = item.SubMesh,
                Material = item.Material,
                Instance = i,
                DistanceSquared = Vector3.DistanceSquared(item.Bounds.Center, eye),
                Shadowed = i < shadowed.Length && shadowed[i],
            });
        }
    }

    /// <summary>
    /// The coarsest mesh of the item's chain of stand-ins that still looks the same: the sphere around its bounds
    /// is measured at its depth ahead of the eye, where it is drawn smallest.
    /// </summary>
    static Mesh Detail(in SceneItem item, Vector3 eye, Vector3 forward, float pixelsPerMetre)
    {
        var mesh = item.Mesh;
        float depth = Vector3.Dot(item.Bounds.Center - eye, forward);
        float radius = item.Bounds.Extents.Length();
        if (depth <= radius) return mesh;
        float pixels = radius * pixelsPerMetre / depth;
        while (mesh.LowDetail is { } coarse && pixels < mesh.LowDetailPixels) mesh = coarse;
        return mesh;
    }

    /// <summary>Adds the shadow casters inside the light's box to <paramref name="queue"/>: the static ones (settled and drawn once for many frames) or the others.</summary>
    public void SelectCasters(DrawQueue queue, in Frustum lightBox, bool staticOnes)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var item = ref _items[i];
            if (!item.CastsShadows || (staticOnes ? !item.Settled : item.InStaticShadow) || !lightBox.Intersects(item.Bounds)) continue;
            queue.Add(new DrawItem { Mesh = item.Mesh, SubMesh = item.SubMesh, Material = item.Material, Instance = i });
        }
    }
}
