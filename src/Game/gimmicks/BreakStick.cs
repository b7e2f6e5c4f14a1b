using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>A stick that breaks on request (from level bindings): it falls free and shows its broken look.</summary>
public sealed class BreakStick : Component
{
    public RigidBody? rigidbody;
    public Material? breakMaterial;
    public MeshRenderer? renderer;

    public void Break()
    {
        if (rigidbody is not null) rigidbody.IsKinematic = false;
        if (renderer is not null && breakMaterial is not null) renderer.SharedMaterial = breakMaterial;
    }
}
