namespace GrowRoll.Engine.UI;

/// <summary>A UI control that takes input: it can be switched off itself or by a <see cref="CanvasGroup"/> above it.</summary>
public abstract class Selectable : Behaviour
{
    /// <summary>Whether the control reacts to input (default true).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and wheel nudges mean something to this control, so that pressing it makes it <see cref="UiSystem.Selected"/>.</summary>
    protected internal virtual bool TakesNudges => false;

    /// <summary>True when enabled, active, <see cref="Interactable"/> and under no non-interactable group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    protected internal override void OnDisable()
    {
        var ui = Scene?.Ui;
        if (ui is not null && ui.Selected == this) ui.Selected = null;
    }
}
