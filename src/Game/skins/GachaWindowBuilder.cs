/*
 * Lays out the window's node tree once and puts into the public fields of GachaWindow the nodes
 * that it drives later. The returned window still has no picture: GachaWindow.Initialize takes the
 * texture from the stage and gives it to the "Machine" image. Under "Root" the backdrop and the
 * machine are kept apart from "Ui", which holds the controls, so a fade of the "Ui" group leaves
 * the machine in view.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>
/// Builds the gacha window: a full-screen stage with the filmed capsule machine, and over it, faded out while a draw
/// plays, the title, the coin count, the coin and advert draw buttons with their grey covers, and the close button.
/// </summary>
internal static class GachaWindowBuilder
{
    /// <summary>
    /// Each position and the size serve both a button and its grey cover, so the two stay aligned.
    /// The centres are 470 apart and the buttons 440 wide, which leaves a gap of 30.
    /// </summary>
    static readonly Vector2 CoinButtonPosition = new(-235f, 330f);
    static readonly Vector2 RewardButtonPosition = new(235f, 330f);
    static readonly Vector2 DrawButtonSize = new(440f, 230f);

    public static GachaWindow Build(Transform hud)
    {
        var holder = UiLayout.Stretch(hud, "GachaWindow").GameObject;
        // The component sits on the holder, not on "Root", so closing the window by switching
        // "Root" off does not deactivate the object that carries it.
        var window = holder.AddComponent<GachaWindow>();
        var root = UiLayout.Stretch(holder.Transform, "Root");
        window._root = root.GameObject;
        // Closed until opened, so that the first picture, drawn before the first frame, shows no window.
        root.GameObject.SetActive(false);
        WindowKit.Shade(root.Transform, "Background", Materials.Hex("#FFE3EE"));
        UiLayout.Box(root.Transform, "Stripe", UiLayout.Bottom, new Vector2(0f, 330f), new Vector2(1400f, 660f), Materials.Hex("#FFC6DA"), 0f);

        // Square like the 1024 × 1024 texture it shows, so the picture is not stretched.
        var image = UiLayout.Node(root.Transform, "Machine", UiLayout.Centre, new Vector2(0f, 130f), new Vector2(1080f)).GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        window._capsuleMachineImage = image;

        var ui = UiLayout.Stretch(root.Transform, "Ui");
        window._uiRoot = ui.GameObject.AddComponent<CanvasGroup>();
        WindowKit.Title(ui.Transform, "CAPSULE TOY", new Vector2(0f, -290f), 780f);

        var counter = UiLayout.Box(ui.Transform, "CoinCounter", UiLayout.Top, new Vector2(0f, -440f), new Vector2(330f, 110f), UiPalette.Ink, 55f);
        UiLayout.Box(counter.Transform, "Face", UiLayout.Centre, new Vector2(0f, 3f), new Vector2(310f, 92f), UiPalette.InkSoft, 46f);
        UiIcons.Capsule(counter.Transform, "Icon", new Vector2(-105f, 2f), 88f);
        window._coinCount = UiFactory.Label(counter.Transform, "Count", "0", 70f, UiPalette.White, UiLayout.Centre, new Vector2(40f, 4f), new Vector2(200f, 100f));

        var coin = WindowKit.Button(ui.Transform, "CoinButton", UiLayout.Bottom, CoinButtonPosition, DrawButtonSize, UiPalette.Pink, "", 10f);
        UiFactory.Label(coin.Body, "Label", "SPIN", 82f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 38f), new Vector2(400f, 100f));
        UiIcons.Capsule(coin.Body, "Icon", new Vector2(-46f, -52f), 70f);
        // Fixed text: it must agree with the 1 that GachaWindow.CoOpen passes to getCapsule for a
        // coin draw.
        UiFactory.Label(coin.Body, "Price", "×1", 58f, UiPalette.White, UiLayout.Centre, new Vector2(30f, -50f), new Vector2(140f, 80f));
        window._coinButton = coin.Button;
        // UpdateCoinButton shows this cover at 0 coins or fewer and hides it from 1 coin up.
        window._grayOverlayOnCoinButton = WindowKit.Cover(ui.Transform, "CoinCover", UiLayout.Bottom, CoinButtonPosition, DrawButtonSize);

        var reward = WindowKit.Button(ui.Transform, "RewardButton", UiLayout.Bottom, RewardButtonPosition, DrawButtonSize, UiPalette.Mint, "", 10f);
        UiFactory.Label(reward.Body, "Label", "FREE SPIN", 66f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 38f), new Vector2(420f, 100f));
        UiIcons.Video(reward.Body, "Icon", new Vector2(0f, -52f), 84f);
        window._rewardButton = reward.Button;
        window._grayOverlayOnRewardButton = WindowKit.Cover(ui.Transform, "RewardCover", UiLayout.Bottom, RewardButtonPosition, DrawButtonSize);

        // As a child of "Ui" it fades with the draw buttons. CoOpen waits inside CoPlayGacha
        // during a draw and reads this button again only afterwards.
        var close = FxButtonFactory.Create(ui.Transform, "CloseButton", UiLayout.TopLeft, new Vector2(120f, -150f), new Vector2(150f), UiPalette.Coral, 75f);
        UiFactory.Label(close.Body, "Label", "×", 120f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 6f), new Vector2(150f));
        window._closeButton = close.Button;
        return window;
    }
}
