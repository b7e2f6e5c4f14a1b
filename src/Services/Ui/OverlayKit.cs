using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

namespace GrowRoll.Services.Ui;

/// <summary>
/// Builds the full-screen overlays (adverts, dialogs, messages) in canvas units of a 1080 × 1920 canvas: elements
/// sit on a point anchor with their centre <c>position</c> away from it, unless made to stretch. Decorations take
/// no pointers; buttons do. Works for live objects and for templates alike.
/// </summary>
public static class OverlayKit
{
    /// <summary>A root canvas drawn above the HUD (higher <paramref name="sortingOrder"/> draws on top).</summary>
    public static Canvas Canvas(Scene scene, string name, int sortingOrder)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A full-cover layer of colour that swallows pointers, so nothing under it is touched.</summary>
    public static Image Blocker(Transform parent, string name, Color color)
    {
        var image = UiLayout.Stretch(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A card: a drop shadow, an ink edge and a cream face; the face is returned for the content.</summary>
    public static Image Card(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var root = UiLayout.Node(parent, name, UiLayout.Centre, position, size);
        UiLayout.Box(root, "Shadow", UiLayout.Centre, new Vector2(0f, -14f), size, OverlayPalette.Shadow, 48f);
        var edge = UiLayout.Box(root, "Edge", UiLayout.Centre, Vector2.Zero, size, OverlayPalette.Ink, 48f);
        return UiLayout.Box(edge.Transform, "Face", UiLayout.Centre, Vector2.Zero, size - new Vector2(16f), OverlayPalette.Cream, 40f);
    }

    /// <summary>Bold text; outlined in ink when <paramref name="outlined"/>.</summary>
    public static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool outlined = false)
    {
        var text = UiLayout.Node(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        text.Wrap = true;
        text.OutlineColor = OverlayPalette.Ink;
        text.OutlineWidth = outlined ? MathF.Max(2f, fontSize * 0.07f) : 0f;
        text.ShadowColor = Color.Clear;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with an ink edge, a coloured face and a centred caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color face, float fontSize = 56f)
    {
        var root = UiLayout.Node(parent, name, anchor, position, size);
        float radius = MathF.Min(size.X, size.Y) * 0.5f;
        var edge = root.GameObject.AddComponent<Image>();
        edge.Color = OverlayPalette.Ink;
        edge.CornerRadius = radius;
        var faceImage = UiLayout.Box(root, "Face", UiLayout.Centre, new Vector2(0f, 3f), size - new Vector2(14f), face, radius - 7f);
        Label(faceImage.Transform, "Caption", caption, fontSize, Color.White, UiLayout.Centre, Vector2.Zero, size - new Vector2(20f), outlined: true);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        return button;
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) =>
        button.GameObject.GetComponentInChildren<Text>() ?? throw new InvalidOperationException("The button has no caption.");
}
