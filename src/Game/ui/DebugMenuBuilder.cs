/*
 * Builds the debug menu as an object tree outside any scene and returns the DebugMenuBase on its
 * root, with its texts, buttons and toggle assigned. CreateTemplate lays the card out from top to
 * bottom, with Info making the plain texts, Action the buttons and FpsToggle the check box. Only
 * looks and references are set here; no click handler is attached, and the information texts start
 * empty.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;
using Plovane;

/// <summary>
/// Makes the debug menu's template in the HUD's style: a dimmed screen that takes every touch, a cream card with
/// the versions, rendering size and A/B groups, and rows of round buttons for speed, level, saved data, scene, the
/// FPS overlay and the advert SDK's debugger. The level number is typed with the keyboard into its box.
/// </summary>
internal static class DebugMenuBuilder
{
    /// <summary>
    /// The card's inner face is inset by 8 on each side, which leaves 924 by 1564 for the content.
    /// </summary>
    const float CardWidth = 940f, CardHeight = 1580f, RowHeight = 130f, RowGap = 34f, InfoSize = 38f, ButtonText = 40f;
    static readonly Color CardEdge = UiPalette.Ink;

    public static DebugMenuBase CreateTemplate()
    {
        var template = new GameObject("DebugMenu", null);
        var rect = template.AddComponent<RectTransform>();
        // Anchors at opposite corners with a zero size delta make the root fill whatever parent it
        // is put under.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        var menu = template.AddComponent<DebugMenuBase>();

        // The visible part is a child, apart from the root that carries the menu component, so it
        // can be hidden while the component's own object stays active.
        var visible = UiLayout.Stretch(template.Transform, "Visible");
        menu.VisibleRoot = visible.GameObject;
        var dim = visible.GameObject.AddComponent<Image>();
        dim.Color = UiPalette.Shield;

        var card = UiLayout.Box(visible.Transform, "Card", UiLayout.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), CardEdge, 48f);
        var face = UiLayout.Fill(card.Transform, "Face", 8f, UiPalette.Cream, 42f).Transform;
        UiFactory.Label(face, "Title", "DEBUG", 72f, UiPalette.Gold, UiLayout.Top, new Vector2(0f, -70f), new Vector2(600f, 100f));

        menu.VersionsText = Info(face, "Versions", new Vector2(0f, -215f), 150f);
        menu.ResolutionText = Info(face, "Resolution", new Vector2(0f, -320f), 50f);
        menu.TestGroupText = Info(face, "TestGroups", new Vector2(0f, -470f), 220f);
        menu.TestGroupText.FontSize = 32f;

        // Centre of the first button row, measured down from the top of the face. Each row steps
        // by 130 + 34 = 164, giving -680, -844, -1008, -1172 and -1336. A sixth would be centred
        // at -1500 and end at -1565, just past the face's 1564, so it needs a taller card.
        float y = -680f;
        // Buttons are 400 wide, so centres at -220 and 230 span -420 to -20 and 30 to 430: two
        // columns with a gap of 50, inside the face's half width of 462.
        menu.SpeedButton = Action(face, "SpeedButton", "SPEED", new Vector2(-220f, y), UiPalette.Sky);
        menu.TestSpeedText = Info(face, "Speed", new Vector2(230f, y), RowHeight, 380f);
        // Replaces the upper-left alignment and size that Info has just set, so that the speed
        // sits centred beside its button.
        menu.TestSpeedText.Alignment = TextAlignment.MiddleCenter;
        menu.TestSpeedText.FontSize = 44f;

        y -= RowHeight + RowGap;
        menu.LevelButton = Action(face, "LevelButton", "SET LEVEL", new Vector2(-220f, y), UiPalette.Mint);
        var entry = UiLayout.Box(face, "LevelEntry", UiLayout.Top, new Vector2(230f, y), new Vector2(360f, RowHeight - 16f), UiPalette.Ink, 28f);
        var field = UiLayout.Fill(entry.Transform, "Field", 6f, UiPalette.White, 22f);
        menu.TestLevelText = UiFactory.Label(field.Transform, "Digits", "", 56f, UiPalette.Ink, UiLayout.Centre, Vector2.Zero, new Vector2(340f, RowHeight - 20f));
        // This label does not come from Info, so its outline and shadow are removed here to keep
        // the dark digits crisp on white.
        menu.TestLevelText.OutlineWidth = 0f;
        menu.TestLevelText.ShadowColor = Color.Clear;

        y -= RowHeight + RowGap;
        menu.SaveButton = Action(face, "SaveButton", "CLEAR SAVE", new Vector2(-220f, y), UiPalette.Coral);
        menu.SceneButton = Action(face, "SceneButton", "RELOAD", new Vector2(230f, y), UiPalette.Pink);

        y -= RowHeight + RowGap;
        menu.FpsToggle = FpsToggle(face, new Vector2(-220f, y));
        menu.MediationDebuggerButton = Action(face, "MediationDebuggerButton", "ADS DEBUG", new Vector2(230f, y), UiPalette.SkyDark);

        y -= RowHeight + RowGap;
        menu.CloseButton = Action(face, "CloseButton", "CLOSE", new Vector2(0f, y), UiPalette.Gold);
        return menu;
    }

    /// <summary>Ink text in the card, upper left, <paramref name="height"/> high.</summary>
    static Text Info(Transform parent, string name, Vector2 position, float height, float width = CardWidth - 100f)
    {
        var text = UiFactory.Label(parent, name, "", InfoSize, UiPalette.Ink, UiLayout.Top, position, new Vector2(width, height));
        text.Alignment = TextAlignment.UpperLeft;
        text.Bold = false;
        text.OutlineWidth = 0f;
        text.ShadowColor = Color.Clear;
        return text;
    }

    /// <summary>
    /// The label goes on the body that the factory returns, while the returned Button is added to
    /// the object of the factory's own button part. The menu therefore keeps a plain Button and the
    /// press effects stay with the same object.
    /// </summary>
    static Button Action(Transform parent, string name, string label, Vector2 position, Color face)
    {
        var parts = FxButtonFactory.Create(parent, name, UiLayout.Top, position, new Vector2(400f, RowHeight), face, 40f);
        UiFactory.Label(parts.Body, "Label", label, ButtonText, UiPalette.White, UiLayout.Centre, new Vector2(0f, 4f), new Vector2(380f, RowHeight));
        return parts.Button.GameObject.AddComponent<Button>();
    }

    /// <summary>A round check box with the words "FPS VIEW"; the tick shows while it is on.</summary>
    static Toggle FpsToggle(Transform parent, Vector2 position)
    {
        var root = UiLayout.Node(parent, "FpsToggle", UiLayout.Top, position, new Vector2(400f, RowHeight));
        // An invisible image over the whole 400 by 130 row is the press area, so the words respond
        // as well as the small box.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var toggle = root.GameObject.AddComponent<Toggle>();
        var box = UiLayout.Box(root.Transform, "Box", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(90f), UiPalette.Ink, 24f);
        UiLayout.Fill(box.Transform, "Inside", 8f, UiPalette.White, 18f);
        // Created after the white inside so that it draws on top. In the box of 90, an inset of 20
        // leaves a tick of 50 within a white field of 74.
        toggle.Checkmark = UiLayout.Fill(box.Transform, "Tick", 20f, UiPalette.Mint, 10f);
        UiFactory.Label(root.Transform, "Label", "FPS VIEW", ButtonText, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(240f, 0f), new Vector2(260f, RowHeight)).OutlineWidth = 0f;
        return toggle;
    }
}
