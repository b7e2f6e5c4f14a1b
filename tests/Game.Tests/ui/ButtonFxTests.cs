/*
 * Checks how the colour and scale effects follow a button's press, hold and release. An effect
 * works only once it is in the button's ButtonFxList, because the button passes it the pointer
 * events and steps it each frame; AddColor and AddScale do this and run one frame before
 * returning. A frame lasts 0.1 seconds, so a 0.4 second effect takes four frames. Press, ReleaseAt
 * and Tap each run a frame of their own, which has to be counted in the timings.
 */
using System.Numerics;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.UI;

/// <summary>The colour and scale press effects, driven through real presses at 10 frames per second.</summary>
[Collection(GameGlobals.LeftAlone)]
public class ButtonFxTests
{
    readonly UiTestScene _ui = new(frameTime: 0.1f);
    readonly FxButton _button;
    readonly Image _face;

    static readonly Color Normal = new(0.2f, 0.6f, 1f);
    static readonly Color Pressed = new(0.1f, 0.3f, 0.5f);

    public ButtonFxTests()
    {
        _button = _ui.Button();
        // The face is a child of the button, so scaling it leaves the button's own transform
        // alone.
        _face = _ui.Scene.CreateObject("Face", _button.Transform).AddComponent<Image>();
    }

    ButtonFxColor AddColor(float duration)
    {
        var fx = _button.GameObject.AddComponent<ButtonFxColor>();
        fx.Target = _face;
        fx.NormalColor = Normal;
        fx.PressedColor = Pressed;
        fx.Duration = duration;
        _button.ButtonFxList.Add(fx);
        // Lets the effect put on its normal colour before the test reads or presses anything.
        _ui.Host.RunFrame();
        return fx;
    }

    /// <summary>
    /// A null curve leaves the effect's own default Animation in place.
    /// </summary>
    ButtonFxScale AddScale(UnitCurve? curve)
    {
        var fx = _button.GameObject.AddComponent<ButtonFxScale>();
        fx.Target = _face.Transform;
        if (curve is not null) fx.Animation = curve;
        fx.Duration = 0.4f;
        _button.ButtonFxList.Add(fx);
        _ui.Host.RunFrame();
        return fx;
    }

    /// <summary>
    /// Compares to four decimals, since faded colours carry rounding errors.
    /// </summary>
    static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void ColourStartsNormalIsPressedWhileHeldAndFadesBackOverItsDuration()
    {
        AddColor(duration: 0.4f);
        AssertColor(Normal, _face.Color);

        _ui.Press(_button);
        _ui.Host.RunFrames(3);
        AssertColor(Pressed, _face.Color);

        // The release frame already steps the fade by one frame: a quarter of the way.
        _ui.ReleaseAt(UiTestScene.CentreOf(_button));
        AssertColor(Color.LerpUnclamped(Pressed, Normal, 0.25f), _face.Color);
        // Two frames are 0.2 of 0.4 seconds, so the fade is half done, and the next two finish it.
        _ui.Host.RunFrame();
        AssertColor(Color.LerpUnclamped(Pressed, Normal, 0.5f), _face.Color);
        _ui.Host.RunFrames(2);
        AssertColor(Normal, _face.Color);
    }

    [Fact]
    public void WithoutADurationTheColourIsBackInTheReleaseFrame()
    {
        // A zero duration must finish in the release frame itself and leave nothing playing.
        var fx = AddColor(duration: 0f);

        _ui.Tap(_button);

        AssertColor(Normal, _face.Color);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void PressingAgainDuringTheFadeHoldsThePressedColour()
    {
        // One second is long enough that the fade is only a tenth done when the second press
        // comes. That press has to stop it, not run alongside it.
        var fx = AddColor(duration: 1f);
        _ui.Tap(_button);

        _ui.Press(_button);

        AssertColor(Pressed, _face.Color);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void AFadeUnderwayFinishesAfterTheEffectsAreSwitchedOff()
    {
        AddColor(duration: 0.4f);
        _ui.Tap(_button);
        // Switching effects off blocks the press hooks but not the stepping. The press below
        // therefore does not bring back the pressed colour, and its frames carry the fade to the
        // end.
        _button.EnabledFx = false;

        _ui.Press(_button);
        _ui.Host.RunFrames(4);

        AssertColor(Normal, _face.Color);
    }

    [Fact]
    public void ScaleHoldsTheCurveStartWhileHeldAndPlaysTheCurveAfterRelease()
    {
        // Over 0.4 seconds the release frame reaches 0.25 of the curve, the next 0.5, where the
        // value is 1.2, and two more reach the end at 1.
        var curve = new UnitCurve((0f, 0.8f), (0.5f, 1.2f), (1f, 1f));
        var fx = AddScale(curve);

        _ui.Press(_button);
        _ui.Host.RunFrame();
        Assert.Equal(new Vector3(0.8f), _face.Transform.LocalScale);

        _ui.ReleaseAt(UiTestScene.CentreOf(_button));
        _ui.Host.RunFrame();
        Assert.Equal(1.2f, _face.Transform.LocalScale.X, 4);
        Assert.True(fx.IsPlaying);

        _ui.Host.RunFrames(2);
        Assert.Equal(Vector3.One, _face.Transform.LocalScale);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void TheReleaseAnimationPlaysAlsoWhenThePressSlidOff()
    {
        var fx = AddScale(new UnitCurve((0f, 0.8f), (1f, 1f)));

        _ui.Press(_button);
        // Letting go 400 pixels away is no click, yet the held scale still has to be played back,
        // so the animation depends on the release and not on the click.
        _ui.ReleaseAt(UiTestScene.CentreOf(_button) + new Vector2(0f, 400f));

        Assert.True(fx.IsPlaying);
        Assert.False(_button.JustClicked);
    }

    [Fact]
    public void TheDefaultCurveKeepsTheTargetAtItsSize()
    {
        AddScale(curve: null);
        var sizes = new List<Vector3>();

        _ui.Press(_button);
        sizes.Add(_face.Transform.LocalScale);
        _ui.ReleaseAt(UiTestScene.CentreOf(_button));
        // Five samples, starting in the release frame, cover the whole 0.4 second animation and
        // one frame beyond it.
        for (int i = 0; i < 5; i++)
        {
            sizes.Add(_face.Transform.LocalScale);
            _ui.Host.RunFrame();
        }

        Assert.All(sizes, s => Assert.Equal(Vector3.One, s));
    }
}
