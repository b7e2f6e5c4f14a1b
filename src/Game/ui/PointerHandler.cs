using GrowRoll.Engine.UI;

/// <summary>
/// An invisible hit area that records this frame's pointer events on its rectangle as flags. The one-frame
/// flags are cleared by the owner at the end of the frame (<see cref="ClearFrags"/>); showing or hiding the
/// element clears all four, so a hidden button is never left held. Main thread only.
/// </summary>
public sealed class PointerHandler : Graphic, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>A press and release on the element happened this frame.</summary>
    public bool JustClicked { get; set; }

    /// <summary>The pointer went down on the element this frame.</summary>
    public bool JustPointerDown { get; set; }

    /// <summary>The pointer that went down on the element was released this frame, wherever it was.</summary>
    public bool JustPointerUp { get; set; }

    /// <summary>The pointer is held after going down on the element.</summary>
    public bool PointerDown { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        JustPointerDown = true;
        PointerDown = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        JustPointerUp = true;
        PointerDown = false;
    }

    public void OnPointerClick(PointerEventData eventData) => JustClicked = true;

    /// <summary>Clears the three one-frame flags; <see cref="PointerDown"/> stays.</summary>
    public void ClearFrags()
    {
        JustClicked = false;
        JustPointerDown = false;
        JustPointerUp = false;
    }

    protected override void OnEnable() => ClearAll();

    protected override void OnDisable() => ClearAll();

    void ClearAll()
    {
        ClearFrags();
        PointerDown = false;
    }
}
