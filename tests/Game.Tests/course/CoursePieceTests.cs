/*
 * Rolls a ball through short built levels and checks the effect of each kind of piece on its
 * place, speed and state. A LevelTrial is started with a ball size and then advanced for a time
 * with Run or up to a place with RunTo, which tells whether the ball got there within the limit.
 * Pieces are looked up by their order in the course, so adding one in front shifts the numbers
 * used further down. Where size decides, two trials differ in size alone.
 */
using System.Numerics;

namespace GrowRoll.Game.Tests.Courses;

/// <summary>What each piece of a built course does to a ball of a given size.</summary>
public sealed class CoursePieceTests
{
    static readonly GoalPiece Goal = new(10f, new Vector3(0f, 0f, 30f), 3);

    [Fact]
    public void AStopWallHoldsASmallBallUntilItGrowsAndThenCrumbles()
    {
        using var trial = new LevelTrial(new StraightPiece(20), new StopPiece(8), new StraightPiece(40), Goal).Start(4f);
        var wall = trial.Level.GetComponentInChildren<BlockWall>()!;

        // Four seconds are enough to roll the 20 m and come to rest; the low speed tells a held
        // ball from one still on its way.
        trial.Run(4f);
        Assert.InRange(trial.Z, trial.Piece(1).StartZ, trial.Piece(1).EndZ);
        Assert.True(trial.Speed < 0.2f);
        Assert.False(wall._enabledCrumble);

        // Growing from 4 to 7 while the ball touches the wall is what brings it down; nothing else
        // changes between the two checks.
        trial.Slider.Value = 7f;
        Assert.True(trial.RunTo(trial.Piece(2).StartZ + 5f, 4f));
        Assert.True(wall._enabledCrumble);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(9f, true)]
    public void AWeakFloorBreaksUnderABigBallOnly(float size, bool falls)
    {
        using var trial = new LevelTrial(new StraightPiece(20), new WeakFloorPiece(16), new StraightPiece(30), Goal).Start(size);

        trial.Run(6f);

        // The fall is checked by height as well as by the Dead flag, and the light ball must have
        // left the floor behind, not just be alive on it.
        Assert.Equal(falls, trial.Level.Dead);
        if (falls) Assert.True(trial.Ball.Transform.Position.Y < -2f);
        else Assert.True(trial.Z > trial.Piece(2).StartZ);
    }

    [Fact]
    public void WaterCarriesASmallBallAcrossAndHoldsABigOneBack()
    {
        using var small = new LevelTrial(new StraightPiece(20), new WaterPiece(20, 3), new StraightPiece(40), Goal).Start(1f);
        using var big = new LevelTrial(new StraightPiece(20), new WaterPiece(20, 3), new StraightPiece(40), Goal).Start(12f);

        Assert.True(small.RunTo(small.Piece(2).StartZ + 5f, 5f));
        // The big ball gets the same five seconds in which the small one had to pass. Its speed is
        // checked too, since a ball that was merely late would still be rolling.
        big.Run(5f);

        Assert.True(big.Z < big.Piece(2).StartZ);
        Assert.True(big.Speed < 1f);
    }

    [Fact]
    public void GooSlowsABigBallAndLetsASmallOneThrough()
    {
        using var small = new LevelTrial(new StraightPiece(20), new TrapPiece(12), new StraightPiece(30), Goal).Start(3f);
        using var big = new LevelTrial(new StraightPiece(20), new TrapPiece(12), new StraightPiece(30), Goal).Start(7f);

        Assert.True(small.RunTo(small.Piece(2).StartZ, 4.5f));
        // Goo only slows, so the test compares progress in equal time: in 4.5 seconds size 3 must
        // be through and size 7 must not.
        big.Run(4.5f);

        Assert.True(big.Z < big.Piece(2).StartZ);
    }

    [Fact]
    public void APushPadSpeedsTheBallUpWhileItIsOnIt()
    {
        using var trial = new LevelTrial(new StraightPiece(30), new TreadPiece(12, new Vector3(0f, 0f, 20f), true), new StraightPiece(40), Goal).Start(4f);
        // The ordinary speed is taken 2 m before the pad, at 28, and compared with the speed 1 m
        // before its end, at 41, while the push still acts.
        Assert.True(trial.RunTo(trial.Piece(0).EndZ - 2f, 6f));
        float cruising = trial.Speed;

        Assert.True(trial.RunTo(trial.Piece(1).EndZ - 1f, 3f));

        Assert.True(trial.Speed > cruising * 1.4f);
    }

    [Fact]
    public void TheStarMakesTheBallInvincibleAndFast()
    {
        // The 5 is the star's duration, which must outlast the stretch of 10 m and the further
        // second. The long road keeps the fast ball away from the goal meanwhile.
        using var trial = new LevelTrial(new StraightPiece(30), new InvinciblePiece(5), new StraightPiece(120), Goal).Start(4f);

        Assert.True(trial.RunTo(trial.Piece(1).StartZ + 10f, 6f));
        trial.Run(1f);

        Assert.True(trial.Ball.Invincible);
        Assert.True(trial.Speed > 20f);
    }

    [Fact]
    public void AtTheGoalTheLevelIsCompletedAndThePrizeBoxOpensWithConfetti()
    {
        using var trial = new LevelTrial(new StraightPiece(30), Goal).Start(4f);
        var box = trial.Level.boxAnimator!;
        var confetti = box.Transform.Find("Confetti")!.GameObject.GetComponent<GrowRoll.Engine.Rendering.ParticleSystem>()!;
        // Both are checked at rest first; otherwise an effect that runs from the start would pass
        // the test below.
        Assert.False(confetti.IsPlaying);
        Assert.False(box.Enabled);

        Assert.True(trial.Host.RunUntil(() => trial.Level.Completed, 60 * 8));
        trial.Run(0.5f);

        Assert.True(box.Enabled);
        Assert.True(confetti.ParticleCount > 0);
        // The goal line is at 30 + 10 = 40, so the ball has to stop between 37 and 42.
        Assert.InRange(trial.Z, trial.Layout.GoalLineZ - 3f, trial.Layout.GoalLineZ + 2f);
    }

    [Fact]
    public void TheBallKeepsToTheRoadOverRampsAndBridges()
    {
        using var trial = new LevelTrial(new StraightPiece(20), new RampPiece(20, 5), new BridgePiece(20), new RampPiece(30, -4), new StraightPiece(20), Goal).Start(4f);
        // Measured once after the start, which holds because the size is left alone during the
        // run.
        float radius = SkinBuilder.Radius * trial.Ball.body.Transform.LocalScale.Y;

        float worst = 0f;
        // Steps one frame at a time, for at most 720 frames, so that a brief hop or dip between
        // two checks is not missed. The loop also ends at the time limit, hence the check for
        // completion after it.
        for (int frame = 0; frame < 60 * 12 && !trial.Level.Completed; frame++)
        {
            trial.Run(1f / 60f);
            // Centre height less the radius is the ball's lowest point; its distance from the
            // road's height at the same Z is the error.
            worst = MathF.Max(worst, MathF.Abs(trial.Ball.Transform.Position.Y - radius - trial.Layout.HeightAt(trial.Z)));
        }

        Assert.True(trial.Level.Completed);
        Assert.True(worst < 0.6f, $"the ball left the road by {worst:0.##} m");
    }

    [Fact]
    public void InARaceTheRivalRunsItsOwnCopyOfTheCourseOnTheLeft()
    {
        using var trial = new LevelTrial(versus: true, new StraightPiece(60), Goal).Start(4f);
        var rival = trial.Level.com!;

        trial.Run(3f);

        Assert.Equal(LevelBuilder.RivalLaneX, rival.Transform.Position.X, 3);
        // Z shows that the rival moves by itself, and the height above zero that there is road
        // under its lane.
        Assert.True(rival.Transform.Position.Z > 10f);
        Assert.True(rival.Transform.Position.Y > 0f, "the rival rolls on its own road");
        Assert.True(trial.Level.vsCamera!.ActiveSelf);
    }
}
