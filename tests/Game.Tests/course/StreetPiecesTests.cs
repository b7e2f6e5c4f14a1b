/*
 * Sends a ball of a given size through courses with one street piece each: a gantry of spikes, a
 * car before a wall, a dinner table, a gang. Each test looks up the piece's component in the built
 * level, calls Start with the ball size, checks or samples the state, and lets RunTo carry the
 * ball past the piece. Reaching the later piece is itself part of the proof where something could
 * block the way.
 */
using System.Numerics;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Game.Tests.Courses;

/// <summary>The street kinds as the builder makes them, played headless with a ball of a fixed size.</summary>
public class StreetPiecesTests
{
    static readonly GoalPiece Goal = new(16f, new Vector3(0f, 0f, 30f), 0);

    [Fact]
    public void AnInvincibleBallBringsDownTheSpikesOfAGantry()
    {
        using var trial = new LevelTrial(new StraightPiece(20f), new InvinciblePiece(5f), new StraightPiece(10f), new NeedlesPiece(), new StraightPiece(30f), Goal);
        var needles = trial.Level.GetComponentInChildren<Needles>()!;
        trial.Start(4f);
        // The spikes' colliders are off while they hang; this is the state before the ball
        // arrives.
        Assert.All(needles.Spikes, n => Assert.False(n._collider!.Enabled));

        Assert.True(trial.RunTo(trial.Piece(3).StartZ + 8f, 10f));
        // The extra second gives the released spikes time to drop below the height of 3 checked
        // next.
        trial.Run(1f);

        Assert.All(needles.Spikes, n => Assert.False(n._rigidbody!.IsKinematic));
        Assert.All(needles.Spikes, n => Assert.True(n.Transform.Position.Y < 3f));
    }

    [Fact]
    public void AShovedCarBreaksTheWallAheadSoThatEvenASmallBallGetsThrough()
    {
        using var trial = new LevelTrial(new StraightPiece(30f), new CarPiece(0f), new StraightPiece(14f), new StopPiece(8f), new StraightPiece(30f), Goal);
        var zone = trial.Level.GetComponentInChildren<StopTrigger>()!;
        trial.Start(3f);

        // Piece 4 lies behind the StopPiece at index 3, so a ball of size 3 gets here only if the
        // wall no longer holds it.
        Assert.True(trial.RunTo(trial.Piece(4).StartZ + 5f, 15f));
        Assert.Equal(StopTrigger.RemovedPosition, zone.Transform.Position);
    }

    [Fact]
    public void ABallKnocksTheDinnerPartyOverAndTheGuestsFallAsRagdolls()
    {
        using var trial = new LevelTrial(new StraightPiece(30f), new TablePiece(4), new StraightPiece(30f), Goal);
        var table = trial.Level.GetComponentInChildren<DiningTable>()!;
        trial.Start(7f);
        Assert.Equal(4, table.RagdollSwitchers.Count);
        Assert.All(table.Props, p => Assert.True(p.IsKinematic));

        Assert.True(trial.RunTo(trial.Piece(2).StartZ + 10f, 10f));

        // Falling as a ragdoll takes two changes together: the animator must let go of the pose
        // and the joints must start to act. The props turn from kinematic to moving bodies as
        // well.
        Assert.All(table.GameObject.GetComponentsInChildren<Animator>(), a => Assert.False(a.Enabled));
        Assert.All(table.GameObject.GetComponentsInChildren<Joint>(), j => Assert.True(j.Acting));
        Assert.All(table.Props, p => Assert.False(p.IsKinematic));
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(10f, true)]
    public void TheGangChasesASmallBallAndFleesABigOneThatTramplesThoseItCatches(float size, bool trampled)
    {
        using var trial = new LevelTrial(new StraightPiece(30f), new EnemiesPiece(3, 14f, 24f), new StraightPiece(80f), Goal);
        var gang = trial.Level.GameObject.GetComponentsInChildren<Enemy>();
        trial.Start(size);
        bool chased = false;
        // Sampled frame by frame because a chase may be brief. It ends after 240 frames or once
        // the ball is 4 into the gang's piece.
        for (int i = 0; i < 240 && trial.Z < trial.Piece(1).StartZ + 4f; i++)
        {
            trial.Host.RunFrame();
            // The ball comes from lower Z, so running at it means a Z velocity below -0.5. One
            // enemy in one frame is enough.
            chased |= gang.Any(e => e.Running && e.rigidBody!.Velocity.Z < -0.5f);
        }
        Assert.Equal(!trampled, chased);

        Assert.True(trial.RunTo(trial.Piece(2).EndZ, 15f));
        // Fleeing from a big ball, the ones beside the centre line run off the road if it does not catch them first.
        Assert.Equal(trampled, gang.Any(e => e.dead));
        // For size 10 each enemy must be dead or have fallen below -1. For size 3 nobody is dead
        // and at least one is still on the road.
        Assert.Equal(trampled, gang.All(e => e.dead || e.Transform.Position.Y < -1f));
    }
}
