/*
 * Slices a scaled box at random points along a line when an invincible contact is reported, and
 * checks the pieces. Bar builds a world with one cuttable box and runs a frame; the tests then
 * call OnCollidedWithInvincible directly, so no ball is needed. Pieces finds the results by object
 * name and Span measures them along world x. The test of exact cut positions calls Reseed before
 * the contact and then repeats the random draws from Replay, which works only while both sides
 * draw in the same order.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>Cuttable scenery: where the cuts fall, in which order the pieces follow, and what each piece gets.</summary>
public class CutObjectTests
{
    /// <summary>A 6 m wide bar along x at the origin, with its trigger, cut along its length from −3 to +1 (4 m).</summary>
    static (Smashing, CutObjectCollidedWithInvincible) Bar(int minCuts, int maxCuts, Vector3? from = null, Vector3? to = null)
    {
        var world = new Smashing();
        var bar = world.Scene.CreateObject("Bar");
        bar.Transform.LocalScale = new Vector3(6f, 1f, 1f);
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.SharedMaterial = new Material(name: "Wood");
        var trigger = bar.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var cut = bar.AddComponent<CutObjectCollidedWithInvincible>();
        cut._collider = trigger;
        cut._capMaterial = new Material(name: "Cut");
        cut._minCutCount = minCuts;
        cut._maxCutCount = maxCuts;
        cut._from = from ?? new Vector3(-3f, 0f, 0f);
        cut._to = to ?? new Vector3(1f, 0f, 0f);
        cut._disableObjectsOnCollided.Add(world.Scene.CreateObject("Label"));
        // The frame runs after the fields are set, so the component is fully wired before its
        // first update.
        world.Host.RunFrame();
        return (world, cut);
    }

    /// <summary>
    /// The cut-off parts share the name "Bar" with the object they came from, and that is how they
    /// are found; the label has another name and no renderer.
    /// </summary>
    static List<GameObject> Pieces(Smashing world) =>
        world.Scene.Rendering.MeshRenderers.ToArray().Select(r => r.GameObject).Where(o => o.Name == "Bar").ToList();

    /// <summary>
    /// Needs a mesh with at least one vertex, because Min and Max throw on an empty sequence.
    /// </summary>
    static (float Min, float Max) Span(GameObject piece)
    {
        var points = piece.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Select(v => piece.Transform.TransformPoint(v).X).ToArray();
        return (points.Min(), points.Max());
    }

    [Fact]
    public void TwoCutsOnAFourMetreLineFallOneInEachHalfAndLeaveThreePiecesInOrder()
    {
        var (world, cut) = Bar(2, 2);
        world.Reseed();
        cut.OnCollidedWithInvincible(Smashing.Info(Vector3.Zero));

        // Each draw moves the sequence on, so the push angles and the count are drawn here
        // although their values are dropped; leaving one out would shift the cut positions that
        // follow.
        world.Replay.Range(0, 360); // the push of the object itself
        world.Replay.Range(2, 3); // the count
        // Two cuts split the 4 m line into stretches of 2 m with one cut in each: the first lands
        // between −3 and −1, the second between −1 and +1. The last piece runs on to the bar's end
        // at +3, beyond the line.
        float first = -3f + world.Replay.Range(0f, 2f);
        world.Replay.Range(0, 360);
        float second = -3f + 2f + world.Replay.Range(0f, 2f);

        var pieces = Pieces(world).OrderBy(p => Span(p).Min).ToList();
        Assert.Equal(3, pieces.Count);
        // The struck object itself stays as the piece at the start of the line.
        Assert.Same(cut.GameObject, pieces[0]);
        Assert.Equal((-3f, first), Span(pieces[0]), new SpanComparer());
        Assert.Equal((first, second), Span(pieces[1]), new SpanComparer());
        Assert.Equal((second, 3f), Span(pieces[2]), new SpanComparer());
    }

    [Fact]
    public void EveryPieceIsALightFreeBodyPushedWithTheSameStrength()
    {
        var (world, cut) = Bar(3, 3);
        cut.OnCollidedWithInvincible(Smashing.Info(Vector3.Zero));
        world.Host.RunFrame();

        var pieces = Pieces(world);
        Assert.Equal(4, pieces.Count);
        foreach (var piece in pieces)
        {
            var body = piece.GetComponent<RigidBody>()!;
            // At 0.1 kg a push of 100 means about 1000 m/s, so the strength is compared below as
            // velocity times mass.
            Assert.Equal(0.1f, body.Mass);
            Assert.True(piece.GetComponent<MeshCollider>()!.Convex);
            // Neighbouring pieces touch along their cuts, so the first step's contacts take off a little.
            Assert.Equal(100f, body.Velocity.Length() * body.Mass, 2f);
        }
        Assert.False(cut._collider!.Enabled);
        Assert.True(cut.cut);
    }

    [Fact]
    public void WithNoCutsTheObjectFliesOffWholeAndStillHidesItsObjects()
    {
        var (world, cut) = Bar(0, 0);
        cut.OnCollidedWithInvincible(Smashing.Info(Vector3.Zero));
        world.Host.RunFrame();

        Assert.Single(Pieces(world));
        Assert.NotNull(cut.GetComponent<RigidBody>());
        Assert.False(cut._disableObjectsOnCollided[0].ActiveSelf);
    }

    [Fact]
    public void ASecondContactChangesNothing()
    {
        // One cut gives two pieces; a second contact that still cut would raise that count.
        var (world, cut) = Bar(1, 1);
        cut.OnCollidedWithInvincible(Smashing.Info(Vector3.Zero));
        cut.OnCollidedWithInvincible(Smashing.Info(Vector3.Zero));

        Assert.Equal(2, Pieces(world).Count);
    }

    [Fact]
    public void ALineOfNoLengthPutsEveryCutThroughItsStart()
    {
        var (world, cut) = Bar(2, 2, from: new Vector3(-1f, 0f, 0f), to: new Vector3(-1f, 0f, 0f));
        cut.OnCollidedWithInvincible(Smashing.Info(Vector3.Zero));

        var pieces = Pieces(world);
        Assert.Equal(3, pieces.Count);
        Assert.Equal((-3f, -1f), Span(cut.GameObject), new SpanComparer());
        // Normalising a line of zero length divides by zero and gives NaN, which would show up
        // here in the positions.
        Assert.All(pieces, p => Assert.True(p.Transform.Position.X is var x && float.IsFinite(x)));
        // The plane through the start cuts once; the second cut finds nothing beyond it and leaves an empty piece.
        Assert.Contains(pieces, p => p.GetComponent<MeshRenderer>()!.Mesh!.VertexCount == 0);
    }

    sealed class SpanComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Values equal within the tolerance must also have equal hashes, and a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
