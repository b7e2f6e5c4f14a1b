using BenchmarkDotNet.Running;
using GrowRoll.Engine.Bench;

// "physics": the quick per-step report; anything else goes to BenchmarkDotNet (e.g. --filter '*Physics*').
if (args is ["physics", ..])
{
    PhysicsStepReport.Run(Console.Out);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBenchmarks).Assembly).Run(args);
