using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;
using Plovane;

/// <summary>
/// Makes the FPS overlay's template: three lines of small white outlined text in the top strip, right of the pause
/// button and left of the money counter, above the level number and the debug menu's card; hidden until shown.
/// </summary>
internal static class FpsViewTemplate
{
    const float FontSize = 36f, Left = 180f, Top = 14f, Width = 420f;

    public static GameObject Create()
    {
        var template = new GameObject("FpsView", null);
        var rect = template.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        var size = new Vector2(Width, FontSize * 3f + 8f);
        var text = UiFactory.Label(template.Transform, "Text", "", FontSize, UiPalette.White, UiLayout.TopLeft, new Vector2(Left + size.X * 0.5f, -Top - size.Y * 0.5f), size);
        text.Alignment = TextAlignment.UpperLeft;
        text.Enabled = false;
        template.AddComponent<FpsView>().Text = text;
        return template;
    }
}
