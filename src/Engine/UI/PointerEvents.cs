using System.Numerics;

namespace GrowRoll.Engine.UI;

/// <summary>The pointer went down on this object (a UI element or a 3D object with a collider), or on a child without its own handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that went down on this object was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>The pointer was pressed and released over this same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The pointer pressed on this object moved for the first time.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>The pointer pressed on this object moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>The pointer that dragged this object was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>
/// The primary pointer as an event sees it; one instance is reused for every event, so handlers copy what
/// they want to keep. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Always 0: only the primary pointer (mouse or first touch) is reported.</summary>
    public int PointerId => 0;

    public Vector2 Position { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>True between the first move of a press and its release.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The object that received the press (its down handler, or its click handler when it has none).</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object under the pointer at this event: a UI element's, or a 3D collider's.</summary>
    public GameObject? HitObject { get; internal set; }

    /// <summary>Whether <see cref="HitObject"/> is a UI element.</summary>
    public bool IsOverUi { get; internal set; }
}
