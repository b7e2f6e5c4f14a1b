namespace GrowRoll.Engine.Device;

/// <summary>
/// Calendar time for what must survive the process or follow the user's clock (first-open dates, time spent
/// suspended). Frame logic takes time from the scene's frame clock instead. Tests swap in a <see cref="ManualClock"/>.
/// </summary>
public abstract class WallClock
{
    /// <summary>The machine's clock.</summary>
    public static WallClock System { get; } = new SystemClock();

    public abstract DateTime UtcNow { get; }

    /// <summary>Local time of the machine's time zone.</summary>
    public DateTime Now => UtcNow.ToLocalTime();

    sealed class SystemClock : WallClock
    {
        public override DateTime UtcNow => DateTime.UtcNow;
    }
}

/// <summary>A clock that moves only when told; for tests and scripted runs.</summary>
public sealed class ManualClock : WallClock
{
    DateTime _utcNow;

    public ManualClock(DateTime utcStart) => _utcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public override DateTime UtcNow => _utcNow;

    public void Advance(TimeSpan span) => _utcNow += span;

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
