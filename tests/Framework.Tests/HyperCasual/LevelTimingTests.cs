/*
 * Plays levels of known length by stepping frames and compares the times the service reports. A
 * level runs from OnLevelStart to OnLevelEnd or OnLevelFail, and the flag passed to them decides
 * whether events are sent. Suspension is signalled through the device while the host goes on
 * running frames, so the service itself has to leave that time out. The reported time and average
 * frame time are read from the events and from the log.
 */
using GrowRoll.Engine.Device;
using GrowRoll.TestSupport;

namespace GrowRoll.Framework.Tests.HyperCasual;

public sealed class LevelTimingTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly ServiceRun _run;

    public LevelTimingTests()
    {
        _run = new ServiceRun(_folder.Path);
        _run.Start();
    }

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    void Suspend(bool paused) => _run.Platform.Device.NotifyPause(paused);

    /// <summary>Runs frames covering <paramref name="seconds"/> with frames of <paramref name="frameTime"/>.</summary>
    void Play(float seconds, float frameTime = 1f / 60f)
    {
        // The frame time is put back to 1/60 s afterwards, so a coarse span does not affect the
        // next one.
        _run.Host.FrameTime = frameTime;
        _run.Host.RunSeconds(seconds);
        _run.Host.FrameTime = 1f / 60f;
    }

    [Fact]
    public void ALevelInterruptedByATenMinuteSuspensionLeavesItOut()
    {
        double playedBefore = _run.Service.TotalPlayTime;
        _run.Service.OnLevelStart(true);
        Play(1f);
        Suspend(true);
        // Frames of a third of a second cover the ten minutes in about 1800 steps instead of
        // 36000.
        Play(600f, frameTime: 1f / 3f);
        Suspend(false);
        Play(1f);
        _run.Service.OnLevelEnd(true);

        var end = _run.SingleEventParameters("level_end");
        Assert.Equal(2.0, end.GetProperty("level_time").GetDouble(), 2);
        // The total is compared as a difference, which leaves out play time counted before the
        // level.
        Assert.Equal(2.0, _run.Service.TotalPlayTime - playedBefore, 2);
    }

    [Fact]
    public void ALevelStartedWhileSuspendedCountsFromTheResume()
    {
        Suspend(true);
        Play(5f);
        _run.Service.OnLevelStart(true);
        Play(3f);
        Suspend(false);
        Play(1f);
        _run.Service.OnLevelEnd(true);

        // Of the nine seconds run, the 5 before the level and the 3 inside the suspension drop
        // out, leaving the one after the resume.
        Assert.Equal(1.0, _run.SingleEventParameters("level_end").GetProperty("level_time").GetDouble(), 2);
    }

    [Fact]
    public void ALevelEndingWhileSuspendedLeavesOutTheSuspensionSoFar()
    {
        _run.Service.OnLevelStart(true);
        Play(1f);
        Suspend(true);
        Play(5f);
        // No resume comes first, so the suspension still open must be subtracted at this point.
        _run.Service.OnLevelFail(true);

        Assert.Equal(1.0, _run.SingleEventParameters("pv_level_fail").GetProperty("level_time").GetDouble(), 2);
    }

    [Fact]
    public void ALevelFailSendsItsOwnEventAndLogLine()
    {
        _run.Service.OnLevelStart(true);
        Play(1f);
        _run.Service.OnLevelFail(true);

        // Time is in seconds and the average in milliseconds: 1000 / 60 is 16.67.
        Assert.Contains(_run.LogAt(LogLevel.Info), e => e.Message == "LevelFail: t=1.000 avgFrameTime=16.67");
        var fail = _run.SingleEventParameters("pv_level_fail");
        Assert.Equal(["level_time", "avg_frame_time", "total_play_time"], fail.EnumerateObject().Select(p => p.Name));
        Assert.Empty(_run.Events("level_end"));
    }

    [Fact]
    public void ALevelEndingInTheFrameItStartedReportsNotANumber()
    {
        _run.Service.OnLevelStart(true);
        _run.Service.OnLevelEnd(true);

        Assert.Contains(_run.LogAt(LogLevel.Info), e => e.Message == "LevelEnd: t=0.000 avgFrameTime=NaN");
        // No time over no frames is 0 / 0, and since JSON has no such number the event carries it
        // as a string.
        Assert.Equal("NaN", _run.SingleEventParameters("level_end").GetProperty("avg_frame_time").GetString());
    }

    [Fact]
    public void WithoutTheEventFlagTheLevelIsTimedButNothingIsSent()
    {
        _run.Service.OnLevelStart(false);
        Play(0.5f);
        _run.Service.OnLevelEnd(false);

        // The level is still measured and logged without the flag; only the events are held back.
        Assert.Contains(_run.LogAt(LogLevel.Info), e => e.Message.StartsWith("LevelEnd: t=0.500", StringComparison.Ordinal));
        Assert.Empty(_run.Events("level_start"));
        Assert.Empty(_run.Events("level_end"));
    }
}
