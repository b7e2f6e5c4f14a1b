namespace GrowRoll.Engine.Routines;

/// <summary>Something a routine can yield to be resumed later. Checked once per frame after updates.</summary>
public interface IWait
{
    /// <summary>Called once when the routine yields this wait.</summary>
    void Begin(FrameClock clock);

    bool IsOver(FrameClock clock);
}

/// <summary>
/// The waits a routine can yield besides null (one frame) and another <see cref="Routine"/>.
/// Each call makes a new wait object; keep one and yield it again to avoid the allocation in hot loops.
/// </summary>
public static class Wait
{
    /// <summary>Scaled game seconds; a paused clock (time scale 0) holds it.</summary>
    public static IWait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Real seconds, unaffected by time scale.</summary>
    public static IWait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Resumes in the first frame (checked after updates) in which the condition holds.</summary>
    public static IWait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    public static IWait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static readonly IWait EndOfFrame = new EndOfFrameWait();

    sealed class SecondsWait(float seconds, bool realTime) : IWait
    {
        float _end;

        public void Begin(FrameClock clock) => _end = Now(clock) + seconds;

        public bool IsOver(FrameClock clock) => Now(clock) >= _end - 1e-6f;

        float Now(FrameClock clock) => realTime ? clock.UnscaledTime : clock.Time;
    }

    sealed class ConditionWait(Func<bool> condition, bool expected) : IWait
    {
        public void Begin(FrameClock clock) { }

        public bool IsOver(FrameClock clock) => condition() == expected;
    }

    internal sealed class EndOfFrameWait : IWait
    {
        public void Begin(FrameClock clock) { }

        public bool IsOver(FrameClock clock) => true;
    }
}
