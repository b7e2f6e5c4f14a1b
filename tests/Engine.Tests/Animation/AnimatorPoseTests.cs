/*
 * Checks the pose an Animator writes to its parts: blending between states, returning to rest, and
 * keeping copies apart. Most tests use a Figure, whose Body and Head are moved by the states Idle,
 * Run and Hold. A test sets a parameter or plays a state, runs frames on the host so that the
 * animator writes its pose, and then reads the local transforms. Channel values are applied on top
 * of the rest pose, so the expected numbers combine the two.
 */
using System.Numerics;
using GrowRoll.Engine.Animation;

namespace GrowRoll.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    [Fact]
    public void CrossFadeBlendsFromThePreviousPose()
    {
        var f = new Figure();
        f.Host.RunFrame();
        // Kept because the fade starts from the pose at the moment Play is called. Halfway
        // through, the lift must be midway between this value and Hold's 10.
        float start = f.BodyLift;

        f.Animator.Play("Hold", fadeDuration: 0.5f);
        f.Run(0.25f);
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal(start + (10f - start) * 0.5f, f.BodyLift, 3);

        f.Run(0.25f);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(10f, f.BodyLift, 3);
    }

    [Fact]
    public void PartsTheNewStateDoesNotAnimateReturnToRest()
    {
        var f = new Figure();
        f.Animator.SetBool("Run", true);
        f.Host.RunFrame();
        Assert.Equal(new Vector3(2f, 2f, 2f), f.Head.LocalScale);

        f.Animator.SetBool("Run", false);
        f.Host.RunFrame();

        // The head goes back to its rest scale instead of keeping the 2 that Run gave it.
        Assert.Equal(Vector3.One, f.Head.LocalScale);
    }

    [Fact]
    public void ChannelsActOnTopOfTheRestPose()
    {
        var f = new Figure();
        var arm = f.Host.Scene.CreateObject("Arm", f.Root).Transform;
        // Set before the animator is added, so these values are the rest pose that the clip builds
        // on.
        arm.LocalPosition = new(1f, 0f, 0f);
        arm.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        arm.LocalScale = new(3f, 3f, 3f);
        var animator = arm.GameObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddState("Swing", new AnimationClip(1f)
            .Move("", _ => new Vector3(0f, 0f, 1f))
            .Rotate("", _ => new Vector3(0f, 90f, 0f))
            .Scale("", _ => new Vector3(2f, 1f, 1f)));

        f.Host.RunFrame();

        // Each kind of channel combines in its own way: movement is added, rotation is multiplied
        // on the right of the rest rotation, and scale is multiplied per axis, 3 · (2, 1, 1) = (6,
        // 3, 3).
        Assert.Equal(new Vector3(1f, 0f, 1f), arm.LocalPosition);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, 90f) * Rotation.Euler(0f, 90f, 0f), arm.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(6f, 3f, 3f), arm.LocalScale);
    }

    [Fact]
    public void ReplacingTheControllerPutsThePartsBackToRest()
    {
        var f = new Figure();
        f.Animator.SetBool("Run", true);
        f.Host.RunFrame();

        // No frame is run after this, so the assignment itself must put the parts back.
        f.Animator.Controller = null;

        Assert.Equal(new Vector3(0f, 1f, 0f), f.Body.LocalPosition);
        Assert.Equal(Vector3.One, f.Head.LocalScale);
        Assert.Null(f.Animator.CurrentState);
    }

    [Fact]
    public void DisabledAnimatorLeavesThePartsAloneAndReenablingRestartsTheDefaultState()
    {
        var f = new Figure();
        f.Animator.Play("Hold");
        f.Host.RunFrame();

        f.Animator.Enabled = false;
        // Written by hand while the animator is off; half a second of frames must not overwrite
        // it.
        f.Body.LocalPosition = new(5f, 5f, 5f);
        f.Run(0.5f);
        Assert.Equal(new Vector3(5f, 5f, 5f), f.Body.LocalPosition);

        f.Animator.Enabled = true;
        // The default state is back as soon as the animator is enabled, before a frame runs. The
        // lift of one frame's time then shows that the clock restarted and that the fives did not
        // become the rest pose.
        Assert.Equal("Idle", f.Animator.CurrentState);
        f.Host.RunFrame();
        Assert.Equal(1f / 60f, f.BodyLift, 3);
    }

    [Fact]
    public void MissingPartIsLoggedAndTheOthersStillAnimate()
    {
        var f = new Figure();
        var animator = f.Host.Scene.CreateObject("Other").AddComponent<Animator>();
        // The empty path means the animator's own object. The path that finds nothing is only
        // logged and must not stop the second channel.
        animator.Controller = new AnimatorController().AddState("Wave", new AnimationClip(1f)
            .Move("Nowhere", _ => Vector3.One)
            .Move("", _ => new Vector3(0f, 2f, 0f)));

        f.Host.RunFrame();

        Assert.Contains(f.Log, e => e.Message.Contains("'Nowhere'"));
        Assert.Equal(new Vector3(0f, 2f, 0f), animator.Transform.LocalPosition);
    }

    [Fact]
    public void CopiesOfATemplateAnimateTheirOwnPartsWithTheirOwnParameters()
    {
        var f = new Figure();
        // Built without a scene, so only the copies made by Instantiate are animated.
        var template = new GameObject("Skin", null);
        var body = new GameObject("Body", null, template.Transform).Transform;
        body.LocalPosition = new(0f, 1f, 0f);
        _ = new GameObject("Head", null, body);
        template.AddComponent<Animator>().Controller = Figure.Build();

        var a = f.Host.Scene.Instantiate(template).GetComponent<Animator>()!;
        var b = f.Host.Scene.Instantiate(template).GetComponent<Animator>()!;
        a.SetBool("Run", true);
        f.Host.RunFrame();

        Assert.Equal("Run", a.CurrentState);
        Assert.Equal("Idle", b.CurrentState);
        // Rest height 1 plus Run's 10. The other copy, still in Idle, has risen by one frame's
        // time only.
        Assert.Equal(11f, a.Transform.Find("Body")!.LocalPosition.Y, 3);
        Assert.Equal(1f + 1f / 60f, b.Transform.Find("Body")!.LocalPosition.Y, 3);
        // Animating the copies must leave the template's own body at rest.
        Assert.Equal(new Vector3(0f, 1f, 0f), body.LocalPosition);
    }

    [Fact]
    public void ParametersSetBeforeTheObjectIsActiveAreKept()
    {
        var f = new Figure(active: false);

        // Called while the object is still inactive; the value must last until the first frame
        // after activation, which then enters Run.
        f.Animator.SetBool("Run", true);
        f.Root.GameObject.SetActive(true);
        f.Host.RunFrame();

        Assert.Equal("Run", f.Animator.CurrentState);
    }
}
