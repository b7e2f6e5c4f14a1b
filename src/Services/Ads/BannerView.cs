/*
 * Builds the banner's canvas, strip and fixed advert artwork in one static call and hands back the
 * component, whose only later change is its background colour; BannerAds owns the view and shows
 * or hides it through its GameObject.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;
using GrowRoll.Services.Ui;

namespace GrowRoll.Services.Ads;

/// <summary>The banner on screen: a strip across the bottom (or top) with a house advert line and an "AD" badge.</summary>
internal sealed class BannerView : Behaviour
{
    /// <summary>Height of the strip in canvas units (a 320 × 50 banner at phone scale).</summary>
    public const float Height = 140f;

    /// <summary>
    /// Null until Create has built the strip, which is why SetBackground checks it.
    /// </summary>
    Image? _background;

    public static BannerView Create(LocalMediationSdk sdk, BannerPosition position)
    {
        var canvas = OverlayKit.Canvas(sdk.Scene!, "Banner", sortingOrder: 500);
        var view = canvas.GameObject.AddComponent<BannerView>();
        // Every position other than TopCenter falls to the bottom edge.
        var anchor = position == BannerPosition.TopCenter ? UiLayout.Top : UiLayout.Bottom;
        // Half the height moves the strip inward from its edge: 70 units up at the bottom, 70 down
        // at the top.
        float y = position == BannerPosition.TopCenter ? -Height / 2f : Height / 2f;
        var strip = UiLayout.Node(canvas.Transform, "Strip", anchor, new Vector2(0f, y), new Vector2(1080f, Height));
        // The anchors now run from x 0 to 1, so the strip follows the canvas width, and the delta
        // of 0 below replaces the 1080 passed above.
        strip.SetAnchors(new Vector2(0f, anchor.Y), new Vector2(1f, anchor.Y));
        strip.SizeDelta = new Vector2(0f, Height);
        view._background = strip.GameObject.AddComponent<Image>();

        UiLayout.Box(strip, "Ball", new Vector2(0.5f, 0.5f), new Vector2(-400f, 0f), new Vector2(110f), OverlayPalette.Pink, 55f);
        UiLayout.Box(strip, "Shine", new Vector2(0.5f, 0.5f), new Vector2(-418f, 20f), new Vector2(36f), new Color(1f, 1f, 1f, 0.7f), 18f);
        OverlayKit.Label(strip, "Line", "GrowRoll — new skins every week!", 48f, OverlayPalette.Ink, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(760f, 120f));
        var badge = UiLayout.Box(strip, "Badge", new Vector2(1f, 1f), new Vector2(-60f, -34f), new Vector2(84f, 44f), OverlayPalette.Gold, 12f);
        OverlayKit.Label(badge.Transform, "AD", "AD", 30f, OverlayPalette.Ink, UiLayout.Centre, Vector2.Zero, new Vector2(84f, 44f));
        return view;
    }

    public void SetBackground(Color color)
    {
        if (_background is not null) _background.Color = color;
    }
}
