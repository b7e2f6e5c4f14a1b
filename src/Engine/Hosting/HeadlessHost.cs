using System.Numerics;
using GrowRoll.Engine.Diagnostics;

namespace GrowRoll.Engine.Hosting;

/// <summary>
/// Runs a scene without a window: fixed frame time, no drawing, silent audio, input only from scripts.
/// The window host runs the same <see cref="Scene.RunFrame"/>; only the frame time and the backends differ.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 0, float frameTime = 1f / 60f)
        : this(new Platform(seed), frameTime) { }

    public HeadlessHost(Platform platform, float frameTime = 1f / 60f)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must take some time.");
        Platform = platform;
        FrameTime = frameTime;
        Scene = new Scene(platform);
    }

    public Platform Platform { get; }
    public Scene Scene { get; }

    /// <summary>Real seconds each frame takes (default 1/60).</summary>
    public float FrameTime { get; set; }

    public void RunFrame() => Scene.RunFrame(FrameTime);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames, or fewer when the game asks to quit (<see cref="Device.DeviceInfo.QuitRequested"/>),
    /// measured by <paramref name="stats"/> when given, as the window host measures its shown frames.
    /// </summary>
    public void Run(int frames, FrameStatsReporter? stats = null)
    {
        stats?.Begin();
        for (int i = 0; i < frames && !Platform.Device.QuitRequested; i++)
        {
            RunFrame();
            stats?.FrameEnded();
        }
        stats?.Finish();
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Queues a press of the primary pointer for the next frame (screen pixels, origin bottom-left, y up).</summary>
    public void PointerDown(Vector2 screenPosition) => Scene.Input.QueuePointerDown(screenPosition);

    public void PointerMove(Vector2 screenPosition) => Scene.Input.QueuePointerMove(screenPosition);

    public void PointerUp(Vector2 screenPosition) => Scene.Input.QueuePointerUp(screenPosition);

    /// <summary>Presses and releases at one point within a single frame, and runs that frame.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerDown(screenPosition);
        PointerUp(screenPosition);
        RunFrame();
    }

    /// <summary>Presses at <paramref name="from"/> (one frame), moves to <paramref name="to"/> in <paramref name="frames"/> even steps (one frame each), and releases there (one more frame).</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerDown(from);
        RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            RunFrame();
        }
        PointerUp(to);
        RunFrame();
    }
}
