/*
 * Checks the order in which a ball handles markers on a trigger, how its _water reference changes,
 * and when invincible targets are told of a hit. Zones are mostly placed around the ball, so
 * contact begins in the first frames without any travel. Pairs of components on one object show
 * which marker ends the handling and which lets it go on. TargetRecorder stands in for a target
 * and keeps the contact data it receives.
 */
using System.Numerics;
using GrowRoll.Engine;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>Which marker wins when a trigger's object carries several, and what entering and leaving water does.</summary>
public class ContactOrderTests
{
    /// <summary>
    /// The goal shares the marker's object, so an uncompleted level shows that handling stopped at
    /// PassGimic.
    /// </summary>
    [Fact]
    public void TouchingAPassMarkerRemovesItsObjectAndNothingElseOnIt()
    {
        var course = new Course();
        var level = course.AddLevel();
        var marker = course.AddZoneAround<PassGimic>(Vector3.Zero);
        marker.GameObject.AddComponent<Goal>();
        var ball = course.AddPlayer(Vector3.Zero, level);
        course.Host.RunFrame();
        ball.RunStart();

        course.Host.RunFrames(2);

        Assert.True(marker.IsDestroyed);
        Assert.False(level.Completed);
    }

    /// <summary>
    /// Water on the tread's object is never stored, as the null _water shows.
    /// </summary>
    [Fact]
    public void ATreadComesBeforeWaterOnTheSameObject()
    {
        var course = new Course();
        var tread = course.AddZoneAround<Tread>(Vector3.Zero);
        tread.GameObject.AddComponent<Water>();
        var ball = course.AddPlayer(Vector3.Zero);

        course.Host.RunFrames(2);

        Assert.Null(ball._water);
    }

    [Fact]
    public void EnteringWaterIsRememberedAndLeavingItForgetsIt()
    {
        var course = new Course();
        var water = course.AddZone<Water>(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var ball = course.AddPlayer(Vector3.Zero);

        course.Host.RunFrame();
        Assert.Same(water, ball._water);

        // At z = 30 the ball is far outside the box, which reaches only to z = 2.
        ball.Transform.Position = new Vector3(0f, 0f, 30f);
        course.Host.RunFrames(2);
        Assert.Null(ball._water);
    }

    /// <summary>
    /// The ball has not left the water here; entering the trap alone clears _water. Code that reads
    /// the field therefore cannot take null to mean that the ball is outside every water zone.
    /// </summary>
    [Fact]
    public void EnteringAnyOtherZoneInsideTheWaterEndsTheWaterState()
    {
        var course = new Course();
        course.AddZoneAround<Water>(Vector3.Zero);
        var ball = course.AddPlayer(Vector3.Zero);
        course.Host.RunFrame();
        Assert.NotNull(ball._water);

        course.AddZone<Trap>(Vector3.Zero, new Vector3(4f, 4f, 4f));
        course.Host.RunFrame();

        Assert.Null(ball._water);
    }

    [Fact]
    public void AnInvincibleBallNotifiesTheTargetAndStillReachesTheGoalOnTheSameObject()
    {
        var course = new Course();
        // Size 6.5 is the middle of the slider's range, hence the normalised scale of 0.5 below.
        course.Slider.Value = 6.5f;
        var level = course.AddLevel();
        var zone = course.AddZoneAround<Goal>(Vector3.Zero);
        var target = zone.GameObject.AddComponent<TargetRecorder>();
        var ball = course.AddPlayer(Vector3.Zero, level);
        ball.invincibleTime = 5f;
        ball.run = true;

        course.Host.RunFrame();

        // Exactly one contact is expected, and unlike a pass marker the target does not keep the
        // goal behind it from completing the level.
        var info = Assert.Single(target.Contacts);
        Assert.Equal(0.5f, info.normalizedPlayerScale, 5);
        Assert.Equal(Vector3.UnitZ, info.forward);
        Assert.Equal(Vector3.UnitX, info.right);
        Assert.True(level.Completed);
    }

    [Fact]
    public void AnOrdinaryBallDoesNotNotifyInvincibleTargets()
    {
        var course = new Course();
        var target = course.AddZoneAround<TargetRecorder>(Vector3.Zero);
        course.AddPlayer(Vector3.Zero);

        course.Host.RunFrames(3);

        Assert.Empty(target.Contacts);
    }

    internal sealed class TargetRecorder : Behaviour, ITargetInInvincible
    {
        /// <summary>
        /// Contacts are stored in order of arrival, so a test can check both their number and their
        /// contents.
        /// </summary>
        public readonly List<ITargetInInvincible.Info> Contacts = new();

        public void OnCollidedWithInvincible(ITargetInInvincible.Info info) => Contacts.Add(info);
    }
}
