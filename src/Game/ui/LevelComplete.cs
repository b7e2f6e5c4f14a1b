using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.UI;

namespace Plovane.HyperCasual;

/// <summary>
/// The level-complete banner: an image with texts and ornaments around it, and an animation player whose default
/// state plays each time the banner is shown. An image cannot carry the texts, so the banner's object is shown and
/// hidden as a whole, with the image and the player switched along. Hidden from the moment it first runs until <see cref="Show"/>.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    /// <summary>The banner image.</summary>
    public Image? Image { get; set; }

    /// <summary>Plays the banner animation while enabled; enabling it restarts the animation.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Whether the banner is on screen.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy && Image is { Enabled: true };

    public void Show()
    {
        GameObject.SetActive(true);
        SetParts(true);
    }

    public void Hide()
    {
        SetParts(false);
        GameObject.SetActive(false);
    }

    protected override void Awake() => Hide();

    void SetParts(bool shown)
    {
        if (Image is not null) Image.Enabled = shown;
        if (Animator is not null) Animator.Enabled = shown;
    }
}
