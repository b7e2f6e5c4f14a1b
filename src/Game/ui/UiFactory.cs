using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>
/// Makes the HUD's UI elements in canvas units. Elements sit on a point anchor (a fraction of the parent's
/// rectangle) with their centre <c>position</c> away from it, unless made to stretch. Decorations take no pointers.
/// Works for live objects and for templates alike.
/// </summary>
internal static class UiFactory
{
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>An empty element centred <paramref name="position"/> away from <paramref name="anchor"/>.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Create(parent, name);
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An empty element covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var rect = Create(parent, name);
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(-2f * inset);
        return rect;
    }

    /// <summary>A rounded rectangle of colour.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius)
    {
        var image = Node(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A disc centred <paramref name="position"/> away from the parent's centre.</summary>
    public static Image Circle(Transform parent, string name, Vector2 position, float diameter, Color color) =>
        Box(parent, name, Centre, position, new Vector2(diameter), color, diameter * 0.5f);

    /// <summary>A rounded rectangle covering its parent, inset by <paramref name="inset"/>.</summary>
    public static Image Fill(Transform parent, string name, float inset, Color color, float cornerRadius)
    {
        var image = Stretch(parent, name, inset).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Bold text with a dark outline, centred in its box.</summary>
    public static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = Node(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        text.Wrap = false;
        text.OutlineColor = UiPalette.Ink;
        text.OutlineWidth = MathF.Max(2f, fontSize * 0.07f);
        text.ShadowColor = UiPalette.Shadow;
        text.ShadowOffset = new Vector2(0f, -fontSize * 0.06f);
        text.RaycastTarget = false;
        return text;
    }

    static RectTransform Create(Transform parent, string name)
    {
        var o = new GameObject(name, parent.GameObject.Scene, parent);
        return o.AddComponent<RectTransform>();
    }
}
