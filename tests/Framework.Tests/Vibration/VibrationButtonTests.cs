/*
 * Drives the vibration toggle with taps on a headless screen and checks its icon, its scale and
 * what it reports. The constructor builds a canvas with a 200-unit button and fills in the
 * toggle's public fields by hand. Each test then calls ManunalStart, which applies the initial
 * state and visibility and takes the callback for later clicks.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.Vibration;

public sealed class VibrationButtonTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly VibrationButton _toggle;
    readonly Image _icon;
    readonly Texture2D _onSprite = new(2, 2, "on"), _offSprite = new(2, 2, "off");

    public VibrationButtonTests()
    {
        _host.Scene.Rendering.Screen.Resize(1080, 1920, 160f);
        var canvas = _host.Scene.CreateObject("canvas").AddComponent<Canvas>();
        var face = _host.Scene.CreateObject("button", canvas.Transform).AddComponent<Image>();
        face.RectTransform.SizeDelta = new Vector2(200f);
        _icon = _host.Scene.CreateObject("icon", face.Transform).AddComponent<Image>();
        // The icon lies over the button, so it must not catch the taps meant for the button
        // beneath it.
        _icon.RaycastTarget = false;
        _toggle = face.GameObject.AddComponent<VibrationButton>();
        _toggle.root = face.Transform;
        _toggle.button = face.GameObject.AddComponent<Button>();
        _toggle.iconImage = _icon;
        _toggle.onSprite = _onSprite;
        _toggle.offSprite = _offSprite;
    }

    public void Dispose() => _host.Platform.Dispose();

    [Fact]
    public void EachClickFlipsTheStateShowsItsIconAndReportsIt()
    {
        var reported = new List<bool>();
        int earlier = 0;
        _toggle.button!.Clicked += () => earlier++;
        _toggle.ManunalStart(initialState: true, visible: true, reported.Add);
        Assert.Same(_onSprite, _icon.Sprite);

        // This is the centre of the 1080 x 1920 screen, where the button sits.
        _host.Tap(new Vector2(540f, 960f));
        Assert.Same(_offSprite, _icon.Sprite);
        _host.Tap(new Vector2(540f, 960f));

        // Only the two clicks are reported, not the initial state. The handler added before
        // ManunalStart stays at zero because that call drops the button's earlier handlers.
        Assert.Equal([false, true], reported);
        Assert.Equal(0, earlier);
    }

    [Fact]
    public void AHiddenToggleIsScaledToNothing()
    {
        _toggle.ManunalStart(initialState: false, visible: false, null);

        Assert.Equal(Vector3.Zero, _toggle.root!.LocalScale);
        Assert.Same(_offSprite, _icon.Sprite);
    }
}
