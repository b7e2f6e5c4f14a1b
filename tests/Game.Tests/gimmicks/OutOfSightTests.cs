/*
 * Checks which pieces of debris are removed, and when, by comparing their direction from the
 * camera with a cone around its view axis. Filmed supplies the camera and Piece a box; tests add
 * pieces to a destroyer and either run the check directly or drive it through Update with a chosen
 * time step. A removed piece leaves aliveViews at once, while its destruction is checked after a
 * frame. The last test goes through a BlockWall, which holds such a destroyer itself.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>Loose debris goes once it is below the camera and out of its view, checked every half second.</summary>
public class OutOfSightTests
{
    /// <summary>A camera at (0, 10, 0) with a 60° field of view looking along +z and 30° down.</summary>
    static (Smashing, Camera) Filmed()
    {
        var world = new Smashing();
        var camera = world.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.Rotation = Rotation.Euler(30f, 0f, 0f);
        return (world, camera);
    }

    static RigidBody Piece(Smashing world, Vector3 at) => world.Box(at);

    [Fact]
    public void TheThresholdIsTheCosineOfHalfTheVerticalFieldOfView()
    {
        var (_, camera) = Filmed();
        var destroyer = new OutOfSightViewsAutoDestroyer<RigidBody>(camera, 0.5f);
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), destroyer.OutOfSightDotValue, 4);
    }

    /// <summary>
    /// A piece goes if it is lower than the camera and the dot product of its direction with the
    /// view axis is under cos 30° ≈ 0.866. The first row gives about 0.94 and stays, the second
    /// about −0.55 and goes, the third about 0.14 and goes. The last two are not below the camera,
    /// so they stay though they are behind it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 60f, false)] // below, straight ahead in view
    [InlineData(0f, 0f, -20f, true)] // below and behind
    [InlineData(30f, 5f, 2f, true)] // below, far to the side
    [InlineData(0f, 10f, -40f, false)] // at the camera's height, behind
    [InlineData(0f, 30f, -40f, false)] // above, behind
    public void OnlyPiecesBelowTheCameraAndOutOfItsViewGo(float x, float y, float z, bool goes)
    {
        var (world, camera) = Filmed();
        var destroyer = new OutOfSightViewsAutoDestroyer<RigidBody>(camera, 0.5f);
        var piece = Piece(world, new Vector3(x, y, z));
        // A point the camera looks at directly, below it: never removed.
        var ahead = Piece(world, camera.Transform.Position + camera.Transform.Forward * 30f);
        destroyer.Add(piece);
        destroyer.Add(ahead);

        destroyer.DestroyIfOutOfCameraView();
        world.Host.RunFrame();

        Assert.Equal(goes, piece.IsDestroyed);
        Assert.Equal(!goes, destroyer.aliveViews.Contains(piece));
        Assert.False(ahead.IsDestroyed);
    }

    [Fact]
    public void ChecksRunOnEveryFrameAtWhichTheIntervalIsReached()
    {
        var (world, camera) = Filmed();
        var destroyer = new OutOfSightViewsAutoDestroyer<RigidBody>(camera, 0.5f);
        var checkedAt = new List<int>();
        for (int frame = 1; frame <= 9; frame++)
        {
            // A fresh piece behind the camera in each frame gives every check something to remove,
            // so a shrinking list marks the frames with a check.
            destroyer.Add(Piece(world, new Vector3(0f, 0f, -20f)));
            int before = destroyer.aliveViews.Count;
            destroyer.Update(0.2f);
            if (destroyer.aliveViews.Count < before) checkedAt.Add(frame);
        }
        // The time reaches 0.6 on the third frame and then starts again from 0. Carrying the extra
        // 0.1 over would bring the second check forward to frame 5.
        Assert.Equal([3, 6, 9], checkedAt);
    }

    [Fact]
    public void BeforeTheWallCrumblesNoCheckRuns()
    {
        var (world, camera) = Filmed();
        var wall = world.Scene.CreateObject("Wall");
        var block = world.Scene.CreateObject("Block", wall.Transform);
        block.Transform.Position = new Vector3(0f, 0f, -20f);
        block.AddComponent<BoxCollider>();
        block.AddComponent<RigidBody>().IsKinematic = true;
        var blockWall = wall.AddComponent<BlockWall>();
        blockWall.Initialize(camera);

        // Two seconds would be time for several checks, and the block is out of view from the
        // start, so its survival shows that none ran.
        world.Host.RunSeconds(2f);
        Assert.False(block.IsDestroyed);

        blockWall.EnableCrumble();
        world.Host.RunSeconds(0.6f);
        Assert.True(block.IsDestroyed);
        Assert.Empty(blockWall._blocksAutoDestroyer!.aliveViews);
    }
}
