/*
 * Checks how the tutorial lifts elements above a dark shield and puts them back. The constructor
 * builds the main panel and the tutorial under one root, initialises both, and shows the capsule
 * button, which most tests lift. SetHighlight moves elements under _contentRoot and raises the
 * shield; UnsetHighlight returns them and lowers it once nothing is lifted. The last test runs the
 * whole sequence from the panel's side, ending with a real tap.
 */
using GrowRoll.Engine;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.UI;

[Collection(GameGlobals.LeftAlone)]
public class TutorialPanelTests
{
    readonly UiTestScene _ui = new();
    readonly TutorialPanel _tutorial;
    readonly MainPanel _panel;
    readonly List<string> _calls = new();

    public TutorialPanelTests()
    {
        _panel = MainPanelBuilder.Build(_ui.Root);
        _tutorial = TutorialPanelBuilder.Build(_ui.Root);
        _tutorial.Initialize();
        _panel.Initialize(() => _calls.Add("skin"), () => _calls.Add("capsule"), () => _calls.Add("close"));
        _panel.SetActiveCapsuleToyButton(true);
        _ui.Host.RunFrame();
    }

    Transform Capsule => _panel.CapsuleToyButton!.Transform;
    Transform Finger => _panel._gachaTutorialFinger!.Transform;

    [Fact]
    public void LiftedElementsKeepTheirPlaceOnScreenAndGoBackWhereTheyWere()
    {
        // Parent, sibling index and screen centre are noted first, because lifting changes the
        // parent and the return must restore all three.
        var parent = Capsule.Parent!;
        int index = Capsule.SiblingIndex;
        var place = UiTestScene.CentreOf(Capsule);

        _tutorial.SetHighlight([Capsule]);
        Assert.Equal(_tutorial._contentRoot, Capsule.Parent);
        Assert.True(_tutorial._blackShield!.ActiveSelf);
        Assert.Equal(place, UiTestScene.CentreOf(Capsule));

        _tutorial.UnsetHighlight([Capsule]);
        Assert.Equal(parent, Capsule.Parent);
        Assert.Equal(index, Capsule.SiblingIndex);
        Assert.Equal(place, UiTestScene.CentreOf(Capsule));
        Assert.False(_tutorial._blackShield.ActiveSelf);
    }

    [Fact]
    public void TheShieldStaysWhileAnythingIsStillLifted()
    {
        _tutorial.SetHighlight([Capsule, Finger]);

        _tutorial.UnsetHighlight([Capsule]);
        // The finger is still lifted, so returning the capsule alone must not lower the shield.
        Assert.True(_tutorial._blackShield!.ActiveSelf);

        // The capsule is already back in place, and naming it again is harmless; only lifting
        // twice throws.
        _tutorial.UnsetHighlight([Capsule, Finger]);
        Assert.False(_tutorial._blackShield.ActiveSelf);
        Assert.Equal(0, _tutorial.LiftedCount);
    }

    [Fact]
    public void LiftingAnElementTwiceIsRefused()
    {
        _tutorial.SetHighlight([Capsule]);

        // By now the capsule's parent is _contentRoot, which is not the place it must return to,
        // so a second lift throws.
        Assert.Throws<InvalidOperationException>(() => _tutorial.SetHighlight([Capsule]));
    }

    [Fact]
    public void TheShieldTakesPressesMeantForWhatIsUnderIt()
    {
        _panel.SetActiveSkinButton(true);
        _tutorial.SetHighlight([Capsule]);

        // The skin button is active but not lifted, so the shield in front of it takes the tap.
        _ui.Tap(_panel.SkinButton!);

        Assert.Empty(_calls);
    }

    [Fact]
    public void TheCapsuleTutorialEndsWithThePressThatOpensTheMachine()
    {
        var root = Capsule.Parent;
        // This one call lifts both the button and the finger. The test never calls UnsetHighlight:
        // the press on the button has to undo it.
        _panel.HighlightGachaButtonUntilClicked(_tutorial);
        Assert.True(Finger.GameObject.ActiveSelf);
        Assert.Equal(_tutorial._contentRoot, Capsule.Parent);
        _ui.Host.RunFrames(3);

        _ui.Tap(_panel.CapsuleToyButton!);

        // The button's normal callback still runs, once, while it is lifted.
        Assert.Equal(["capsule"], _calls);
        Assert.Equal(root, Capsule.Parent);
        Assert.Equal(root, Finger.Parent);
        Assert.False(Finger.GameObject.ActiveSelf);
        Assert.False(_tutorial._blackShield!.ActiveSelf);
    }
}
