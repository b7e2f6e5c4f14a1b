/*
 * Drives the whole game through a headless host to check how the controller loads, pays for,
 * saves, replays and advances levels. A test first writes level files and stored preferences, then
 * calls Build, and the first frame makes the controller read them and load a level. From there it
 * starts the run or calls the controller directly, steps frames, and compares the controller's
 * fields with the UI, the preferences, the log and the recorded analytics events. The order
 * matters: content and preferences are in place before the frame that loads them.
 */
using GrowRoll.Engine.Device;

namespace GrowRoll.Game.Tests.Game;

/// <summary>The game controller's start-up and its level loop through completion and loss.</summary>
public sealed class MainLoopTests : IDisposable
{
    readonly GameScene _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void FirstLaunchPlaysLevelZeroAsLevelOneWithNothingSaved()
    {
        _game.WriteLevel("0");
        var main = _game.Build();

        _game.Host.RunFrame();

        Assert.Equal("0", main.level!.Name);
        Assert.Equal(0, main.levelIndex);
        Assert.Equal(0, main.money);
        Assert.Equal(0, main.coin);
        // The label counts from one while levelIndex counts from zero, so index 0 reads as level
        // 1.
        Assert.Equal("关卡 1", main.mainUi.levelText!.Content);
        Assert.Equal("0", main.mainUi.moneyText!.Content);
        Assert.False(main.mainUi.skinButton!.ActiveSelf);
        Assert.True(main.mainUi.finger!.ActiveSelf);
        Assert.Equal(60, _game.Scene.Time.TargetFrameRate);
        Assert.Same(main.mainUi.slider, main.level.player.slider);
        Assert.Equal("Skin_0", main.level.player.currentSkin!.Name);
        Assert.Equal(1, _game.Analytics.Count("level_start"));
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void ACompletedLevelPaysSavesAndAdvancesToTheBundlesNextLevel()
    {
        _game.WriteLevel("0");
        _game.WriteLevel("b");
        var main = _game.Build();
        _game.Host.RunFrame();
        var first = main.level!;

        main.RunStart();
        Assert.False(main.mainUi.finger!.ActiveSelf);
        Assert.True(_game.Host.RunUntil(() => first.Completed, 300));

        Assert.Equal(80, _game.Prefs.GetInt(Main.MoneyKey));
        Assert.True(main.mainUi.LevelComplete!.GameObject.ActiveSelf);
        // The level changes only after the completion banner: at 2.4 s the finished level is still
        // current, and 0.2 s later, at 2.6 s, the next one has replaced it.
        _game.Host.RunSeconds(2.4f);
        Assert.Same(first, main.level);

        _game.Host.RunSeconds(0.2f);
        Assert.Equal(1, main.levelIndex);
        Assert.Equal(1, _game.Prefs.GetInt(Main.levelIndexKey));
        Assert.False(_game.Prefs.HasUnsavedChanges);
        Assert.Equal("b", main.level!.Name);
        Assert.True(first.IsDestroyed);
        Assert.Equal("关卡 2", main.mainUi.levelText!.Content);
        Assert.Equal("80", main.mainUi.moneyText!.Content);
        Assert.False(main.mainUi.LevelComplete.GameObject.ActiveSelf);
        Assert.Equal(1, _game.Analytics.Count("level_end"));
        Assert.Equal(2, _game.Analytics.Count("level_start"));
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void ALostLevelIsReplayedWithTheSameIndexAndNoSecondLevelStart()
    {
        // The level text puts a death trap ahead of the goal, and with the slider at 9 the run
        // ends in the trap within 300 frames.
        _game.WriteLevel("0", "deathtrap 0 4\ngoal 30");
        var main = _game.Build();
        _game.Host.RunFrame();
        main.mainUi.slider.Value = 9f;
        var first = main.level!;

        main.RunStart();
        Assert.True(_game.Host.RunUntil(() => first.Dead, 300));
        Assert.True(main.mainUi.overPanel!.ActiveSelf);
        // The panel is up in the frame of the loss, and a single further frame is enough to
        // replace the level and hide it again.
        _game.Host.RunFrame();

        Assert.NotSame(first, main.level);
        Assert.Equal("0", main.level!.Name);
        Assert.Equal(0, main.levelIndex);
        Assert.Equal(0, _game.Prefs.GetInt(Main.levelIndexKey));
        // An index of 0 could also mean that nothing was stored, so the key itself is checked to
        // show that the loss saved it.
        Assert.True(_game.Prefs.HasKey(Main.levelIndexKey));
        Assert.False(main.mainUi.overPanel.ActiveSelf);
        // The replay adds no level_start: the one counted here comes from the first load, and the
        // loss is reported as pv_level_fail instead of level_end.
        Assert.Equal(1, _game.Analytics.Count("level_start"));
        Assert.Equal(1, _game.Analytics.Count("pv_level_fail"));
        Assert.Equal(0, _game.Analytics.Count("level_end"));
        Assert.Equal(0, main.money);
    }

    [Fact]
    public void ALevelAskedForIsPlayedWithoutOverwritingTheProgressUntilOneIsCompleted()
    {
        _game.WriteLevel("b");
        _game.WriteLevel("c");
        _game.Prefs.SetInt(Main.levelIndexKey, 7);
        var main = _game.Build();
        // The requested index 1 wins over the stored 7. A reset leaves that 7 in place; completing
        // the level stores 2, and from then on a reset keeps 2.
        main.startLevelIndex = 1;
        _game.Host.RunFrame();
        Assert.Equal("b", main.level!.Name);

        main.LevelReset();
        _game.Host.RunFrames(2);
        Assert.Equal(1, main.levelIndex);
        Assert.Equal(7, _game.Prefs.GetInt(Main.levelIndexKey));

        main.LevelComplete();
        _game.Host.RunSeconds(3f);
        Assert.Equal(2, main.levelIndex);
        Assert.Equal(2, _game.Prefs.GetInt(Main.levelIndexKey));

        main.LevelReset();
        _game.Host.RunFrames(2);
        Assert.Equal(2, _game.Prefs.GetInt(Main.levelIndexKey));
    }

    [Fact]
    public void AResetLevelCountsAsLostAndACompletedOneAsWon()
    {
        _game.WriteLevel("0");
        _game.WriteLevel("b");
        var main = _game.Build();
        _game.Host.RunFrame();

        main.LevelReset();
        _game.Host.RunFrames(2);
        Assert.Equal(0, main.levelIndex);

        main.LevelComplete();
        _game.Host.RunSeconds(3f);
        Assert.Equal(1, main.levelIndex);
        // Calling LevelComplete directly advances the index but pays nothing; the 80 for a
        // finished level comes with the ball reaching the goal.
        Assert.Equal(0, main.money);
    }

    /// <summary>
    /// With three levels the index wraps modulo 3: 3 gives 0 and so "a", 4 gives 1 and so "b". The
    /// label keeps the unwrapped index, so a stored 4 shows as level 5.
    /// </summary>
    [Theory]
    [InlineData(1, "b")]
    [InlineData(2, "c")]
    [InlineData(3, "a")]
    [InlineData(4, "b")]
    public void StoredProgressPicksTheLevelFromTheBundleWrappingAround(int storedIndex, string expected)
    {
        _game.WriteLevel("a");
        _game.WriteLevel("b");
        _game.WriteLevel("c");
        _game.Prefs.SetInt(Main.levelIndexKey, storedIndex);
        _game.Prefs.SetInt(Main.MoneyKey, 250);
        var main = _game.Build();

        _game.Host.RunFrame();

        Assert.Equal(expected, main.level!.Name);
        Assert.Equal(250, main.money);
        Assert.Equal($"关卡 {storedIndex + 1}", main.mainUi.levelText!.Content);
    }

    /// <summary>
    /// Stored index 4 is the fifth level and 5 the sixth, so the two cases sit on either side of
    /// the threshold. Starting the run hides the button in both.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void TheSkinButtonShowsFromTheSixthLevelOn(int storedIndex, bool shown)
    {
        _game.WriteLevel("a");
        _game.WriteLevel("b");
        _game.WriteLevel("c");
        _game.Prefs.SetInt(Main.levelIndexKey, storedIndex);
        var main = _game.Build();

        _game.Host.RunFrame();

        Assert.Equal(shown, main.mainUi.skinButton!.ActiveSelf);
        Assert.False(main.mainUi.capsuleToyButton!.ActiveSelf);
        main.RunStart();
        Assert.False(main.mainUi.skinButton.ActiveSelf);
    }

    [Fact]
    public void ALevelPlacedUnderTheControllerIsPlayedInsteadOfTheBundles()
    {
        // No level file is written, so the level can only come from the scene. It is placed under
        // the controller before the first frame, when the controller picks its level.
        var main = _game.Build();
        var placed = _game.Scene.Instantiate(new LevelTemplate(name: "Placed").Template, main.Transform).GetComponent<Level>()!;

        _game.Host.RunFrame();

        Assert.Same(placed, main.level);
        Assert.Same(main, placed.main);
        Assert.Single(_game.Log, e => e.Level == LogLevel.Warning && e.Message == "シーンに置いてあるレベルを使います。Resourcesからロードしません。");
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void AMissingLevelEndsTheLoopWithItsNameInTheError()
    {
        var main = _game.Build();

        // Several frames run after the failure, yet Assert.Single finds one exception: the loop
        // stops instead of trying the load again each frame.
        _game.Host.RunFrames(5);

        Assert.Null(main.level);
        var failure = Assert.Single(_game.Log, e => e.Level == LogLevel.Exception);
        Assert.Contains("レベルがないよ!! ファイル名=0", failure.Message);
    }

    /// <summary>
    /// Skin 3 has a template and is kept, 7 has none and falls back to 0. For 1000 a template is
    /// written too, which shows that this id is reset even though it could be loaded.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(7, false, 0)]
    [InlineData(1000, true, 0)]
    public void AStoredSkinWithoutATemplateOrOfAThousandIsReset(int stored, bool templateExists, int expected)
    {
        _game.WriteLevel("0");
        if (templateExists) _game.WriteSkin(stored);
        _game.Prefs.SetInt(Main.CurrentSkinIdKey, stored);
        var main = _game.Build();

        _game.Host.RunFrame();

        Assert.Equal(expected, _game.Prefs.GetInt(Main.CurrentSkinIdKey));
        Assert.Equal($"Skin_{expected}", main.level!.player.currentSkin!.Name);
    }

    [Fact]
    public void PraiseAndMoneyGoThroughTheController()
    {
        _game.WriteLevel("0");
        var main = _game.Build();
        _game.Host.RunFrame();

        main.level!.PassGimic();
        // With save set to false the amount reaches the label but not the preferences, where the
        // money still reads 0.
        main.AddMoney(30, save: false);

        Assert.Equal("30", main.mainUi.moneyText!.Content);
        Assert.Equal(0, _game.Prefs.GetInt(Main.MoneyKey));
        // The praise text is added as the UI's last child, so it is looked up from the end.
        Assert.Equal("NiceText", main.mainUi.Transform.GetChild(main.mainUi.Transform.ChildCount - 1).GameObject.Name);
    }
}
