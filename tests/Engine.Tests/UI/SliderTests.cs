/*
 * Drives a Slider with taps, drags, the wheel, keys and a gamepad in a headless UI, and checks its
 * value, notifications, visuals and selection. The constructor builds a square track with a fill
 * and a handle, and records ValueChanged in _changes, which tests compare as an ordered list.
 * Wheel, key and stick input goes to the scene's Input and is checked after the host has run a
 * frame.
 */
using System.Numerics;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Tests.UI;

public class SliderTests
{
    // A 1000 × 1000 track centred on a 1080 × 1920 screen: x 40…1040, y 460…1460.
    const float Left = 40f, Bottom = 460f, Length = 1000f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scene, the slider and the
    /// recorded changes start fresh.
    /// </summary>
    readonly UiScene _ui = new();
    readonly Slider _slider;
    readonly RectTransform _fill;
    readonly RectTransform _handle;
    readonly List<float> _changes = new();

    /// <summary>
    /// The fill starts with no size and the handle with only a width of 60; placing them along the
    /// track is left to the slider once both are assigned.
    /// </summary>
    public SliderTests()
    {
        var track = _ui.Box("slider", null, Vector2.Zero, new Vector2(Length, Length));
        _fill = _ui.Box("fill", track.Transform, Vector2.Zero, Vector2.Zero).RectTransform;
        _handle = _ui.Box("handle", track.Transform, Vector2.Zero, new Vector2(60f, 0f)).RectTransform;
        _slider = track.GameObject.AddComponent<Slider>();
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.ValueChanged += _changes.Add;
    }

    /// <summary>
    /// Turns a fraction of the track into a screen point at half its height: 0.75 gives (790, 960).
    /// </summary>
    static Vector2 Along(float fraction) => new(Left + Length * fraction, Bottom + Length * 0.5f);

    [Fact]
    public void DraggingSetsTheValueAlongTheTrackInWholeNumbers()
    {
        _slider.MinValue = 1f;
        _slider.MaxValue = 12f;
        _slider.WholeNumbers = true;
        _slider.Value = 4f;
        // Setting the value raises ValueChanged as well, so the list is emptied to leave only what
        // the drag causes.
        _changes.Clear();

        // The press at fraction 0 gives the minimum, 1; the three frames then move a quarter of
        // the way each time, and a fraction f maps to 1 + 11f before rounding.
        _ui.Host.Drag(Along(0f), Along(0.75f), frames: 3);

        // 0.25 → 3.75 → 4; 0.5 → 6.5 → 6 (to even); 0.75 → 9.25 → 9.
        Assert.Equal([1f, 4f, 6f, 9f], _changes);
        Assert.Equal(9f, _slider.Value);
    }

    [Fact]
    public void APressOnTheTrackJumpsTheValueThere()
    {
        _ui.Host.Tap(Along(0.3f));
        Assert.Equal(0.3f, _slider.Value, 4);
    }

    [Fact]
    public void TheFillAndHandleShowTheValue()
    {
        _slider.Value = 0.25f;

        var fill = _fill.ScreenRect;
        Assert.Equal(Left, fill.X, 3);
        Assert.Equal(Length * 0.25f, fill.Width, 3);
        // A quarter of the track puts the handle's centre at x = 290, while its width stays at 60.
        Assert.Equal(Left + Length * 0.25f, _handle.ScreenRect.Center.X, 3);
        Assert.Equal(60f, _handle.ScreenRect.Width, 3);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0.75f)]
    public void TheDirectionDecidesWhichEndIsTheMinimum(SliderDirection direction, float expected)
    {
        _slider.Direction = direction;
        // The point (290, 710) lies a quarter of the way along both axes, so the same tap serves
        // all four directions; the reversed ones read 1 - 0.25 = 0.75.
        _ui.Host.Tap(new Vector2(Left + Length * 0.25f, Bottom + Length * 0.25f));
        Assert.Equal(expected, _slider.Value, 4);
    }

    [Theory]
    [InlineData(-3f, false, 0f)]
    [InlineData(0.42f, false, 0.42f)]
    [InlineData(20f, false, 10f)]
    [InlineData(4.6f, true, 5f)]
    public void TheValueIsClampedToTheRangeAndRoundedWhenAsked(float value, bool whole, float expected)
    {
        // The range is set before the value, because the default range of 0 to 1 would cut 4.6
        // down to 1.
        _slider.MaxValue = 10f;
        _slider.WholeNumbers = whole;
        _slider.Value = value;
        Assert.Equal(expected, _slider.Value, 5);
    }

    [Fact]
    public void SettingWithoutNotificationIsSilent()
    {
        _slider.SetValueWithoutNotify(0.5f);
        // Assigning the value the slider already holds must not notify either, so the empty list
        // covers both lines.
        _slider.Value = 0.5f;
        Assert.Empty(_changes);
        Assert.Equal(0.5f, _slider.NormalizedValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANonInteractableSliderIgnoresThePointer(bool throughGroup)
    {
        // The group sits on the root canvas, so the slider has to respect a setting made on an
        // ancestor, not just its own flag.
        if (throughGroup) _ui.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        else _slider.Interactable = false;

        _ui.Host.Tap(Along(0.6f));

        Assert.Equal(0f, _slider.Value);
    }

    [Fact]
    public void TheWheelAndTheUpDownKeysNudgeTheSliderLastPressed()
    {
        _slider.MaxValue = 12f;
        _slider.WholeNumbers = true;
        var input = _ui.Scene.Input;
        input.QueueScroll(1f);
        _ui.Host.RunFrame();
        // Nothing has been pressed yet, so no slider is selected and the scroll has no effect.
        Assert.Equal(0f, _slider.Value);

        // The tap both selects the slider and sets it to 6, half of 12. Two wheel steps then give
        // 8 and one Down key gives 7.
        _ui.Host.Tap(Along(0.5f));
        Assert.Same(_slider, _ui.Scene.Ui.Selected);
        input.QueueScroll(2f);
        _ui.Host.RunFrame();
        input.QueueKey(Key.Down, pressed: true);
        _ui.Host.RunFrame();

        Assert.Equal([6f, 8f, 7f], _changes);
    }

    [Fact]
    public void PressingAButtonLeavesTheKeysWithTheSlider()
    {
        _slider.MaxValue = 10f;
        _slider.Value = 5f;
        _ui.Scene.Ui.Selected = _slider;
        // Centred 800 above the middle of the screen, the button covers y 1710 to 1810, clear of
        // the track's top edge at 1460.
        var close = _ui.Box("close", null, new Vector2(0f, 800f), new Vector2(100f, 100f));
        close.GameObject.AddComponent<Button>();

        _ui.Host.Tap(new Vector2(540f, 1760f));
        // Hiding the pressed button must not disturb the selection, which the Up key then uses to
        // move 5 to 6.
        close.GameObject.SetActive(false);
        _ui.Scene.Input.QueueKey(Key.Up, pressed: true);
        _ui.Host.RunFrame();

        Assert.Same(_slider, _ui.Scene.Ui.Selected);
        Assert.Equal(6f, _slider.Value);
    }

    [Fact]
    public void AHiddenSliderIsNoLongerSelected()
    {
        _ui.Scene.Ui.Selected = _slider;
        _slider.GameObject.SetActive(false);
        // Checked without running a frame: hiding the slider has to clear the selection by the
        // time it is read.
        Assert.Null(_ui.Scene.Ui.Selected);
    }

    [Fact]
    public void AKeyTappedWithinOneFrameTheDpadAndTheStickMoveTheSelectedSlider()
    {
        _slider.MaxValue = 10f;
        _slider.Value = 5f;
        _ui.Scene.Ui.Selected = _slider;
        var input = _ui.Scene.Input;

        // Press and release are queued before the same frame, so the key is already up when the
        // frame ends, yet it must still count as one step.
        input.QueueKey(Key.Up, pressed: true);
        input.QueueKey(Key.Up, pressed: false);
        _ui.Host.RunFrame();
        Assert.Equal(6f, _slider.Value);

        input.QueueKey(Key.GamepadDpadDown, pressed: true);
        input.QueueKey(Key.GamepadDpadDown, pressed: false);
        _ui.Host.RunFrame();
        Assert.Equal(5f, _slider.Value);

        // A slight sideways tilt held for 30 frames must leave the value alone.
        input.SetGamepadAxis(GamepadAxis.LeftStickX, 0.1f);
        _ui.Host.RunFrames(30);
        Assert.Equal(5f, _slider.Value);

        // A full downward tilt takes 2.5 off in a quarter of a second, a rate of the whole range
        // of 10 per second.
        input.SetGamepadAxis(GamepadAxis.LeftStickY, -1f);
        _ui.Host.RunSeconds(0.25f);
        Assert.Equal(2.5f, _slider.Value, 0.1f);
    }
}
