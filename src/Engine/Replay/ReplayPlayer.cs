using System.Numerics;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Replay;

/// <summary>
/// Plays recorded frames on a headless host: before each frame the calendar time, screen, pauses and input are
/// applied as the window applied them, then the frame runs with its recorded frame time. Main thread only.
/// </summary>
public static class ReplayPlayer
{
    /// <summary>
    /// Puts the header's preferences into <paramref name="platform"/>'s data folder, before anything opens them, and
    /// gives it the recorded clock. Call before the scene is built.
    /// </summary>
    public static FrameLatchedClock Prepare(Platform platform, ReplayHeader header)
    {
        Storage.AtomicFile.Write(platform.Folders.PreferencesFile, System.Text.Encoding.UTF8.GetBytes(header.Preferences));
        var clock = new FrameLatchedClock(header.StartUtc);
        platform.Device.Clock = clock;
        return clock;
    }

    /// <summary>Runs every frame of <paramref name="frames"/> on <paramref name="host"/>.</summary>
    public static void Play(HeadlessHost host, FrameLatchedClock clock, IReadOnlyList<ReplayFrame> frames)
    {
        var scene = host.Scene;
        foreach (var frame in frames)
        {
            clock.Latch(frame.UtcTicks);
            foreach (var e in frame.Events) Apply(scene, e);
            scene.RunFrame(frame.Delta);
        }
    }

    static void Apply(Scene scene, ReplayEvent e)
    {
        var at = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case ReplayEventKind.PointerDown: scene.Input.QueuePointerDown(at); break;
            case ReplayEventKind.PointerMove: scene.Input.QueuePointerMove(at); break;
            case ReplayEventKind.PointerUp: scene.Input.QueuePointerUp(at); break;
            case ReplayEventKind.KeyDown: scene.Input.QueueKey((Input.Key)e.Value, true); break;
            case ReplayEventKind.KeyUp: scene.Input.QueueKey((Input.Key)e.Value, false); break;
            case ReplayEventKind.Scroll: scene.Input.QueueScroll(e.X); break;
            case ReplayEventKind.Pause: scene.Platform.Device.NotifyPause(e.Value == 1); break;
            case ReplayEventKind.Screen:
                float dpi = BitConverter.Int32BitsToSingle(e.Value);
                scene.Rendering.Screen.Resize((int)e.X, (int)e.Y, dpi);
                scene.Platform.Device.SetScreen((int)e.X, (int)e.Y, dpi);
                break;
        }
    }
}
