/*
 * Checks how an Animator picks states, follows transitions and advances time, mainly by reading
 * the pose it writes to the body. The tests build a Figure, step its headless host in whole frames
 * of 1/60 s, then compare CurrentState, the state's time or BodyLift; the last test uses a bare
 * controller instead. Extra states and transitions go in through the Figure constructor's
 * callback, which runs before the animator receives the controller, because a controller in use
 * refuses changes.
 */
using System.Numerics;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Tests.Animation;

public class AnimatorStateTests
{
    [Fact]
    public void DefaultStatePlaysFromTheFirstFrame()
    {
        var f = new Figure();

        f.Run(0.5f);

        Assert.Equal("Idle", f.Animator.CurrentState);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 3);
        Assert.Equal(0.5f, f.BodyLift, 3);
    }

    [Fact]
    public void BoolParameterDrivesTheTransitionsBothWays()
    {
        var f = new Figure();
        f.Run(0.25f);

        f.Animator.SetBool("Run", true);
        Assert.True(f.Animator.GetBool("Run"));
        f.Host.RunFrame();
        Assert.Equal("Run", f.Animator.CurrentState);
        Assert.Equal(10f, f.BodyLift, 3);

        // Idle starts over when it is entered again: one frame later the lift is 1/60, not the
        // 0.25 it had reached before Run. The new state also advances in the frame that switches
        // to it.
        f.Animator.SetBool("Run", false);
        f.Host.RunFrame();
        Assert.Equal("Idle", f.Animator.CurrentState);
        Assert.Equal(1f / 60f, f.BodyLift, 3);
    }

    [Fact]
    public void ParameterSetDuringUpdateAppliesInTheSameFrame()
    {
        var f = new Figure();
        f.Root.GameObject.AddComponent<StartsRunningOnFrameTwo>();

        // The parameter changes in frame 2's Update and the pose is checked after that same frame,
        // so the animator has to evaluate after Update.
        f.Host.RunFrames(2);

        Assert.Equal("Run", f.Animator.CurrentState);
        Assert.Equal(10f, f.BodyLift, 3);
    }

    sealed class StartsRunningOnFrameTwo : Behaviour
    {
        protected internal override void Update()
        {
            if (Time.FrameCount == 2) GetComponent<Animator>()!.SetBool("Run", true);
        }
    }

    [Fact]
    public void PlaySwitchesAtOnceAndTransitionsOnlyLeaveTheirOwnStates()
    {
        var f = new Figure();
        f.Animator.SetBool("Run", true);
        f.Host.RunFrame();

        // "Run" stays true here, but the transition it drives starts from Idle, so Jump plays on:
        // 15 frames give 10 * 0.25 = 2.5.
        f.Animator.Play("Jump");
        f.Run(0.25f);

        Assert.Equal("Jump", f.Animator.CurrentState);
        Assert.Equal(2.5f, f.BodyLift, 3);
    }

    [Fact]
    public void PlayingTheStateThatPlaysDoesNotRestartIt()
    {
        var f = new Figure();
        f.Run(0.5f);

        // 30 frames and then 15 more make 0.75 s; a restart on each Play would leave StateTime at
        // 1/60.
        for (int i = 0; i < 15; i++)
        {
            f.Animator.Play("Idle");
            f.Host.RunFrame();
        }

        Assert.Equal(0.75f, f.Animator.StateTime, 3);
    }

    [Fact]
    public void UnknownStatesAndParametersAreLoggedAndChangeNothing()
    {
        var f = new Figure();

        f.Animator.Play("Dance");
        f.Animator.SetBool("Jumping", true);

        // No frame has run yet, so CurrentState must name the default state from the moment the
        // controller is assigned.
        Assert.Equal("Idle", f.Animator.CurrentState);
        Assert.False(f.Animator.GetBool("Jumping"));
        Assert.Contains(f.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("'Dance'"));
        Assert.Contains(f.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("'Jumping'"));
    }

    [Fact]
    public void SpeedScalesStateTime()
    {
        var f = new Figure();
        f.Animator.Speed = 2f;

        f.Run(0.2f);

        Assert.Equal(0.4f, f.Animator.StateTime, 3);
        Assert.Equal(0.4f, f.BodyLift, 3);
    }

    [Fact]
    public void LoopingClipWrapsWhileNormalizedTimeCountsLoops()
    {
        var f = new Figure();

        f.Run(1.25f);

        Assert.Equal(1.25f, f.Animator.NormalizedTime, 3);
        Assert.Equal(0.25f, f.BodyLift, 3);
    }

    [Fact]
    public void NonLoopingClipHoldsItsLastPose()
    {
        var f = new Figure();
        f.Animator.Play("Jump");

        f.Run(1f);

        // The 0.5 s clip has been run for 1 s, so normalized time stops at exactly 1 instead of
        // reaching 2, and the lift stays at 10 * 0.5.
        Assert.Equal(1f, f.Animator.NormalizedTime);
        Assert.Equal(5f, f.BodyLift, 3);
    }

    [Fact]
    public void TransitionOnEndFollowsAPlayedThroughClip()
    {
        var f = new Figure(c => c.AddTransitionOnEnd("Jump", "Idle", fadeDuration: 0f));
        f.Animator.Play("Jump");

        // 30 frames bring the clip just to its end with Jump still current; the transition is
        // taken in the frame after.
        f.Run(0.5f);
        Assert.Equal("Jump", f.Animator.CurrentState);

        f.Host.RunFrame();
        Assert.Equal("Idle", f.Animator.CurrentState);
    }

    [Fact]
    public void TransitionFromAnyStateAppliesEverywhereButItsTarget()
    {
        // A null source state means any state. Fallen has no clip, so the lift falls back to 0.
        var f = new Figure(c => c.AddParameter("Fall").AddState("Fallen").AddTransition(null, "Fallen", "Fall", true, 0f));
        f.Animator.Play("Jump");

        f.Animator.SetBool("Fall", true);
        f.Run(0.5f);

        Assert.Equal("Fallen", f.Animator.CurrentState);
        Assert.True(f.Animator.StateTime > 0.45f, "the transition does not re-enter its own target");
        Assert.Equal(0f, f.BodyLift, 4);
    }

    [Fact]
    public void StateWithoutAClipHoldsTheRestPose()
    {
        var f = new Figure(c => c.AddState("Still"));
        // Run first moves the body to y = 11 and doubles the head, so the asserts prove that both
        // are put back rather than never touched.
        f.Animator.SetBool("Run", true);
        f.Host.RunFrame();

        f.Animator.Play("Still");
        f.Host.RunFrame();

        Assert.Equal(new Vector3(0f, 1f, 0f), f.Body.LocalPosition);
        Assert.Equal(Vector3.One, f.Head.LocalScale);
    }

    [Fact]
    public void ChosenDefaultStateIsWhereTheAnimatorStarts()
    {
        var f = new Figure(c => c.DefaultState = "Hold");

        f.Host.RunFrame();

        Assert.Equal("Hold", f.Animator.CurrentState);
        Assert.Equal(10f, f.BodyLift, 3);
    }

    [Fact]
    public void ControllerCannotChangeOnceInUse()
    {
        var f = new Figure();
        f.Host.RunFrame();

        Assert.Throws<InvalidOperationException>(() => f.Controller.AddState("Late"));
    }

    [Fact]
    public void TransitionsMustNameKnownStatesAndParameters()
    {
        var c = new AnimatorController().AddParameter("Run").AddState("Idle");

        // "Run" is a known parameter but not a state here, so a name is looked up among its own
        // kind.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Idle", "Run", "Run", true));
        Assert.Throws<ArgumentException>(() => c.AddTransition(null, "Idle", "Speed", true));
    }
}
