/*
 * Builds the whole game scene on a headless host and uses its debug menu through taps and key
 * presses. The constructor subscribes to the log and provides the build version before the first
 * build, and keeps the builder on the scene so that a reload can run it again. Each build replaces
 * _game, so tests read the current parts through it. Results are checked in the menu's texts, the
 * saved preferences, the time scale and the log.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.UI;
using Plovane;

namespace GrowRoll.Game.Tests.UI;

/// <summary>The debug menu of the real game scene, opened and used with taps and keys as a tester would.</summary>
public sealed class DebugMenuTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<LogEntry> _log = new();
    /// <summary>
    /// Set anew by the builder on each build, so a Main or menu held from before a reload belongs
    /// to the old scene.
    /// </summary>
    GameScene.Parts _game = null!;

    public DebugMenuTests()
    {
        _host.Platform.Log.Subscribe(_log.Add);
        _host.Platform.Resources.Provide(DebugMenuBase.BuildVersionName, new TextAsset(DebugMenuBase.BuildVersionName, "1.2.3+abc123"));
        _host.Scene.Builder = scene => _game = GameScene.Build(scene);
        // The first build is started by hand; later ones come from the menu's scene button.
        _host.Scene.Builder(_host.Scene);
        _host.RunFrames(3);
    }

    public void Dispose() => _host.Platform.Dispose();

    DebugMenuBase Menu => _game.SystemService.DebugMenu!;

    /// <summary>
    /// Key down and key up get a frame each, so the menu sees a separate press for each call.
    /// </summary>
    void Press(Key key)
    {
        _host.Scene.Input.QueueKey(key, true);
        _host.RunFrame();
        _host.Scene.Input.QueueKey(key, false);
        _host.RunFrame();
    }

    /// <summary>
    /// Runs one more frame after the host's tap, so that what the button sets off can settle before
    /// the asserts.
    /// </summary>
    void Tap(Component element)
    {
        _host.Tap(element.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        _host.RunFrame();
    }

    DebugMenuBase OpenWithF1()
    {
        Press(Key.F1);
        Assert.True(Menu.Visible);
        return Menu;
    }

    [Fact]
    public void TheTapPatternOpensTheMenuWithVersionsGroupsAndResolution()
    {
        var screen = _host.Scene.Rendering.Screen;
        // The digits name cells of a 3 by 3 grid, counted from 1 along the rows. On the 540 x 960
        // screen, '7' gives n = 6, column 0 and row 2, so the tap lands at (90, 800).
        foreach (char digit in "7931")
        {
            int n = digit - '1';
            _host.Tap(new((n % 3 + 0.5f) * screen.Width / 3f, (n / 3 + 0.5f) * screen.Height / 3f));
        }
        _host.RunFrame();

        Assert.True(Menu.Visible);
        Assert.StartsWith("app: ", Menu.VersionsText!.Content);
        Assert.Contains("\nbuild: 1.2.3+abc123\n", Menu.VersionsText.Content);
        Assert.StartsWith("0: \n1: \n", Menu.TestGroupText!.Content);
        Assert.Equal("540 x 960 dpi=96", Menu.ResolutionText!.Content);
    }

    [Fact]
    public void TheSpeedButtonStepsTheGameSpeedRoundAndLeavesOthersAlone()
    {
        var menu = OpenWithF1();
        var speeds = new List<float>();
        // The speed starts at 1 and goes 2, 3, 0.5, 1, so the fifth tap is back at 2.
        for (int i = 0; i < 5; i++)
        {
            Tap(menu.SpeedButton!);
            speeds.Add(_host.Scene.Time.TimeScale);
        }
        Assert.Equal([2f, 3f, 0.5f, 1f, 2f], speeds);
        Assert.Equal("現在2倍速", menu.TestSpeedText!.Content);

        // 1.5 is not one of the button's steps, so the tap must leave it unchanged.
        _host.Scene.Time.TimeScale = 1.5f;
        Tap(menu.SpeedButton!);
        Assert.Equal(1.5f, _host.Scene.Time.TimeScale);
    }

    [Fact]
    public void TypedDigitsSetTheLevelAndAReloadPlaysIt()
    {
        var menu = OpenWithF1();
        Press(Key.Digit1);
        Press(Key.Digit2);
        Press(Key.Digit9);
        // Removes the 9, leaving "12".
        Press(Key.Backspace);
        Assert.Equal("12", menu.TestLevelText!.Content);

        Tap(menu.LevelButton!);
        Assert.Equal(12, _host.Platform.Preferences.GetInt(Main.levelIndexKey));

        // Held to show that the reload makes a new Main and destroys this one. The level button
        // only stores the number; the new Main reads it when the scene is built again.
        var before = _game.Main;
        Tap(menu.SceneButton!);
        _host.RunFrames(3);
        Assert.NotSame(before, _game.Main);
        Assert.True(before.IsDestroyed);
        Assert.Equal(12, _game.Main.levelIndex);
        Assert.Single(_host.Scene.Objects, o => o.Name == "Main");
    }

    [Fact]
    public void ALevelEntryThatIsNoNumberStoresNothingAndIsReported()
    {
        var menu = OpenWithF1();
        _host.Platform.Preferences.SetInt(Main.levelIndexKey, 4);

        // No digit has been typed, so parsing the entry throws a FormatException. It ends up in
        // the log, and the stored 4 must survive.
        Tap(menu.LevelButton!);

        Assert.Equal(4, _host.Platform.Preferences.GetInt(Main.levelIndexKey));
        Assert.Contains(_log, e => e.Level == LogLevel.Exception && e.Message.StartsWith("FormatException", StringComparison.Ordinal));
    }

    [Fact]
    public void ClearingTheSavedDataEmptiesThePreferencesWhileTheGameRunsOn()
    {
        var menu = OpenWithF1();
        // Makes sure there is something to clear; otherwise the zero below would prove nothing.
        Assert.True(_host.Platform.Preferences.Count > 0);

        Tap(menu.SaveButton!);

        Assert.Equal(0, _host.Platform.Preferences.Count);
        Assert.NotNull(_game.SystemService.SaveData);
    }

    [Fact]
    public void TheToggleShowsAndHidesTheFpsOverlayAndCloseHidesTheMenu()
    {
        var menu = OpenWithF1();

        Tap(menu.FpsToggle!);
        var view = _game.SystemService.FpsView!;
        Assert.True(view.Text!.Enabled);
        Assert.Matches(@"^AVG: \d+\.\d\nSPK: \d+\.\d\n540x960 dpi=96  Low$", view.Text.Content);

        Tap(menu.FpsToggle!);
        Assert.False(view.Text.Enabled);
        Tap(menu.CloseButton!);
        Assert.False(menu.Visible);
    }

    [Fact]
    public void TheAdvertButtonOpensTheMediationSdksDebugger()
    {
        var menu = OpenWithF1();

        Tap(menu.MediationDebuggerButton!);

        Assert.True(_game.Ads.Mediation.IsDebuggerShown);
        Assert.Contains(_log, e => e.Message == "Show MediationDebugger");
    }
}
