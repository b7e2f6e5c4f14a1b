using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.UI;

namespace Plovane.HyperCasual;

/// <summary>
/// The level-complete banner: an image, the parts drawn over it, and an animation player whose default state
/// plays each time the banner is shown. Hidden from the moment it first runs until <see cref="Show"/>.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    /// <summary>The banner image.</summary>
    public Image? Image { get; set; }

    /// <summary>Plays the banner animation while enabled; enabling it restarts the animation.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The part that holds the image, its texts and ornaments; an image cannot carry them, so they are shown and hidden with it.</summary>
    public GameObject? Decorations { get; set; }

    /// <summary>Whether the banner is shown.</summary>
    public bool IsShown => Image is { Enabled: true };

    public void Show() => Set(true);

    public void Hide() => Set(false);

    protected override void Awake()
    {
        if (Image is not null) Image.Enabled = false;
        Decorations?.SetActive(false);
    }

    void Set(bool shown)
    {
        if (Image is not null) Image.Enabled = shown;
        if (Animator is not null) Animator.Enabled = shown;
        Decorations?.SetActive(shown);
    }
}
