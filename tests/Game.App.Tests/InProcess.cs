using GrowRoll.App;

namespace GrowRoll.Game.App.Tests;

/// <summary>
/// Runs the launcher as a process of its own would: on a fresh thread, so that the game's per-thread globals (the
/// A/B registry) start empty, as they do in every real start.
/// </summary>
internal static class InProcess
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        int code = -1;
        var thread = new Thread(() => code = Launcher.Run(args, output, error), maxStackSize: 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        return code;
    }
}
