using GrowRoll.Engine;

/// <summary>
/// A dark full-screen shield with a layer above it: highlighted UI elements are lifted into that layer, keeping
/// their place on screen, and put back under their former parents (at their former sibling index) afterwards.
/// The shield shows while anything is lifted. References are set by the builder.
/// </summary>
public sealed class TutorialPanel : Behaviour
{
    readonly record struct Origin(Transform Parent, int SiblingIndex);

    internal GameObject? _blackShield;
    internal Transform? _contentRoot;
    [NotCopied] readonly Dictionary<Transform, Origin> _parents = new();

    /// <summary>How many elements are lifted now.</summary>
    public int LiftedCount => _parents.Count;

    /// <summary>Hides the shield.</summary>
    public void Initialize() => _blackShield?.SetActive(false);

    /// <summary>Lifts each target above the shield, in order, and shows the shield. A target must not be lifted already.</summary>
    public void SetHighlight(Transform[] targets)
    {
        foreach (var target in targets)
        {
            if (_parents.ContainsKey(target)) throw new InvalidOperationException($"'{target.Name}' is highlighted already.");
            if (target.Parent is { } parent) _parents.Add(target, new Origin(parent, target.SiblingIndex));
            if (_contentRoot is not null) target.SetParent(_contentRoot, worldPositionStays: true);
        }
        _blackShield?.SetActive(true);
    }

    /// <summary>Puts each recorded target back; the shield stays only while other elements are still lifted.</summary>
    public void UnsetHighlight(Transform[] targets)
    {
        foreach (var target in targets)
        {
            if (!_parents.Remove(target, out var origin)) continue;
            target.SetParent(origin.Parent, worldPositionStays: true);
            target.SetSiblingIndex(origin.SiblingIndex);
        }
        _blackShield?.SetActive(_parents.Count > 0);
    }
}
