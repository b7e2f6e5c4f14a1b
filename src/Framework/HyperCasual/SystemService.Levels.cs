using System.Globalization;

namespace Plovane.HyperCasual;

// Level timing runs on the scene's unscaled clock; time spent suspended is taken out of the level's time.
public sealed partial class SystemService
{
    double _levelStartTime;
    double _suspendStartTime;
    int _levelStartFrame;
    bool _inSuspend;

    /// <summary>True while the application is suspended by the operating system.</summary>
    public bool InSuspend => _inSuspend;

    double Now => Time.UnscaledTime;

    /// <summary>Follows a changed window, starts timing a level; with <paramref name="sendFirebaseEvent"/> sends the level-start event with "total_play_time".</summary>
    public void OnLevelStart(bool sendFirebaseEvent)
    {
        FollowScreenChange();
        _levelStartTime = Now;
        _levelStartFrame = Time.FrameCount;
        if (sendFirebaseEvent)
            Analytics.AddEvent(FirebaseWrapper.EventType.LevelStart, new FirebaseWrapper.Param("total_play_time", TotalPlayTime));
    }

    /// <summary>Logs the level's time and frame time; with <paramref name="sendFirebaseEvent"/> sends the level-end event.</summary>
    public void OnLevelEnd(bool sendFirebaseEvent)
    {
        var parameters = MeasureLevel("LevelEnd", out double avgFrameTime);
        if (sendFirebaseEvent) Analytics.AddEvent(FirebaseWrapper.EventType.LevelEnd, parameters);
        TryChangeResolution(avgFrameTime);
    }

    /// <summary>As <see cref="OnLevelEnd"/>, with the event "pv_level_fail".</summary>
    public void OnLevelFail(bool sendFirebaseEvent)
    {
        var parameters = MeasureLevel("LevelFail", out double avgFrameTime);
        if (sendFirebaseEvent) Analytics.AddEvent("pv_level_fail", parameters);
        TryChangeResolution(avgFrameTime);
    }

    /// <summary>Logs the level's time and mean frame time (<paramref name="avgFrameTime"/>, ms); returns them as event parameters (frame time in seconds).</summary>
    FirebaseWrapper.Param[] MeasureLevel(string logPrefix, out double avgFrameTime)
    {
        double t = Now - _levelStartTime - (_inSuspend ? SuspendedPartOfLevel() : 0);
        int frames = Time.FrameCount - _levelStartFrame;
        // A level that ends in the frame it started divides by zero: the values are sent as infinity or NaN.
        avgFrameTime = t * 1000 / frames;
        Log.Info($"{logPrefix}: t={t.ToString("F3", CultureInfo.InvariantCulture)} avgFrameTime={avgFrameTime.ToString("F2", CultureInfo.InvariantCulture)}");
        return
        [
            new("level_time", t),
            new("avg_frame_time", t / frames),
            new("total_play_time", TotalPlayTime),
        ];
    }

    // A level may start while the application is suspended (a desktop window keeps running without focus): only
    // the suspended time after the level's start is taken out, so its time never turns negative.
    double SuspendedPartOfLevel() => Now - Math.Max(_suspendStartTime, _levelStartTime);

    void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            if (_inSuspend) return;
            _inSuspend = true;
            _suspendStartTime = Now;
        }
        else
        {
            if (!_inSuspend) return;
            _levelStartTime += SuspendedPartOfLevel();
            _inSuspend = false;
        }
    }
}
