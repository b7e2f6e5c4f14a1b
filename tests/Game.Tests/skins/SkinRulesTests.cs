/*
 * Checks the controller's skin rules without playing a level. Start writes one level and a small
 * box list, builds the game with the chosen switches and runs a frame. Tests then call the
 * controller or a box's click handler directly, and compare its fields, the saved preferences and
 * the skin view. Preferences set before Start test what startup does with stored values, while
 * those set afterwards test what is read at the moment of use. The last tests write the box file
 * themselves to try bad input.
 */
using TestGame = GrowRoll.Game.Tests.Game.GameScene;

namespace GrowRoll.Game.Tests.Skins;

/// <summary>The skin rules on the game controller: ownership keys, purchases, draws and the skin view's focus, in both switch states.</summary>
public sealed class SkinRulesTests : IDisposable
{
    /// <summary>
    /// Kept in ascending order, because drawn ids are sorted before being compared with it.
    /// </summary>
    static readonly int[] CapsuleIds = [9, 10];

    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Without boxes given, the list has one lock of each kind and two capsule skins, so that draws
    /// have a choice and can run out.
    /// </summary>
    Main Start(AbTests.Overrides? ab = null, params string[] boxes)
    {
        _game.WriteLevel("0");
        _game.WriteBoxes(boxes.Length > 0 ? boxes : ["0 owned", "1 level 2", "5 money 160", "7 ad", "9 capsule", "10 capsule"]);
        var main = _game.Build(ab);
        _game.Host.RunFrame();
        return main;
    }

    /// <summary>
    /// Throws unless exactly one box has the id. Boxes 9 and 10 are in the list only with the gacha
    /// switch on.
    /// </summary>
    SkinSelectBox Box(Main main, int id) => main.mainUi.SkinSelect!.BoxList.Single(b => b.id == id);

    /// <summary>
    /// A key that was never saved reads as 0, the same as not owned or switched off.
    /// </summary>
    int Pref(string key) => _game.Prefs.GetInt(key);

    [Fact]
    public void SkinSaveOwnsAndWearsTheSkinAndSavesAtOnceButLeavesTheBallAlone()
    {
        var main = Start();
        main.SkinSave(7);

        Assert.Equal(1, Pref("GET_SKIN_7"));
        Assert.Equal(7, Pref(Main.CurrentSkinIdKey));
        // Nothing is left waiting to be written, so the new skin does not depend on a later save.
        Assert.False(_game.Prefs.HasUnsavedChanges);
        // SkinSave changes only what is stored; the ball keeps its old skin until something else
        // puts the new one on.
        Assert.Equal("Skin_0", main.level!.player.currentSkin!.Name);
        Assert.Contains(_game.Log, e => e.Message == "GET_SKIN_7");
    }

    /// <summary>
    /// Covers both sides of the price: with 160 the skin is bought and 0 is left, with 159 nothing
    /// is bought and all 159 stays.
    /// </summary>
    [Theory]
    [InlineData(500, 160, 340, 1)]
    [InlineData(160, 160, 0, 1)]
    [InlineData(159, 160, 159, 0)]
    [InlineData(0, 160, 0, 0)]
    public void BuyingWithMoneyNeedsTheWholePriceAndNeverGoesNegative(int balance, int price, int left, int owned)
    {
        var main = Start();
        main.money = balance;
        main.GetSkinByMoney(Box(main, 5), price);

        Assert.Equal(left, main.money);
        Assert.Equal(owned, Pref("GET_SKIN_5"));
        // The saved balance is checked only after a purchase. A refused one is not required to
        // save, and the test set the balance only in the field.
        if (owned == 1) Assert.Equal(left, Pref(Main.MoneyKey));
    }

    [Fact]
    public void ATapOnAMoneyBoxBuysItOnceAndTheBoxThenPutsItOn()
    {
        var main = Start();
        main.money = 400;
        main.mainUi.OpenSkinSelect(-1);
        var box = Box(main, 5);

        // The first click pays 400 - 160 = 240. The second finds the skin owned, so it wears it
        // and returns to the main panel; paying twice would leave 80.
        box.onClicked!(5);
        box.onClicked!(5);

        Assert.Equal(240, main.money);
        Assert.Equal("240", main.mainUi.moneyText!.Content);
        Assert.Equal(1, Pref("GET_SKIN_5"));
        Assert.False(box.renderer!.Enabled);
        Assert.False(box.canvas!.ActiveSelf);
        Assert.Equal("Skin_5", main.level!.player.currentSkin!.Name);
        Assert.True(main.mainUi.mainPanel!.IsShown);
    }

    [Fact]
    public void DrawsPickUnownedCapsuleSkinsThenPayTwoHundredMoney()
    {
        var main = Start(new AbTests.Overrides(Gacha: true, TestReward: false));
        main.coin = 2;

        // Two capsule skins exist, so two draws use them up and the third falls back to 200 money.
        // That third draw runs with no coins left: Gacha itself does not refuse an empty balance.
        var first = main.Gacha(1);
        var second = main.Gacha(1);
        var third = main.Gacha(1);

        Assert.Equal(CapsuleMachine.CapsuleData.Type.Skin, first.type);
        Assert.Equal(CapsuleMachine.CapsuleData.Type.Skin, second.type);
        // Which skin comes first is random, so the ids are sorted; together they must be both
        // capsule skins, without a repeat.
        Assert.Equal(CapsuleIds, new[] { first.id, second.id }.Order());
        Assert.Equal(CapsuleMachine.CapsuleData.Type.Gem, third.type);
        Assert.Equal(200, third.amount);
        Assert.Equal(200, Pref(Main.MoneyKey));
        Assert.Equal(0, main.coin);
        Assert.Equal(0, Pref(Main.CoinKey));
        // The money prize leaves the worn skin alone, so the second draw's skin stays on.
        Assert.Equal(GameContent.SkinName(second.id), main.level!.player.currentSkin!.Name);
        Assert.Equal(second.id, Pref(Main.CurrentSkinIdKey));
    }

    [Fact]
    public void TheSameSeedDrawsTheSameSkin()
    {
        // Builds a separate game for each draw and seeds it before Build, so both draws start from
        // the same random state. Gacha(0) draws without using a coin.
        int Draw(int seed)
        {
            using var game = new TestGame();
            game.Platform.Random.Reseed(seed);
            game.WriteLevel("0");
            game.WriteBoxes("0 owned", "9 capsule", "10 capsule", "11 capsule", "12 capsule");
            var main = game.Build(new AbTests.Overrides(true, false));
            game.Host.RunFrame();
            return main.Gacha(0).id;
        }

        Assert.Equal(Draw(5), Draw(5));
        Assert.Equal(Draw(11), Draw(11));
    }

    /// <summary>
    /// The result is the balance minus the cost, held at 0, with a cost below 1 changing nothing: 4
    /// - 1 leaves 3, 3 - 5 leaves 0, and a cost of -4 leaves 2 and does not add coins.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 5, 0)]
    [InlineData(4, 1, 3)]
    [InlineData(2, 0, 2)]
    [InlineData(2, -4, 2)]
    public void ADrawSpendsCoinsButNeverBelowZero(int coins, int consumed, int left)
    {
        var main = Start(new AbTests.Overrides(true, false));
        main.coin = coins;
        main.Gacha(consumed);

        Assert.Equal(left, main.coin);
        Assert.Equal(left, Pref(Main.CoinKey));
    }

    [Fact]
    public void WithTheGachaSwitchOffTheBoxListHasNoCapsuleSkinsSoADrawPaysMoney()
    {
        var main = Start();
        // The box file still lists skins 9 and 10; the switch keeps them out of the view's list,
        // so the draw has no skin to give.
        Assert.DoesNotContain(main.mainUi.SkinSelect!.BoxList, b => b.skinLockCondition is SkinGachaLockCondition);

        var data = main.Gacha(0);

        Assert.Equal(CapsuleMachine.CapsuleData.Type.Gem, data.type);
        Assert.Equal(0, Pref("GET_SKIN_9"));
    }

    /// <summary>
    /// Skin 5 is worn in each row. Outside the reward test the strip stays put; inside it the view
    /// moves to the worn skin, or with the mark set to skin 1, a level reward not yet owned. The -1
    /// is this test's own sign for "not moved".
    /// </summary>
    [Theory]
    [InlineData(false, 0, -1)]
    [InlineData(true, 0, 5)]
    [InlineData(true, 1, 1)]
    public void OpeningTheSkinViewFocusesOnlyInTheRewardTest(bool testReward, int notification, int expectedFocusId)
    {
        var main = Start(new AbTests.Overrides(false, testReward));
        _game.Prefs.SetInt(Main.CurrentSkinIdKey, 5);
        _game.Prefs.SetInt(Main.SkinNotificationKey, notification);
        var view = main.mainUi.SkinSelect!;
        var strip = view.skinSelectParent!.Transform;
        // Puts the strip at an offset of its own, so a view that moves it can be told from one
        // that leaves it.
        strip.LocalPosition = new System.Numerics.Vector3(-0.5f, 0f, 0f);

        main.OnClickedSkinButton();

        float expected = expectedFocusId < 0 ? -0.5f : view.GetBoxPositionXByIndex(view.BoxList.FindIndex(b => b.id == expectedFocusId));
        Assert.Equal(expected, strip.LocalPosition.X, 4);
        // Opening the view clears the mark in every row, even where it moved nothing.
        Assert.Equal(0, Pref(Main.SkinNotificationKey));
        Assert.False(main.mainUi.mainPanel!._skinNotification!.ActiveSelf);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Single(_game.Log, e => e.Message == "AppEvent: open_skin");
    }

    [Fact]
    public void WhenEveryFocusCandidateIsOwnedTheWornSkinIsFocused()
    {
        var main = Start(new AbTests.Overrides(false, true), "0 owned", "1 level 3", "5 money 10");
        // Both locked skins are owned, so the mark has nothing to point at and focus falls back to
        // the worn skin 0, first in the list.
        _game.Prefs.SetInt("GET_SKIN_1", 1);
        _game.Prefs.SetInt("GET_SKIN_5", 1);
        _game.Prefs.SetInt(Main.SkinNotificationKey, 1);
        var view = main.mainUi.SkinSelect!;

        main.OnClickedSkinButton();

        Assert.Equal(view.GetBoxPositionXByIndex(0), view.skinSelectParent!.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void AStoredSkinIdThatNamesNoSkinIsResetAndTheDefaultIsWorn()
    {
        // Stored before Start, because the id is checked against the known skins while the game
        // starts. The reset is written back, so the bad id does not return.
        _game.Prefs.SetInt(Main.CurrentSkinIdKey, 42);
        var main = Start();

        Assert.Equal(0, Pref(Main.CurrentSkinIdKey));
        Assert.Equal("Skin_0", main.level!.player.currentSkin!.Name);
    }

    /// <summary>
    /// Only the exact value 1 means owned; a test for "not zero" or "above zero" would accept some
    /// of these rows.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnOwnershipKeyWithAStrangeValueDoesNotOwn(int value)
    {
        var main = Start();
        _game.Prefs.SetInt("GET_SKIN_5", value);
        main.mainUi.OpenSkinSelect(-1);
        var box = Box(main, 5);

        Assert.True(box.gemLockRoot!.ActiveSelf);
        Assert.True(box.renderer!.Enabled);
        Assert.False(SkinOwnership.IsOwned(_game.Prefs, box));
    }

    [Fact]
    public void TheCapsuleButtonClearsItsMarkAndOpensOneWindowHoweverOftenItIsPressed()
    {
        var main = Start(new AbTests.Overrides(true, false));
        main.hasGachaNotification = true;
        _game.Prefs.SetInt(Main.GachaNotificationKey, 1);

        main.OnClickedGachaButton();
        main.OnClickedGachaButton();
        _game.Host.RunFrame();

        Assert.False(main.hasGachaNotification);
        Assert.Equal(0, Pref(Main.GachaNotificationKey));
        Assert.True(main.mainUi.gachaWindow!._root!.ActiveSelf);
        // Each press is logged as an event, although the second one finds the window already open.
        Assert.Equal(2, _game.Log.Count(e => e.Message == "AppEvent: open_gacha"));
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void ACapsuleBoxOpensTheMachineAndTheSkinViewIsRedrawnWhenItCloses()
    {
        var main = Start(new AbTests.Overrides(true, false));
        main.mainUi.OpenSkinSelect(-1);
        var box = Box(main, 9);
        main.coin = 1;

        // Clicking a locked capsule box opens the machine instead of granting the skin, and a
        // second click does no harm.
        box.onClicked!(9);
        box.onClicked!(9);
        _game.Host.RunFrame();
        var window = main.mainUi.gachaWindow!;
        Assert.True(window._root!.ActiveSelf);
        main.Gacha(1);
        // Single also proves that one draw gave one skin, whichever of the two it was.
        int owned = CapsuleIds.Single(id => Pref("GET_SKIN_" + id) == 1);

        _game.Host.Tap(((GrowRoll.Engine.UI.RectTransform)window._closeButton!.Transform).ScreenRect.Center);
        _game.Host.RunFrames(2);

        Assert.False(window._root.ActiveSelf);
        // Closing goes back to the skin view and not to the main panel, because the machine was
        // opened from there. The drawn skin's cover is gone without the view being opened again.
        Assert.True(main.mainUi.SkinSelect!.GameObject.ActiveSelf);
        Assert.False(main.mainUi.mainPanel!.IsShown);
        Assert.False(Box(main, owned).renderer!.Enabled);
    }

    /// <summary>
    /// Each row puts one bad entry between the good boxes 0 and 7. The repeated id 0 shows that the
    /// first entry is kept and the later one dropped.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": 1000, \"unlock\": \"ad\" }", "outside 0 to 999")]
    [InlineData("{ \"id\": -1, \"unlock\": \"ad\" }", "outside 0 to 999")]
    [InlineData("{ \"id\": 0, \"unlock\": \"ad\" }", "listed twice")]
    [InlineData("{ \"id\": 77, \"unlock\": \"ad\" }", "no skin 'Skin_77'")]
    [InlineData("{ \"id\": 5, \"unlock\": \"money\", \"price\": 0 }", "price of at least 1")]
    [InlineData("{ \"id\": 5, \"unlock\": \"level\", \"level\": 0 }", "level of at least 1")]
    [InlineData("{ \"id\": 5, \"unlock\": \"free\" }", "unlock 'free'")]
    [InlineData("null", "the entry is null")]
    public void ABrokenBoxEntryIsLoggedAndLeftOutAndTheRestStays(string entry, string problem)
    {
        // Skin 5 exists, so its rows fail on the price, level or unlock word and not on a missing
        // skin, as id 77 does.
        _game.WriteSkin(5);
        _game.WriteSkin(7);
        _game.WriteLevel("0");
        _game.WriteRaw("Skins/SkinBoxes.json", "{ \"boxes\": [ { \"id\": 0, \"unlock\": \"owned\" }, " + entry + ", { \"id\": 7, \"unlock\": \"ad\" } ] }");
        var main = _game.Build();
        _game.Host.RunFrame();

        Assert.Equal([0, 7], main.mainUi.SkinSelect!.BoxList.Select(b => b.id));
        // Exactly one logged problem must name both the file and the reason, so the faulty entry
        // can be found from the log.
        Assert.Single(_game.Problems, e => e.Message.Contains("SkinBoxes.json") && e.Message.Contains(problem));
    }

    /// <summary>
    /// The rows are no file at all, JSON that is cut off, and valid JSON without a "boxes" list.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"boxes\": ")]
    [InlineData("{ \"rows\": [] }")]
    public void AMissingOrUnreadableBoxListLeavesTheDefaultSkinOwned(string? file)
    {
        _game.WriteLevel("0");
        if (file is not null) _game.WriteRaw("Skins/SkinBoxes.json", file);
        var main = _game.Build();
        _game.Host.RunFrame();

        // The fallback is a single box, skin 0, owned from the start, so the level still loads
        // with a skin to wear.
        var box = Assert.Single(main.mainUi.SkinSelect!.BoxList);
        Assert.Equal(0, box.id);
        Assert.True(box.ObtainedInitially);
        Assert.NotNull(main.level);
    }
}
