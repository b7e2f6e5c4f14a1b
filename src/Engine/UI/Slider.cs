using System.Numerics;

namespace GrowRoll.Engine.UI;

/// <summary>Which way a <see cref="Slider"/>'s value grows on screen.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider, or by <see cref="Nudge"/> (mouse wheel and Up/Down keys while it is <see cref="UiSystem.Selected"/>).
/// It stretches <see cref="FillRect"/> and moves <see cref="HandleRect"/> to show the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    float _min;
    float _max = 1f;
    float _value;
    bool _wholeNumbers;
    SliderDirection _direction;
    RectTransform? _fillRect;
    RectTransform? _handleRect;

    protected internal override bool TakesNudges => true;

    /// <summary>Raised with the new value when it changes through input or <see cref="Value"/>.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Lowest value (default 0); the value is clamped again when it changes.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    /// <summary>Highest value (default 1); the value is clamped again when it changes.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value; its parent's rectangle is the track that pointer positions map onto.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Change per <see cref="Nudge"/> step; 0 (default) means 1 for whole numbers, else a tenth of the range.</summary>
    public float StepSize { get; set; }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); setting it notifies.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0–1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Moves the value by whole or fractional steps of <see cref="StepSize"/> (positive towards the maximum).</summary>
    public void Nudge(float steps)
    {
        if (!IsInteractable()) return;
        float step = StepSize > 0f ? StepSize : _wholeNumbers ? 1f : (_max - _min) / 10f;
        Value = _value + steps * step;
    }

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    void FollowPointer(Vector2 screenPoint)
    {
        if (!IsInteractable()) return;
        var track = (_handleRect?.Parent ?? _fillRect?.Parent) as RectTransform ?? RectTransform.Of(GameObject);
        if (!track.ScreenToLocalPoint(screenPoint, out var local)) return;
        var rect = track.Rect;
        bool vertical = IsVertical;
        float along = vertical ? (local.Y - rect.Y) / rect.Height : (local.X - rect.X) / rect.Width;
        if (!float.IsFinite(along)) return;
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - along : along;
    }

    void Set(float value, bool notify)
    {
        value = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_wholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) ValueChanged?.Invoke(value);
    }

    bool IsVertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    bool IsReversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        float position = IsReversed ? 1f - n : n;
        int axis = IsVertical ? 1 : 0;
        if (_fillRect is not null)
        {
            if (IsReversed) _fillRect.SetAnchors(WithAxis(Vector2.Zero, axis, position), Vector2.One);
            else _fillRect.SetAnchors(Vector2.Zero, WithAxis(Vector2.One, axis, position));
        }
        if (_handleRect is not null)
        {
            _handleRect.SetAnchors(WithAxis(Vector2.Zero, axis, position), WithAxis(Vector2.One, axis, position));
        }
    }

    static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
