using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.UI;

namespace GrowRoll.Game.Tests.UI;

/// <summary>A headless scene at the window's default 540 × 960 with one root canvas, and taps aimed at UI elements.</summary>
internal sealed class UiTestScene
{
    public UiTestScene(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(seed: 7, frameTime: frameTime);
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    /// <summary>The screen point at the centre of an element.</summary>
    public static Vector2 CentreOf(Component element) => ((RectTransform)element.Transform).ScreenRect.Center;

    /// <summary>Presses and releases on the element within one frame, and runs that frame.</summary>
    public void Tap(Component element) => Host.Tap(CentreOf(element));

    /// <summary>Queues a press on the element and runs that frame.</summary>
    public void Press(Component element)
    {
        Host.PointerDown(CentreOf(element));
        Host.RunFrame();
    }

    /// <summary>Queues a release at <paramref name="screenPoint"/> and runs that frame.</summary>
    public void ReleaseAt(Vector2 screenPoint)
    {
        Host.PointerUp(screenPoint);
        Host.RunFrame();
    }

    /// <summary>A plain button: a hit area with an <see cref="FxButton"/> on it, in the middle of the screen.</summary>
    public FxButton Button(string name = "Button")
    {
        var o = Scene.CreateObject(name, Root);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 200f);
        var button = o.AddComponent<FxButton>();
        button.PointerHandler = o.AddComponent<PointerHandler>();
        return button;
    }
}
