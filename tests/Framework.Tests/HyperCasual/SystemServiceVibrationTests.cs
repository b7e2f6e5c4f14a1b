/*
 * Checks the vibration switch and the advert counts of SystemService, and that both reach the
 * stored record without a call to Save. Each test calls ManualStart before it uses the service.
 */
using GrowRoll.Engine.Device;
using GrowRoll.TestSupport;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.HyperCasual;

public sealed class SystemServiceVibrationTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void PulsesPassOnlyWhileTheUserSwitchIsOn(bool switchOn, int expectedRequests)
    {
        using var run = new ServiceRun(_folder.Path);
        run.Service.ManualStart(null);
        run.Service.SetEnableVibration(switchOn);

        run.Service.VibrateWeak();
        // Keeps the weak and the strong pulse half a second apart, so that both are counted as
        // requests of their own.
        run.Host.RunSeconds(0.5f);
        run.Service.VibrateStrong();

        Assert.Equal(expectedRequests, run.Platform.Device.Vibrator.RequestCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HasVibratorFollowsTheDeviceNotTheSwitch(bool deviceHasOne)
    {
        using var run = new ServiceRun(_folder.Path);
        // Replaced before ManualStart, so the service starts with the device under test.
        run.Platform.Device.Vibrator = new DeviceVibrator(deviceHasOne);
        run.Service.ManualStart(null);

        run.Service.SetEnableVibration(false);

        Assert.Equal(deviceHasOne, run.Service.HasVibrator);
        // The service hands itself out as the vibrator, so callers that pulse through this
        // property pass its switch too.
        Assert.Same(run.Service, run.Service.Vibrator);
    }

    [Fact]
    public void TheSwitchIsStoredAtOnce()
    {
        using (var run = new ServiceRun(_folder.Path))
        {
            run.Service.ManualStart(null);
            run.Service.SetEnableVibration(false);
            // Read straight after the setter: the switch is stored by the setter itself.
            Assert.Contains("\"vibrationEnabled\":false", run.StoredRecord);
        }
        using var next = new ServiceRun(_folder.Path);
        next.Service.ManualStart(null);

        Assert.False(next.Service.VibrationEnabled);
    }

    [Fact]
    public void AdvertCountsAreRaisedAndSaved()
    {
        using var run = new ServiceRun(_folder.Path);
        run.Service.ManualStart(null);

        run.Service.OnInterstitialAdEnd();
        run.Service.OnInterstitialAdEnd();
        run.Service.OnRewardedAdEnd();

        var stored = SaveData.FromJson(run.StoredRecord)!;
        // Two interstitials and one rewarded advert were ended; the banner count was not touched
        // and stays 0.
        Assert.Equal((2, 1, 0), (stored.InterstitialCount, stored.RewardedCount, stored.BannerCount));
    }
}
