/*
 * Plays the skin features with the shipped content in the scene that the real window builds. Start
 * builds that scene, sets the test switches and runs one frame; the tests then act through taps or
 * controller calls and compare saved preferences with what is on screen. Saved money or coins have
 * to be written before Start, which reads them while starting. The bot test is the exception: it
 * uses an AutoplayRun with its own host.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.UI;

namespace GrowRoll.Game.Tests.Skins;

/// <summary>The skin meta game end to end: the shipped content, the scene as the window builds it, real pointer input.</summary>
public sealed class SkinEndToEndTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly List<LogEntry> _problems = new();
    /// <summary>
    /// Null until Start has run, so helpers that use the scene's parts need that call first.
    /// </summary>
    global::GameScene.Parts _game = null!;

    public SkinEndToEndTests()
    {
        _host = new HeadlessHost(new Platform(new PlatformOptions { Seed = 4 }));
        _host.Platform.Log.Subscribe(e =>
        {
            // "is Error or Exception" is one pattern, so the message test applies to both levels.
            // The one message left out reports that an instance already registered in Global is
            // being overwritten.
            if (e.Level is LogLevel.Error or LogLevel.Exception && e.Message != "既にGlobalに登録済みです。古いInstanceを上書きします。") _problems.Add(e);
        });
    }

    public void Dispose() => _host.Platform.Dispose();

    GrowRoll.Engine.Storage.Preferences Prefs => _host.Platform.Preferences;

    /// <summary>
    /// The switches and the advert skipper are put in place after Build but before the first frame,
    /// so they are there when the game starts running.
    /// </summary>
    Main Start(AbTests.Overrides? ab = null, bool closeAdverts = false)
    {
        _game = global::GameScene.Build(_host.Scene);
        _game.Main.abOverrides = ab;
        if (closeAdverts) _host.Scene.CreateObject("AdvertSkipper").AddComponent<AdvertSkipper>().mediation = _game.Ads.Mediation;
        _host.RunFrame();
        return _game.Main;
    }

    void TapUi(Component element) => _host.Tap(((RectTransform)element.Transform).ScreenRect.Center);

    [Fact]
    public void FromAFreshStartTheBotTakesTheFirstLevelRewardAndTheNextLevelsBallWearsIt()
    {
        // The test itself taps nothing: the run accepts the offer while RunUntil advances its
        // host. The second level played has index 1, the one that rewards skin 1.
        using var run = new AutoplayRun(new PlatformOptions { Seed = 1 });
        var main = run.Parts.Main;
        var prefs = run.Host.Platform.Preferences;

        Assert.True(run.PlayNext() is { Completed: true });
        Assert.True(run.PlayNext() is { Completed: true, LevelIndex: 1 });
        Assert.True(run.Host.RunUntil(() => main.mainUi.obtainedSkinWindow!.root!.ActiveSelf, 400));
        Assert.True(main.mainUi.SkinSelect!.RewardParent!.ActiveSelf);
        Assert.True(run.Host.RunUntil(() => main.levelIndex == 2, 60 * 50));

        Assert.Equal(1, prefs.GetInt("GET_SKIN_1"));
        Assert.Equal(1, prefs.GetInt(Main.CurrentSkinIdKey));
        Assert.Equal("Skin_1", main.level!.player.currentSkin!.Name);
        Assert.False(main.mainUi.SkinSelect.GameObject.ActiveSelf);
        Assert.False(main.mainUi.obtainedSkinWindow!.root!.ActiveSelf);
        Assert.True(main.mainUi.mainPanel!.IsShown);
    }

    [Fact]
    public void BuyingASkinWithSavedMoneyLowersTheMoneyByItsPriceAndSavesOwnership()
    {
        Prefs.SetInt(Main.MoneyKey, 500);
        var main = Start();
        main.OnClickedSkinButton();
        var view = main.mainUi.SkinSelect!;
        // Takes the first money box and reads the price from its lock, so the test follows the
        // content. It holds only while that box costs at most the 500 saved above.
        var box = view.BoxList.First(b => b.skinLockCondition is SkinGemLockCondition);
        int price = ((SkinGemLockCondition)box.skinLockCondition!).amount;
        // Slides the strip until the box can be tapped, then runs a frame before its position is
        // read.
        view.SetSliderPositionById(box.id);
        _host.RunFrame();

        // The box stands in the 3D scene, not in the UI, so the tap point comes from projecting
        // its world position through the camera.
        var onScreen = _game.Camera.WorldToScreenPoint(box.Transform.Position);
        _host.Tap(new Vector2(onScreen.X, onScreen.Y));
        _host.RunFrame();

        Assert.Equal(500 - price, main.money);
        Assert.Equal(500 - price, Prefs.GetInt(Main.MoneyKey));
        Assert.Equal(1, Prefs.GetInt("GET_SKIN_" + box.id));
        Assert.False(box.renderer!.Enabled);
        Assert.Empty(_problems);
    }

    [Fact]
    public void WithTheGachaSwitchOnACoinDrawSpendsACoinAndACoveredButtonDrawsNothing()
    {
        // One coin allows exactly one paid draw, so a second press has nothing to spend.
        Prefs.SetInt(Main.CoinKey, 1);
        var main = Start(new AbTests.Overrides(Gacha: true, TestReward: false));
        main.OnClickedGachaButton();
        _host.RunFrame();
        var window = main.mainUi.gachaWindow!;
        Assert.Equal("1", window._coinCount!.Content);
        Assert.False(window._grayOverlayOnCoinButton!.ActiveSelf);
        Assert.False(main.mainUi.moneyParent!.ActiveSelf);

        TapUi(window._coinButton!);
        _host.RunFrame();

        // The coin is spent, and the skin saved and worn, one frame after the tap. The window's
        // own count is checked only after the wait below.
        Assert.Equal(0, main.coin);
        Assert.Equal(0, Prefs.GetInt(Main.CoinKey));
        var won = main.mainUi.SkinSelect!.BoxList.Where(b => b.skinLockCondition is SkinGachaLockCondition && Prefs.GetInt("GET_SKIN_" + b.id) == 1).ToList();
        Assert.Single(won);
        Assert.Equal(GameContent.SkinName(won[0].id), main.level!.player.currentSkin!.Name);

        Assert.True(_host.RunUntil(() => window._grayOverlayOnCoinButton.ActiveSelf, 60 * 8));
        Assert.Equal("0", window._coinCount.Content);
        // The overlay now covers the button. The tap must change nothing: still one owned skin,
        // and no money from a consolation prize.
        TapUi(window._coinButton!);
        _host.RunSeconds(1f);
        // Counts saved keys over all boxes. The default skin adds none, since its ownership comes
        // from its lock and not from a key.
        Assert.Single(main.mainUi.SkinSelect.BoxList, b => Prefs.GetInt("GET_SKIN_" + b.id) == 1);
        Assert.Equal(0, main.money);

        TapUi(window._closeButton!);
        _host.RunFrame();
        Assert.False(window._root!.ActiveSelf);
        Assert.True(main.mainUi.mainPanel!.IsShown);
        Assert.True(main.mainUi.moneyParent.ActiveSelf);
        Assert.Empty(_problems);
    }

    /// <summary>
    /// The cases differ only in the fill rate: at 1 the unlock ends with the ownership key at 1, at
    /// 0 the key stays 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void ARewardedUnlockGrantsTheSkinOnlyWhenTheAdvertIsWatchedToTheEnd(float fillRate, int owned)
    {
        var main = Start(new AbTests.Overrides(Gacha: false, TestReward: true), closeAdverts: true);
        _game.Ads.Mediation.Configure(new GrowRoll.Services.Ads.MediationSettings { FillRate = fillRate });
        // Gives the mediation time to work with the new settings before an advert is asked for;
        // the 25 seconds below let the whole advert run.
        _host.RunSeconds(8f);
        var box = main.mainUi.SkinSelect!.BoxList.First(b => b.skinLockCondition is SkinAdLockCondition);

        main.GetSkinByAd(box);
        _host.RunSeconds(25f);

        Assert.Equal(owned, Prefs.GetInt("GET_SKIN_" + box.id));
    }
}
