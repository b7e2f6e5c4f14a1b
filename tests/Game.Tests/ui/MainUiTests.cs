/*
 * Runs the assembled main UI in a headless scene and checks the money counter, praise words, touch
 * reporting, size slider, windows and skin view. The constructor creates the UI, initialises it
 * with two recording callbacks, sets it up for level 1 without a race and runs a frame. Tests then
 * drive it through its own methods or through simulated pointer input, and advance frames where
 * tweens, lifetimes or routines need time.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.UI;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.UI;

[Collection(GameGlobals.LeftAlone)]
public class MainUiTests
{
    readonly HeadlessHost _host = new(seed: 3);
    readonly MainUi _ui;
    readonly List<string> _calls = new();

    public MainUiTests()
    {
        _ui = MainUi.Create(_host.Scene);
        // Only the skin and capsule callbacks come from outside; closing the skin view is handled
        // by the UI itself.
        _ui.Initialize(() => _calls.Add("skin"), () => _calls.Add("capsule"));
        _ui.Setup(1, race: false);
        _host.RunFrame();
    }

    Vector3 CounterScale => _ui.moneyParent!.Transform.LocalScale;

    /// <summary>
    /// The cast throws for an element whose transform is not a RectTransform, so only UI elements
    /// can be passed.
    /// </summary>
    static Vector2 CentreOf(Component element) => ((RectTransform)element.Transform).ScreenRect.Center;

    [Fact]
    public void TwoQuickPunchesEndWithTheCounterAtItsOwnSize()
    {
        _ui.SetMoney(80, playAnimation: true);
        _host.RunFrames(3);
        Assert.NotEqual(Vector3.One, CounterScale);

        _ui.SetMoney(160, playAnimation: true);
        // No frame runs between the call and this check, so SetMoney itself must put the counter
        // back to size one before the new punch. Otherwise the second punch would start from a
        // scale already changed by the first, and the counter could settle at the wrong size.
        Assert.Equal(Vector3.One, CounterScale);
        _host.RunFrames(3);
        Assert.NotEqual(Vector3.One, CounterScale);

        _host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, CounterScale);
        Assert.False(_ui.moneyTween.IsActive);
        Assert.Equal("160", _ui.moneyText!.Content);
    }

    [Fact]
    public void AQuietUpdateEndsARunningPunchAndStartsNone()
    {
        _ui.SetMoney(80, playAnimation: true);
        _host.RunFrames(3);

        _ui.SetMoney(90, playAnimation: false);
        _host.RunFrames(3);

        // The quiet call has to stop the old tween as well as change the text, or the running
        // punch would go on changing the scale.
        Assert.Equal(Vector3.One, CounterScale);
        Assert.False(_ui.moneyTween.IsActive);
    }

    /// <summary>
    /// The text has no grouping marks, so 1234567 stays 1234567, and negative amounts keep their
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(80, "80")]
    [InlineData(1234567, "1234567")]
    [InlineData(-5, "-5")]
    public void MoneyShowsInPlainDecimal(int money, string shown)
    {
        _ui.SetMoney(money, playAnimation: false);

        Assert.Equal(shown, _ui.moneyText!.Content);
    }

    [Fact]
    public void PraisePopsAWordAboveTheCentreAndGoesAfterThreeSeconds()
    {
        _ui.NiceText();
        _ui.NiceText();
        var popUps = _ui.GameObject.GetComponentsInChildren<NiceText>();

        // The second word is added beside the first and does not replace it.
        Assert.Equal(2, popUps.Count);
        foreach (var popUp in popUps)
        {
            Assert.Contains(popUp.Label!.Content, NiceTextTemplate.Words);
            var place = popUp.Transform.LocalPosition;
            Assert.Equal(230f, place.Y);
            // InRange includes both ends, so X may be anything from −50 through 49, while Y is
            // fixed.
            Assert.InRange(place.X, -50f, 49f);
            Assert.Equal(Vector3.One, popUp.Transform.LocalScale);
        }

        // Checking at 2.9 s and again at 3.1 s brackets the three-second lifetime without relying
        // on the exact frame of removal.
        _host.RunSeconds(2.9f);
        Assert.Equal(2, _ui.GameObject.GetComponentsInChildren<NiceText>().Count);
        _host.RunSeconds(0.2f);
        Assert.Empty(_ui.GameObject.GetComponentsInChildren<NiceText>());
    }

    [Fact]
    public void PressesOnThePlayAreaAndTheSliderCountAsTouchesButButtonsDoNot()
    {
        int touches = 0;
        _ui.Touched += () => touches++;
        _ui.SetSkinButton(true);
        var screen = _host.Scene.Rendering.Screen;

        _host.Tap(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f));
        // A drag counts as one touch however many steps it takes. The centre tap and this drag
        // make two; the button tap that follows adds only its callback.
        _host.Drag(CentreOf(_ui.slider.HandleRect!), CentreOf(_ui.slider) + new Vector2(150f, 0f), 5);
        _host.Tap(CentreOf(_ui.mainPanel!.SkinButton!));

        Assert.Equal(2, touches);
        Assert.Equal(["skin"], _calls);
    }

    [Fact]
    public void PressesWhileThePanelIsHiddenAreNoTouches()
    {
        int touches = 0;
        _ui.Touched += () => touches++;
        _ui.mainPanel!.SetActive(false);

        _host.Tap(new Vector2(270f, 480f));

        Assert.Equal(0, touches);
    }

    [Fact]
    public void DraggingTheHandleToEitherEndReachesTheEndsOfTheRange()
    {
        var slider = _ui.slider;
        Assert.Equal(MainUi.SliderStart, slider.Value);
        var ball = slider.HandleRect!.GameObject.GetComponentInChildren<SliderSizeIcon>()!;

        var track = ((RectTransform)slider.Transform).ScreenRect;
        // The drag ends on the edge of the track, and the value must equal the limit exactly, with
        // no tolerance.
        _host.Drag(CentreOf(slider.HandleRect!), new Vector2(track.Max.X, track.Center.Y), 6);
        float big = ball.Transform.LocalScale.X;
        Assert.Equal(MainUi.SliderMax, slider.Value);

        // The handle's centre is read afresh because the first drag has moved it to the right end.
        _host.Drag(CentreOf(slider.HandleRect!), new Vector2(track.Min.X, track.Center.Y), 6);
        Assert.Equal(MainUi.SliderMin, slider.Value);
        // The icon on the handle follows the value, so it is smaller at the minimum than at the
        // maximum.
        Assert.True(ball.Transform.LocalScale.X < big);
    }

    [Fact]
    public void AWindowHidesThePanelWhileItIsUpAndShowsItAgainWhenItCloses()
    {
        bool accepted = false;
        // The routine keeps running while the window is up, so it is started on the scene and not
        // awaited; the accept tap is what lets it finish.
        var skin = _host.Scene.Routines.Start(_ui.CoOpenObtainedSkinWindow(() => true, () => accepted = true));
        _host.RunFrame();
        Assert.False(_ui.mainPanel!.IsShown);
        Assert.True(_ui.obtainedSkinWindow!.root!.ActiveSelf);

        _host.Tap(CentreOf(_ui.obtainedSkinWindow.acceptButton!));
        // The extra frame gives the routine a chance to resume after the tap, close the window and
        // bring the panel back.
        _host.RunFrame();

        Assert.True(skin.IsDone);
        Assert.True(accepted);
        Assert.True(_ui.mainPanel.IsShown);
        Assert.False(_ui.obtainedSkinWindow.root.ActiveSelf);
    }

    [Fact]
    public void TheSkinViewReplacesThePanelAndTheCloseButtonBringsItBack()
    {
        _ui.OpenSkinSelect(-1);
        Assert.False(_ui.mainPanel!.IsShown);
        Assert.True(_ui.SkinSelect!.GameObject.ActiveSelf);
        // The close button is up although the panel counts as hidden, because it is the way back
        // from the skin view.
        Assert.True(_ui.mainPanel.CloseSkinButton!.GameObject.ActiveSelf);

        _host.Tap(CentreOf(_ui.mainPanel.CloseSkinButton));
        _host.RunFrame();

        Assert.True(_ui.mainPanel.IsShown);
        Assert.False(_ui.SkinSelect.GameObject.ActiveSelf);
        Assert.False(_ui.mainPanel.CloseSkinButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void AfterInitialisingOnlyTheLevelInformationIsUp()
    {
        var panel = _ui.mainPanel!;
        Assert.False(panel.SkinButton!.GameObject.ActiveSelf);
        Assert.False(panel.CapsuleToyButton!.GameObject.ActiveSelf);
        Assert.False(panel.CloseSkinButton!.GameObject.ActiveSelf);
        Assert.False(_ui.tutorialPanel!._blackShield!.ActiveSelf);
        Assert.False(_ui.LevelComplete!.IsShown);
        Assert.Equal("关卡 1", panel.LevelInfo!._levelText!.Content);
    }
}
