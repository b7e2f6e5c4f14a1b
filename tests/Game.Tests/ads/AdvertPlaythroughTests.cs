/*
 * Lets the bot play whole levels with adverts and then reads the analytics and attribution files
 * the run wrote. AdvertGame forces fills, durations and revenue, so the order of events does not
 * hang on chance. PlayNext returns at a level's result; the advert and the change of level come
 * after it, which is why the tests go on running frames until levelIndex has moved. Lines waits
 * for queued writes before it reads.
 */
using GrowRoll.Services.Ads;

namespace GrowRoll.Game.Tests.Ads;

/// <summary>Three levels from a first launch: what the analytics and attribution files hold, and in which order.</summary>
public sealed class AdvertPlaythroughTests
{
    [Fact]
    public void ThreeLevelsSendTheAdvertEventsAndRevenueInOrderAfterTheAdvertServiceIsUp()
    {
        using var game = new AdvertGame();
        for (int level = 0; level < 3; level++) Assert.True(game.Run.PlayNext() is { Completed: true });
        // The third advert must be over and the fourth level reached, or the last events would be
        // missing from the files.
        Assert.True(game.Run.Host.RunUntil(() => game.Main.levelIndex == 3 && !game.Run.Parts.SystemService.AdPlaying, 2000));
        game.Run.Host.RunFrames(2);

        var messages = game.Log.Select(e => e.Message).ToList();
        int adsUp = messages.FindIndex(m => m.StartsWith("CountryCode: ", StringComparison.Ordinal));
        int analyticsUp = messages.FindIndex(m => m.StartsWith("FirebaseApp.CheckAndFixDependenciesAsync End", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing message, and the range then fails for either one. With
        // analytics at 9, adverts must be up at 0 to 8.
        Assert.InRange(adsUp, 0, analyticsUp - 1);

        // Level starts wait in the analytics queue until analytics is up; the banner pays between levels too.
        var analytics = game.Lines("analytics.jsonl").Where(l => l.GetProperty("kind").GetString() == "event").ToList();
        // Revenue events get their placement in the name, so the filter keeps those of
        // interstitials and drops the banner's, whose number and timing vary.
        var story = analytics.Select(l => l.GetProperty("name").GetString() == "pv_revenue"
                ? "revenue:" + l.GetProperty("parameters").GetProperty("placement").GetString()
                : l.GetProperty("name").GetString())
            .Where(n => n is "app_open" or "level_start" or "level_end" or "revenue:interstitial");
        // The first level_start comes before app_open because it was waiting in the queue. The
        // last one belongs to the fourth level, which has only begun.
        Assert.Equal("level_start,app_open,level_end,revenue:interstitial,level_start,level_end,revenue:interstitial,level_start,level_end,revenue:interstitial,level_start",
            string.Join(",", story));
        var revenues = analytics.Where(l => l.GetProperty("name").GetString() == "pv_revenue").ToList();

        var attribution = game.Lines("attribution.jsonl");
        Assert.Equal("start", attribution[0].GetProperty("kind").GetString());
        var paid = attribution.Where(l => l.GetProperty("kind").GetString() == "ad_revenue").ToList();
        // Revenue goes to both services, so the counts must agree, banner payments included.
        Assert.Equal(revenues.Count, paid.Count);
        Assert.All(paid, p => Assert.Equal("USD", p.GetProperty("currency").GetString()));
        Assert.Equal(3, game.Ads.Mediation.History.Count(h => h.Contains("Interstitial: shown")));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void ClearingTheEightiethLevelSendsItsMilestoneEventOnce()
    {
        // Index 79 is the eightieth level, so one win brings levelIndex to 80 and reaches the
        // first milestone.
        using var game = new AdvertGame(startLevelIndex: 79);
        Assert.True(game.Run.PlayNext() is { Completed: true });
        Assert.True(game.Run.Host.RunUntil(() => game.Main.levelIndex == 80, 500));

        var token = game.Ads.Settings.Keys.MilestoneEventTokens[0];
        var tracked = game.Lines("attribution.jsonl").Where(l => l.GetProperty("kind").GetString() == "event").ToList();
        // The file holds a fingerprint in place of the token, so the expected token is put through
        // the same function. Single fails if the event is missing or was sent twice.
        Assert.Equal(LocalAttribution.Fingerprint(token), Assert.Single(tracked).GetProperty("token").GetString());
    }

    [Fact]
    public void TheBotGoesOnAfterAnAdvertThatNeverSaysItClosedThroughTheEmergencyButton()
    {
        var settings = AdvertGame.Forced();
        // Like the forced settings in timing and fill rate, but with ReportsHidden off, so the
        // game is not told that the advert has closed.
        using var game = new AdvertGame(mediation: new MediationSettings
        {
            InitializeSeconds = settings.InitializeSeconds, LoadSeconds = settings.LoadSeconds, FillRate = 1f,
            InterstitialSeconds = settings.InterstitialSeconds, ReportsHidden = false,
        });
        Assert.True(game.Run.PlayNext() is { Completed: true });
        var button = game.Ads.AdService.EmergencyNextButton!;
        // The button appears only after a wait, hence the generous limit of 1000 frames.
        Assert.True(game.Run.Host.RunUntil(() => button.GameObject.ActiveSelf, 1000));

        game.Run.Host.Tap(((GrowRoll.Engine.UI.RectTransform)button.Transform).ScreenRect.Center);
        // The index alone is not enough: the level object named 0 must also have been replaced,
        // which shows that the game really went on.
        Assert.True(game.Run.Host.RunUntil(() => game.Main.levelIndex == 1 && game.Main.level!.Name != "0", 100));
        // An advert closed through the emergency button still counts as shown.
        Assert.True(game.Ads.AdService.LastAdShown);
    }
}
