using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using Plovane;

/// <summary>
/// The stop zone in front of a wall: it holds a small ball (the ball's rule) and gives way to a big one: the wall
/// crumbles with a crash and the zone moves itself far below the course. A car driven into it breaks it too.
/// </summary>
public sealed class StopTrigger : Behaviour
{
    /// <summary>Where a zone that gave way is put, out of every ball's reach.</summary>
    public static readonly Vector3 RemovedPosition = new(0f, -1000f, 0f);

    /// <summary>The hand-built wall this zone belongs to, if any.</summary>
    public BlockWall? _blockWall;

    /// <summary>The picture wall this zone belongs to, if any.</summary>
    public TextureBlockWall? _textureBlockWall;

    /// <summary>The zone gives way: its walls crumble, the crash plays at −5 dB with a pitch of 0.9–1.1, and the zone leaves the course.</summary>
    public void OnKinematic()
    {
        _textureBlockWall?.EnableCrumble();
        _blockWall?.EnableCrumble();
        float pitch = LiveScene.Platform.Random.Range(0.9f, 1.1f);
        SoundManager.Instance?.PlaySe("WallBrake", volume: -5f, loop: false, stopSame: true, pitch: pitch, delay: 0f);
        Transform.Position = RemovedPosition;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A car that carries both markers breaks the zone twice; the second crash cuts off the first.
        if (other.GameObject.GetComponent<Car>() is not null) OnKinematic();
        if (other.GameObject.GetComponent<CarBody>() is not null) OnKinematic();
    }
}
