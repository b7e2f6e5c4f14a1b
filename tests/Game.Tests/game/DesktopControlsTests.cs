/*
 * Drives the whole game through queued keys and taps, and checks the run, the pause panel and the
 * saved switches. The constructor writes levels, builds the scene, connects touch to RunStart as
 * well as the panel to the system service, and runs one frame so that the level exists. Each test
 * then sends input, lets frames pass and reads the state from Main, the panel, the scene or the
 * device. Opening the panel pauses the scene, yet keys and the panel's buttons must go on working.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.UI;

namespace GrowRoll.Game.Tests.Game;

/// <summary>The game played from a desktop: keys and gamepad, taps shorter than a frame, the pause panel and its switches.</summary>
public sealed class DesktopControlsTests : IDisposable
{
    readonly GameScene _game = new();
    readonly Main _main;

    public DesktopControlsTests()
    {
        // The goal zone begins at Z 60, far enough off for the ball to keep rolling through the
        // timed parts of the tests.
        _game.WriteLevel("0", "goal 60");
        _game.WriteLevel("b", "goal 60");
        _main = _game.Build();
        // As the game scene wires them.
        _main.mainUi.Touched += _main.RunStart;
        _main.mainUi.pausePanel!.systemService = _main.systemService;
        // Main's start-up runs in the first frame, so _main.level may not be used before this.
        _game.Host.RunFrame();
    }

    public void Dispose() => _game.Dispose();

    PausePanel Pause => _main.mainUi.pausePanel!;

    static Vector2 CentreOf(Component element) => ((RectTransform)element.Transform).ScreenRect.Center;

    void TapKey(Key key)
    {
        // Press and release are both queued before the frame runs, so the key is already up when
        // the frame ends. Code that looks only at held keys would miss the tap.
        _game.Scene.Input.QueueKey(key, pressed: true);
        _game.Scene.Input.QueueKey(key, pressed: false);
        _game.Host.RunFrame();
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadSouth)]
    public void AKeyTappedWithinOneFrameStartsTheRun(Key key)
    {
        TapKey(key);

        Assert.True(_main.level!.start);
        Assert.False(_main.mainUi.finger!.ActiveSelf);
    }

    [Fact]
    public void ATapShorterThanAFrameOnThePlayAreaStartsTheRun()
    {
        _game.Host.Tap(new Vector2(270f, 480f));

        Assert.True(_main.level!.start);
    }

    [Fact]
    public void EscapeOpensThePausePanelWhichStopsTheBallAndKeepsKeysFromStartingTheRun()
    {
        TapKey(Key.Space);
        _game.Host.RunSeconds(1f);
        TapKey(Key.Escape);
        // Read after the frame in which Escape was handled, so the ball must already stand still.
        // That is why the comparison two seconds later can be exact.
        float z = _main.level!.player.Transform.Position.Z;

        _game.Host.RunSeconds(2f);
        Assert.True(Pause.IsOpen);
        Assert.True(_game.Scene.IsPaused);
        Assert.Equal(z, _main.level.player.Transform.Position.Z);

        TapKey(Key.Escape);
        _game.Host.RunSeconds(0.5f);
        Assert.False(Pause.IsOpen);
        Assert.False(_game.Scene.IsPaused);
        // Moving more than 1 further within half a second shows that the ball rolls again after
        // the panel closes.
        Assert.True(_main.level.player.Transform.Position.Z > z + 1f);
    }

    [Fact]
    public void WhilePausedSpaceDoesNotStartTheRun()
    {
        TapKey(Key.Escape);
        TapKey(Key.Space);

        Assert.False(_main.level!.start);
    }

    [Fact]
    public void ThePauseButtonOpensThePanelAndItsButtonsWorkWhilePaused()
    {
        _game.Host.Tap(CentreOf(Pause.PauseButton!));
        Assert.True(Pause.IsOpen);
        // A touch on the play area starts the run, so this shows that the tap on the button did
        // not reach the area behind it.
        Assert.False(_main.level!.start);
        Assert.Equal("SOUND ON", Pause.SoundText);

        _game.Host.Tap(CentreOf(Pause.SoundButton!));
        Assert.False(_main.systemService.SaveData!.SoundEnabled);
        Assert.True(_game.Scene.Audio.Muted);
        Assert.Equal("SOUND OFF", Pause.SoundText);

        _game.Host.Tap(CentreOf(Pause.VibrationButton!));
        Assert.False(_main.systemService.SaveData.VibrationEnabled);
        Assert.Equal("VIBRATION OFF", Pause.VibrationText);
        // The change must be in the stored preferences straight after the tap, while the panel is
        // still open.
        Assert.Contains("\"soundEnabled\":false", _game.Prefs.GetString(Plovane.HyperCasual.SystemService.PlayerPrefsSaveDataKey));

        _game.Host.Tap(CentreOf(Pause.ResumeButton!));
        Assert.False(Pause.IsOpen);
        Assert.False(_game.Scene.IsPaused);
        // Checked before the Quit button is touched, so the request at the end can only come from
        // that button.
        Assert.False(_game.Platform.Device.QuitRequested);

        _game.Host.Tap(CentreOf(Pause.PauseButton!));
        _game.Host.Tap(CentreOf(Pause.QuitButton!));
        Assert.True(_game.Platform.Device.QuitRequested);
    }

    [Fact]
    public void MFlipsTheSoundSwitch()
    {
        TapKey(Key.M);
        // The two flags are opposites: muted audio goes with SoundEnabled false, and both must
        // flip on each press.
        Assert.True(_game.Scene.Audio.Muted);
        Assert.False(_main.systemService.SoundEnabled);

        TapKey(Key.M);
        Assert.False(_game.Scene.Audio.Muted);
        Assert.True(_main.systemService.SoundEnabled);
    }

    [Fact]
    public void TheNextLevelStartsAtTheSlidersStartingValue()
    {
        TapKey(Key.Space);
        // Moved away from the starting value first; otherwise the checks below could pass without
        // the slider being reset.
        _main.mainUi.slider.Value = MainUi.SliderMin;
        Assert.True(_game.Host.RunUntil(() => _main.levelIndex == 1, 60 * 30));

        Assert.Equal(MainUi.SliderStart, _main.mainUi.slider.Value);
        Assert.Equal(MainUi.SliderStart, _main.level!.player.SliderValue());
    }
}
