using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.UI;

/// <summary>
/// A visible (or invisible but hittable) UI element covering its <see cref="RectTransform"/>. Drawn in
/// hierarchy order, later siblings on top; hit by pointers when <see cref="RaycastTarget"/> is set. A subclass
/// that the renderer does not know draws nothing and serves as a pure hit area.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint, alpha included (default white).</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether pointers hit this element (default true).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    protected internal override void Awake() => _ = RectTransform;
}
