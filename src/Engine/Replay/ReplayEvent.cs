namespace GrowRoll.Engine.Replay;

/// <summary>What a recorded frame event is.</summary>
public enum ReplayEventKind : byte
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Scroll,
    Pause,
    Screen,
}

/// <summary>
/// One thing the host applied before a frame: a pointer event at (X, Y), a key (<see cref="Value"/>), wheel notches
/// (X), a pause (Value 1) or resume (Value 0), or a screen size (X × Y pixels, Value the density's bits).
/// </summary>
public readonly record struct ReplayEvent(ReplayEventKind Kind, float X, float Y, int Value);

/// <summary>One recorded frame: its real frame time, the calendar time at its start (UTC ticks) and what came before it.</summary>
public sealed record ReplayFrame(float Delta, long UtcTicks, ReplayEvent[] Events);
