/*
 * Checks the vibration driver against a headless device that counts requests and announces their
 * lengths. Vibrator.Of gives the driver that belongs to a scene and also makes it the shared
 * Instance. Time moves only when the host runs a frame, so tests set FrameTime to decide how far
 * apart two requests are.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.Vibration;

public sealed class VibratorTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<LogEntry> _log = new();

    public VibratorTests() => _host.Platform.Log.Subscribe(_log.Add);

    public void Dispose() => _host.Platform.Dispose();

    DeviceVibrator Device => _host.Platform.Device.Vibrator;

    /// <summary>
    /// The interval lies above 0.1 s and at no more than 0.2 s: after a frame of 0.1 s the second
    /// request comes too early, after one of 0.2 s it gets through.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.2f, 2)]
    public void RequestsCloserThanTheIntervalAreDropped(float apart, int expected)
    {
        var vibrator = Vibrator.Of(_host.Scene);
        _host.FrameTime = apart;

        vibrator.VibrateWeak();
        _host.RunFrame();
        vibrator.VibrateWeak();

        Assert.Equal(expected, Device.RequestCount);
    }

    [Fact]
    public void PulsesLastTheirSetLengths()
    {
        var vibrator = Vibrator.Of(_host.Scene);
        var lengths = new List<int>();
        Device.Requested += lengths.Add;
        // One such frame is long enough for the next pulse to clear the interval.
        _host.FrameTime = 0.2f;

        vibrator.VibrateWeak();
        _host.RunFrame();
        vibrator.VibrateStrong();
        _host.RunFrame();
        vibrator.AndroidWeakDuration = 7;
        vibrator.VibrateWeak();
        // No frame passes before this request and it still reaches the device, so the interval
        // does not hold it back.
        vibrator.VibrateDefault();

        Assert.Equal([5, 100, 7, DeviceVibrator.DefaultMilliseconds], lengths);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheHandheldVibrationNeedsAMotor(bool hasMotor, int expected)
    {
        _host.Platform.Device.Vibrator = new DeviceVibrator(hasMotor);
        var vibrator = Vibrator.Of(_host.Scene);

        vibrator.VibrateHandheld();

        Assert.Equal(hasMotor, vibrator.Enabled);
        Assert.Equal(expected, _host.Platform.Device.Vibrator.RequestCount);
    }

    [Fact]
    public void AFailedVibrationIsLoggedAndPassedOn()
    {
        var vibrator = Vibrator.Of(_host.Scene);
        Exception? passedOn = null;
        vibrator.OnError = e => passedOn = e;
        // The throwing handler plays the part of failing hardware. The exception arises inside the
        // device request and the driver has to catch it, since the call to VibrateStrong below
        // would otherwise fail the test.
        Device.Requested += _ => throw new IOException("motor busy");

        vibrator.VibrateStrong();

        Assert.IsType<IOException>(passedOn);
        Assert.Single(_log, e => e.Level == LogLevel.Exception && e.Message.Contains("motor busy"));
    }

    [Fact]
    public void EachSceneSharesOneDriver()
    {
        using var otherPlatform = new Platform();
        var other = new Scene(otherPlatform);

        Assert.Same(Vibrator.Of(_host.Scene), Vibrator.Of(_host.Scene));
        Assert.NotSame(Vibrator.Of(_host.Scene), Vibrator.Of(other));
    }

    [Fact]
    public void TheSharedInstanceIsTheDriverLastReachedThroughItsScene()
    {
        var vibrator = Vibrator.Of(_host.Scene);

        Assert.Same(vibrator, Vibrator.Instance);
        vibrator.IosOldVibratorReplacementEnabled = true;
        vibrator.IosHasOldVibrator = true;
        _host.FrameTime = 0.2f;
        vibrator.VibrateWeak();
        // The result is one ordinary weak pulse of 5 ms: the two iOS settings change nothing on
        // this device.
        Assert.Equal((1, 5), (Device.RequestCount, Device.LastMilliseconds));
    }
}
