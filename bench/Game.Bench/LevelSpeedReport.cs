using System.Diagnostics;
using System.Globalization;
using GrowRoll.Engine;

namespace GrowRoll.Game.Bench;

/// <summary>
/// The quick report over every level of the default bundle: how many times faster than real time the level simulates
/// (game seconds from the level's load to its end over wall seconds, headless, one thread), and the bytes allocated
/// on the main thread per frame while the ball runs (from the first touch to the goal), with the number of running
/// frames that allocated at all, the worst frame and the garbage collections from the load to the end: steady rolling
/// allocates nothing, first contacts and events do.
/// Each level is played a few times in fresh scenes; the fastest play is shown.
/// </summary>
internal static class LevelSpeedReport
{
    static readonly int Rounds = int.Parse(Environment.GetEnvironmentVariable("ROUNDS") ?? "3", CultureInfo.InvariantCulture);

    readonly record struct Measure(LevelResult Result, double GameSeconds, double WallSeconds, double BytesPerFrame, long WorstFrameBytes, int RunFrames, int AllocatingFrames, int Collections);

    public static void Run(TextWriter output)
    {
        int levels = LevelCount();
        for (int index = 0; index < levels; index++) Play(index); // compile every path once
        output.WriteLine($"Default bundle, {levels} levels, headless, single-threaded, fastest of {Rounds} plays per level");
        output.WriteLine($"{"level",-18} {"run s",6} {"game s",7} {"wall ms",8} {"× real",7} {"B/frame",8} {"alloc frames",13} {"worst B",8} {"GCs",4}");
        double slowest = double.MaxValue;
        double worstBytes = 0;
        for (int index = 0; index < levels; index++)
        {
            var best = Play(index);
            for (int round = 1; round < Rounds; round++)
            {
                var next = Play(index);
                if (next.WallSeconds < best.WallSeconds) best = next;
            }
            double factor = best.GameSeconds / best.WallSeconds;
            slowest = Math.Min(slowest, factor);
            worstBytes = Math.Max(worstBytes, best.BytesPerFrame);
            var r = best.Result;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{$"{r.LevelIndex + 1} '{r.Name}'{(r.Versus ? " race" : "")}",-18} {r.RunSeconds,6:0.0} {best.GameSeconds,7:0.0} {best.WallSeconds * 1000,8:0} {factor,7:0} {best.BytesPerFrame,8:0.0} {$"{best.AllocatingFrames}/{best.RunFrames}",13} {best.WorstFrameBytes,8} {best.Collections,4}"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest level: {slowest:0}× real time; most bytes per running frame: {worstBytes:0.0}"));
    }

    static int LevelCount()
    {
        using var platform = new Platform();
        return LevelBundle.Load(platform.Resources, LevelBundle.DefaultLevelBundle)!.Size;
    }

    static Measure Play(int index)
    {
        using var play = new LevelPlay(index);
        var run = play.Run;
        var host = run.Host;
        float gameStart = host.Scene.Time.Time;
        long runBytes = 0, worst = 0;
        int runFrames = 0, allocating = 0;
        GC.Collect();
        int collections = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        while (run.Watch.Results.Count == 0)
        {
            var level = run.Parts.Main.level;
            bool running = level is { start: true, Completed: false, Dead: false };
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!running) continue;
            runBytes += bytes;
            worst = Math.Max(worst, bytes);
            runFrames++;
            if (bytes > 0) allocating++;
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return new Measure(run.Watch.Results[0], host.Scene.Time.Time - gameStart, wall, runBytes / (double)Math.Max(1, runFrames), worst, runFrames, allocating,
            GC.CollectionCount(0) - collections);
    }
}
