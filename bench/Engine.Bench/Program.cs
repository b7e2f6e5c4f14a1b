using BenchmarkDotNet.Running;
using GrowRoll.Engine.Bench;

// "physics" / "scene": quick reports; anything else goes to BenchmarkDotNet (e.g. --filter '*Physics*').
if (args is ["physics", ..])
{
    PhysicsStepReport.Run(Console.Out);
    return;
}
if (args is ["scene", ..])
{
    BusySceneReport.Run(Console.Out);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBenchmarks).Assembly).Run(args);
