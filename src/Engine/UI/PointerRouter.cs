using System.Numerics;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Input;

namespace GrowRoll.Engine.UI;

/// <summary>
/// Turns the primary pointer's presses, moves and releases into handler calls. Each event goes to the first
/// object, from the one hit upward, that has a live handler for it; the release goes to the object that got
/// the press, and a click follows when the release resolves to the same click handler as the press.
/// A handler that throws is logged; routing goes on.
/// </summary>
internal sealed class PointerRouter
{
    enum Kind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
    }

    readonly UiSystem _ui;
    readonly Log _log;
    GameObject? _clickTarget;
    GameObject? _dragTarget;

    public PointerRouter(UiSystem ui, Log log)
    {
        _ui = ui;
        _log = log;
    }

    /// <summary>The one event object, reused for every event.</summary>
    public PointerEventData Data { get; } = new();

    public void Route(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                Press(e.Position);
                break;
            case InputEventKind.PointerMove:
                Move(e.Position);
                break;
            case InputEventKind.PointerUp:
                Release(e.Position);
                break;
        }
    }

    void Press(Vector2 position)
    {
        Data.Delta = position - Data.Position;
        Data.Position = position;
        Data.PressPosition = position;
        Data.IsPressed = true;
        Data.IsDragging = false;
        var hit = HitTest(position);
        var downTarget = FindHandler(hit, Kind.Down);
        _clickTarget = FindHandler(hit, Kind.Click);
        _dragTarget = FindHandler(hit, Kind.Drag);
        Data.PressTarget = downTarget ?? _clickTarget;
        // A button pressed on the way (an advert's close, a menu) leaves the keys with the slider they were moving.
        if (hit?.GetComponentInParent<Selectable>() is { TakesNudges: true } selectable) _ui.Selected = selectable;
        if (downTarget is not null) Send(downTarget, Kind.Down);
    }

    void Move(Vector2 position)
    {
        Data.Delta = position - Data.Position;
        Data.Position = position;
        if (!Data.IsPressed || _dragTarget is null) return;
        if (!Data.IsDragging)
        {
            Data.IsDragging = true;
            Send(_dragTarget, Kind.BeginDrag);
        }
        Send(_dragTarget, Kind.Drag);
    }

    void Release(Vector2 position)
    {
        Data.Delta = position - Data.Position;
        Data.Position = position;
        Data.IsPressed = false;
        var hit = HitTest(position);
        if (Data.PressTarget is { } pressed) Send(pressed, Kind.Up);
        if (_clickTarget is not null && FindHandler(hit, Kind.Click) == _clickTarget) Send(_clickTarget, Kind.Click);
        if (Data.IsDragging && _dragTarget is not null) Send(_dragTarget, Kind.EndDrag);
        Data.IsDragging = false;
        Data.PressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    GameObject? HitTest(Vector2 position)
    {
        var hit = _ui.HitTest(position, out bool overUi);
        Data.HitObject = hit;
        Data.IsOverUi = overUi;
        return hit;
    }

    static GameObject? FindHandler(GameObject? start, Kind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (IsLive(components[i]) && Handles(components[i], kind)) return t.GameObject;
        }
        return null;
    }

    void Send(GameObject target, Kind kind)
    {
        if (target.IsDestroyed) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!IsLive(c)) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(Data); break;
                    case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(Data); break;
                    case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(Data); break;
                    case Kind.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(Data); break;
                    case Kind.Drag when c is IDragHandler h: h.OnDrag(Data); break;
                    case Kind.EndDrag when c is IEndDragHandler h: h.OnEndDrag(Data); break;
                }
            }
            catch (Exception e) { _log.Exception(e); }
        }
    }

    static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    static bool IsLive(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : !c.IsRemoved && !c.IsDestroyed;
}
