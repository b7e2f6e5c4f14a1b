/*
 * Checks that tweens on a transform reach the right position, rotation and scale, in world or
 * parent space. Each test sets up TweenTestScene's Subject, starts a tween, advances time with Run
 * or single frames, and compares the transform part way or at the end. Linear easing is set where
 * a midpoint is checked, so the expected value is a plain fraction of the way.
 */
using System.Numerics;
using GrowRoll.Engine.Tweens;

namespace GrowRoll.Engine.Tests.Tweens;

public class TransformTweenTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MoveReachesTheWorldPositionUnderAMovedParent()
    {
        var t = new TweenTestScene();
        var parent = t.Scene.CreateObject("Parent").Transform;
        parent.Position = new(10f, 0f, 0f);
        parent.LocalScale = new(2f, 2f, 2f);
        // Passing false keeps the local values, so the subject jumps to the parent's world
        // position (10, 0, 0). Halfway to (0, 4, 0) is therefore (5, 2, 0). The parent's scale of
        // 2 would expose a tween that wrote world coordinates as local ones.
        t.Subject.SetParent(parent, false);

        t.Tweens.Move(t.Subject, new(0f, 4f, 0f), 0.5f).SetEase(Ease.Linear);
        t.Run(0.25f);
        Near(new(5f, 2f, 0f), t.Subject.Position);

        t.Run(0.25f);
        Near(new(0f, 4f, 0f), t.Subject.Position);
    }

    [Fact]
    public void LocalMoveWorksInTheParentsSpace()
    {
        var t = new TweenTestScene();
        var parent = t.Scene.CreateObject("Parent").Transform;
        parent.Position = new(10f, 0f, 0f);
        t.Subject.SetParent(parent, false);

        // The target is relative to the parent, so local (0, 0, 3) ends at world (10, 0, 3).
        t.Tweens.LocalMove(t.Subject, new(0f, 0f, 3f), 0.5f);
        t.Run(0.5f);

        Near(new(0f, 0f, 3f), t.Subject.LocalPosition);
        Near(new(10f, 0f, 3f), t.Subject.Position);
    }

    [Fact]
    public void MoveYLeavesTheOtherAxesToOtherMovers()
    {
        var t = new TweenTestScene();
        t.Subject.Position = new(1f, 0f, 0f);
        t.Tweens.MoveY(t.Subject, 1f, 0.5f).SetEase(Ease.Linear);
        // Both tweens run on one transform at once. Halfway, X has gone from 1 to 2 and Y from 0
        // to 0.5; a mover that wrote the whole position would undo the other's axis.
        var sideways = t.Tweens.MoveX(t.Subject, 3f, 0.5f).SetEase(Ease.Linear);

        t.Run(0.25f);

        Assert.True(sideways.IsActive);
        Near(new(2f, 0.5f, 0f), t.Subject.Position);
    }

    [Fact]
    public void BobbingYoyoReturnsToItsStartHeight()
    {
        var t = new TweenTestScene();
        t.Subject.Position = new(0f, 2f, 7f);
        // A loop count of -1 repeats without end, and Yoyo runs every second pass backwards:
        // height 3 after 0.6 s, 2 again after 1.2 s.
        t.Tweens.MoveY(t.Subject, 3f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        t.Run(0.6f);
        Near(new(0f, 3f, 7f), t.Subject.Position);
        t.Run(0.6f);
        Near(new(0f, 2f, 7f), t.Subject.Position);
    }

    [Fact]
    public void RotationGoesTheShortWayAcrossZero()
    {
        var t = new TweenTestScene();
        // From 350 to 10 degrees is 20 forwards or 340 backwards. The short way gives 355 after a
        // quarter of the time, while the long way would give 265.
        t.Subject.LocalEulerAngles = new(0f, 350f, 0f);
        t.Tweens.LocalRotate(t.Subject, new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        t.Run(0.25f);
        Assert.Equal(355f, t.Subject.LocalEulerAngles.Y, 1);

        t.Run(0.25f);
        // Halfway lies exactly on the 0/360 seam, where the Y angle could read as either, so the
        // rotation itself is compared.
        Assert.True(Rotation.Angle(t.Subject.LocalRotation, Quaternion.Identity) < 0.1f);

        t.Run(0.5f);
        Assert.Equal(10f, t.Subject.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void WorldRotationTargetIsReachedUnderARotatedParent()
    {
        var t = new TweenTestScene();
        var parent = t.Scene.CreateObject("Parent").Transform;
        // With the parent turned by 90 degrees, a world target of 180 needs a local turn of 90;
        // writing the target as a local rotation would end at 270.
        parent.EulerAngles = new(0f, 90f, 0f);
        t.Subject.SetParent(parent, false);
        var target = Rotation.Euler(0f, 180f, 0f);

        t.Tweens.Rotate(t.Subject, target, 0.4f);
        t.Run(0.4f);

        Assert.True(Rotation.Angle(target, t.Subject.Rotation) < 0.1f);
    }

    [Fact]
    public void ScaleReachesItsTarget()
    {
        var t = new TweenTestScene();
        t.Tweens.Scale(t.Subject, new(2f, 3f, 4f), 0.5f).SetEase(Ease.Linear);

        t.Run(0.25f);
        // Each axis covers half its own distance from 1: to 2 gives 1.5, to 3 gives 2, to 4 gives
        // 2.5.
        Near(new(1.5f, 2f, 2.5f), t.Subject.LocalScale);

        t.Run(0.25f);
        Near(new(2f, 3f, 4f), t.Subject.LocalScale);
    }

    [Fact]
    public void PunchSwellsThenEndsExactlyAtTheStartScale()
    {
        var t = new TweenTestScene();
        t.Subject.LocalScale = new(2f, 2f, 2f);
        float largest = 0f, smallest = float.MaxValue;
        var tween = t.Subject.DoPunchScale(new(0.3f, 0.3f, 0.3f), 0.2f, vibrato: 2, elasticity: 1f);

        // The extremes are gathered after each frame because the final scale says nothing about
        // the swing. The twelve frames must also be enough to finish the 0.2 s tween.
        for (int i = 0; i < 12; i++)
        {
            t.Host.RunFrame();
            largest = MathF.Max(largest, t.Subject.LocalScale.X);
            smallest = MathF.Min(smallest, t.Subject.LocalScale.X);
        }

        Assert.False(tween.IsActive);
        // Exact equality is intended: any leftover would add up over repeated punches.
        Assert.Equal(new Vector3(2f, 2f, 2f), t.Subject.LocalScale);
        Assert.InRange(largest, 2.15f, 2.3f);
        Assert.True(smallest < 1.95f, "with elasticity 1 the punch swings back past the start");
    }

    [Fact]
    public void PunchWithoutElasticityNeverShrinksBelowTheStart()
    {
        var t = new TweenTestScene();
        t.Tweens.PunchScale(t.Subject, new(0.5f, 0.5f, 0.5f), 0.5f, vibrato: 4, elasticity: 0f);

        for (int i = 0; i < 30; i++)
        {
            t.Host.RunFrame();
            // With no elasticity the scale may return to 1 but not pass below it; 1e-6 allows for
            // float rounding.
            Assert.True(t.Subject.LocalScale.X >= 1f - 1e-6f);
        }
        Assert.Equal(Vector3.One, t.Subject.LocalScale);
    }

    [Fact]
    public void TemplateTransformsCannotBeTweened()
    {
        // The template is created with null as its second argument and not through a scene, and
        // starting a tween on its transform must throw instead of doing nothing.
        var template = new GameObject("Template", null).Transform;

        Assert.Throws<InvalidOperationException>(() => template.DoMoveY(1f, 1f));
    }
}
