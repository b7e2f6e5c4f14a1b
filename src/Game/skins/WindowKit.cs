using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>Pieces the skin windows share: a full-screen shade that takes every press, big labelled buttons, and grey covers that swallow presses.</summary>
internal static class WindowKit
{
    /// <summary>A full-screen shade that stops presses from reaching what lies under the window.</summary>
    public static Image Shade(Transform parent, string name, Color color)
    {
        var shade = UiLayout.Fill(parent, name, 0f, color, 0f);
        shade.RaycastTarget = true;
        return shade;
    }

    /// <summary>A wide rounded button with a white label.</summary>
    public static FxButtonParts Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, string label, float fontSize)
    {
        var parts = FxButtonFactory.Create(parent, name, anchor, position, size, face, size.Y * 0.5f);
        UiFactory.Label(parts.Body, "Label", label, fontSize, UiPalette.White, UiLayout.Centre, new Vector2(0f, 6f), size);
        return parts;
    }

    /// <summary>
    /// A grey cover over a button, placed after it as a sibling so that it draws on top and takes the presses meant
    /// for the button (a child of the button would hand them on to it).
    /// </summary>
    public static GameObject Cover(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var cover = UiLayout.Box(parent, name, anchor, position, size, new Color(0.45f, 0.47f, 0.55f, 0.82f), size.Y * 0.5f);
        cover.RaycastTarget = true;
        return cover.GameObject;
    }

    /// <summary>A title on a gold ribbon.</summary>
    public static void Title(Transform parent, string text, Vector2 position, float width)
    {
        var ribbon = UiLayout.Box(parent, "Title", UiLayout.Top, position, new Vector2(width, 150f), UiPalette.Ink, 75f);
        UiLayout.Box(ribbon.Transform, "Face", UiLayout.Centre, new Vector2(0f, 6f), new Vector2(width - 28f, 122f), UiPalette.Gold, 61f);
        UiLayout.Box(ribbon.Transform, "Shine", UiLayout.Centre, new Vector2(0f, 36f), new Vector2(width - 120f, 26f), new Color(1f, 1f, 1f, 0.4f), 13f);
        UiFactory.Label(ribbon.Transform, "Text", text, 86f, UiPalette.White, UiLayout.Centre, new Vector2(0f, 8f), new Vector2(width - 40f, 130f));
    }
}
