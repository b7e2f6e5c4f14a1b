using System.Numerics;
using System.Runtime.InteropServices;
using GrowRoll.Engine.Input;

namespace GrowRoll.Engine.UI;

/// <summary>
/// The scene's UI: the live root canvases, their layout and draw order, and the routing of pointer events
/// to UI elements and, where no element is hit, to 3D objects under the main camera. Draw order is canvas
/// sorting order, then hierarchy order depth first (later siblings on top); the topmost hittable element
/// gets the pointer. Main thread only.
/// </summary>
public sealed class UiSystem
{
    const float StickDeadZone = 0.2f;
    const float StickStepsPerSecond = 10f;

    readonly Scene _scene;
    readonly List<Canvas> _canvases = new();
    readonly List<UiDrawItem> _drawList = new();
    readonly PointerRouter _router;
    Selectable? _selected;

    internal UiSystem(Scene scene)
    {
        _scene = scene;
        _router = new PointerRouter(this, scene.Platform.Log);
        WorldHitTest = RaycastFromMainCamera;
    }

    /// <summary>
    /// Finds the 3D object under a screen point when no UI element is there. The default casts a ray from the
    /// main camera through the physics world (the camera's culling mask, triggers ignored) and returns the collider's object.
    /// </summary>
    public Func<Vector2, GameObject?> WorldHitTest { get; set; }

    /// <summary>The control that keyboard and wheel input go to: the last one pressed that takes them (a slider), or one set by the game.</summary>
    public Selectable? Selected
    {
        get => _selected is { IsDestroyed: false } ? _selected : null;
        set => _selected = value;
    }

    /// <summary>Whether the pointer was over a UI element at its last event.</summary>
    public bool IsPointerOverUi => _router.Data.IsOverUi;

    /// <summary>Raised after every pointer event has been routed (press, move, release), with the event's data.</summary>
    public event Action<PointerEventData>? PointerProcessed;

    /// <summary>
    /// Brings the layout up to date with the screen and returns every enabled graphic under an active root
    /// canvas in draw order. The span is valid until the next call; the renderer calls this once per frame.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> BuildDrawList()
    {
        _drawList.Clear();
        SortCanvases();
        foreach (var canvas in _canvases)
            if (canvas.Transform.Parent is null) Collect(canvas.GameObject, canvas, 1f, true);
        return CollectionsMarshal.AsSpan(_drawList);
    }

    /// <summary>The topmost graphic under a screen point that takes pointers, from the last built draw list.</summary>
    public Graphic? RaycastUi(Vector2 screenPoint)
    {
        var items = CollectionsMarshal.AsSpan(_drawList);
        for (int i = items.Length - 1; i >= 0; i--)
        {
            var item = items[i];
            var graphic = item.Graphic;
            if (!item.BlocksRaycasts || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled) continue;
            if (graphic.RectTransform.Contains(screenPoint)) return graphic;
        }
        return null;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Routes this frame's pointer events in arrival order, then keyboard and wheel nudges to the selected slider.</summary>
    internal void DispatchPointerEvents()
    {
        var input = _scene.Input;
        var events = input.FrameEvents;
        bool built = false;
        foreach (var e in events)
        {
            if (e.Kind > InputEventKind.PointerUp) continue;
            if (!built)
            {
                BuildDrawList();
                built = true;
            }
            _router.Route(e);
            PointerProcessed?.Invoke(_router.Data);
        }

        float steps = input.ScrollDelta;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.GamepadDpadUp)) steps += 1f;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.GamepadDpadDown)) steps -= 1f;
        steps += StickSteps(input) * _scene.Time.UnscaledDeltaTime;
        if (steps != 0f && Selected is Slider slider) slider.Nudge(steps);
    }

    /// <summary>
    /// Nudge steps per second from the left stick: either axis, whichever is pushed further, past a dead zone
    /// that a resting stick never leaves; full tilt sweeps a ten-step slider in about one second.
    /// </summary>
    static float StickSteps(InputState input)
    {
        float x = input.GetAxis(GamepadAxis.LeftStickX), y = input.GetAxis(GamepadAxis.LeftStickY);
        float tilt = MathF.Abs(x) > MathF.Abs(y) ? x : y;
        if (MathF.Abs(tilt) < StickDeadZone) return 0f;
        return (tilt - MathF.CopySign(StickDeadZone, tilt)) / (1f - StickDeadZone) * StickStepsPerSecond;
    }

    internal GameObject? HitTest(Vector2 screenPoint, out bool overUi)
    {
        var graphic = RaycastUi(screenPoint);
        overUi = graphic is not null;
        return graphic is not null ? graphic.GameObject : WorldHitTest(screenPoint);
    }

    GameObject? RaycastFromMainCamera(Vector2 screenPoint)
    {
        var camera = _scene.Rendering.MainCamera;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        bool hit = _scene.Physics.Raycast(ray.Origin, ray.Direction, camera.FarClip - camera.NearClip, out var result, camera.CullingMask);
        return hit ? result.Collider?.GameObject : null;
    }

    void Collect(GameObject node, Canvas canvas, float alpha, bool blocks)
    {
        if (!node.ActiveSelf) return;
        if (node.Transform is RectTransform rect) rect.SyncSelf();
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, IsRemoved: false } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsRemoved: false } graphic) continue;
            // A graphic whose object still has a plain transform gets its rect transform here.
            if (node.Transform is not RectTransform) graphic.RectTransform.SyncSelf();
            _drawList.Add(new UiDrawItem(graphic, canvas, alpha, blocks));
        }
        var children = node.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, canvas, alpha, blocks);
    }

    // Stable insertion sort: few canvases, no allocation.
    void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > c.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
