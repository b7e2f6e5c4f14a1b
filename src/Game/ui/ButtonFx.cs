using GrowRoll.Engine;

/// <summary>
/// A press effect of an <see cref="FxButton"/>. The button calls the hooks whose flags are set, in the order
/// clicked, down, up, held, and then <see cref="ManualUpdate"/> every frame; every hook does nothing here.
/// </summary>
public abstract class ButtonFx : Component
{
    /// <summary>Once, when the button starts.</summary>
    public virtual void ManualStart() { }

    /// <summary>Every frame the button is stepped, after the hooks; <paramref name="deltaTime"/> in seconds.</summary>
    public virtual void ManualUpdate(float deltaTime) { }

    public virtual void OnJustClicked() { }

    public virtual void OnJustPointerUp() { }

    public virtual void OnJustPointerDown() { }

    /// <summary>Every frame while the pointer is held on the button.</summary>
    public virtual void OnPointerDown() { }
}
