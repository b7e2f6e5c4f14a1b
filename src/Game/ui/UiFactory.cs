using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>The HUD's own elements beside the engine's <see cref="UiLayout"/>: its outlined, shadowed labels.</summary>
internal static class UiFactory
{
    /// <summary>Bold text with a dark outline, centred in its box.</summary>
    public static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = UiLayout.Node(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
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
}
