using GrowRoll.Engine;

/// <summary>An ordered set of skin boxes; the order is the order of every search of the skin rules.</summary>
public sealed class SkinSelectBoxes : Behaviour
{
    public List<SkinSelectBox> skinSelectBoxes = new();

    public List<SkinSelectBox> List => skinSelectBoxes;
}
