/*
 * Wraps the repeated steps of creating an object, adding a component and setting its properties,
 * for the code that builds the showcase scenes. Solid makes 3D objects, usually with a material
 * from Toon. Rect and Stretch make UI rectangles, which Image then paints; Label makes its own
 * rectangle through Rect. Each returns what it made, so callers can adjust it further.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

namespace GrowRoll.RenderShowcase;

/// <summary>Short ways to make the showcase's objects, materials and UI elements.</summary>
static class Kit
{
    public static Material Toon(Color color, string name = "")
    {
        var m = new Material(ShaderKind.Toon, name) { Color = color };
        // Gives every toon material a faint white rim; a caller wanting another one sets the same
        // property again afterwards.
        m.SetColor("_FlatRimColor", new Color(1f, 1f, 1f, 0.35f));
        return m;
    }

    /// <summary>
    /// Position and scale are local, so they are relative to the parent when one is given. The mesh
    /// and material may be passed to many calls, as the road tiles do.
    /// </summary>
    public static GameObject Solid(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        if (scale is { } s) go.Transform.LocalScale = s;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }

    /// <summary>A UI element under <paramref name="parent"/> anchored at one point (fractions of the parent), placed by its centre in canvas units.</summary>
    public static RectTransform Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        // With both anchors at one point the parent's size plays no part, so SizeDelta is the
        // element's full size.
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A UI element stretched over its parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public static RectTransform Stretch(Scene scene, string name, Transform parent, float inset = 0f)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        // The anchors span the parent, so SizeDelta is the difference from its size: an inset of
        // 14 gives -28, making 272 inside a parent of 300.
        rect.SizeDelta = new Vector2(-2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Adds the picture to an existing rectangle and leaves the layout as it is.
    /// </summary>
    public static Image Image(RectTransform rect, Color color, float cornerRadius = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(Scene scene, Transform parent, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = Rect(scene, "Text", parent, anchor, position, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}
