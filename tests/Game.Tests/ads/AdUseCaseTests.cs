/*
 * Plays adverts through AdUseCase in the running game and checks which callback comes, and whether
 * the next rewarded advert is queued. The constructor brings the scene to the point where an
 * interstitial is ready, and each test starts from there. Tests start the use case's routines on
 * Main and then either look at once or run frames until the advert has got far enough. Where the
 * test itself must decide when an advert closes, it first switches off the AdvertSkipper.
 */
using GrowRoll.Engine.Device;

namespace GrowRoll.Game.Tests.Ads;

/// <summary>The game's advert policy over the real scene: the rewarded path's outcomes and its guard.</summary>
public sealed class AdUseCaseTests : IDisposable
{
    readonly AdvertGame _game = new();

    public AdUseCaseTests()
    {
        _game.Run.Host.RunFrame();
        // Up to 500 frames cover the start of the advert service and the first load; failing here
        // means that the tests' starting point was not reached.
        Assert.True(_game.Run.Host.RunUntil(() => _game.Run.Parts.SystemService.InterstitialReady, 500));
    }

    public void Dispose() => _game.Dispose();

    AdUseCase UseCase => _game.Main.adUseCase!;

    [Fact]
    public void WithTheRewardSwitchesOffNoRewardedAdvertIsLoadedAndARewardFailsAtOnce()
    {
        // Three seconds are longer than the forced start and load times together, 0.5 and 1, so a
        // load that was going to happen would have been counted.
        _game.Run.Host.RunSeconds(3f);
        Assert.False(UseCase.EnabledReward);
        Assert.Equal(0, _game.Ads.Mediation.Rewarded.LoadCount);
        Assert.False(UseCase.ReadyToPlayRewardAd());

        bool received = false, failed = false;
        var play = _game.Main.StartRoutine(UseCase.CoPlayReward(() => received = true, () => failed = true));

        // No frame has run since the start, so the routine must have ended within StartRoutine
        // itself.
        Assert.True(play.IsDone);
        Assert.Equal((false, true), (received, failed));
        Assert.True(_game.Ads.AdService.IsRewardedQueued);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedAdvertGrantsOnlyWhenWatchedToTheEndAndQueuesTheNextEitherWay(bool watched)
    {
        // Loaded by hand, since with the reward switches off the game does not load one.
        _game.Run.Parts.SystemService.LoadRewarded();
        Assert.True(_game.Run.Host.RunUntil(() => UseCase.ReadyToPlayRewardAd(), 500));
        // The bot and the skipper are both stopped, so that the test alone closes the advert.
        _game.Run.Bot.Enabled = false;
        _game.Run.Host.Scene.FindObjectOfType<AdvertSkipper>()!.Enabled = false;

        bool received = false, failed = false;
        var play = _game.Main.StartRoutine(UseCase.CoPlayReward(() => received = true, () => failed = true));
        // The forced rewarded advert lasts three seconds, so the other case closes it after about
        // a third.
        if (watched) Assert.True(_game.Run.Host.RunUntil(() => _game.Ads.Mediation.IsAdvertWatchedToEnd, 500));
        else _game.Run.Host.RunSeconds(1f);
        _game.Ads.Mediation.CloseAdvert();
        // The routine sees the closing on the next frame and only then calls back.
        _game.Run.Host.RunFrame();

        Assert.True(play.IsDone);
        // Just one of the two callbacks may come: (true, false) when watched to the end, (false,
        // true) when closed early.
        Assert.Equal((watched, !watched), (received, failed));
        Assert.True(_game.Ads.AdService.IsRewardedQueued);
    }

    [Fact]
    public void AnAdvertRequestedWhileOneIsOnScreenIsRefusedWithTheLoggedError()
    {
        // Without this the first advert could be closed before the later requests are made.
        _game.Run.Host.Scene.FindObjectOfType<AdvertSkipper>()!.Enabled = false;
        _game.Main.StartRoutine(UseCase.CoPlayInterstitial());
        Assert.True(_game.Run.Parts.SystemService.AdPlaying);

        bool failed = false;
        var second = _game.Main.StartRoutine(UseCase.CoPlayReward(null, () => failed = true));
        var third = _game.Main.StartRoutine(UseCase.CoPlayInterstitial());

        // Both refusals end at once without waiting for the advert on screen, and the reward's
        // failure callback still runs.
        Assert.True(second.IsDone && third.IsDone && failed);
        Assert.Contains(_game.Log, e => e.Level == LogLevel.Error && e.Message == "AdUseCase::CoPlayReward 既に広告再生中");
        Assert.Contains(_game.Log, e => e.Level == LogLevel.Error && e.Message == "AdUseCase::CoPlayInterstitial 既に広告再生中");
    }
}
