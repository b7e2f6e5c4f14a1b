namespace GrowRoll.Engine.UI;

/// <summary>An on/off switch flipped by a click; its <see cref="Checkmark"/> is enabled exactly while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    Graphic? _checkmark;

    /// <summary>Raised with the new state when it changes through a click or <see cref="IsOn"/>.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Current state (default off); setting it notifies when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            if (value is not null) value.Enabled = _isOn;
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        if (_checkmark is not null) _checkmark.Enabled = value;
        if (notify) ValueChanged?.Invoke(value);
    }
}
