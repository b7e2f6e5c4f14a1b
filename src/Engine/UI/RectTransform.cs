using System.Numerics;

namespace GrowRoll.Engine.UI;

/// <summary>
/// The placement of a UI element as a rectangle relative to its parent's rectangle. Anchors (fractions
/// of the parent rectangle, min and max) mark a reference area; the element's size is the anchor span plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away from the
/// pivot-weighted anchor point. Units are canvas units; under a root <see cref="Canvas"/>, world space is
/// screen pixels (origin bottom-left, y up), so moving or re-parenting a UI element through the plain
/// <see cref="Transform"/> members keeps working: a direct change of the local position is taken over as the
/// new anchored position. Add with <c>AddComponent&lt;RectTransform&gt;()</c>, which replaces the plain transform.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f);
    Vector2 _anchorMax = new(0.5f);
    Vector2 _pivot = new(0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f);
    Vector2 _size = new(100f);
    // The local position the layout last wrote; any other value means someone moved the transform directly.
    Vector3 _placedLocal;
    bool _placed;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle (default centre).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { EnsureLayout(); _anchorMin = value; Place(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle (default centre).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { EnsureLayout(); _anchorMax = value; Place(); }
    }

    /// <summary>The point of the element, as a fraction of its own size, that its position refers to (default centre).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { EnsureLayout(); _pivot = value; Place(); }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { EnsureLayout(); return _anchoredPosition; }
        set { EnsureLayout(); _anchoredPosition = value; Place(); }
    }

    /// <summary>Size beyond the anchor span, in canvas units (default 100 × 100); with equal anchors it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { EnsureLayout(); _sizeDelta = value; Place(); }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        EnsureLayout();
        _anchorMin = min;
        _anchorMax = max;
        Place();
    }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size
    {
        get { EnsureLayout(); return _size; }
    }

    /// <summary>The rectangle in the element's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get { EnsureLayout(); return LocalRect; }
    }

    /// <summary>The root canvas above (or on) this element, or null.</summary>
    public Canvas? Canvas => Root.GameObject.GetComponent<Canvas>();

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right (screen pixels under a root canvas).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>The axis-aligned box around the element on screen, in pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(Flat(c[0]), Flat(c[1])), Vector2.Min(Flat(c[2]), Flat(c[3])));
            var max = Vector2.Max(Vector2.Max(Flat(c[0]), Flat(c[1])), Vector2.Max(Flat(c[2]), Flat(c[3])));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The same box in canvas units (screen pixels divided by the root canvas's scale factor).</summary>
    public Rect CanvasRect
    {
        get
        {
            var canvas = Canvas;
            var screen = ScreenRect;
            return canvas is null || canvas.Scene is null ? screen : screen.Scaled(1f / canvas.ScaleFactor);
        }
    }

    /// <summary>Whether a screen point (pixels) lies on the element's rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>A screen point (pixels) in the element's own space; false when the element is collapsed to nothing.</summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        EnsureLayout();
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }
        localPoint = Flat(Vector3.Transform(new Vector3(screenPoint, 0f), inverse));
        return true;
    }

    /// <summary>The transform of <paramref name="owner"/> as a rect transform, replacing a plain one.</summary>
    internal static RectTransform Of(GameObject owner) => owner.Transform as RectTransform ?? owner.AddComponent<RectTransform>();

    /// <summary>Brings this element and its parents up to date with the screen, their anchors and direct moves.</summary>
    internal void EnsureLayout()
    {
        (Parent as RectTransform)?.EnsureLayout();
        SyncSelf();
    }

    /// <summary>Updates this element from its parent, which must be up to date already (a top-down walk).</summary>
    internal void SyncSelf()
    {
        if (Parent is null && GameObject.GetComponent<Canvas>() is { Scene: not null } canvas)
        {
            FitToScreen(canvas);
            return;
        }
        // A local position the layout did not write was set directly (or by re-parenting): it wins.
        if (!_placed || LocalPosition != _placedLocal) _anchoredPosition = Flat(LocalPosition) - AnchorReference(ParentRect());
        Place();
    }

    Rect LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    void Place()
    {
        var parent = ParentRect();
        _size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var xy = AnchorReference(parent) + _anchoredPosition;
        var local = new Vector3(xy, LocalPosition.Z);
        if (local != LocalPosition) LocalPosition = local;
        _placedLocal = local;
        _placed = true;
    }

    // A root canvas covers the screen: its canvas units scale to pixels and its corner sits at the screen's.
    void FitToScreen(Canvas canvas)
    {
        var screen = canvas.LiveScreen;
        float scale = canvas.ScaleFactor;
        _size = new Vector2(screen.Width, screen.Height) / scale;
        var local = new Vector3(_pivot.X * screen.Width, _pivot.Y * screen.Height, 0f);
        var localScale = new Vector3(scale, scale, 1f);
        if (LocalPosition != local) LocalPosition = local;
        if (LocalScale != localScale) LocalScale = localScale;
        _placedLocal = local;
        _placed = true;
    }

    // The parent's own-space rectangle; a parent without one counts as a point at its origin.
    Rect ParentRect() => Parent is RectTransform p ? p.LocalRect : default;

    Vector2 AnchorReference(Rect parent) => parent.Min + parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
