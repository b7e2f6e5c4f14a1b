using System.Diagnostics;
using System.Globalization;
using GrowRoll.Engine;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Game.Bench;

/// <summary>
/// The long run: the bot plays the whole game headless for millions of frames on a data folder of its own, as a
/// player who never stops would, and the process's memory and the analytics log's size are printed along the way.
/// Memory should level off, and the log should stay under its rotation size (twice that with its older part).
/// </summary>
internal static class SoakReport
{
    public static void Run(TextWriter output, int frames)
    {
        var folder = Directory.CreateTempSubdirectory("GrowRoll-Soak-").FullName;
        try
        {
            using var run = new AutoplayRun(new PlatformOptions { Seed = 1, Folders = DataFolders.InOneFolder(folder) });
            var log = Path.Combine(folder, "analytics.jsonl");
            int step = Math.Max(1, frames / 16);
            var clock = Stopwatch.StartNew();
            output.WriteLine($"{"frames",10} {"levels",7} {"working MB",11} {"GC heap MB",11} {"log KB",8} {"older KB",9} {"wall s",7}");
            for (int frame = 1; frame <= frames; frame++)
            {
                run.Host.RunFrame();
                if (frame % step != 0 && frame != frames) continue;
                run.Host.Platform.Files.WaitForPendingWrites();
                var process = Process.GetCurrentProcess();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{frame,10} {run.Watch.Results.Count(r => r.Completed),7} {process.WorkingSet64 / 1048576.0,11:0.0} {GC.GetTotalMemory(false) / 1048576.0,11:0.0} {Kilobytes(log),8:0} {Kilobytes(log + FileStore.RotatedSuffix),9:0} {clock.Elapsed.TotalSeconds,7:0}"));
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static double Kilobytes(string path) => File.Exists(path) ? new FileInfo(path).Length / 1024.0 : 0;
}
