using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>The praise pop-up: each copy of the template shows one word of <see cref="NiceList"/>, drawn uniformly at random.</summary>
public sealed class NiceText : Behaviour
{
    /// <summary>The praise words; must not be empty.</summary>
    public List<string> NiceList { get; } = new();

    /// <summary>The text element to fill.</summary>
    public Text? Label { get; set; }

    protected override void Awake()
    {
        if (NiceList.Count == 0) throw new InvalidOperationException("The praise pop-up has no words.");
        if (Label is not null) Label.Content = LiveScene.Platform.Random.Pick(NiceList);
    }
}
