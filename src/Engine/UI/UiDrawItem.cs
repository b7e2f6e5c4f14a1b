using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order, with what its ancestors contribute: the product of the
/// <see cref="CanvasGroup"/> alphas above it and whether they let pointers hit it.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float GroupAlpha, bool BlocksRaycasts)
{
    /// <summary>The graphic's colour with the group opacity applied.</summary>
    public Color Color => Graphic.Color.WithAlpha(Graphic.Color.A * GroupAlpha);
}
