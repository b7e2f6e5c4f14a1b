/*
 * Compares the engine's physics layer with raw Jitter2 on the debris wall, single-threaded first
 * and then multi-threaded, and ends with the trigger scene. Run builds a fresh scenario for each
 * round and hands it to Measure, which sends it through Collapse twice: once while the wall falls
 * and once more for the settled figures. Collapse hooks Jitter2's step events to subtract what
 * happens inside World.Step from the whole, and what remains is the layer's share. Print then
 * picks one round per side to show.
 */
using System.Diagnostics;
using System.Globalization;

namespace GrowRoll.Engine.Bench;

/// <summary>
/// The quick physics run: each step of the collapse timed on its own (mean, median, 99th percentile, worst), the
/// time and bytes per step spent outside Jitter2's own World.Step, and gen-0 collections. Raw Jitter2 and the
/// engine's layer take turns over several rounds; the round with the median mean is shown, so that a busy machine
/// disturbs the comparison less.
/// </summary>
internal static class PhysicsStepReport
{
    /// <summary>
    /// Read once, when the class is first used; text that is not a whole number makes the parse
    /// throw. At least one round is needed, because Print picks a row from the list.
    /// </summary>
    static readonly int Rounds = int.Parse(Environment.GetEnvironmentVariable("ROUNDS") ?? "5", CultureInfo.InvariantCulture);

    /// <summary>
    /// Byte figures are per step. The settled pair comes from the second pass over the same scene;
    /// the times, LayerMs and Gen0 describe the first pass only.
    /// </summary>
    readonly record struct Result(string Name, double MeanMs, double MedianMs, double P99Ms, double MaxMs, double LayerMs,
        double TotalBytes, double LayerBytes, double SettledTotalBytes, double SettledLayerBytes, int Gen0);

    public static void Run(TextWriter output)
    {
        output.WriteLine($"Debris wall: {DebrisWall.Wide * DebrisWall.High * DebrisWall.Deep} boxes and a ball, {DebrisWall.Steps} steps of {DebrisWall.Step} s, " +
                         $"{Environment.ProcessorCount} cores, median of {Rounds} rounds");
        // The column widths here must match those in Print, or the rows no longer line up.
        output.WriteLine($"{"",-31} {"mean",7} {"median",7} {"p99",7} {"max",7} {"layer",7}   {"B/step",7} {"layer",6}   {"settled",7} {"layer",6}  gen0   means seen");
        foreach (bool multiThreaded in new[] { false, true })
        {
            // Factories rather than instances, since a collapse uses up its scene and each round
            // needs a wall that still stands.
            Func<IPhysicsScenario> raw = () => new RawJitterScenario(multiThreaded);
            Func<IPhysicsScenario> engine = () => new EngineScenario(multiThreaded);
            Collapse(raw(), out _, out _, out _); // compile every path and start the worker threads
            Collapse(engine(), out _, out _, out _);
            var rawRounds = new List<Result>();
            var engineRounds = new List<Result>();
            for (int round = 0; round < Rounds; round++)
            {
                rawRounds.Add(Measure(raw()));
                engineRounds.Add(Measure(engine()));
            }
            Print(output, rawRounds);
            Print(output, engineRounds);
        }
        ReportTriggerTraffic(output);
        output.WriteLine("Times in ms per step; layer: time outside Jitter2's own World.Step. B/step: bytes allocated on all threads");
        output.WriteLine("per step during the collapse; layer: main-thread bytes outside World.Step. settled: the same over 300 further");
        output.WriteLine("steps once the debris has come to rest. gen0: collections during the collapse.");
    }

    /// <summary>
    /// Expects a newly built scenario. Its set-up garbage is collected first, so that it does not
    /// trigger collections during the timed steps.
    /// </summary>
    static Result Measure(IPhysicsScenario scenario)
    {
        ForceCollection();
        int gen0 = GC.CollectionCount(0);
        double[] times = Collapse(scenario, out long totalBytes, out long layerBytes, out double layerMs);
        gen0 = GC.CollectionCount(0) - gen0;
        // Continues with the same, already collapsed world, so these 300 steps show the cost at
        // rest. The layer time of this pass is discarded.
        Collapse(scenario, out long settledTotal, out long settledLayer, out _);

        Array.Sort(times);
        double steps = DebrisWall.Steps;
        // Sorting has put the times in order, so with 300 steps the median is index 150, the upper
        // of the two middle values, and the last element is the worst step.
        return new Result(scenario.Name, times.Average(), times[times.Length / 2], Percentile(times, 0.99), times[^1], layerMs,
            totalBytes / steps, layerBytes / steps, settledTotal / steps, settledLayer / steps, gen0);
    }

    /// <summary>
    /// Runs 300 steps and returns their times in step order. The layer's share is found by
    /// subtraction: if the steps take 600 ms in all and 540 ms pass between PreStep and PostStep,
    /// layerMs is (600 - 540) / 300 = 0.2.
    /// </summary>
    static double[] Collapse(IPhysicsScenario scenario, out long totalBytes, out long layerBytes, out double layerMs)
    {
        long insideBytes = 0, insideTicks = 0, bytesAtStart = 0, ticksAtStart = 0;
        // Both handlers share the captured locals: enter notes the counters, and leave adds the
        // difference to the running sums. They are kept in variables so that the same delegates
        // can be removed afterwards.
        Jitter2.World.WorldStep enter = _ =>
        {
            bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            ticksAtStart = Stopwatch.GetTimestamp();
        };
        Jitter2.World.WorldStep leave = _ =>
        {
            insideTicks += Stopwatch.GetTimestamp() - ticksAtStart;
            insideBytes += GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        };
        scenario.World.PreStep += enter;
        scenario.World.PostStep += leave;

        var times = new double[DebrisWall.Steps];
        // Taken after the times array is allocated, so the array is not charged to the steps. The
        // total covers all threads, the second counter only the calling one.
        long total = GC.GetTotalAllocatedBytes(precise: true);
        long main = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            scenario.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        layerBytes = GC.GetAllocatedBytesForCurrentThread() - main - insideBytes;
        totalBytes = GC.GetTotalAllocatedBytes(precise: true) - total;
        layerMs = (times.Sum() - insideTicks * 1000.0 / Stopwatch.Frequency) / times.Length;

        // Measure passes the same world in again, and handlers left behind would run during that
        // second pass too.
        scenario.World.PreStep -= enter;
        scenario.World.PostStep -= leave;
        return times;
    }

    /// <summary>
    /// Measures the layer's trigger and collider bookkeeping with the same subtraction as Collapse,
    /// but times the 400 steps as one block.
    /// </summary>
    static void ReportTriggerTraffic(TextWriter output)
    {
        var traffic = new TriggerTraffic();
        for (int i = 0; i < 800; i++) traffic.Step(); // two sweeps: every table has grown
        long insideBytes = 0, bytesAtStart = 0;
        var world = traffic.Physics.JitterWorld!;
        // Hooked only after the warm-up, so the inside sum starts from zero together with the
        // counters below.
        world.PreStep += _ => bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        world.PostStep += _ => insideBytes += GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        ForceCollection();
        int gen0 = GC.CollectionCount(0), calls = traffic.VolumeCallbacks;
        long main = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // The sensor's path repeats every 400 steps, so this covers exactly one trip out and back
        // through the gates.
        for (int i = 0; i < 400; i++) traffic.Step();
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds / 400;
        long layer = GC.GetAllocatedBytesForCurrentThread() - main - insideBytes;
        output.WriteLine($"Triggers and a growing ball (engine, single-threaded, 400 steps after warm-up): {ms:F3} ms/step, " +
                         $"{(traffic.VolumeCallbacks - calls) / 400.0:F0} stays/step in one volume plus a sensor through ten gates, " +
                         $"layer {layer / 400.0:F0} B/step, gen0 {GC.CollectionCount(0) - gen0}");
    }

    /// <summary>
    /// Nearest-rank percentile; needs an ascending, non-empty array and p above 0. For 300 values
    /// and 0.99 the rank is 297, so index 296, with three larger values after it.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    static void ForceCollection()
    {
        // The second collection reclaims objects that the first one kept alive only for their
        // finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    static void Print(TextWriter output, List<Result> rounds)
    {
        var byMean = rounds.OrderBy(r => r.MeanMs).ToList();
        // The whole row comes from this one round (index 2 of 5), so its figures belong together;
        // the last column gives the lowest and highest mean of the rounds.
        var r = byMean[byMean.Count / 2];
        output.WriteLine($"{r.Name,-31} {r.MeanMs,7:F3} {r.MedianMs,7:F3} {r.P99Ms,7:F3} {r.MaxMs,7:F3} {r.LayerMs,7:F3}   " +
                         $"{r.TotalBytes,7:F0} {r.LayerBytes,6:F0}   {r.SettledTotalBytes,7:F0} {r.SettledLayerBytes,6:F0}  {r.Gen0,4}   " +
                         $"{byMean[0].MeanMs:F3}–{byMean[^1].MeanMs:F3}");
    }
}
