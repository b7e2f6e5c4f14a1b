using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.UI;

/// <summary>
/// Makes UI elements in canvas units. Elements sit on a point anchor (a fraction of the parent's rectangle) with
/// their centre <c>position</c> away from it, unless made to stretch. Shapes made here are decorations and take no
/// pointers. Works for live objects and for templates alike; main thread only.
/// </summary>
public static class UiLayout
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
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius) =>
        Decoration(Node(parent, name, anchor, position, size), color, cornerRadius);

    /// <summary>A disc centred <paramref name="position"/> away from the parent's centre.</summary>
    public static Image Circle(Transform parent, string name, Vector2 position, float diameter, Color color) =>
        Box(parent, name, Centre, position, new Vector2(diameter), color, diameter * 0.5f);

    /// <summary>A rounded rectangle covering its parent, inset by <paramref name="inset"/>.</summary>
    public static Image Fill(Transform parent, string name, float inset, Color color, float cornerRadius) =>
        Decoration(Stretch(parent, name, inset), color, cornerRadius);

    static Image Decoration(RectTransform rect, Color color, float cornerRadius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    static RectTransform Create(Transform parent, string name) =>
        new GameObject(name, parent.GameObject.Scene, parent).AddComponent<RectTransform>();
}
