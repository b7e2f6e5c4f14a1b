using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

namespace Plovane.HyperCasual;

/// <summary>
/// A settings toggle for vibration: a button whose icon shows <see cref="onSprite"/> or <see cref="offSprite"/>, and a
/// root shown or hidden by its scale. Each click flips <see cref="on"/> and reports it. Main thread only.
/// </summary>
public sealed class VibrationButton : Behaviour
{
    public Transform? root;
    public Button? button;
    public Image? iconImage;
    public Texture2D? onSprite;
    public Texture2D? offSprite;

    /// <summary>Told the new state after each click.</summary>
    public Action<bool>? onChange;

    public bool on;

    /// <summary>Takes over the button (earlier click handlers removed), sets the state and visibility, and shows the icon.</summary>
    public void ManunalStart(bool initialState, bool visible, Action<bool>? onChange)
    {
        if (button is not null)
        {
            button.RemoveAllClickHandlers();
            button.Clicked += OnClick;
        }
        this.onChange = onChange;
        on = initialState;
        if (root is not null) root.LocalScale = visible ? Vector3.One : Vector3.Zero;
        UpdateView();
    }

    /// <summary>The icon for the current state.</summary>
    public void UpdateView()
    {
        if (iconImage is not null) iconImage.Sprite = on ? onSprite : offSprite;
    }

    void OnClick()
    {
        on = !on;
        UpdateView();
        onChange?.Invoke(on);
    }
}
