/*
 * Plays short courses with a rolling ball and checks what becomes of the breakable things on them.
 * A LevelTrial is built from a row of pieces and started with a ball size, and Run and RunTo then
 * move the simulation on before the state is read. Piece(n) counts from zero in the order the
 * pieces are passed, so inserting one shifts the indexes used in that test. Whether the ball is
 * invincible depends on an InvinciblePiece standing earlier in the course.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Game.Tests.Courses;

/// <summary>The smashing pieces of a built course, met by a real ball: walls, picture walls, cuttable scenery, crates.</summary>
public sealed class SmashPieceTests
{
    static readonly GoalPiece Goal = new(10f, new Vector3(0f, 0f, 30f), 3);
    static readonly PictureWallPiece Checker = new(10f, ["checker"], 7f, 0.3f);

    /// <summary>
    /// Copies the live blocks at the moment of the call, so blocks removed later are missing from
    /// the next call's array. The wall must already have its destroyer.
    /// </summary>
    static RigidBody[] Blocks(CrumblingWall wall) => wall._blocksAutoDestroyer!.aliveViews.ToArray();

    [Fact]
    public void APictureWallStandsFrozenUntilABigBallInItsZoneCrumblesIt()
    {
        using var trial = new LevelTrial(new StraightPiece(20), Checker, new StraightPiece(40), Goal).Start(4f);
        var wall = trial.Level.GetComponentInChildren<TextureBlockWall>()!;
        Assert.Equal(64, Blocks(wall).Length);

        trial.Run(4f);
        // At size 4 the ball is still within the wall's piece after the run, so the wall has held
        // it and not merely been left unreached.
        Assert.InRange(trial.Z, trial.Piece(1).StartZ, trial.Piece(1).EndZ);
        Assert.False(wall._enabledCrumble);
        Assert.All(Blocks(wall), b => Assert.True(b.IsKinematic && b.IsSleeping));

        // Growing the ball through the slider is the only change between the two halves of the
        // test, so the crumbling below must come from its size.
        trial.Slider.Value = 7f;
        Assert.True(trial.RunTo(trial.Piece(2).StartZ + 5f, 4f));
        Assert.True(wall._enabledCrumble);
        Assert.All(Blocks(wall), b => Assert.False(b.IsKinematic));
    }

    [Fact]
    public void TheInvincibleBallBlastsAPictureWallBeforeItsZoneCanHoldTheBall()
    {
        using var trial = new LevelTrial(new StraightPiece(20), new InvinciblePiece(8f), new StraightPiece(10), Checker, new StraightPiece(40), Goal).Start(4f);
        var wall = trial.Level.GetComponentInChildren<TextureBlockWall>()!;

        Assert.True(trial.RunTo(trial.Piece(2).StartZ, 4f));
        Assert.True(trial.Ball.Invincible);
        // Stops just past the start of the wall's piece and adds a brief moment, so the speeds are
        // read while the blocks are still flying from the blast.
        Assert.True(trial.RunTo(trial.Piece(3).StartZ + 1f, 4f));
        trial.Run(0.1f);

        Assert.True(wall._enabledCrumble);
        // Blasted: every block flies, away from the ball.
        Assert.All(Blocks(wall), b => Assert.True(b.Velocity.Length() > 5f));
        // The ball travels towards +Z, so a positive Z velocity means the block moves ahead of it.
        Assert.All(Blocks(wall), b => Assert.True(b.Velocity.Z > 0f));
    }

    [Fact]
    public void LooseBlocksLeftBehindTheCameraAreRemoved()
    {
        using var trial = new LevelTrial(false, true, new StraightPiece(20), Checker, new StraightPiece(80), Goal).Start(7f);
        var wall = trial.Level.GetComponentInChildren<TextureBlockWall>()!;

        Assert.True(trial.RunTo(trial.Piece(2).StartZ + 50f, 10f));
        trial.Run(1f);

        Assert.True(wall._enabledCrumble);
        // The same wall starts with 64 blocks in the tests above, so fewer than 10 means nearly
        // all were removed. A few stragglers are tolerated.
        Assert.True(Blocks(wall).Length < 10, $"{Blocks(wall).Length} blocks left");
    }

    [Fact]
    public void TheOpponentsCopyOfAPictureWallIsBuiltToo()
    {
        using var trial = new LevelTrial(true, new StraightPiece(20), Checker, new StraightPiece(40), Goal);

        var walls = trial.Level.GameObject.GetComponentsInChildren<TextureBlockWall>();
        Assert.Equal(2, walls.Count);
        Assert.All(walls, w => Assert.Equal(64, Blocks(w).Length));
        // The opponent's lane lies on the negative X side. Contains is used so that the test does
        // not depend on the order in which the two walls are found.
        Assert.Contains(walls, w => Blocks(w)[0].Transform.Position.X < -6f);
    }

    [Fact]
    public void TheInvincibleBallSlicesPillarsIntoFlyingPieces()
    {
        using var trial = new LevelTrial(new StraightPiece(20), new InvinciblePiece(8f), new StraightPiece(10), new CuttablePiece(10f, "pillar", 2, 2), new StraightPiece(40), Goal).Start(4f);
        // Counts by object name over the whole scene, anew on each call, so a cut piece is counted
        // only if it is also named "Column". Three pillars plus two new pieces give the 5 expected
        // below.
        int Columns() => trial.Host.Scene.Rendering.MeshRenderers.ToArray().Count(r => r.GameObject.Name == "Column");
        Assert.Equal(3, Columns());

        Assert.True(trial.RunTo(trial.Piece(4).StartZ + 2f, 4f));

        // Only the pillar in the ball's way is cut, in two cuts: two new pieces.
        var cuts = trial.Level.GameObject.GetComponentsInChildren<CutObjectCollidedWithInvincible>();
        var hit = Assert.Single(cuts, c => c.cut);
        Assert.Equal(5, Columns());
    }

    [Fact]
    public void APlainBallPassesScenery()
    {
        // No InvinciblePiece here, so the ball reaches the signs in its plain state and must roll
        // on without cutting one.
        using var trial = new LevelTrial(new StraightPiece(20), new CuttablePiece(10f, "sign", 1, 3), new StraightPiece(40), Goal).Start(4f);

        Assert.True(trial.RunTo(trial.Piece(2).StartZ + 2f, 4f));

        Assert.All(trial.Level.GameObject.GetComponentsInChildren<CutObjectCollidedWithInvincible>(), c => Assert.False(c.cut));
    }

    [Fact]
    public void TheInvincibleBallKnocksCratesFarOffTheCourse()
    {
        using var trial = new LevelTrial(new StraightPiece(20), new InvinciblePiece(8f), new StraightPiece(10), new PropsPiece(12f, 4), new StraightPiece(40), Goal).Start(4f);
        // Picked before the run, because the crates' positions change once they are hit. Only
        // those within 1 of the centre line are in the ball's path; the NotEmpty check keeps the
        // final Assert.All from passing on an empty set.
        var inTheWay = trial.Level.GameObject.GetComponentsInChildren<ObjectCollidedWithInvincible>().Where(c => MathF.Abs(c.Transform.Position.X) < 1f).ToArray();
        Assert.NotEmpty(inTheWay);

        Assert.True(trial.RunTo(trial.Piece(4).StartZ + 10f, 5f));
        trial.Run(0.5f);

        Assert.All(inTheWay, c => Assert.True(c.Transform.Position.Y > 3f, $"{c.Transform.Position}"));
    }
}
