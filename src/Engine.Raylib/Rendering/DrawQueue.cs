using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>One sub-mesh of one renderer (or one particle system) that a camera will draw.</summary>
internal struct DrawItem
{
    public Mesh? Mesh;
    public int SubMesh;
    public Material Material;

    /// <summary>Index of the object's per-instance data in the frame's instance list.</summary>
    public int Instance;

    /// <summary>Squared distance from the camera in m², for back-to-front order.</summary>
    public float DistanceSquared;

    /// <summary>A cast shadow may fall on it: drawn with the program that reads the shadow map.</summary>
    public bool Shadowed;

    /// <summary>Set for a particle system, drawn as one batch of billboards.</summary>
    public ParticleSystem? Particles;
}

/// <summary>
/// Consecutive items of <see cref="DrawQueue.Items"/> drawn with one instanced call: same mesh, sub-mesh,
/// texture and shadowing. Colours travel per instance, so renderers with their own copies of a material still share a batch.
/// </summary>
internal readonly record struct DrawBatch(int First, int Count, bool Transparent)
{
    public int End => First + Count;
}

/// <summary>
/// A camera's draw order: opaque geometry first, grouped so that equal meshes with equal textures become
/// one instanced draw (each batch near to far, batches by their nearest object), then transparent geometry
/// and particles from back to front (merged only where neighbours in that order share a mesh). Lower render
/// queues come first in both parts. Reused every frame; allocates only when it grows.
/// </summary>
internal sealed class DrawQueue
{
    DrawItem[] _items = new DrawItem[256];
    DrawItem[] _transparent = new DrawItem[64];
    DrawBatch[] _batches = new DrawBatch[64];
    int _count, _transparentCount, _batchCount;
    // Sorting through cached delegates: a struct comparer would be boxed on every sort.
    static readonly Comparison<DrawItem> Opaque = CompareOpaque, Transparent = CompareBackToFront;
    readonly Comparison<DrawBatch> _nearestBatchFirst;

    public DrawQueue() => _nearestBatchFirst = CompareBatches;

    /// <summary>The items in draw order after <see cref="Build"/>; instance data is laid out in this order.</summary>
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _count);

    public ReadOnlySpan<DrawBatch> Batches => _batches.AsSpan(0, _batchCount);

    public void Clear()
    {
        _count = 0;
        _transparentCount = 0;
        _batchCount = 0;
    }

    public void Add(in DrawItem item)
    {
        if (item.Particles is not null || item.Material.IsTransparent) Push(ref _transparent, ref _transparentCount, item);
        else Push(ref _items, ref _count, item);
    }

    /// <summary>Sorts and groups what was added since <see cref="Clear"/>.</summary>
    public void Build()
    {
        _batchCount = 0;
        var opaque = _items.AsSpan(0, _count);
        opaque.Sort(Opaque);
        Group(0, _count, transparent: false);
        // Near batches first: hidden pixels then fail the depth test before they are shaded.
        _batches.AsSpan(0, _batchCount).Sort(_nearestBatchFirst);

        var transparent = _transparent.AsSpan(0, _transparentCount);
        transparent.Sort(Transparent);
        int first = _count;
        for (int i = 0; i < _transparentCount; i++) Push(ref _items, ref _count, _transparent[i]);
        Group(first, _count, transparent: true);
    }

    void Group(int from, int to, bool transparent)
    {
        int start = from;
        for (int i = from + 1; i <= to; i++)
        {
            if (i < to && SameBatch(_items[start], _items[i])) continue;
            if (i > start) Push(ref _batches, ref _batchCount, new DrawBatch(start, i - start, transparent));
            start = i;
        }
    }

    static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.Particles is null && b.Particles is null
        && ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh
        && a.Material.RenderQueue == b.Material.RenderQueue
        && ReferenceEquals(a.Material.MainTexture, b.Material.MainTexture)
        && a.Shadowed == b.Shadowed;

    static void Push<T>(ref T[] array, ref int count, in T value)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = value;
    }

    static int TextureId(in DrawItem item) => item.Material.MainTexture?.Id ?? 0;

    static int CompareOpaque(DrawItem a, DrawItem b)
    {
        int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (c == 0) c = TextureId(a).CompareTo(TextureId(b));
        if (c == 0) c = a.Mesh!.Id.CompareTo(b.Mesh!.Id);
        if (c == 0) c = a.SubMesh.CompareTo(b.SubMesh);
        if (c == 0) c = a.Shadowed.CompareTo(b.Shadowed);
        // Near first inside a batch lets depth testing skip hidden pixels sooner.
        if (c == 0) c = a.DistanceSquared.CompareTo(b.DistanceSquared);
        return c;
    }

    static int CompareBackToFront(DrawItem a, DrawItem b)
    {
        int c = BlendedQueue(a).CompareTo(BlendedQueue(b));
        return c != 0 ? c : b.DistanceSquared.CompareTo(a.DistanceSquared);
    }

    // Particles always blend, so they sort among transparent geometry whatever their material's queue.
    static int BlendedQueue(in DrawItem item) =>
        item.Particles is null ? item.Material.RenderQueue : Math.Max(item.Material.RenderQueue, Material.TransparentQueue);

    int CompareBatches(DrawBatch a, DrawBatch b)
    {
        ref readonly var x = ref _items[a.First];
        ref readonly var y = ref _items[b.First];
        int c = x.Material.RenderQueue.CompareTo(y.Material.RenderQueue);
        return c != 0 ? c : x.DistanceSquared.CompareTo(y.DistanceSquared);
    }
}
