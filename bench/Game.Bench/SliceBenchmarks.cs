using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using GrowRoll.Engine.Geometry;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Bench;

/// <summary>
/// Slicing a round object of about 2 000 triangles in three cuts, as the invincible ball does: the mesh geometry
/// alone (three splits, each of the part in front of the last plane), and the whole contact of a cuttable object
/// (the splits, a convex collider and a body for every piece, the pushes). Each iteration gets a fresh object.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
public class SliceBenchmarks
{
    static readonly Mesh Round = Primitives.Sphere(1f, 40, 26);
    static readonly Material Cap = new(name: "Cut");

    HeadlessHost _host = null!;
    CutObjectCollidedWithInvincible _target = null!;

    [IterationSetup(Target = nameof(CutObjectContact))]
    public void Build()
    {
        _host = new HeadlessHost(seed: 3);
        var thing = _host.Scene.CreateObject("Melon");
        thing.Transform.Position = new Vector3(0f, 2f, 0f);
        thing.AddComponent<MeshRenderer>().Mesh = Round;
        var trigger = thing.AddComponent<GrowRoll.Engine.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        _target = thing.AddComponent<CutObjectCollidedWithInvincible>();
        _target._collider = trigger;
        _target._capMaterial = Cap;
        _target._minCutCount = _target._maxCutCount = 3;
        _target._from = new Vector3(-0.9f, 0f, 0f);
        _target._to = new Vector3(0.9f, 0f, 0f);
        _host.RunFrame();
    }

    [IterationCleanup(Target = nameof(CutObjectContact))]
    public void Drop() => _host.Platform.Dispose();

    [Benchmark(Baseline = true)]
    public Mesh? ThreeSplits()
    {
        Mesh? front = Round;
        for (int i = 0; i < 3 && front is not null; i++)
            (_, front) = MeshSplit.Split(front, new Vector3(-0.6f + 0.6f * i, 0f, 0f), Vector3.UnitX, capSubMesh: 1);
        return front;
    }

    [Benchmark]
    public void CutObjectContact() => _target.OnCollidedWithInvincible(new ITargetInInvincible.Info { forward = Vector3.UnitZ, right = Vector3.UnitX });

    sealed class Settings : ManualConfig
    {
        // In process, one contact per iteration: the object can be cut only once.
        public Settings() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(5).WithIterationCount(40));
    }
}
