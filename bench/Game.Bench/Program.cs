using BenchmarkDotNet.Running;
using GrowRoll.Game.Bench;

// "levels": the quick report over every level; "soak [frames]": the long run's memory and log size (default four
// million frames); anything else goes to BenchmarkDotNet (e.g. --filter '*Level*').
if (args is ["levels", ..])
{
    LevelSpeedReport.Run(Console.Out);
    return;
}
if (args is ["soak", ..])
{
    SoakReport.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 4_000_000);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(LevelBenchmarks).Assembly).Run(args);
