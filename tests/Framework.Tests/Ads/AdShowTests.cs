/*
 * Exercises the interstitial and rewarded shows of the advert service against a mediation whose
 * behaviour is set when the rig is built. A show is a coroutine: the tests start it through the
 * service's StartRoutine, let the mediation close or fail the advert, then run frames so that the
 * coroutine can notice and finish. The outcome is read from the returned routine's IsDone and from
 * the flags the service keeps about its latest show. An advert has to be loaded before the show
 * starts, otherwise the routine ends without playing anything.
 */
namespace GrowRoll.Framework.Tests.Ads;

/// <summary>Showing: the guard while playing, the emergency button, rewards, revenue and display failures.</summary>
public sealed class AdShowTests
{
    [Fact]
    public void AShowWhilePlayingEndsAtOnceAndLeavesLastAdShownAsItWas()
    {
        using var rig = new AdRig();
        rig.Start();
        rig.UntilInterstitialReady();
        var first = rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());
        // No frame has run since StartRoutine, so the coroutine's first step runs inside that call
        // and already sets Playing.
        Assert.True(rig.Ads.Playing);

        var second = rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());

        Assert.True(second.IsDone);
        Assert.False(first.IsDone);
        Assert.True(rig.Ads.Playing);
        // A single history entry proves that the second call never reached the mediation.
        Assert.Equal(1, rig.Mediation.History.Count(h => h.Contains("Interstitial: shown")));
    }

    [Fact]
    public void WithNothingReadyTheShowEndsAtOnceWithLastAdShownFalse()
    {
        // With a fill rate of 0 no load succeeds, so there is no wait for readiness here.
        using var rig = new AdRig(AdRig.Fast(fillRate: 0f));
        rig.Start();

        var show = rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());

        Assert.True(show.IsDone);
        Assert.False(rig.Ads.LastAdShown);
        Assert.False(rig.Ads.Playing);
    }

    [Fact]
    public void AClosedInterstitialCountsAsShownAndQueuesTheNextOne()
    {
        using var rig = new AdRig();
        rig.Start();
        rig.UntilInterstitialReady();
        var show = rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());

        rig.CloseAdvertWhenPossible();
        // Closing alone does not complete the routine; it needs a frame to resume and see that the
        // advert is gone.
        rig.Run.Host.RunFrame();

        Assert.True(show.IsDone);
        Assert.True(rig.Ads.LastAdShown);
        Assert.True(rig.Ads.IsInterstitialQueued);
    }

    [Fact]
    public void TheEmergencyButtonShowsAfterFiveSecondsAndItsClickEndsTheWaitInTheNextFrame()
    {
        // Without the hidden report, closing the advert does not end the show, which leaves the
        // button as the way out.
        using var rig = new AdRig(AdRig.Fast(reportsHidden: false));
        rig.Start();
        rig.UntilInterstitialReady();
        var show = rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());
        rig.CloseAdvertWhenPossible();
        var button = rig.Ads.EmergencyNextButton!;

        // These 2.8 seconds start after the close, not at the show. The button must still be
        // hidden then and appear within 20 more frames, which bounds the delay from both sides.
        rig.Run.Host.RunSeconds(2.8f);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.True(rig.Run.Host.RunUntil(() => button.GameObject.ActiveSelf, 20));
        Assert.True(rig.Ads.Playing);

        rig.Run.Host.Tap(AdRig.ScreenCentre(button));
        Assert.False(rig.Ads.Playing);
        rig.Run.Host.RunFrame();

        Assert.True(show.IsDone);
        Assert.True(rig.Ads.LastAdShown);
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ARewardedAdvertGrantsItsRewardOnlyWhenWatchedToTheEnd(bool watchToEnd, bool granted)
    {
        using var rig = new AdRig();
        rig.Start();
        rig.Ads.LoadRewarded();
        Assert.True(rig.Run.Host.RunUntil(() => rig.Ads.RewardedReady, 500));
        var show = rig.Service.StartRoutine(rig.Ads.CoShowRewarded());

        // The early close comes after one second, before the advert has been watched to its end.
        if (watchToEnd) Assert.True(rig.Run.Host.RunUntil(() => rig.Mediation.IsAdvertWatchedToEnd, 500));
        else rig.Run.Host.RunSeconds(1f);
        rig.Mediation.CloseAdvert();
        rig.Run.Host.RunFrame();

        Assert.True(show.IsDone);
        Assert.Equal(granted, rig.Ads.LastRewardedReceived);
        Assert.True(rig.Ads.LastAdShown);
        // A new rewarded advert is queued only when the reward was missed: granted true expects
        // false here, and granted false expects true.
        Assert.Equal(!granted, rig.Ads.IsRewardedQueued);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.0125, 1)]
    public void RevenueReachesAnalyticsOnlyWhenAboveZero(double revenue, int events)
    {
        using var rig = new AdRig(AdRig.Fast(revenue: revenue));
        rig.Start();
        rig.UntilInterstitialReady();
        rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());
        rig.CloseAdvertWhenPossible();
        rig.Run.Host.RunFrames(2);

        var sent = rig.Run.Events("pv_revenue");
        Assert.Equal(events, sent.Count);
        // The zero case stops here, since sent[0] would throw on an empty list.
        if (events == 0) return;
        var parameters = sent[0].GetProperty("parameters");
        Assert.Equal("interstitial", parameters.GetProperty("placement").GetString());
        Assert.Equal(revenue, parameters.GetProperty("revenue").GetDouble(), 6);
    }

    [Fact]
    public void ADisplayFailureSendsTheErrorEventAndQueuesAFreshInterstitial()
    {
        // Loading still succeeds with this setting; the failure comes only when the advert is
        // shown, so nothing has to be closed.
        using var rig = new AdRig(AdRig.Fast(displayFailRate: 1f));
        rig.Start();
        rig.UntilInterstitialReady();

        var show = rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());
        rig.Run.Host.RunFrame();

        Assert.True(show.IsDone);
        Assert.False(rig.Ads.LastAdShown);
        Assert.True(rig.Ads.IsInterstitialQueued);
        Assert.Contains(rig.Run.Events("pv_error"), e => e.GetProperty("parameters").GetProperty("arg").GetString() == "AddService.InterstitialDisplayFailed");
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndForwardedWhileTheAdvertServiceGoesOn()
    {
        using var rig = new AdRig();
        // The listener throws while the close is being reported, so the checks below show that the
        // routine still finishes.
        rig.Mediation.Interstitial.Hidden += (_, _) => throw new InvalidOperationException("listener broke");
        rig.Start();
        rig.UntilInterstitialReady();
        var show = rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());
        rig.CloseAdvertWhenPossible();
        rig.Run.Host.RunFrames(2);

        Assert.True(show.IsDone);
        Assert.True(rig.Ads.LastAdShown);
        Assert.Contains(rig.Run.Events("pv_exception"), e => e.GetProperty("parameters").GetProperty("message").GetString()!.Contains("listener broke"));
    }
}
