/*
 * Drives the service's CoShowInterstitial through its three outcomes: waiting behind the
 * no-connection window, asking for a review, or showing the advert. Each test first sets the play
 * time, network or review settings, then starts the coroutine and steps the host. Ads.Playing
 * tells whether an advert is up, and the handle from StartRoutine tells whether the occasion has
 * ended. ReviewRequested in the save data records that the review was asked.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Services.Ads;

namespace GrowRoll.Framework.Tests.Ads;

/// <summary>The system service's interstitial occasion: the no-connection window first, then the one-time review.</summary>
public sealed class InterstitialPolicyTests
{
    /// <summary>
    /// Overwrites the saved total, so 40 minutes of play need not be simulated. SaveData must
    /// already exist, so call this after rig.Start.
    /// </summary>
    static void PlayFor(AdRig rig, double seconds) => rig.Service.SaveData!.TotalPlayTime = seconds;

    [Fact]
    public void BeforeTheReviewTimeAnInterstitialIsShownAndAfterItTheReviewIsAskedOnceInstead()
    {
        using var rig = new AdRig();
        rig.Start();
        rig.UntilInterstitialReady();
        // One second short of the 2400 at which the review is asked; the later value of exactly
        // 2400 shows that the limit is inclusive.
        PlayFor(rig, 2399);

        var first = rig.Service.StartRoutine(rig.Service.CoShowInterstitial());
        // No frame has run since StartRoutine, so the coroutine's first step must happen inside
        // that call.
        Assert.True(rig.Ads.Playing);
        rig.CloseAdvertWhenPossible();
        rig.Run.Host.RunFrame();
        Assert.True(first.IsDone);
        // With another advert ready, the second occasion's failure to play one can only come from
        // the review taking its place.
        rig.UntilInterstitialReady();

        PlayFor(rig, 2400);
        var second = rig.Service.StartRoutine(rig.Service.CoShowInterstitial());
        Assert.False(rig.Ads.Playing);
        Assert.True(rig.Run.Host.RunUntil(() => rig.ReviewService.IsDialogShown, 100));
        rig.Run.Host.Tap(AdRig.ScreenCentre(rig.ReviewService.StarButton(5)!));
        rig.Run.Host.Tap(AdRig.ScreenCentre(rig.ReviewService.SubmitButton!));
        rig.Run.Host.RunFrame();
        Assert.True(second.IsDone);
        Assert.Equal(5, rig.ReviewService.LastRating);
        Assert.True(rig.Service.SaveData!.ReviewRequested);
        // The stored record is checked as well as the object in memory, since the mark has to
        // reach storage.
        Assert.Contains("\"reviewRequested\":true", rig.Run.StoredRecord);

        // Play time is still 2400, but the review has been asked, so the advert that was ready all
        // along is shown.
        rig.Service.StartRoutine(rig.Service.CoShowInterstitial());
        Assert.True(rig.Ads.Playing);
        Assert.Single(rig.Run.Events("pv_store_review"));
        Assert.Contains("StoreReview: 2400 >= 2400", rig.Infos);
    }

    [Theory]
    [InlineData("Request", "RequestReviewFlow Error: ErrorRequestingFlow")]
    [InlineData("Launch", "LaunchReviewFlow Error: ErrorLaunchingFlow")]
    public void AFailingReviewIsLoggedAndStillCountsAsAsked(string failAt, string error)
    {
        // The short request time lets the coroutine finish within the limit of 50 below.
        using var rig = new AdRig(review: new StoreReviewSettings { FailAt = failAt, RequestSeconds = 0.1f });
        rig.Start();
        PlayFor(rig, 5000);

        var occasion = rig.Service.StartRoutine(rig.Service.CoShowInterstitial());
        Assert.True(rig.Run.Host.RunUntil(() => occasion.IsDone, 50));

        Assert.Contains(rig.Run.LogAt(LogLevel.Error), e => e.Message == error);
        Assert.False(rig.ReviewService.IsDialogShown);
        Assert.True(rig.Service.SaveData!.ReviewRequested);
        Assert.Single(rig.Run.Events("pv_store_review"));
    }

    [Fact]
    public void LongOfflineTheOccasionWaitsBehindTheWindowUntilTheConnectionIsBackAndTheWindowHasFaded()
    {
        using var rig = new AdRig();
        rig.Start();
        rig.UntilInterstitialReady();
        rig.Service.InitNoConnectionWindow(30);
        var window = rig.Service.NoConnectionWindow!;
        rig.Platform.Device.Network.Reachable = false;
        // The 33 seconds offline outlast the 30 given to InitNoConnectionWindow, so the window is
        // up when the occasion starts.
        rig.Run.Host.RunSeconds(33f);

        var occasion = rig.Service.StartRoutine(rig.Service.CoShowInterstitial());
        Assert.True(window.Visible);
        rig.Run.Host.RunSeconds(5f);
        Assert.False(occasion.IsDone);
        Assert.False(rig.Ads.Playing);

        rig.Platform.Device.Network.Reachable = true;
        Assert.True(rig.Run.Host.RunUntil(() =>
        {
            // Checked each time the condition is evaluated: either the window is visible or the
            // advert is playing, never both and never neither, including while the window fades.
            Assert.Equal(window.Visible, !rig.Ads.Playing);
            return !window.Visible;
        }, 80));
        Assert.True(rig.Ads.Playing);
        // The advert is still open, and the occasion lasts until it closes.
        Assert.False(occasion.IsDone);
    }
}
