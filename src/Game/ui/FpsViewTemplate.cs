using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;
using Plovane;

/// <summary>Makes the FPS overlay's template: three lines of small white outlined text in the top-left corner, hidden until shown.</summary>
internal static class FpsViewTemplate
{
    public static GameObject Create()
    {
        var template = new GameObject("FpsView", null);
        var rect = template.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        var text = UiFactory.Label(template.Transform, "Text", "", 38f, UiPalette.White, UiLayout.TopLeft, new Vector2(320f, -200f), new Vector2(600f, 160f));
        text.Alignment = TextAlignment.UpperLeft;
        text.Enabled = false;
        template.AddComponent<FpsView>().Text = text;
        return template;
    }
}
