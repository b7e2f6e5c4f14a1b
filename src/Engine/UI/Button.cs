using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.UI;

/// <summary>
/// A clickable UI element: a press and release over it raises <see cref="Clicked"/> while it is interactable.
/// Its object needs a graphic that takes pointers (an <see cref="Image"/> with <see cref="Graphic.RaycastTarget"/>);
/// while pressed, <see cref="TargetGraphic"/> is darkened. Main thread only.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    const float PressedShade = 0.8f;
    Color _normalColor;
    bool _pressed;

    /// <summary>The graphic darkened while the button is held; none by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Raised on a click; handlers run in the frame's pointer pass.</summary>
    public event Action? Clicked;

    /// <summary>Forgets every click handler.</summary>
    public void RemoveAllClickHandlers() => Clicked = null;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || TargetGraphic is null || _pressed) return;
        _pressed = true;
        _normalColor = TargetGraphic.Color;
        var c = _normalColor;
        TargetGraphic.Color = new Color(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Clicked?.Invoke();
    }

    protected internal override void OnDisable()
    {
        Release();
        base.OnDisable();
    }

    void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (TargetGraphic is not null) TargetGraphic.Color = _normalColor;
    }
}
