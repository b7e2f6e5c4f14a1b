namespace GrowRoll.Engine.Rendering;

public sealed class RenderWorld
{
    internal RenderWorld(Scene scene) { _ = scene; }
}
