/*
 * Builds the HUD's object tree in code and stores its parts on the `MainUi` that drives them
 * later. `Create` makes the canvas object first, then adds each element under it through the
 * `Add…` helpers, which go through `Place` for the object and its rectangle and then attach the
 * graphic. Creation order matters, because later siblings are drawn over earlier ones. The praise
 * template is the exception: it is made outside the scene and is not part of the tree.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

// The default HUD tree, laid out on the portrait reference canvas (1080 × 1920).
public sealed partial class MainUi
{
    static readonly Color Ink = new(0.18f, 0.2f, 0.3f);
    static readonly Color Cream = new(1f, 0.97f, 0.9f);
    static readonly Color Accent = new(1f, 0.55f, 0.2f);

    /// <summary>Builds a canvas with the HUD and its <see cref="MainUi"/> at the scene's root.</summary>
    public static MainUi Create(Scene scene)
    {
        var root = scene.CreateObject("MainUi");
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<MainUi>();
        var top = new Vector2(0.5f, 1f);

        ui.levelText = AddText(root, "LevelText", top, new Vector2(0f, -150f), new Vector2(700f, 110f), "", 72f, Ink);

        // The offset runs to the centre of the box, so the right edge is at −190 + 150 = −40, 40
        // units inside the canvas. The radius of 48 is half the height of 96, which rounds the
        // ends fully.
        ui.moneyParent = AddImage(root, "Money", Vector2.One, new Vector2(-190f, -150f), new Vector2(300f, 96f), Cream.WithAlpha(0.9f), 48f).GameObject;
        // A child of the container, so the balance scales with it when `SetMoney` punches it and
        // hides along with it.
        ui.moneyText = AddText(ui.moneyParent, "MoneyText", new Vector2(0.5f), Vector2.Zero, new Vector2(280f, 90f), "0", 56f, Ink);

        ui.slider = AddSlider(root);

        ui.finger = AddImage(root, "Finger", new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(120f, 120f), Cream, 60f).GameObject;
        // Centred 170 from the left with a width of 200, it leaves a 70-unit margin; the capsule
        // button mirrors this on the right.
        ui.skinButton = AddButton(root, "SkinButton", Vector2.Zero, new Vector2(170f, 480f), "SKIN");
        ui.capsuleToyButton = AddButton(root, "CapsuleToyButton", new Vector2(1f, 0f), new Vector2(-170f, 480f), "GACHA");

        var over = AddImage(root, "OverPanel", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f), 0f);
        // `Place` pins both anchors to one point; spreading them to opposite corners makes the
        // zero size mean "as large as the canvas".
        over.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        // The overlay covers the whole canvas, so as a raycast target it would take presses meant
        // for what lies beneath.
        over.RaycastTarget = false;
        ui.overPanel = over.GameObject;
        ui.overPanel.SetActive(false);

        var banner = AddImage(root, "LevelComplete", new Vector2(0.5f), new Vector2(0f, 300f), new Vector2(900f, 220f), Accent, 60f);
        banner.RaycastTarget = false;
        AddText(banner.GameObject, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(860f, 200f), "LEVEL COMPLETE!", 84f, Cream).RaycastTarget = false;
        ui.levelComplete = banner.GameObject.AddComponent<LevelCompleteBanner>();
        banner.GameObject.SetActive(false);

        ui.niceText = MakeNiceTextTemplate();
        return ui;
    }

    static Slider AddSlider(GameObject root)
    {
        // The track stays the raycast target while fill and handle give it up, so a press on any
        // of them lands on the object that holds the `Slider`, which `IsPlayTouch` checks for.
        var track = AddImage(root, "SizeSlider", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(820f, 70f), Cream.WithAlpha(0.85f), 35f);
        var fill = AddImage(track.GameObject, "Fill", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Accent, 35f);
        fill.RaycastTarget = false;
        var handle = AddImage(track.GameObject, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 50f), Color.White, 50f);
        handle.RaycastTarget = false;

        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The range goes in before the value, so that the start of 4 is assigned against limits of
        // 1 to 12.
        slider.MinValue = SliderMin;
        slider.MaxValue = SliderMax;
        slider.Value = SliderStart;
        return slider;
    }

    static GameObject AddButton(GameObject root, string name, Vector2 anchor, Vector2 position, string label)
    {
        var button = AddImage(root, name, anchor, position, new Vector2(200f, 200f), Cream, 40f).GameObject;
        // The label lets presses through to the button's own image.
        AddText(button, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(190f, 80f), label, 44f, Ink).RaycastTarget = false;
        return button;
    }

    static GameObject MakeNiceTextTemplate()
    {
        // With no scene there is no parent for `Place` to work with, so the components are added
        // by hand. `NiceText` copies this object and sets the position and scale on each copy.
        var template = new GameObject("NiceText", null);
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(600f, 140f);
        var text = template.AddComponent<Text>();
        text.Content = "Nice!";
        text.FontSize = 96f;
        text.Bold = true;
        text.Color = Accent;
        text.OutlineColor = Color.White;
        text.OutlineWidth = 6f;
        text.RaycastTarget = false;
        return template;
    }

    static Image AddImage(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float cornerRadius)
    {
        var rect = Place(parent, name, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        return image;
    }

    static Text AddText(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color colour)
    {
        var rect = Place(parent, name, anchor, position, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = colour;
        return text;
    }

    static RectTransform Place(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The parent must already belong to a scene, since the new object is created through it.
        var o = parent.Scene!.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<RectTransform>();
        // Equal anchors give a fixed size; with the centred pivot, `position` is the offset from
        // the anchor point to the middle of the element.
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
