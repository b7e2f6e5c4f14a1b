using GrowRoll.Engine;
using GrowRoll.Engine.Physics;

/// <summary>Switches <see cref="_root"/> on while this object's own trigger is inside water.</summary>
public sealed class UnderWater : Behaviour
{
    /// <summary>The object shown underwater.</summary>
    public GameObject? _root;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<Water>() is not null) _root?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<Water>() is not null) _root?.SetActive(false);
    }
}
