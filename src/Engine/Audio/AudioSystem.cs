namespace GrowRoll.Engine.Audio;

public sealed class AudioSystem
{
    internal AudioSystem(Scene scene) { _ = scene; }

    internal void Tick() { }
}
