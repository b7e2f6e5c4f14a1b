namespace GrowRoll.Engine.Input;

public sealed class InputState
{
    internal void BeginFrame() { }

    internal void EndFrame() { }
}
