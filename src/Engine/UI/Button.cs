namespace GrowRoll.Engine.UI;

/// <summary>A control that reports clicks; what it looks like is up to the elements under it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click while the button is interactable.</summary>
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Clicked?.Invoke();
    }
}
