/*
 * Builds two separate windows under the HUD, each as a holder with the component and a "Root" that
 * is switched on and off, and stores the nodes they drive in their fields. The skin window
 * contains no picture, since the skin is seen through it, whereas the item window has an image
 * that stays without a texture until ObtainedItemWindow.Initialize supplies one. Both are returned
 * closed, and their CoOpen routines do the showing and hiding.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>
/// Builds the obtained-skin window (the reward skin stands in the 3D view between its title and its buttons) and the
/// obtained-item window (a card showing the item stage's picture).
/// </summary>
internal static class RewardWindowsBuilder
{
    /// <summary>
    /// Shared by the accept button and its grey cover, which must coincide.
    /// </summary>
    static readonly Vector2 AcceptSize = new(620f, 190f);
    static readonly Vector2 AcceptPosition = new(0f, 470f);

    public static ObtainedSkinWindow BuildObtainedSkinWindow(Transform hud)
    {
        var holder = UiLayout.Stretch(hud, "ObtainedSkinWindow").GameObject;
        var window = holder.AddComponent<ObtainedSkinWindow>();
        var root = UiLayout.Stretch(holder.Transform, "Root");
        window.root = root.GameObject;
        // Closed until opened, so that the first picture, drawn before the first frame, shows no window.
        root.GameObject.SetActive(false);
        // Only 0.18 opaque, because the skin in the 3D view has to show through. The item window
        // can use 0.7, as its picture lies on a card above the shade.
        WindowKit.Shade(root.Transform, "Shade", new Color(0.1f, 0.08f, 0.25f, 0.18f));
        WindowKit.Title(root.Transform, "NEW SKIN!", new Vector2(0f, -300f), 720f);
        UiFactory.Label(root.Transform, "Subtitle", "A reward for clearing the level", 52f, UiPalette.White, UiLayout.Top, new Vector2(0f, -450f), new Vector2(1000f, 80f));

        var accept = WindowKit.Button(root.Transform, "AcceptButton", UiLayout.Bottom, AcceptPosition, AcceptSize, UiPalette.Mint, "GET IT!", 92f);
        window.acceptButton = accept.Button;
        // Measured from the left edge: -620 × 0.5 + 90 = -220, so the icon keeps its distance from
        // that edge if the width changes.
        var adIcon = UiIcons.Video(accept.Body, "AdIcon", new Vector2(-AcceptSize.X * 0.5f + 90f, 6f), 96f);
        window.adIconOnAcceptButton = adIcon.GameObject;
        // ObtainedSkinWindow.CoOpen shows this cover only in the reward test while no advert can
        // play, and lifts it once one can.
        window.grayOverlayOnAcceptButton = WindowKit.Cover(root.Transform, "AcceptCover", UiLayout.Bottom, AcceptPosition, AcceptSize);

        // CoOpen hides this button on every opening and brings it back only in the reward test,
        // after the delay, so its state as built does not matter.
        var declineParts = FxButtonFactory.Create(root.Transform, "DeclineButton", UiLayout.Bottom, new Vector2(0f, 250f), new Vector2(420f, 110f), UiPalette.InkSoft, 55f);
        UiFactory.Label(declineParts.Body, "Label", "No, thanks", 54f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 4f), new Vector2(420f, 110f));
        window.deniedButton = declineParts.Button;
        return window;
    }

    public static ObtainedItemWindow BuildObtainedItemWindow(Transform hud)
    {
        var holder = UiLayout.Stretch(hud, "ObtainedItemWindow").GameObject;
        var window = holder.AddComponent<ObtainedItemWindow>();
        var root = UiLayout.Stretch(holder.Transform, "Root");
        window._root = root.GameObject;
        root.GameObject.SetActive(false);
        WindowKit.Shade(root.Transform, "Shade", new Color(0.05f, 0.04f, 0.15f, 0.7f));

        var card = UiLayout.Box(root.Transform, "Card", UiLayout.Centre, new Vector2(0f, 40f), new Vector2(900f, 1160f), UiPalette.Ink, 80f);
        // 32 narrower and 40 shorter than the card and raised by 8, so the dark card shows as a
        // rim: 16 at each side, 12 above and 28 below.
        UiLayout.Box(card.Transform, "Face", UiLayout.Centre, new Vector2(0f, 8f), new Vector2(868f, 1120f), UiPalette.Cream, 68f);
        UiLayout.Circle(card.Transform, "Glow", new Vector2(0f, 130f), 640f, new Color(1f, 0.86f, 0.4f, 0.55f));
        // Shares its centre (0, 130) with the glow, so move both together. It is square to match
        // the stage's square texture.
        var image = UiLayout.Node(card.Transform, "Item", UiLayout.Centre, new Vector2(0f, 130f), new Vector2(660f)).GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        window._image = image;
        WindowKit.Title(root.Transform, "CAPSULE COIN!", new Vector2(0f, -300f), 820f);
        var text = UiFactory.Label(card.Transform, "Text", "Spend coins on the capsule machine\nto win rare skins!", 50f, UiPalette.Ink, UiLayout.Centre, new Vector2(0f, -290f), new Vector2(800f, 160f));
        text.OutlineWidth = 0f;
        text.ShadowOffset = Vector2.Zero;
        // The text already has a line break; wrapping also catches a line that would exceed the
        // 800 width.
        text.Wrap = true;
        var ok = WindowKit.Button(card.Transform, "OkButton", UiLayout.Bottom, new Vector2(0f, 150f), new Vector2(520f, 170f), UiPalette.Sky, "OK!", 88f);
        window._button = ok.Button;
        return window;
    }
}
