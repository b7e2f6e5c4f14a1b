using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>A wall whose blocks are placed by hand: every rigid body on the wall object and below it.</summary>
public sealed class BlockWall : CrumblingWall
{
    public override void Initialize(Camera? mainCamera)
    {
        _blocksAutoDestroyer = new OutOfSightViewsAutoDestroyer<RigidBody>(mainCamera, CheckInterval);
        foreach (var block in GameObject.GetComponentsInChildren<RigidBody>()) Track(block);
    }
}
