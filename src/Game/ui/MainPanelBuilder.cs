using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>
/// Builds the in-game panel over the whole screen. Under its root, in drawing order: the game-over overlay, the
/// level information, the skin and capsule-machine buttons with their marks, the start hint, the tutorial finger
/// and the level-complete banner. The close-skin button sits beside the root, since it shows while the root is hidden.
/// The slider, which the caller owns, goes first under the root, so that the overlay dims it too.
/// </summary>
internal static class MainPanelBuilder
{
    const float MarkSize = 62f;

    public static MainPanel Build(Transform parent)
    {
        var panelObject = UiLayout.Stretch(parent, "MainPanel");
        var panel = panelObject.GameObject.AddComponent<MainPanel>();
        var root = UiLayout.Stretch(panelObject.Transform, "Root").Transform;
        panel._root = root.GameObject;

        (panel._overPanel, panel._overReason) = BuildOverPanel(root);
        panel._levelInfo = LevelInfoViewBuilder.Build(root);

        var skin = SideButton(root, "SkinButton", new Vector2(HudLayout.CapsuleButtonPosition.X, HudLayout.CapsuleButtonPosition.Y + 220f), UiPalette.Sky, "SKINS");
        UiIcons.Ball(skin.Body, "Icon", new Vector2(0f, 18f), 92f, UiPalette.Gold);
        panel._skinButton = skin.Button;
        panel._skinNotification = Mark(skin.Body);

        var capsule = SideButton(root, "CapsuleToyButton", HudLayout.CapsuleButtonPosition, UiPalette.Pink, "GACHA");
        UiIcons.Capsule(capsule.Body, "Icon", new Vector2(0f, 18f), 92f);
        panel._capsuleToyButton = capsule.Button;
        panel._gachaNotification = Mark(capsule.Body);

        panel._finger = BuildStartHint(root);
        panel._gachaTutorialFinger = BuildTutorialFinger(root);
        panel._levelComplete = LevelCompleteBuilder.Build(root);

        var close = FxButtonFactory.Create(panelObject.Transform, "CloseSkinButton", UiLayout.TopLeft, new Vector2(120f, -150f), new Vector2(150f), UiPalette.Coral, 75f);
        UiFactory.Label(close.Body, "Label", "×", 120f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 6f), new Vector2(150f));
        panel._closeSkinButton = close.Button;
        // Shown by the game's state once it starts; the first picture, drawn before that, shows none of them.
        foreach (var button in (ReadOnlySpan<FxButton>)[skin.Button, capsule.Button, close.Button]) button.GameObject.SetActive(false);
        return panel;
    }

    static FxButtonParts SideButton(Transform parent, string name, Vector2 position, Color face, string label)
    {
        var parts = FxButtonFactory.Create(parent, name, UiLayout.TopLeft, position, HudLayout.SideButtonSize, face, 50f);
        UiFactory.Label(parts.Body, "Label", label, 40f, UiPalette.White, UiLayout.Bottom, new Vector2(0f, 36f), new Vector2(180f, 50f));
        return parts;
    }

    static GameObject Mark(Transform body) =>
        UiIcons.Mark(body, "Notification", UiLayout.TopRight, new Vector2(-8f, -8f), MarkSize).GameObject;

    static (GameObject, Text) BuildOverPanel(Transform root)
    {
        var over = UiLayout.Fill(root, "OverPanel", 0f, UiPalette.Dim, 0f);
        UiFactory.Label(over.Transform, "Title", "OOPS!", 170f, UiPalette.Coral, UiLayout.Centre, new Vector2(0f, 300f), new Vector2(900f, 200f));
        var reason = UiFactory.Label(over.Transform, "Reason", "", 64f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 170f), new Vector2(980f, 90f));
        UiFactory.Label(over.Transform, "Hint", "Try again!", 84f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 60f), new Vector2(900f, 110f));
        over.GameObject.SetActive(false);
        return (over.GameObject, reason);
    }

    // A hand sliding along the slider, under a line of text.
    static GameObject BuildStartHint(Transform root)
    {
        var hint = UiLayout.Node(root, "StartHint", UiLayout.Bottom, HudLayout.SliderPosition, new Vector2(HudLayout.SliderTrackLength, 200f));
        // Close above the slider, below where the ball stands at the start.
        var caption = UiLayout.Box(hint.Transform, "Caption", UiLayout.Centre, new Vector2(0f, 130f), new Vector2(600f, 80f), UiPalette.InkSoft, 40f);
        UiFactory.Label(caption.Transform, "Text", "SLIDE TO CHANGE SIZE", 46f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 2f), new Vector2(580f, 74f));
        var swing = Swinging(hint.Transform, new Vector3(HudLayout.SliderTrackLength * 0.38f, 0f, 0f), 2.2f);
        UiIcons.Finger(swing, "Finger", UiLayout.Centre, new Vector2(0f, -10f), 150f);
        return hint.GameObject;
    }

    // A hand tapping at the capsule-machine button's lower right corner.
    static GameObject BuildTutorialFinger(Transform root)
    {
        var tip = HudLayout.CapsuleButtonPosition + new Vector2(HudLayout.SideButtonSize.X * 0.35f, -HudLayout.SideButtonSize.Y * 0.3f);
        var finger = UiLayout.Node(root, "GachaTutorialFinger", UiLayout.TopLeft, tip, new Vector2(10f));
        UiIcons.Finger(Swinging(finger.Transform, new Vector3(16f, -16f, 0f), 0.9f), "Finger", UiLayout.Centre, Vector2.Zero, 150f);
        finger.GameObject.SetActive(false);
        return finger.GameObject;
    }

    // A centred child that swings; centred, so that its rest place does not depend on the screen size.
    static Transform Swinging(Transform parent, Vector3 offset, float period)
    {
        var swing = UiLayout.Node(parent, "Swing", UiLayout.Centre, Vector2.Zero, new Vector2(10f));
        var motion = swing.GameObject.AddComponent<SwingMotion>();
        motion.Offset = offset;
        motion.Period = period;
        return swing.Transform;
    }
}
