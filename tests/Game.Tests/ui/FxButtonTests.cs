/*
 * Records which hooks a button calls on its effects, in what order, and when it reports a click.
 * RecordedButton returns a button with a recording effect and a click list, after one frame has
 * run and its calls have been dropped. The tests then compare the full call list, so an extra,
 * missing or reordered hook fails them.
 */
using System.Numerics;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.UI;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(GameGlobals.LeftAlone)]
public class FxButtonTests
{
    readonly UiTestScene _ui = new();

    /// <summary>Writes each hook it gets, with whether the pointer was held at that moment.</summary>
    sealed class RecordingFx : ButtonFx
    {
        public List<string> Calls { get; } = new();
        public FxButton? Button { get; set; }

        public override void OnJustClicked() => Calls.Add("clicked");
        public override void OnJustPointerDown() => Calls.Add("down");
        /// <summary>
        /// Reads the button's held flag at the moment of the call, so Button has to be set before
        /// the first release.
        /// </summary>
        public override void OnJustPointerUp() => Calls.Add($"up held={Button!.PointerDown}");
        public override void OnPointerDown() => Calls.Add("held");
        public override void ManualUpdate(float deltaTime) => Calls.Add("update");
    }

    (FxButton Button, RecordingFx Fx, List<string> Clicks) RecordedButton()
    {
        var button = _ui.Button();
        var fx = button.GameObject.AddComponent<RecordingFx>();
        fx.Button = button;
        button.ButtonFxList.Add(fx);
        var clicks = new List<string>();
        button.OnClicked = () => clicks.Add($"frame {_ui.Scene.Time.FrameCount}");
        // The button already steps its effects in this frame; clearing the calls lets the tests
        // start from an empty list.
        _ui.Host.RunFrame();
        fx.Calls.Clear();
        return (button, fx, clicks);
    }

    [Fact]
    public void PressAndReleaseInOneFrameRaiseClickDownAndUpTogetherInThatOrder()
    {
        var (button, fx, clicks) = RecordedButton();

        _ui.Tap(button);

        // The click comes before down and up, and the held flag is already false when up is
        // called. There is no "held", because the pointer is up again by the time the frame is
        // handled.
        Assert.Equal(["clicked", "down", "up held=False", "update"], fx.Calls);
        Assert.Equal([$"frame {_ui.Scene.Time.FrameCount}"], clicks);
    }

    [Fact]
    public void APressThatSlidesOffAndIsReleasedOutsideIsNoClick()
    {
        var (button, fx, clicks) = RecordedButton();
        var outside = UiTestScene.CentreOf(button) + new Vector2(0f, 300f);

        _ui.Press(button);
        _ui.Host.PointerMove(outside);
        _ui.Host.RunFrame();
        _ui.ReleaseAt(outside);

        // Three frames: the press, the move outside and the release. Leaving the button does not
        // end the hold, so "held" comes again in the second frame.
        Assert.Equal(["down", "held", "update", "held", "update", "up held=False", "update"], fx.Calls);
        Assert.Empty(clicks);
    }

    [Fact]
    public void HeldFlagLastsFromPressToRelease()
    {
        var (button, _, _) = RecordedButton();

        _ui.Press(button);
        _ui.Host.RunFrames(3);
        bool heldBefore = button.PointerDown;
        _ui.ReleaseAt(UiTestScene.CentreOf(button));

        Assert.True(heldBefore);
        Assert.False(button.PointerDown);
    }

    [Fact]
    public void HidingAHeldButtonLetsGoOfIt()
    {
        var (button, _, _) = RecordedButton();
        _ui.Press(button);

        // No frame runs between here and the asserts, so hiding the button has to clear the flags
        // by itself.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);

        Assert.False(button.PointerDown);
        Assert.False(button.JustPointerDown);
    }

    [Fact]
    public void WithEffectsOffTheEffectsAreOnlySteppedAndTheClickStillCounts()
    {
        var (button, fx, clicks) = RecordedButton();
        button.EnabledFx = false;

        _ui.Tap(button);

        // Only the step gets through to the effect, so running animations can still finish, while
        // OnClicked does not depend on EnabledFx.
        Assert.Equal(["update"], fx.Calls);
        Assert.Single(clicks);
    }

    [Fact]
    public void AButtonLeftToItsOwnerDoesNothingByItself()
    {
        var (button, fx, clicks) = RecordedButton();
        // From here the owner has to do the button's update, which hands out the hooks and the
        // click and clears the flags.
        button.EnableAutoUpdate = false;

        _ui.Tap(button);
        _ui.Host.RunFrame();

        Assert.Empty(fx.Calls);
        Assert.Empty(clicks);
        // The owner never cleared the flags, so they are still up.
        Assert.True(button.JustClicked);
    }
}
