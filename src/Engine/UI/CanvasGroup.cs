namespace GrowRoll.Engine.UI;

/// <summary>
/// Settings for a UI subtree: its opacity multiplies into every graphic below (and into nested groups), and
/// it can make the subtree non-interactive or let pointers pass through it. Alpha does not affect hits.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    /// <summary>Opacity 0–1 (default 1).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, sliders and toggles below ignore input (default true).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointers pass through every graphic below (default true).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
