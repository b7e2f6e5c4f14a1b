using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Replay;

/// <summary>
/// A calendar clock that moves once per frame: everything read during a frame sees the time of its start, so a
/// replay that sets the same times gives the game the same dates (first-open time, event times).
/// </summary>
public sealed class FrameLatchedClock(DateTime utcStart) : WallClock
{
    DateTime _utcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public override DateTime UtcNow => _utcNow;

    public void Latch(long utcTicks) => _utcNow = new DateTime(utcTicks, DateTimeKind.Utc);
}
