using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace GrowRoll.Game.Bench;

/// <summary>
/// Time and allocation of simulating a whole level headless and single-threaded, from its first frame to the goal,
/// for a few levels of the default bundle (the tutorial, a busy one, a race, the longest). Each iteration builds a
/// fresh game scene outside the measurement.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
[SuppressMessage("Design", "CA1001", Justification = "Each play is disposed by the iteration cleanup.")]
public class LevelBenchmarks
{
    LevelPlay _play = null!;

    [Params(0, 7, 14, 23)]
    public int LevelIndex { get; set; }

    [IterationSetup]
    public void Load() => _play = new LevelPlay(LevelIndex);

    [IterationCleanup]
    public void Unload() => _play.Dispose();

    [Benchmark]
    public LevelResult? PlayLevel() => _play.Play();

    sealed class Settings : ManualConfig
    {
        // In process: each iteration plays a level of about 30 game seconds, far above any harness overhead.
        public Settings() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(2).WithIterationCount(10));
    }
}
