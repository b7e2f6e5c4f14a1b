/*
 * Checks what happens to a running tween when another is made for the same property. A tween is
 * matched by its target together with its channel, so tweens that differ in either run side by
 * side. A replaced move stops where it is without completing, while a replaced punch first
 * completes and restores the rest scale, so that repeated punches cannot leave an object
 * distorted.
 */
using System.Numerics;
using GrowRoll.Engine.Tweens;

namespace GrowRoll.Engine.Tests.Tweens;

public class TweenReplacementTests
{
    [Fact]
    public void SecondMoveOfATransformReplacesTheFirst()
    {
        var t = new TweenTestScene();
        bool firstCompleted = false;
        var first = t.Tweens.Move(t.Subject, new(10f, 0f, 0f), 1f).OnComplete(() => firstCompleted = true);
        t.Run(0.5f);
        // Kept because the second move must start from the place the first had reached, not from
        // the origin or the first one's end.
        var reached = t.Subject.Position;

        var second = t.Tweens.Move(t.Subject, new(0f, 0f, 5f), 0.5f).SetEase(Ease.Linear);

        Assert.False(first.IsActive);
        Assert.False(firstCompleted);
        t.Run(0.25f);
        // Half of the second move's 0.5 s has run with a linear ease, so the subject is midway
        // between the reached point and the new end.
        Assert.True(Vector3.Distance(Vector3.Lerp(reached, new(0f, 0f, 5f), 0.5f), t.Subject.Position) < 1e-3f);
        t.Run(0.25f);
        Assert.False(second.IsActive);
        Assert.Equal(new Vector3(0f, 0f, 5f), t.Subject.Position);
    }

    [Fact]
    public void TweensOfOtherPropertiesOrTransformsAreNotReplaced()
    {
        var t = new TweenTestScene();
        var other = t.Scene.CreateObject("Other").Transform;
        var move = t.Tweens.Move(t.Subject, Vector3.One, 1f);
        var turn = t.Tweens.Rotate(t.Subject, new Vector3(0f, 90f, 0f), 1f);
        var scale = t.Tweens.Scale(t.Subject, Vector3.One * 2f, 1f);
        var otherMove = t.Tweens.Move(other, Vector3.One, 1f);

        // MoveY counts as a position tween and so replaces the full Move, though it drives a
        // single axis.
        var lift = t.Tweens.MoveY(t.Subject, 3f, 1f);

        Assert.False(move.IsActive);
        Assert.True(turn.IsActive && scale.IsActive && otherMove.IsActive && lift.IsActive);
    }

    [Fact]
    public void TwoQuickPunchesEndAtTheRestScale()
    {
        var t = new TweenTestScene();
        int firstCompletions = 0;
        var first = t.Subject.DoPunchScale(new(0.3f, 0.3f, 0.3f), 0.2f, 2, 1f).OnComplete(() => firstCompletions++);
        // Three of the punch's twelve frames leave the scale away from rest, which is the state
        // the second punch has to cope with.
        t.Host.RunFrames(3);
        Assert.NotEqual(Vector3.One, t.Subject.LocalScale);

        var second = t.Subject.DoPunchScale(new(0.3f, 0.3f, 0.3f), 0.2f, 2, 1f);

        Assert.False(first.IsActive);
        // The first punch completes at the moment it is replaced, before another frame runs.
        // Without that, the second would take the distorted scale as its rest and end there.
        Assert.Equal(1, firstCompletions);
        Assert.Equal(Vector3.One, t.Subject.LocalScale);
        t.Run(0.2f);
        Assert.False(second.IsActive);
        Assert.Equal(Vector3.One, t.Subject.LocalScale);
    }

    [Fact]
    public void PunchesMadeInTheSameFrameStillEndAtTheRestScale()
    {
        var t = new TweenTestScene();
        t.Subject.DoPunchScale(new(0.3f, 0.3f, 0.3f), 0.2f, 2, 1f);
        t.Subject.DoPunchScale(new(0.3f, 0.3f, 0.3f), 0.2f, 2, 1f);

        t.Run(0.1f);
        Assert.NotEqual(Vector3.One, t.Subject.LocalScale);
        t.Run(0.1f);
        Assert.Equal(Vector3.One, t.Subject.LocalScale);
    }

    [Fact]
    public void ScaleTweenAfterAPunchStartsFromTheRestScale()
    {
        var t = new TweenTestScene();
        t.Subject.DoPunchScale(new(1f, 1f, 1f), 0.5f);
        t.Host.RunFrames(4);

        t.Tweens.Scale(t.Subject, new(3f, 3f, 3f), 1f).SetEase(Ease.Linear);
        t.Run(0.5f);

        // Halfway from the rest scale 1 to 3 is 2. Starting from the punched scale would give
        // another number.
        Assert.Equal(2f, t.Subject.LocalScale.X, 3);
    }

    [Fact]
    public void FadeOnTheSameTargetAndChannelReplacesTheRunningFade()
    {
        var t = new TweenTestScene();
        var group = t.Scene.CreateObject("Group");
        float alpha = 1f;
        var fadeOut = t.Tweens.To(() => alpha, a => alpha = a, 0f, 1f).SetTarget(group, TweenChannel.Opacity);
        // Has the same target but names no channel, so the new opacity fade leaves it running.
        var untied = t.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(group);
        t.Run(0.5f);

        var fadeIn = t.Tweens.To(() => alpha, a => alpha = a, 1f, 0.05f).SetTarget(group, TweenChannel.Opacity);
        t.Run(0.05f);

        Assert.False(fadeOut.IsActive);
        Assert.True(untied.IsActive);
        Assert.False(fadeIn.IsActive);
        Assert.Equal(1f, alpha);
    }
}
