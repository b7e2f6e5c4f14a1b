using BenchmarkDotNet.Attributes;

namespace GrowRoll.Engine.Bench;

/// <summary>One frame of the busy scene (1000 behaviours, routines and tweens).</summary>
[MemoryDiagnoser]
public class BusySceneBenchmarks
{
    BusyScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new BusyScene();

    [Benchmark]
    public void Frame() => _scene.Host.RunFrame();
}
