/*
 * Runs the obtained-skin, obtained-item and gacha windows as coroutines on the scene's routines
 * and works them with real taps. The windows learn about adverts and coins through callbacks, so a
 * test changes a captured local and lets a frame pass for the window to notice. The returned
 * routine's IsDone shows whether the window has finished. Start fixes the two feature switches
 * when the game is built, so each test picks them up front.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.UI;
using TestGame = GrowRoll.Game.Tests.Game.GameScene;

namespace GrowRoll.Game.Tests.Skins;

/// <summary>The obtained-skin, obtained-item and gacha windows and the model viewers behind them, in both switch states.</summary>
public sealed class SkinWindowTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Both switches are off unless asked for. The box file is kept to one owned skin and one
    /// capsule skin.
    /// </summary>
    MainUi Start(bool gacha = false, bool testReward = false)
    {
        _game.WriteLevel("0");
        _game.WriteBoxes("0 owned", "9 capsule");
        var main = _game.Build(new AbTests.Overrides(gacha, testReward));
        _game.Host.RunFrame();
        return main.mainUi;
    }

    /// <summary>
    /// Presses the middle of the element's screen area instead of calling its handler, so a cover
    /// lying on top of a button can stop the press. The tests assert straight after it without
    /// running another frame.
    /// </summary>
    void Tap(Component element) => _game.Host.Tap(((RectTransform)element.Transform).ScreenRect.Center);

    [Fact]
    public void InTheRewardTestTheAcceptButtonIsGreyUntilAnAdvertIsReadyAndDeclineComesAfterThreeSeconds()
    {
        var ui = Start(testReward: true);
        var window = ui.obtainedSkinWindow!;
        // The window polls ready through the lambda, so setting it to true later takes effect in
        // the next frame. accepted records whether the accept callback ran.
        bool ready = false, accepted = false;
        var run = _game.Scene.Routines.Start(ui.CoOpenObtainedSkinWindow(() => ready, () => accepted = true));
        _game.Host.RunFrame();

        Assert.True(window.adIconOnAcceptButton!.ActiveSelf);
        Assert.True(window.grayOverlayOnAcceptButton!.ActiveSelf);
        // The grey cover is up, so this press must not reach the accept callback.
        Tap(window.acceptButton!);
        Assert.False(accepted);

        ready = true;
        _game.Host.RunFrame();
        Assert.False(window.grayOverlayOnAcceptButton.ActiveSelf);
        // The few frames before this add little, so 2.8 seconds is still short of the three-second
        // delay and the further 0.3 takes it past.
        _game.Host.RunSeconds(2.8f);
        Assert.False(window.deniedButton!.GameObject.ActiveSelf);
        _game.Host.RunSeconds(0.3f);
        Assert.True(window.deniedButton.GameObject.ActiveSelf);

        // Declining ends the routine and closes the window without calling the accept callback.
        Tap(window.deniedButton);
        Assert.True(run.IsDone);
        Assert.False(accepted);
        Assert.False(window.root!.ActiveSelf);
    }

    [Fact]
    public void WithoutTheRewardTestTheWindowHasNoAdvertIconNoCoverAndNoDecline()
    {
        var ui = Start();
        var window = ui.obtainedSkinWindow!;
        _game.Scene.Routines.Start(ui.CoOpenObtainedSkinWindow(() => false, () => { }));
        // Five seconds is well past the three after which the reward test would show the decline
        // button, and the advert is never ready, yet neither the button nor the cover appears.
        _game.Host.RunSeconds(5f);

        Assert.True(window.root!.ActiveSelf);
        Assert.False(window.adIconOnAcceptButton!.ActiveSelf);
        Assert.False(window.grayOverlayOnAcceptButton!.ActiveSelf);
        Assert.False(window.deniedButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheItemWindowClosesInTheFrameOfThePressOnItsButton()
    {
        var ui = Start(gacha: true);
        var window = ui.obtainedItemWindow!;
        // Start runs the routine up to its first wait, so the window and viewer are already open,
        // and the main panel hidden, before any frame has run.
        var run = _game.Scene.Routines.Start(ui.CoOpenObtainedItemWindow());
        Assert.True(window._root!.ActiveSelf);
        Assert.True(ui.itemViewer!._root!.ActiveSelf);
        Assert.False(ui.mainPanel!.IsShown);

        Tap(window._button!);

        Assert.True(run.IsDone);
        Assert.False(window._root.ActiveSelf);
        Assert.False(ui.itemViewer._root.ActiveSelf);
        Assert.True(ui.mainPanel.IsShown);
    }

    [Fact]
    public void InitialisingAModelViewerTwiceLeavesOnlyTheNewTexture()
    {
        var ui = Start();
        var viewer = ui.itemViewer!._modelViewer!;
        // Kept so that the old texture can be checked after the second Initialize, which has to
        // release it, create a new one and point the camera at that.
        var first = viewer.RenderTexture!;

        viewer.Initialize();

        Assert.NotSame(first, viewer.RenderTexture);
        Assert.False(first.IsCreated);
        Assert.True(viewer.RenderTexture!.IsCreated);
        Assert.Equal((1024, 1024, 32), (viewer.RenderTexture.Width, viewer.RenderTexture.Height, viewer.RenderTexture.DepthBits));
        Assert.Same(viewer.RenderTexture, viewer._camera!.TargetTexture);
        // The gacha window's image must hold the same texture instance that the capsule view hands
        // out, not merely one of equal size.
        Assert.Same(ui.capsuleToyView!.GetCaptureTextureReference(), ui.gachaWindow!._capsuleMachineImage!.Texture);
    }

    /// <summary>
    /// The cover is up for zero and below, while the text shows the number as it is, so -2 appears
    /// as "-2" and is not raised to 0.
    /// </summary>
    [Theory]
    [InlineData(0, "0", true)]
    [InlineData(3, "3", false)]
    [InlineData(-2, "-2", true)]
    public void TheCoinButtonShowsTheCountAndIsCoveredWhileThereIsNone(int coins, string text, bool covered)
    {
        var ui = Start(gacha: true);
        var window = ui.gachaWindow!;
        _game.Scene.Routines.Start(window.CoOpen(() => false, (_, _) => Nothing(), () => coins, _ => new CapsuleMachine.CapsuleData()));
        _game.Host.RunFrame();

        Assert.Equal(text, window._coinCount!.Content);
        Assert.Equal(covered, window._grayOverlayOnCoinButton!.ActiveSelf);
    }

    [Fact]
    public void TheCoveredCoinButtonTakesNoPressAndCloseWorksWhileAnAdvertIsStillLoading()
    {
        var ui = Start(gacha: true);
        var window = ui.gachaWindow!;
        int draws = 0;
        // The count stays at 0, which keeps the coin button covered, and draws goes up only if a
        // press gets through to the draw callback.
        var run = _game.Scene.Routines.Start(window.CoOpen(() => false, (_, _) => Nothing(), () => 0, _ => { draws++; return new CapsuleMachine.CapsuleData(); }));
        _game.Host.RunFrame();

        Tap(window._coinButton!);
        Tap(window._coinButton!);
        _game.Host.RunFrame();
        Assert.Equal(0, draws);

        // Closing must not wait for the advert, whose ready callback keeps returning false here.
        Tap(window._closeButton!);
        Assert.True(run.IsDone);
        Assert.False(window._root!.ActiveSelf);
        Assert.False(ui.capsuleToyView!._root!.ActiveSelf);
    }

    [Fact]
    public void ADoubleTapOnTheCoinButtonDrawsOnceAndTheCountFollowsTheDraw()
    {
        var ui = Start(gacha: true);
        var window = ui.gachaWindow!;
        int coins = 1, draws = 0;
        // The draw callback is told how many coins were used and takes them off the captured
        // count, so the window's next reading of the count gives the new value.
        var run = _game.Scene.Routines.Start(window.CoOpen(() => false, (_, _) => Nothing(), () => coins,
            used => { draws++; coins -= used; return new CapsuleMachine.CapsuleData { type = CapsuleMachine.CapsuleData.Type.Gem, amount = 200 }; }));
        _game.Host.RunFrame();

        // With one coin, a second press that got through would make draws 2.
        Tap(window._coinButton!);
        Tap(window._coinButton!);
        Assert.Equal(1, draws);
        Assert.True(ui.capsuleToyView!._root!.ActiveSelf);
        // coins has already dropped when the draw happens, but the label may follow later, so this
        // waits up to 480 frames for it. The routine is then still running, since a draw does not
        // close the window.
        Assert.True(_game.Host.RunUntil(() => window._coinCount!.Content == "0", 60 * 8));
        Assert.True(window._grayOverlayOnCoinButton!.ActiveSelf);
        Assert.Equal(1, draws);
        Assert.False(run.IsDone);
    }

    /// <summary>
    /// An iterator that ends at once, standing for an advert routine that the coin tests do not
    /// exercise.
    /// </summary>
    static System.Collections.IEnumerator Nothing()
    {
        yield break;
    }
}
