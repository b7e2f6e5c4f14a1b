using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace GrowRoll.Engine.Bench;

/// <summary>
/// Mean time and allocation per 0.02 s step of the collapsing debris wall, through the engine's layer and through
/// raw Jitter2. Each iteration builds a fresh scene and runs the whole 300-step collapse.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
public class PhysicsStepBenchmarks
{
    IPhysicsScenario _scenario = null!;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [IterationSetup(Target = nameof(EngineLayer))]
    public void BuildEngineScene() => _scenario = new EngineScenario(MultiThreaded);

    [IterationSetup(Target = nameof(RawJitter))]
    public void BuildRawScene() => _scenario = new RawJitterScenario(MultiThreaded);

    [Benchmark(OperationsPerInvoke = DebrisWall.Steps)]
    public void EngineLayer() => RunCollapse();

    [Benchmark(Baseline = true, OperationsPerInvoke = DebrisWall.Steps)]
    public void RawJitter() => RunCollapse();

    void RunCollapse()
    {
        for (int i = 0; i < DebrisWall.Steps; i++) _scenario.Step();
    }

    sealed class Settings : ManualConfig
    {
        // In process: each iteration is a whole collapse of several seconds, far above any harness overhead.
        public Settings() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(2).WithIterationCount(12));
    }
}
