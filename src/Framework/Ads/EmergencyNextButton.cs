using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;
using GrowRoll.Services.Ui;

namespace Plovane.HyperCasual;

/// <summary>
/// Makes the advert service's emergency "next" button, clear of the screen's edges. It lies under the adverts, as a real
/// advert covers the game's own UI: the player sees it only once an advert has gone without saying it closed.
/// </summary>
public static class EmergencyNextButton
{
    const int SortingOrder = 900;

    /// <summary>The button, hidden; the advert service shows it when an advert stays too long.</summary>
    public static Button Create(Scene scene)
    {
        var canvas = OverlayKit.Canvas(scene, "EmergencyNextButton", SortingOrder);
        var button = OverlayKit.Button(canvas.Transform, "Next", "Next", UiLayout.Bottom, new Vector2(0f, 330f), new Vector2(420f, 140f), OverlayPalette.Gold, 60f);
        button.GameObject.SetActive(false);
        return button;
    }
}
