using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;

/// <summary>
/// The physical side of course pieces: static solid boxes that balls roll on or bump into, and trigger zones that
/// carry the markers the ball reacts to. Boxes are unit colliders on objects scaled to the box's size, so that a
/// visible box part and its collider are one object.
/// </summary>
internal static class CourseBody
{
    /// <summary>Makes a unit-box part solid: its scale is the collider's size.</summary>
    public static void Solid(GameObject part) => part.AddComponent<BoxCollider>();

    /// <summary>An invisible trigger box of <paramref name="size"/> centred at <paramref name="centre"/> in the piece.</summary>
    public static GameObject Zone(Transform group, string name, Vector3 centre, Vector3 size)
    {
        var zone = ObjectTree.Group(group, name, centre);
        zone.Transform.LocalScale = size;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        return zone;
    }

    /// <summary>A trigger box of <paramref name="size"/> around an unscaled item, moving with it.</summary>
    public static void ItemTrigger(GameObject item, Vector3 size)
    {
        var trigger = item.AddComponent<BoxCollider>();
        trigger.Size = size;
        trigger.IsTrigger = true;
    }
}
