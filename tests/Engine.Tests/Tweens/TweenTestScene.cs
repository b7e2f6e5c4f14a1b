using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Tweens;

namespace GrowRoll.Engine.Tests.Tweens;

/// <summary>A headless scene at 60 frames per second with one object to tween.</summary>
internal sealed class TweenTestScene
{
    public readonly HeadlessHost Host = new();

    public TweenTestScene() => Subject = Scene.CreateObject("Subject").Transform;

    public Scene Scene => Host.Scene;
    public TweenScheduler Tweens => Scene.Tweens;
    public Transform Subject { get; }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> at 1/60 s each.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));
}
