/*
 * Checks how DrawQueue sorts the added items and groups them into batches, which are ranges over
 * the sorted Items. Each test adds items in a deliberately mixed order, calls Build and then reads
 * Batches and Items. Opaque items may be regrouped freely to share a batch, while transparent ones
 * must keep their order from back to front.
 */
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

public class DrawQueueTests
{
    /// <summary>
    /// Shared by the tests, because items batch together only when they refer to the same mesh
    /// object.
    /// </summary>
    static readonly Mesh Box = Primitives.Box();
    static readonly Mesh Ball = Primitives.Sphere();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the queue and the counter start
    /// empty.
    /// </summary>
    readonly DrawQueue _queue = new();
    int _instances;

    /// <summary>
    /// Takes a plain distance and stores its square, which is why the tests expect 25 for 5. Each
    /// item gets the next instance number.
    /// </summary>
    void Add(Mesh mesh, Material material, float distance, int subMesh = 0, bool shadowed = false) =>
        _queue.Add(new DrawItem
        {
            Mesh = mesh, SubMesh = subMesh, Material = material, Instance = _instances++, DistanceSquared = distance * distance, Shadowed = shadowed,
        });

    /// <summary>
    /// Makes a new material on each call, so a shared batch shows that separate material objects do
    /// not split it.
    /// </summary>
    static Material Opaque(Color colour) => new(ShaderKind.Toon) { Color = colour };

    static Material Glass() => new(ShaderKind.Transparent) { Color = new Color(0.5f, 0.8f, 1f, 0.5f) };

    [Fact]
    public void ObjectsWithTheSameMeshShareOneBatchWhateverTheirColours()
    {
        for (int i = 0; i < 600; i++) Add(Box, Opaque(Color.FromHsv(i / 600f, 0.5f, 1f)), i);
        _queue.Build();

        var batch = Assert.Single(_queue.Batches.ToArray());
        Assert.Equal(600, batch.Count);
        Assert.False(batch.Transparent);
    }

    [Fact]
    public void DifferentMeshesSubMeshesTexturesAndShadowingMakeDifferentBatches()
    {
        var plain = Opaque(Color.White);
        var textured = Opaque(Color.White);
        textured.MainTexture = new Texture2D(2, 2);
        Add(Box, plain, 1f);
        Add(Box, plain, 2f);
        Add(Ball, plain, 3f);
        Add(Box, textured, 4f);
        Add(Box, plain, 5f, subMesh: 1);
        Add(Box, plain, 6f, shadowed: true);
        Add(Box, plain, 0.5f, shadowed: true);
        _queue.Build();

        // The five are the two plain boxes, the ball, the textured box, the box with sub-mesh 1
        // and the two shadowed boxes.
        Assert.Equal(5, _queue.Batches.Length);
        Assert.Equal(7, Sum(_queue.Batches));
        // End is exclusive; each later item is compared with the first of its batch.
        foreach (var batch in _queue.Batches)
            for (int i = batch.First + 1; i < batch.End; i++)
            {
                Assert.Same(_queue.Items[batch.First].Mesh, _queue.Items[i].Mesh);
                Assert.Same(_queue.Items[batch.First].Material.MainTexture, _queue.Items[i].Material.MainTexture);
                Assert.Equal(_queue.Items[batch.First].Shadowed, _queue.Items[i].Shadowed);
            }
    }

    [Fact]
    public void OpaqueBatchesComeNearestFirstAndNearObjectsFirstInsideABatch()
    {
        Add(Ball, Opaque(Color.Red), 30f);
        Add(Box, Opaque(Color.Blue), 20f);
        Add(Box, Opaque(Color.Green), 5f);
        Add(Ball, Opaque(Color.Red), 40f);
        _queue.Build();

        var batches = _queue.Batches;
        Assert.Same(Box, _queue.Items[batches[0].First].Mesh);
        // The box batch leads because its nearest item, at 5, is closer than the nearest ball at
        // 30; inside it come 5² and then 20².
        Assert.Equal([25f, 400f], [_queue.Items[batches[0].First].DistanceSquared, _queue.Items[batches[0].First + 1].DistanceSquared]);
        Assert.Same(Ball, _queue.Items[batches[1].First].Mesh);
    }

    [Fact]
    public void TransparentObjectsFollowAllOpaqueOnesFromBackToFront()
    {
        Add(Box, Glass(), 5f);
        Add(Box, Opaque(Color.White), 50f);
        Add(Box, Glass(), 30f);
        Add(Ball, Glass(), 10f);
        _queue.Build();

        var items = _queue.Items;
        Assert.False(items[0].Material.IsTransparent);
        // Farthest first: 30², 10², 5². The opaque box stays ahead of them although it is the
        // farthest of all, at 50.
        Assert.Equal([900f, 100f, 25f], [items[1].DistanceSquared, items[2].DistanceSquared, items[3].DistanceSquared]);
        Assert.All(_queue.Batches[1..].ToArray(), b => Assert.True(b.Transparent));
    }

    [Fact]
    public void NeighboursInBackToFrontOrderMergeButOrderIsNeverBroken()
    {
        // Far box, far box, ball, near box: the two far boxes merge, the near box must stay after the ball.
        Add(Box, Glass(), 40f);
        Add(Box, Glass(), 30f);
        Add(Ball, Glass(), 20f);
        Add(Box, Glass(), 10f);
        _queue.Build();

        // Putting the near box in the first batch would save a draw but paint it before the ball
        // that lies behind it.
        Assert.Equal([2, 1, 1], Counts(_queue.Batches));
    }

    [Fact]
    public void ParticleSystemsAreSortedWithTransparentGeometryAndNeverMerged()
    {
        var material = new Material(ShaderKind.Unlit);
        // The material is plain Unlit, so it is the particles that place these items among the
        // transparent ones. By distance the order is 20, 15, 10, with the glass box in the middle.
        _queue.Add(new DrawItem { Material = material, Particles = new ParticleSystem(), DistanceSquared = 100f });
        _queue.Add(new DrawItem { Material = material, Particles = new ParticleSystem(), DistanceSquared = 400f });
        Add(Box, Glass(), 15f);
        _queue.Build();

        Assert.Equal([1, 1, 1], Counts(_queue.Batches));
        Assert.NotNull(_queue.Items[0].Particles);
        Assert.Same(Box, _queue.Items[1].Mesh);
        Assert.NotNull(_queue.Items[2].Particles);
    }

    [Fact]
    public void LowerRenderQueuesDrawFirstEvenWhenFarther()
    {
        var early = Opaque(Color.White);
        // The queue number outranks distance: the ball at 80 is drawn before the box at 1.
        early.RenderQueue = Material.OpaqueQueue - 100;
        Add(Box, Opaque(Color.White), 1f);
        Add(Ball, early, 80f);
        _queue.Build();

        Assert.Same(Ball, _queue.Items[_queue.Batches[0].First].Mesh);
    }

    [Fact]
    public void ClearingStartsAnEmptyQueue()
    {
        Add(Box, Opaque(Color.White), 1f);
        _queue.Build();
        _queue.Clear();
        // Building again shows that neither the old items nor the old batches survive Clear.
        _queue.Build();

        Assert.True(_queue.Batches.IsEmpty);
        Assert.True(_queue.Items.IsEmpty);
    }

    /// <summary>
    /// A span is not an IEnumerable, so LINQ cannot add up the counts.
    /// </summary>
    static int Sum(ReadOnlySpan<DrawBatch> batches)
    {
        int sum = 0;
        foreach (var b in batches) sum += b.Count;
        return sum;
    }

    static int[] Counts(ReadOnlySpan<DrawBatch> batches)
    {
        var counts = new int[batches.Length];
        for (int i = 0; i < counts.Length; i++) counts[i] = batches[i].Count;
        return counts;
    }
}
