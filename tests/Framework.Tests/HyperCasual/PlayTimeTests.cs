/*
 * Checks what adds to the total play time and when the total reaches the stored record. Frames are
 * stepped by hand, and the total in memory is compared with an earlier reading or with the saved
 * JSON.
 */
using System.Text.Json;
using GrowRoll.TestSupport;

namespace GrowRoll.Framework.Tests.HyperCasual;

public sealed class PlayTimeTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly ServiceRun _run;

    public PlayTimeTests()
    {
        _run = new ServiceRun(_folder.Path);
        _run.Start();
    }

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void PlayTimeCountsRealFrameTimeAndAtMostTheMaximumStepPerFrame()
    {
        double before = _run.Service.TotalPlayTime;
        // Stopped game time must not stop the count, which follows real frame time.
        _run.Host.Scene.Time.TimeScale = 0f;
        _run.Host.RunFrames(60);
        _run.Host.FrameTime = 5f;
        _run.Host.RunFrame();

        // Sixty normal frames give 1 s, and the 5 s frame adds only the maximum step of 1/3 s.
        Assert.Equal(1.0 + 1.0 / 3.0, _run.Service.TotalPlayTime - before, 4);
    }

    [Fact]
    public void PlayTimeIsNotCountedWhileSuspended()
    {
        double before = _run.Service.TotalPlayTime;
        _run.Platform.Device.NotifyPause(true);
        _run.Host.RunFrames(60);

        Assert.Equal(before, _run.Service.TotalPlayTime);
    }

    [Fact]
    public void PlayTimeReachesStorageOnlyWithTheNextSave()
    {
        _run.Host.RunFrames(60);
        double storedBefore = JsonDocument.Parse(_run.StoredRecord).RootElement.GetProperty("totalPlayTime").GetDouble();

        // Changing a setting saves the whole record, which carries the play time along.
        _run.Service.SetEnableVibration(false);
        double storedAfter = JsonDocument.Parse(_run.StoredRecord).RootElement.GetProperty("totalPlayTime").GetDouble();

        Assert.Equal(0.0, storedBefore);
        Assert.Equal(_run.Service.TotalPlayTime, storedAfter);
    }
}
