using BenchmarkDotNet.Running;
using GrowRoll.Game.Bench;

// "levels": the quick report over every level; anything else goes to BenchmarkDotNet (e.g. --filter '*Level*').
if (args is ["levels", ..])
{
    LevelSpeedReport.Run(Console.Out);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(LevelBenchmarks).Assembly).Run(args);
