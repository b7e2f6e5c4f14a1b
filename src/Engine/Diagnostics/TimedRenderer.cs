using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Diagnostics;

/// <summary>Tells a frame reporter how long a renderer's drawing takes inside the frame.</summary>
public sealed class TimedRenderer(ISceneRenderer inner, FrameStatsReporter stats) : ISceneRenderer
{
    public ISceneRenderer Inner => inner;

    public void Draw(Scene scene)
    {
        stats.DrawStarted();
        inner.Draw(scene);
        stats.DrawEnded();
    }
}
