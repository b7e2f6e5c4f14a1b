namespace GrowRoll.Engine.UI;

public sealed class UiSystem
{
    internal UiSystem(Scene scene) { _ = scene; }

    internal void DispatchPointerEvents() { }
}
