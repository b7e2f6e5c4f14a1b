/*
 * Builds a busy scene, which warms itself up in its constructor, then times single frames and
 * reads the thread's allocation and the gen-0 collection counters on both sides of the loop.
 */
using System.Diagnostics;

namespace GrowRoll.Engine.Bench;

/// <summary>Quick figures for the busy scene: mean and 99th-percentile frame time, bytes and collections per frame.</summary>
public static class BusySceneReport
{
    public static void Run(TextWriter output, int frames = 3000)
    {
        var busy = new BusyScene();
        var times = new double[frames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            busy.Host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Read before the sort and the formatting below, so that their allocations stay out of the
        // figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        double mean = times.Average();
        // With 3000 frames this is index 2969 of the sorted times, leaving 30 slower frames above
        // it.
        double p99 = times[(int)(frames * 0.99) - 1];
        output.WriteLine($"busy scene, {BusyScene.ObjectCount} objects, {frames} frames: mean {mean:F3} ms, p99 {p99:F3} ms, " +
                         $"{(double)bytes / frames:F1} bytes/frame, {collections} gen0 collections");
    }
}
