/*
 * Checks when a tween ends and what its handle may do afterwards: killing, completing, destruction
 * of the target, a throwing setter and reuse of a slot. Tests create tweens through
 * TweenTestScene, advance time with Run, and watch the value, a completion flag or the handle's
 * IsActive. Several run on past the natural end, so a tween that wrongly survived would show
 * itself.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Tweens;

namespace GrowRoll.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    [Fact]
    public void KillLeavesTheValueWhereItIsAndSkipsCompletion()
    {
        var t = new TweenTestScene();
        float value = 0f;
        bool completed = false;
        var tween = t.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed = true);
        t.Run(0.5f);

        tween.Kill();
        // Runs beyond the 1 s duration; a tween still alive would reach 1 and call the completion.
        t.Run(1f);

        Assert.Equal(0.5f, value, 3);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndRunsCompletionAtOnce()
    {
        var t = new TweenTestScene();
        float value = 0f;
        bool completed = false;
        var tween = t.Tweens.Float(0f, 1f, 1f, v => value = v).OnComplete(() => completed = true);
        t.Run(0.25f);

        // No frame runs after this, so the final value and the callback must both come from within
        // Kill.
        tween.Kill(complete: true);

        Assert.Equal(1f, value);
        Assert.True(completed);
    }

    [Fact]
    public void CompletingATweenThatHasNotStartedStillLandsOnItsEnd()
    {
        var t = new TweenTestScene();
        t.Subject.Position = new(1f, 2f, 3f);
        // The delay keeps the tween from starting and no frame is run, so Complete must apply the
        // end value without any earlier step.
        var tween = t.Tweens.Move(t.Subject, new(5f, 5f, 5f), 1f).SetDelay(2f);

        tween.Complete();

        Assert.Equal(new(5f, 5f, 5f), t.Subject.Position);
    }

    [Fact]
    public void TweenDiesWithItsOwnersDestruction()
    {
        var t = new TweenTestScene();
        var owner = t.Scene.CreateObject("Owner").AddComponent<Marker>();
        int steps = 0;
        bool completed = false;
        var tween = t.Tweens.Float(0f, 1f, 0.5f, _ => steps++).SetTarget(owner).OnComplete(() => completed = true);
        t.Run(0.1f);

        t.Scene.Destroy(owner.GameObject);
        // Gives the destruction a frame to take effect before the count is taken, so a setter call
        // within that frame does not matter.
        t.Host.RunFrame();
        int stepsAtDestruction = steps;
        t.Run(1f);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(stepsAtDestruction, steps);
    }

    [Fact]
    public void TransformTweenDiesWithItsObject()
    {
        var t = new TweenTestScene();
        var tween = t.Tweens.Move(t.Subject, new(0f, 10f, 0f), 1f);

        t.Scene.Destroy(t.Subject.GameObject);
        t.Host.RunFrames(2);

        Assert.False(tween.IsActive);
        // The tween must also leave the active set, not merely report itself as inactive.
        Assert.Equal(0, t.Tweens.ActiveCount);
    }

    [Fact]
    public void KillAllOfAnObjectEndsTheTweensOfItsComponentsOnly()
    {
        var t = new TweenTestScene();
        var other = t.Scene.CreateObject("Other").Transform;
        var move = t.Tweens.Move(t.Subject, new(1f, 0f, 0f), 1f);
        var scale = t.Tweens.Scale(t.Subject, new(2f, 2f, 2f), 1f);
        // Move and Scale are tied to the Transform, while this one targets the GameObject itself.
        // KillAll has to find both kinds, which makes 3, and leave the other object's tween
        // running.
        var owned = t.Tweens.Float(0f, 1f, 1f, _ => { }).SetTarget(t.Subject.GameObject);
        var unrelated = t.Tweens.Move(other, new(1f, 0f, 0f), 1f);

        int killed = t.Tweens.KillAll(t.Subject.GameObject);

        Assert.Equal(3, killed);
        Assert.False(move.IsActive || scale.IsActive || owned.IsActive);
        Assert.True(unrelated.IsActive);
    }

    [Fact]
    public void AnOldHandleNeverTouchesTheTweenThatReusesItsSlot()
    {
        var t = new TweenTestScene();
        var first = t.Tweens.Float(0f, 1f, 0.1f, _ => { });
        // Running 0.2 s finishes the 0.1 s tween, which frees its slot for the next one while the
        // old handle is still held.
        t.Run(0.2f);
        Assert.False(first.IsActive);

        float value = 0f;
        var second = t.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        first.Kill();
        // If the old handle reached the new tween, Kill would end it and InQuad would give 0.25 at
        // half time instead of 0.5.
        first.SetEase(Ease.InQuad);
        t.Run(0.5f);

        Assert.True(second.IsActive);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void DefaultHandleIsInert()
    {
        Tween none = default;

        // A default handle refers to no tween, yet the chained calls must pass through without
        // throwing.
        none.SetEase(Ease.InQuad).SetLoops(-1).Kill(complete: true);

        Assert.False(none.IsActive);
    }

    [Fact]
    public void FailingSetterIsLoggedAndEndsOnlyItsTween()
    {
        var t = new TweenTestScene();
        var logged = new List<LogEntry>();
        t.Host.Platform.Log.Subscribe(logged.Add);
        float value = 0f;
        var failing = t.Tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("broken setter"));
        // Started after the failing tween and updated in the same frames, so it shows that the
        // exception does not stop the others.
        var healthy = t.Tweens.Float(0f, 1f, 1f, v => value = v);

        t.Run(0.5f);

        Assert.False(failing.IsActive);
        Assert.True(healthy.IsActive);
        Assert.True(value > 0f);
        // A single entry over half a second of frames means the broken setter was not called again
        // after its first failure.
        var entry = Assert.Single(logged);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Contains("broken setter", entry.Message);
    }

    [Fact]
    public void CompletionCallbackMayStartTheNextTween()
    {
        var t = new TweenTestScene();
        float value = 0f;
        // The callback adds a tween while Run is still advancing the current ones.
        t.Tweens.Float(0f, 1f, 0.5f, v => value = v)
            .OnComplete(() => t.Tweens.Float(1f, 3f, 0.5f, v => value = v).SetEase(Ease.Linear));

        t.Run(0.75f);

        // The first tween takes 0.5 s; the remaining 0.25 s is half of the second, and halfway
        // from 1 to 3 is 2. At 4 units per second, even a millisecond lost between the two would
        // miss the three decimals.
        Assert.Equal(2f, value, 3);
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the destruction test a component to use as a tween
    /// target.
    /// </summary>
    sealed class Marker : Behaviour;
}
