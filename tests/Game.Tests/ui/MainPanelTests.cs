/*
 * Checks the main panel's visibility switches and which callback its buttons reach. The
 * constructor builds the panel, hands it callbacks that append a name to _calls, and runs one
 * frame. Taps are aimed at an element's screen centre through the headless host, so a button has
 * to be active and not covered before its name appears in the list.
 */
using GrowRoll.Engine.UI;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.UI;

[Collection(GameGlobals.LeftAlone)]
public class MainPanelTests
{
    readonly UiTestScene _ui = new();
    readonly MainPanel _panel;
    readonly List<string> _calls = new();

    public MainPanelTests()
    {
        _panel = MainPanelBuilder.Build(_ui.Root);
        _panel.Initialize(() => _calls.Add("skin"), () => _calls.Add("capsule"), () => _calls.Add("close"));
        _ui.Host.RunFrame();
    }

    [Fact]
    public void AfterInitialisingTheButtonsAndTheTutorialFingerAreHidden()
    {
        Assert.False(_panel.SkinButton!.GameObject.ActiveSelf);
        Assert.False(_panel.CapsuleToyButton!.GameObject.ActiveSelf);
        Assert.False(_panel.CloseSkinButton!.GameObject.ActiveSelf);
        Assert.False(_panel._gachaTutorialFinger!.ActiveSelf);
    }

    [Fact]
    public void EachButtonCallsItsOwnCallback()
    {
        // Initialize leaves these buttons hidden, so they are switched on first. Comparing the
        // whole list then shows the order and that no callback ran twice.
        _panel.SetActiveSkinButton(true);
        _panel.SetActiveCapsuleToyButton(true);
        _panel.SetActiveCloseSkinButton(true);

        _ui.Tap(_panel.SkinButton!);
        _ui.Tap(_panel.CapsuleToyButton!);
        _ui.Tap(_panel.CloseSkinButton!);

        Assert.Equal(["skin", "capsule", "close"], _calls);
    }

    [Fact]
    public void TheCloseSkinButtonWorksWhileThePanelRootIsHidden()
    {
        // This switches _root off, yet the close button still takes a tap, so the button must not
        // depend on _root being active.
        _panel.SetActive(false);
        _panel.SetActiveCloseSkinButton(true);

        _ui.Tap(_panel.CloseSkinButton!);

        Assert.Equal(["close"], _calls);
        Assert.False(_panel._root!.ActiveSelf);
    }

    [Fact]
    public void ThePanelElementsShowAndHideOneByOne()
    {
        _panel.SetActiveOverPanel(true);
        _panel.SetActiveFinger(false);
        _panel.SetActiveSkinNotification(true);
        _panel.SetActiveGachaNotification(false);

        Assert.True(_panel._overPanel!.ActiveSelf);
        Assert.False(_panel._finger!.ActiveSelf);
        Assert.True(_panel._skinNotification!.ActiveSelf);
        Assert.False(_panel._gachaNotification!.ActiveSelf);
    }

    [Fact]
    public void TheOverlayDoesNotTakePresses()
    {
        _panel.SetActiveOverPanel(true);
        _panel.SetActiveSkinButton(true);

        _ui.Tap(_panel.SkinButton!);

        Assert.Equal(["skin"], _calls);
        // With RaycastTarget off, the overlay lets the press through to the button beneath it.
        Assert.False(_panel._overPanel!.GetComponent<Image>()!.RaycastTarget);
    }
}
