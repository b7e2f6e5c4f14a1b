/*
 * Drives a whole game on a headless host and checks what completing a level hands out. Each test
 * writes its own levels and box list, starts at level index 1, completes that level, and reads the
 * result from windows, the controller and saved preferences. The controller counts levels from 0
 * while boxes count from 1, so index 1 is the level a "level 2" box rewards. The index moves to 2
 * only once the offer or item window is dealt with, so waiting for 2 means that step is over.
 */
using TestGame = GrowRoll.Game.Tests.Game.GameScene;

namespace GrowRoll.Game.Tests.Skins;

/// <summary>The level loop's skin and coin steps: the reward offer after a completed level, and the capsule coin of coin levels.</summary>
public sealed class LevelRewardTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Everything is written before Build: the level files, the box list and the saved index, so
    /// the first frame already starts on the wanted level. Four levels exist, so index 2 is still a
    /// real level after index 1 is completed.
    /// </summary>
    Main StartAtLevelIndex(int index, AbTests.Overrides? ab, params string[] boxes)
    {
        foreach (var name in new[] { "0", "a", "b", "c" }) _game.WriteLevel(name);
        _game.WriteBoxes(boxes);
        _game.Prefs.SetInt(Main.levelIndexKey, index);
        var main = _game.Build(ab);
        _game.Host.RunFrame();
        return main;
    }

    /// <summary>
    /// Leaves the offer window open with the level index not yet advanced. Both waits have a limit,
    /// so a level that does not complete, or an offer that does not appear, fails here and not in
    /// the later assertions.
    /// </summary>
    void CompleteAndWaitForTheOffer(Main main)
    {
        main.RunStart();
        Assert.True(_game.Host.RunUntil(() => main.level!.Completed, 400));
        Assert.True(_game.Host.RunUntil(() => main.mainUi.obtainedSkinWindow!.root!.ActiveSelf, 200));
    }

    void Tap(GrowRoll.Engine.Component element) => _game.Host.Tap(((GrowRoll.Engine.UI.RectTransform)element.Transform).ScreenRect.Center);

    [Fact]
    public void AcceptingTheRewardGrantsItAfterTheInterstitialAndTheNextLevelWearsIt()
    {
        var main = StartAtLevelIndex(1, null, "0 owned", "1 level 2", "2 level 3");
        CompleteAndWaitForTheOffer(main);
        var view = main.mainUi.SkinSelect!;
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal("Skin_1", view.RewardParent!.Transform.GetChild(0).GameObject.Name);
        Assert.False(main.mainUi.mainPanel!.IsShown);
        // The index is still 1 while the offer is open; the tap below is what lets the loop go on.
        Assert.Equal(1, main.levelIndex);

        Tap(main.mainUi.obtainedSkinWindow!.acceptButton!);
        Assert.True(_game.Host.RunUntil(() => main.levelIndex == 2, 600));

        Assert.Equal(1, _game.Prefs.GetInt("GET_SKIN_1"));
        Assert.Equal(1, _game.Prefs.GetInt(Main.CurrentSkinIdKey));
        Assert.Equal(0, _game.Prefs.GetInt("GET_SKIN_2"));
        Assert.Equal(0, _game.Prefs.GetInt(Main.SkinNotificationKey));
        Assert.Equal("Skin_1", main.level!.player.currentSkin!.Name);
        Assert.False(view.GameObject.ActiveSelf);
        // The reward display is over: the view is hidden, but its strip of boxes is active again
        // for the next normal opening.
        Assert.True(view.skinSelectParent!.ActiveSelf);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void WhenTwoBoxesShareTheLevelTheLaterOneIsOffered()
    {
        // Box 3 comes first in the list and box 1 second, both for level 2. Skin_1 must win by its
        // place in the list, although its id is lower.
        var main = StartAtLevelIndex(1, null, "0 owned", "3 level 2", "1 level 2", "4 money 10");
        CompleteAndWaitForTheOffer(main);

        Assert.Equal("Skin_1", main.mainUi.SkinSelect!.RewardParent!.Transform.GetChild(0).GameObject.Name);
    }

    [Fact]
    public void InTheRewardTestADeclinedRewardGrantsNothingAndMarksTheSkinButton()
    {
        var main = StartAtLevelIndex(1, new AbTests.Overrides(false, true), "0 owned", "1 level 2");
        CompleteAndWaitForTheOffer(main);
        var window = main.mainUi.obtainedSkinWindow!;

        // The offer stays open for 3.1 seconds before the decline button is tapped.
        _game.Host.RunSeconds(3.1f);
        Tap(window.deniedButton!);
        Assert.True(_game.Host.RunUntil(() => main.levelIndex == 2, 600));

        Assert.Equal(0, _game.Prefs.GetInt("GET_SKIN_1"));
        Assert.Equal(0, _game.Prefs.GetInt(Main.CurrentSkinIdKey));
        // Declining leaves a mark in place of the skin: the saved flag is 1 here, but 0 after an
        // accepted reward.
        Assert.Equal(1, _game.Prefs.GetInt(Main.SkinNotificationKey));
        Assert.True(main.mainUi.mainPanel!._skinNotification!.ActiveSelf);
    }

    [Fact]
    public void ALevelWithoutARewardBoxOffersNothingAndAnOwnedRewardIsNotOfferedAgain()
    {
        var main = StartAtLevelIndex(1, null, "0 owned", "1 level 2", "2 level 4");
        // Ownership is set after the game has started, so the check at completion has to read the
        // saved key. Box 2 is for level 4 and does not match this level either.
        _game.Prefs.SetInt("GET_SKIN_1", 1);
        main.RunStart();
        Assert.True(_game.Host.RunUntil(() => main.level!.Completed, 400));
        bool offered = false;
        // The wait ends on whichever comes first, the offer or the next level. The |= keeps the
        // fact that the window was seen, so the assertion below can tell the two endings apart.
        Assert.True(_game.Host.RunUntil(() => (offered |= main.mainUi.obtainedSkinWindow!.root!.ActiveSelf) || main.levelIndex == 2, 600));
        Assert.False(offered);
    }

    [Fact]
    public void CompletingTheFirstCoinLevelPaysOneCoinAndShowsTheItemWindow()
    {
        var main = StartAtLevelIndex(1, new AbTests.Overrides(true, false), "0 owned");
        main.RunStart();
        Assert.True(_game.Host.RunUntil(() => main.level!.Completed, 400));
        Assert.True(_game.Host.RunUntil(() => main.mainUi.obtainedItemWindow!._root!.ActiveSelf, 200));
        // The coin is already counted while the item window is open, before its button is tapped.
        Assert.Equal(1, main.coin);
        Assert.True(main.hasGachaNotification);

        Tap(main.mainUi.obtainedItemWindow!._button!);
        Assert.True(_game.Host.RunUntil(() => main.levelIndex == 2, 600));
        Assert.Equal(1, _game.Prefs.GetInt(Main.CoinKey));
        Assert.Equal(1, _game.Prefs.GetInt(Main.GachaNotificationKey));
        Assert.True(main.mainUi.capsuleToyButton!.ActiveSelf);
    }
}
