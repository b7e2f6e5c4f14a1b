/*
 * Runs AdService over local mediation and header bidding SDKs set up by AdRig, in frames of 1/50
 * s. Tests force an outcome through the fill rate, load time, network or keys, then wait with
 * RunUntil, whose frame limit turns a stall into a failure. LoadFailures reads the attempt number
 * and the wait in seconds back from the log.
 */
using GrowRoll.Services.Ads;

namespace GrowRoll.Framework.Tests.Ads;

/// <summary>Loading: the back-off of failed loads, readiness polling, the order of the two kinds, header bids.</summary>
public sealed class AdLoadTests
{
    [Fact]
    public void FailedLoadsWaitTwoFourEightSixteenThirtyTwoThenSixtyFourSecondsAndAReadyPollResetsTheCount()
    {
        using var rig = new AdRig(AdRig.Fast(fillRate: 0f));
        rig.Start();

        // The six waits before the seventh failure add up to 126 s, or 6300 frames, plus the loads
        // themselves, well inside the limit.
        Assert.True(rig.Run.Host.RunUntil(() => rig.LoadFailures("Interstitial").Count == 7, 20000));
        Assert.Equal([(1, 2f), (2, 4f), (3, 8f), (4, 16f), (5, 32f), (6, 64f), (7, 64f)], rig.LoadFailures("Interstitial"));
        Assert.True(rig.Ads.IsInterstitialQueued);

        // The new fill rate helps only from the next attempt, which may be 64 s (3200 frames)
        // away; UntilInterstitialReady allows 5000.
        rig.Mediation.Configure(AdRig.Fast(fillRate: 1f));
        rig.UntilInterstitialReady();
        Assert.Equal(0, rig.Ads.InterstitialLoadFailCount);
    }

    [Fact]
    public void TheNextFailureAfterAReadyAdvertStartsAgainFromTwoSeconds()
    {
        using var rig = new AdRig(AdRig.Fast(fillRate: 0f));
        rig.Start();
        Assert.True(rig.Run.Host.RunUntil(() => rig.LoadFailures("Interstitial").Count == 3, 5000));
        rig.Mediation.Configure(AdRig.Fast(fillRate: 1f));
        rig.UntilInterstitialReady();

        // Set once an advert is ready, so that one can still be shown and the load that follows it
        // fails.
        rig.Mediation.Configure(AdRig.Fast(fillRate: 0f));
        rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());
        rig.CloseAdvertWhenPossible();
        Assert.True(rig.Run.Host.RunUntil(() => rig.LoadFailures("Interstitial").Count == 4, 5000));

        // Position 3 is the fourth failure in the log; without the reset it would read (4, 16).
        Assert.Equal((1, 2f), rig.LoadFailures("Interstitial")[3]);
    }

    [Fact]
    public void WithoutANetworkEveryAttemptFailsAtOnceAndRetriesTwoSecondsLaterWithoutGrowing()
    {
        using var rig = new AdRig();
        rig.Platform.Device.Network.Reachable = false;
        rig.Start();

        Assert.True(rig.Run.Host.RunUntil(() => rig.LoadFailures("Interstitial").Count == 4, 2000));
        Assert.All(rig.LoadFailures("Interstitial"), f => Assert.Equal((1, 2f), f));
        // The attempts are logged as failures but never reach the mediation SDK.
        Assert.Equal(0, rig.Mediation.Interstitial.LoadCount);
    }

    [Fact]
    public void TheInterstitialCountdownIsHeldWhileARewardedLoadIsQueuedOrInFlight()
    {
        // A 3 s load keeps the rewarded advert in flight for about 150 frames, long enough to see
        // whether the interstitial's timer moves.
        using var rig = new AdRig(AdRig.Fast(loadSeconds: 3f));
        rig.Start();
        rig.Ads.LoadRewarded();
        float heldAt = rig.Ads.InterstitialLoadTimer;

        Assert.True(rig.Run.Host.RunUntil(() =>
        {
            // The condition is evaluated repeatedly while waiting, so these checks cover the whole
            // wait and not just its end.
            Assert.Equal(heldAt, rig.Ads.InterstitialLoadTimer);
            Assert.Equal(0, rig.Mediation.Interstitial.LoadCount);
            return rig.Ads.RewardedReady;
        }, 1000));
        Assert.True(rig.Run.Host.RunUntil(() => rig.Ads.IsInterstitialLoading, 5));
        // Shows that some countdown was left to hold; a timer already at zero would have passed
        // the equality check trivially.
        Assert.True(heldAt > 0f);
    }

    [Fact]
    public void LoadRewardedCutsShortASixtyFourSecondBackOffWithinTheNextFrame()
    {
        using var rig = new AdRig(AdRig.Fast(fillRate: 0f));
        rig.Start();
        rig.Ads.LoadRewarded();
        // The waits of 2, 4, 8, 16 and 32 s come before the sixth failure, which then sets the 64
        // s timer.
        Assert.True(rig.Run.Host.RunUntil(() => rig.LoadFailures("Rewarded").Count == 6, 20000));
        Assert.Equal(64f, rig.Ads.RewardedLoadTimer);
        int loads = rig.Mediation.Rewarded.LoadCount;

        rig.Ads.LoadRewarded();
        rig.Run.Host.RunFrame();

        Assert.True(rig.Ads.IsRewardedLoading);
        Assert.Equal(loads + 1, rig.Mediation.Rewarded.LoadCount);
    }

    [Fact]
    public void ReadinessIsPolledOncePerIntervalSoAFinishedLoadShowsReadyWithinOneSecond()
    {
        using var rig = new AdRig();
        rig.Start();
        Assert.True(rig.Run.Host.RunUntil(() => rig.Mediation.Interstitial.IsReady("inter-unit"), 500));
        Assert.False(rig.Ads.InterstitialReady);

        // At 50 frames per second, 51 frames are one second and one frame more.
        Assert.True(rig.Run.Host.RunUntil(() => rig.Ads.InterstitialReady, 51));
    }

    [Fact]
    public void TheFirstLoadOfEachKindCarriesAHeaderBidOrItsError()
    {
        using var rig = new AdRig();
        // A bid rate of 0 makes the bid fail, so the load must carry the error in place of a bid.
        rig.HeaderBidding.Configure(new HeaderBiddingSettings { InitializeSeconds = 0.1f, BidSeconds = 0.1f, BidRate = 0f });
        rig.Start();
        rig.UntilInterstitialReady();

        var extras = rig.Mediation.Interstitial.ExtraParameters("inter-unit");
        Assert.IsType<HeaderBidError>(Assert.Contains("amazon_ad_error", extras));
        Assert.Equal(1, rig.HeaderBidding.RequestCount);
        Assert.False(rig.HeaderBidding.LoggingEnabled);
        Assert.False(rig.HeaderBidding.TestModeEnabled);
    }

    [Fact]
    public void AKindWithoutAUnitIdLoadsNothingAndShowsNothing()
    {
        var keys = AdRig.FullKeys();
        // Only the SDK key and the interstitial unit are set, which leaves the rewarded kind
        // without an id.
        using var rig = new AdRig(keys: new AdServiceKeys { MediationSdkKey = keys.MediationSdkKey, InterstitialUnitId = keys.InterstitialUnitId });
        rig.Start();
        rig.Ads.LoadRewarded();
        rig.Run.Host.RunSeconds(3f);

        Assert.Equal(0, rig.Mediation.Rewarded.LoadCount);
        Assert.False(rig.Ads.RewardedReady);
        var show = rig.Service.StartRoutine(rig.Ads.CoShowRewarded());
        // No frame runs after StartRoutine, so the show routine has to end at once instead of
        // waiting for an advert.
        Assert.True(show.IsDone);
        Assert.False(rig.Ads.Playing);
    }
}
