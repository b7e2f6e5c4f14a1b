using GrowRoll.App;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.App.Tests;

/// <summary>
/// Runs the launcher as a process of its own would: the game's globals (the A/B registry, the sound manager) start
/// empty, as they do in every real start, and the run has a fresh thread with a roomy stack.
/// </summary>
internal static class InProcess
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        int code = -1;
        GameGlobals.Reset();
        var thread = new Thread(() => code = Launcher.Run(args, output, error), maxStackSize: 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        return code;
    }
}
