/*
 * Checks the device state that the engine offers to a game: pause, screen, language, vibration and
 * clock. xUnit creates the class anew for each test, so every test starts with its own log and an
 * untouched device. The tests act through the device's methods and then read back its properties,
 * its events or what reached the log.
 */
using GrowRoll.Engine.Device;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Device;

public sealed class DeviceInfoTests
{
    readonly Log _log = new();
    readonly DeviceInfo _device;

    /// <summary>
    /// The lookup answers null for every name, so the defaults do not depend on the environment of
    /// the machine running the tests.
    /// </summary>
    public DeviceInfoTests() => _device = new DeviceInfo(_log, _ => null);

    [Fact]
    public void PauseAndResumeAreAnnouncedOnlyWhenTheStateChanges()
    {
        var heard = new List<bool>();
        _device.PauseChanged += heard.Add;

        _device.NotifyPause(true);
        _device.NotifyPause(true);
        _device.NotifyPause(false);
        _device.NotifyPause(false);

        // Four notifications hold two changes. The device starts unpaused, so the first true
        // counts as one; the repeats are dropped.
        Assert.Equal([true, false], heard);
        Assert.False(_device.IsPaused);
    }

    [Fact]
    public void AFailingPauseListenerIsLoggedAndTheOthersStillHear()
    {
        var recorder = new LogRecorder(_log);
        bool heard = false;
        // The throwing listener is added first: invoking the event as a whole would stop at it and
        // never reach the second one.
        _device.PauseChanged += _ => throw new InvalidOperationException("listener broke");
        _device.PauseChanged += paused => heard = paused;

        _device.NotifyPause(true);

        Assert.True(heard);
        Assert.Contains("listener broke", recorder.Single(LogLevel.Exception).Message);
    }

    [Fact]
    public void TheDefaultsDescribeAConnectedDesktopWindow()
    {
        Assert.True(_device.IsNetworkReachable);
        Assert.False(_device.Vibrator.HasVibrator);
        Assert.Equal((540, 960, 96f), (_device.ScreenWidth, _device.ScreenHeight, _device.ScreenDpi));
        Assert.Equal(SystemLanguage.English, _device.Language);
        Assert.Contains("GrowRoll.Engine", _device.EngineVersion);
    }

    /// <summary>
    /// NaN needs its own row because a check such as dpi &lt;= 0 is false for it and would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0, 960, 96f)]
    [InlineData(540, -1, 96f)]
    [InlineData(540, 960, 0f)]
    [InlineData(540, 960, float.NaN)]
    public void AScreenWithoutSizeOrDensityIsRefused(int width, int height, float dpi) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _device.SetScreen(width, height, dpi));

    [Fact]
    public void VibrationRequestsAreRecordedWithoutAMotor()
    {
        var vibrator = _device.Vibrator;
        var announced = new List<int>();
        vibrator.Requested += announced.Add;

        vibrator.Vibrate(7);
        vibrator.Vibrate(100);
        vibrator.VibrateDefault();

        Assert.Equal(3, vibrator.RequestCount);
        // The default request is recorded as a number of milliseconds like the others, so it also
        // replaces the 100 as the last one.
        Assert.Equal(DeviceVibrator.DefaultMilliseconds, vibrator.LastMilliseconds);
        Assert.Equal([7, 100, DeviceVibrator.DefaultMilliseconds], announced);
    }

    [Fact]
    public void AManualClockMovesOnlyWhenTold()
    {
        var clock = new ManualClock(new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        _device.Clock = clock;
        var before = _device.Clock.UtcNow;

        clock.Advance(600);

        // Advance counts in seconds: 600 of them are ten minutes. The device holds the same clock
        // object, so it sees the move at once.
        Assert.Equal(TimeSpan.FromMinutes(10), _device.Clock.UtcNow - before);
        Assert.Equal(DateTimeKind.Local, _device.Clock.Now.Kind);
    }
}
