/*
 * Checks that a Button raises Clicked and tints its target graphic in answer to simulated pointer
 * input. xUnit builds the class anew for each test, so every test starts with a fresh scene, an
 * untouched face colour and a click count of zero.
 */
using System.Numerics;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The middle of the 1080 × 1920 screen, where a box with zero offset lies.
    /// </summary>
    static readonly Vector2 Centre = new(540f, 960f);

    readonly UiScene _ui = new();
    readonly Image _face;
    readonly Button _button;
    int _clicks;

    public ButtonTests()
    {
        _face = _ui.Box("button", null, Vector2.Zero, new Vector2(200f, 100f));
        _face.Color = new Color(0.5f, 1f, 0.5f);
        _button = _face.GameObject.AddComponent<Button>();
        _button.TargetGraphic = _face;
        _button.Clicked += () => _clicks++;
    }

    [Fact]
    public void APressAndReleaseOverItClicksOnceAndAReleaseElsewhereDoesNot()
    {
        _ui.Host.Tap(Centre);
        Assert.Equal(1, _clicks);

        _ui.Host.PointerDown(Centre);
        _ui.Host.RunFrame();
        // The 200 × 100 face spans x 440 to 640 and y 910 to 1010, so this release is well outside
        // it.
        _ui.Host.PointerUp(new Vector2(10f, 10f));
        _ui.Host.RunFrame();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void TheFaceDarkensWhileHeldAndComesBackOnRelease()
    {
        _ui.Host.PointerDown(Centre);
        _ui.Host.RunFrame();
        // Holding multiplies the face's own colour by 0.8: 0.5 becomes 0.4 and 1 becomes 0.8.
        Assert.Equal(new Color(0.4f, 0.8f, 0.4f), _face.Color);

        _ui.Host.PointerUp(Centre);
        _ui.Host.RunFrame();
        Assert.Equal(new Color(0.5f, 1f, 0.5f), _face.Color);
    }

    [Fact]
    public void ANonInteractableOrHiddenButtonDoesNotClick()
    {
        _button.Interactable = false;
        _ui.Host.Tap(Centre);
        // Switched back on so that the second tap is stopped by the inactive object alone.
        _button.Interactable = true;
        _button.GameObject.SetActive(false);
        _ui.Host.Tap(Centre);

        Assert.Equal(0, _clicks);
    }
}
