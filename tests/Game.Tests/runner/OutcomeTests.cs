/*
 * Runs whole courses to their end and checks the ball, the level, the money and the panels along
 * the way. Each test builds a course, adds a level and zones, places the ball, runs one frame and
 * only then calls RunStart, after which host time moves everything on. Goals are tested with and
 * without an opponent that has already finished. Weak floors are tested around size 8, with the
 * delays between losing balance, falling and losing the level pinned down by checks just before
 * and after each change.
 */
using System.Numerics;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>How a run ends for the ball: the goal first, the goal after the opponent, or a fall through a weak floor.</summary>
public class OutcomeTests
{
    [Fact]
    public void ReachingTheGoalFirstCompletesTheLevelAndPaysEightySavedAtOnce()
    {
        var course = new Course();
        var sounds = new SoundProbe(course.Scene);
        var level = course.AddLevelWithController();
        course.AddZone<Goal>(new Vector3(0f, 0f, 4f), new Vector3(10f, 10f, 2f));
        var ball = course.AddPlayer(Vector3.Zero, level);
        course.Host.RunFrame();
        ball.RunStart();

        // The limit of 120 ends the wait, so a ball that does not arrive fails the assertion
        // instead of looping on. The goal's near face is at z = 3, as it is centred at 4 and 2
        // deep.
        Assert.True(course.Host.RunUntil(() => level.Completed, 120));

        Assert.False(ball.run);
        Assert.Equal(Vector3.Zero, ball.rigidBody.Velocity);
        Assert.Equal("Win", ball.animator!.CurrentState);
        Assert.True(sounds.Holds("Goal"));
        Assert.Equal(80, level.main!.money);
        Assert.Equal(80, course.Host.Platform.Preferences.GetInt(Main.MoneyKey));
        // The money is already under its key with no changes waiting, so the pay is written out by
        // the time the level counts as completed, not at some later save.
        Assert.False(course.Host.Platform.Preferences.HasUnsavedChanges);
        Assert.False(level.Dead);
        course.Host.RunSeconds(0.5f);
        Assert.Equal(180f, ball.animator.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void AGoalIsReachedOnlyOnce()
    {
        var course = new Course();
        var level = course.AddLevelWithController();
        var goal = course.AddZone<Goal>(new Vector3(0f, 0f, 4f), new Vector3(10f, 10f, 2f));
        var ball = course.AddPlayer(Vector3.Zero, level);
        course.Host.RunFrame();
        ball.RunStart();
        course.Host.RunUntil(() => level.Completed, 120);

        // Moving the goal away for two frames ends the contact, and moving it back onto the ball
        // makes a new one. A second payment would raise the money from 80 to 160.
        goal.Transform.Position = new Vector3(0f, 0f, 100f);
        course.Host.RunFrames(2);
        goal.Transform.Position = ball.Transform.Position;
        course.Host.RunFrames(2);

        Assert.Equal(80, level.main!.money);
    }

    [Fact]
    public void ArrivingAfterTheOpponentLosesTheLevelASecondLaterWithoutPay()
    {
        var course = new Course();
        var level = course.AddLevelWithController();
        // The opponent has to finish before the ball arrives, since the same goal would otherwise
        // count as a win and pay 80.
        level.ComComplete();
        course.AddZone<Goal>(new Vector3(0f, 0f, 4f), new Vector3(10f, 10f, 2f));
        var ball = course.AddPlayer(Vector3.Zero, level);
        course.Host.RunFrame();
        ball.RunStart();

        Assert.True(course.Host.RunUntil(() => ball.dead, 120));

        Assert.Equal("Lose", ball.animator!.CurrentState);
        Assert.Equal(0f, ball.runSpeed);
        Assert.True(level.main!.mainUi.overPanel!.ActiveSelf);
        Assert.False(level.Completed);
        // The two checks bracket the delay: the level is still open 0.9 s after the ball lost and
        // is lost by 1.1 s.
        course.Host.RunSeconds(0.9f);
        Assert.False(level.Dead);
        course.Host.RunSeconds(0.2f);
        Assert.True(level.Dead);
        Assert.Equal(0, level.main.money);
    }

    [Fact]
    public void ABallBelowEightRollsOverAWeakFloor()
    {
        var course = new Course();
        // Just under the limit of 8, where the floor must hold. The 3 s are longer than the whole
        // fall takes for a ball of size 8, so a late reaction would show as well.
        course.Slider.Value = 7.99f;
        var level = course.AddLevel();
        course.AddZoneAround<DeathTrap>(Vector3.Zero);
        var ball = course.AddPlayer(Vector3.Zero, level);
        course.Host.RunFrame();
        ball.RunStart();

        course.Host.RunSeconds(3f);

        Assert.False(ball.dead);
        Assert.Null(ball.deathRoutine);
        Assert.False(level.Dead);
        Assert.Equal("Run", ball.animator!.CurrentState);
    }

    [Fact]
    public void ABigBallOnAWeakFloorBalancesThenFallsThroughAndTheLevelIsLost()
    {
        var course = new Course();
        course.Slider.Value = 8f;
        var level = course.AddLevelWithController();
        var ball = course.AddPlayer(Vector3.Zero, level);
        course.Host.RunFrame();
        ball.RunStart();
        // The floor comes only after the run has started, so it takes hold in the very next frame
        // and the delays below are measured from that moment.
        course.AddZoneAround<DeathTrap>(Vector3.Zero);
        course.Host.RunFrame();

        Assert.True(ball.dead);
        Assert.Equal("Balance", ball.animator!.CurrentState);
        course.Host.RunSeconds(0.95f);
        Assert.True(ball.bodyCollider.Enabled);

        // About 1.05 s after contact the ball stops colliding and drops through. It is already
        // falling faster than 5 units a second, within about 0.1 s of the collider being switched
        // off.
        course.Host.RunSeconds(0.1f);
        Assert.False(ball.bodyCollider.Enabled);
        Assert.Equal("Lose", ball.animator.CurrentState);
        Assert.True(ball.rigidBody.Velocity.Y < -5f);
        Assert.False(level.main!.mainUi.overPanel!.ActiveSelf);

        // The over panel appears between 1.05 and 1.35 s after contact, the level is lost between
        // 1.35 and 2.35 s. The panel therefore comes first, and code waiting for Dead runs later
        // than the picture suggests.
        course.Host.RunSeconds(0.3f);
        Assert.True(level.main.mainUi.overPanel.ActiveSelf);
        Assert.False(level.Dead);
        course.Host.RunSeconds(1f);
        Assert.True(level.Dead);
        Assert.True(ball.dead);
    }

    [Fact]
    public void ShrinkingWithinTheFirstSecondSavesTheBall()
    {
        var course = new Course();
        course.Slider.Value = 8f;
        var level = course.AddLevel();
        course.AddZoneAround<DeathTrap>(Vector3.Zero);
        var ball = course.AddPlayer(Vector3.Zero, level);
        course.Host.RunFrame();
        ball.RunStart();
        course.Host.RunSeconds(0.5f);
        Assert.True(ball.dead);

        // At 0.5 s the ball is balancing but its collider is still on, so shrinking below 8 can
        // undo the death. The 2 s that follow pass the moment when it would have fallen.
        course.Slider.Value = 7.99f;
        course.Host.RunSeconds(2f);

        Assert.False(ball.dead);
        Assert.Equal("Run", ball.animator!.CurrentState);
        Assert.True(ball.bodyCollider.Enabled);
        Assert.False(level.Dead);
        Assert.True(ball.rigidBody.Velocity.Z > 1f);
    }

    [Fact]
    public void AWeakFloorStillBreaksUnderABallThatEscapedAnEarlierOne()
    {
        var course = new Course();
        course.Slider.Value = 8f;
        var level = course.AddLevel();
        var first = course.AddZone<DeathTrap>(Vector3.Zero, new Vector3(20f, 20f, 20f));
        var ball = course.AddPlayer(Vector3.Zero, level);
        course.Host.RunFrame();
        ball.RunStart();
        course.Host.RunSeconds(0.3f);
        Assert.True(ball.dead);

        // The floor reaches only 10 units from its centre, so this ends the contact while the size
        // stays 8. Leaving the floor must clear dead just as shrinking does.
        first.Transform.Position = new Vector3(0f, 0f, -200f);
        course.Host.RunFrames(2);
        Assert.False(ball.dead);

        // The second floor has to start the full countdown again. The 2.5 s cover it, as the level
        // is lost at most about 2.35 s after contact.
        course.AddZoneAround<DeathTrap>(ball.Transform.Position);
        course.Host.RunSeconds(2.5f);

        Assert.True(level.Dead);
    }
}
