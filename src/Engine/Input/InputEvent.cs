using System.Numerics;

namespace GrowRoll.Engine.Input;

internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}

/// <summary>One change reported by the host, kept in arrival order so that a press and release in one frame both count.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key);
