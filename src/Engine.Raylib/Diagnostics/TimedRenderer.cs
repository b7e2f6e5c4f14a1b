using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Diagnostics;

/// <summary>Tells a frame reporter how long a renderer's drawing takes inside the frame.</summary>
internal sealed class TimedRenderer(ISceneRenderer inner, FrameStatsReporter stats) : ISceneRenderer
{
    public ISceneRenderer Inner => inner;

    public void Draw(Scene scene)
    {
        stats.DrawStarted();
        inner.Draw(scene);
        stats.DrawEnded();
    }
}
