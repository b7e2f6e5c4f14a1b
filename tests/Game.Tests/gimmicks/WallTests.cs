/*
 * Checks how a BlockWall holds its blocks still and lets them go, either through EnableCrumble, an
 * invincible hit or a StopTrigger. Wall builds the wall in a gravity-free Smashing scene, and
 * Blocks reads the bodies the wall still counts as alive. Without gravity, a block's velocity
 * after one step comes from the impulse alone. The blast test also relies on the scene's random
 * source and Replay starting from the same seed and being drawn in the same order.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>Block walls: frozen until they crumble, blasted by the invincible ball, crumbled by their stop zone.</summary>
public class WallTests
{
    /// <summary>
    /// Blocks must exist as children before Initialize is called. Six blocks stand at x = -3 to 2,
    /// with heights alternating between 0.5 and 1.5, and two frames run before the wall is handed
    /// over.
    /// </summary>
    static (Smashing, BlockWall) Wall(int blocks = 6)
    {
        var world = new Smashing();
        var wall = world.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        for (int i = 0; i < blocks; i++)
        {
            var block = world.Scene.CreateObject("Block", wall.Transform);
            block.Transform.LocalPosition = new Vector3(i - blocks * 0.5f, 0.5f + i % 2, 0f);
            block.AddComponent<BoxCollider>();
            var body = block.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        var blockWall = wall.AddComponent<BlockWall>();
        blockWall.Initialize(null);
        world.Host.RunFrames(2);
        return (world, blockWall);
    }

    static RigidBody[] Blocks(BlockWall wall) => wall._blocksAutoDestroyer!.aliveViews.ToArray();

    [Fact]
    public void BlocksHangFrozenAndAsleepUntilTheWallCrumbles()
    {
        var (world, wall) = Wall();
        world.Host.RunFrames(60);

        Assert.Equal(6, Blocks(wall).Length);
        // Sixty frames are 1.2 s, long enough to show that waiting alone neither wakes nor frees a
        // block.
        Assert.All(Blocks(wall), b => Assert.True(b.IsKinematic && b.IsSleeping));

        wall.EnableCrumble();
        world.Host.RunFrames(2);
        Assert.True(wall._enabledCrumble);
        Assert.All(Blocks(wall), b => Assert.False(b.IsKinematic || b.IsSleeping));
    }

    /// <summary>
    /// No frame runs here, so the zero velocities show that crumbling only frees the blocks and
    /// gives them no push of its own.
    /// </summary>
    [Fact]
    public void CrumblingTwiceFreesTheSameBlocksAndChangesNothingElse()
    {
        var (world, wall) = Wall();
        wall.EnableCrumble();
        var blocks = Blocks(wall);
        wall.EnableCrumble();

        Assert.Equal(blocks, Blocks(wall));
        Assert.All(blocks, b => Assert.False(b.IsKinematic));
        Assert.All(blocks, b => Assert.Equal(Vector3.Zero, b.Velocity));
    }

    /// <summary>
    /// The impulse falls linearly from 50 at scale 0 to 35 at scale 1, so 0.5 gives 50 - 7.5 =
    /// 42.5. Scales outside that range are clamped, which is why 3 gives 35 and -1 gives 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(0.5f, 42.5f)]
    [InlineData(1f, 35f)]
    [InlineData(3f, 35f)]
    [InlineData(-1f, 50f)]
    public void TheBlastThrowsEveryBlockAwayFromTheBallLessHardForABigBall(float scale, float impulse)
    {
        var (world, wall) = Wall();
        var ball = new Vector3(0f, 1f, 16f);
        var blocks = Blocks(wall);
        // Positions are saved before the hit, since the blocks have moved by the time their
        // directions are compared.
        var positions = blocks.Select(b => b.Transform.Position).ToArray();
        world.Reseed();

        wall.OnCollidedWithInvincible(Smashing.Info(ball, scale));
        world.Host.RunFrame();

        Assert.True(wall._enabledCrumble);
        for (int i = 0; i < blocks.Length; i++)
        {
            var away = Vector3.Normalize(positions[i] - ball);
            var lifted = Vector3.Normalize(away + 0.1f * Vector3.UnitZ + 0.3f * Vector3.UnitY);
            // One whole-degree angle is drawn per block, in the order of the alive list. An extra
            // draw, or a different order, in the blast would shift the later expectations.
            int angle = world.Replay.Range(0, 360);
            var expected = Vector3.Transform(lifted, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f));
            // Velocity times mass recovers the impulse, whose length and direction are then
            // checked separately.
            var given = blocks[i].Velocity * blocks[i].Mass;
            Assert.Equal(impulse, given.Length(), 0.05f);
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(given), expected), 4);
        }
    }

    [Fact]
    public void ABigBallInTheStopZoneCrumblesItsWallAndTheZoneLeavesWithACrash()
    {
        var (world, wall) = Wall();
        var zone = world.Scene.CreateObject("Zone").AddComponent<StopTrigger>();
        zone._blockWall = wall;
        world.Reseed();

        zone.OnKinematic();

        Assert.True(wall._enabledCrumble);
        Assert.All(Blocks(wall), b => Assert.False(b.IsKinematic));
        Assert.Equal(StopTrigger.RemovedPosition, zone.Transform.Position);
    }

    /// <summary>
    /// With no wall assigned, OnKinematic must skip the crumbling and still move the zone to
    /// RemovedPosition.
    /// </summary>
    [Fact]
    public void AZoneWithoutWallsStillRemovesItself()
    {
        var world = new Smashing();
        var zone = world.Scene.CreateObject("Zone").AddComponent<StopTrigger>();

        zone.OnKinematic();

        Assert.Equal(StopTrigger.RemovedPosition, zone.Transform.Position);
    }
}
