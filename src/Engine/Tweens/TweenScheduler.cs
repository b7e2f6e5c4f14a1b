namespace GrowRoll.Engine.Tweens;

public sealed class TweenScheduler
{
    internal TweenScheduler(Scene scene) { _ = scene; }

    internal void Tick() { }
}
