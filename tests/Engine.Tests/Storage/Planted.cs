namespace GrowRoll.Engine.Tests.Storage;

/// <summary>Things a hostile environment puts where the game expects a plain file.</summary>
public static class Planted
{
    public const string Fifo = "fifo", LinkToZero = "link to /dev/zero", Folder = "folder", LinkToFifo = "link to a fifo", Huge = "huge";

    public static TheoryData<string> Kinds => new() { Fifo, LinkToZero, Folder, LinkToFifo, Huge };

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/> (whose folder exists).</summary>
    public static void At(string path, string kind)
    {
        switch (kind)
        {
            case Fifo: MakeFifo(path); break;
            case LinkToZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Folder: Directory.CreateDirectory(path); break;
            case LinkToFifo:
                MakeFifo(path + ".pipe");
                File.CreateSymbolicLink(path, path + ".pipe");
                break;
            default:
                using (var stream = File.Create(path)) stream.SetLength(5L * 1024 * 1024);
                break;
        }
    }

    static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed");
    }

    /// <summary>
    /// Runs <paramref name="action"/> and fails the test instead of hanging it when it does not come back: opening a
    /// pipe blocks until someone writes, which is the fault these tests look for.
    /// </summary>
    public static T WithoutHanging<T>(Func<T> action)
    {
        var work = Task.Run(action);
        Assert.True(work.Wait(TimeSpan.FromSeconds(20)), "the call hung");
        return work.Result;
    }
}
