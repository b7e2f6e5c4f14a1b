/*
 * Checks when tweens start, step, write and end, measured in whole frames of 1/60 s. The tests
 * make a tween on a TweenTestScene, run a known number of frames and compare the value with one
 * worked out by hand. Together they fix the order inside a frame: a tween made in Update is first
 * stepped in the next frame, and tweens write after LateUpdate. Small behaviours at the end of the
 * class act from inside the frame where a test needs that.
 */
using GrowRoll.Engine.Tweens;

namespace GrowRoll.Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        var t = new TweenTestScene();
        float value = 0f;
        t.Tweens.Float(0f, 1f, 0.5f, v => value = v);

        t.Run(0.25f);

        // With no ease set, half the time gives 1 - (1 - 0.5)² = 0.75; a linear tween would give
        // 0.5.
        Assert.Equal(0.75f, value, 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void ChosenEaseShapesTheValue(Ease ease, float expectedAtHalf)
    {
        var t = new TweenTestScene();
        float value = 0f;
        t.Tweens.Float(10f, 20f, 1f, v => value = v).SetEase(ease);

        t.Run(0.5f);

        // The ease yields a fraction that is then stretched over the range: InQuad gives 0.25 at
        // half time, so 10 to 20 stands at 12.5.
        Assert.Equal(10f + 10f * expectedAtHalf, value, 3);
    }

    [Fact]
    public void TweenLandsExactlyOnItsEndAndCompletesOnce()
    {
        var t = new TweenTestScene();
        float value = 0f;
        int completions = 0;
        var tween = t.Tweens.Float(0.5f, 0f, 2f, v => value = v).OnComplete(() => completions++);

        t.Run(2f);

        // Compared without a tolerance: the last step must write the end value itself, not a sum
        // of 120 frame steps that may be slightly off.
        Assert.Equal(0f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        t.Run(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ToReadsItsStartWhenItStarts()
    {
        var t = new TweenTestScene();
        float alpha = 1f;
        t.Tweens.To(() => alpha, a => alpha = a, 0f, 1f).SetEase(Ease.Linear);
        // Changed after the tween is made but before its first step. The start is read at that
        // step, so half of 0.5 to 0 gives 0.25; a start read at creation would give 0.5.
        alpha = 0.5f;

        t.Run(0.5f);

        Assert.Equal(0.25f, alpha, 3);
    }

    [Fact]
    public void TweenMadeDuringAFrameTakesItsFirstStepInTheNextFrame()
    {
        var t = new TweenTestScene();
        var starter = t.Scene.CreateObject("Starter").AddComponent<StartsTweenInUpdate>();
        starter.Duration = 1f;

        // The tween is made in this frame's Update and must not step yet. Its 60 steps therefore
        // fall in frames 2 to 61, and it is still active after the 59 that follow.
        t.Host.RunFrame();
        Assert.Equal(0, starter.Steps);

        t.Host.RunFrames(59);
        Assert.Equal(59, starter.Steps);
        Assert.True(starter.Tween.IsActive);

        t.Host.RunFrame();
        Assert.False(starter.Tween.IsActive);
    }

    [Fact]
    public void GameTimeTweensHoldWhileTheGameIsPausedAndRealTimeOnesRun()
    {
        var t = new TweenTestScene();
        float game = 0f, real = 0f;
        t.Tweens.Float(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        t.Tweens.Float(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime();
        // Zero stops game time while frames go on, so the default tween holds its start and the
        // one marked SetRealTime advances.
        t.Scene.Time.TimeScale = 0f;

        t.Run(0.5f);

        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
    }

    [Fact]
    public void GameTimeTweensFollowTheTimeScale()
    {
        var t = new TweenTestScene();
        float value = 0f;
        t.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        t.Scene.Time.TimeScale = 2f;

        // At double speed these 0.25 s count as 0.5 s of game time, half of the tween.
        t.Run(0.25f);

        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void DelayedTweenWaitsThenStartsFromWhereTheValueIsThen()
    {
        var t = new TweenTestScene();
        float value = 3f;
        bool written = false;
        t.Tweens.To(() => value, v => { value = v; written = true; }, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        t.Run(0.25f);
        Assert.False(written);
        // Changed while the delay is still running. After 1 s in all, 0.5 s of tweening has
        // passed, and halfway from 2 to 10 is 6; a start read at creation would give 6.5.
        value = 2f;

        t.Run(0.75f);
        Assert.Equal(6f, value, 3);
    }

    [Fact]
    public void DelayCallsItsCallbackAfterTheGivenGameSeconds()
    {
        var t = new TweenTestScene();
        int calls = 0;
        t.Tweens.Delay(0.5f, () => calls++);

        // 0.5 s is 30 frames, so the callback is due in the 30th and must not come in the 29th.
        t.Host.RunFrames(29);
        Assert.Equal(0, calls);
        t.Host.RunFrame();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ZeroDurationTweenJumpsToItsEndAtItsFirstStep()
    {
        var t = new TweenTestScene();
        float value = 0f;
        int completions = 0;
        // Endless loops on a tween without duration must neither hang nor repeat: it goes to its
        // end and completes once.
        t.Tweens.Float(0f, 4f, 0f, v => value = v).SetLoops(-1).OnComplete(() => completions++);

        t.Host.RunFrame();

        Assert.Equal(4f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void RoutineWaitingForATweenResumesOnceItHasEnded()
    {
        var t = new TweenTestScene();
        var waiter = t.Scene.CreateObject("Waiter").AddComponent<WaitsForTween>();
        var tween = t.Tweens.Float(0f, 1f, 0.5f, _ => { });
        waiter.Begin(tween);

        t.Run(0.5f);
        Assert.False(tween.IsActive);
        // The tween ends in the 30th frame, but the waiting routine is resumed only in the frame
        // after.
        Assert.False(waiter.Resumed);

        t.Host.RunFrame();
        Assert.True(waiter.Resumed);
    }

    [Fact]
    public void TweensWriteAfterTheLateUpdates()
    {
        var t = new TweenTestScene();
        var pusher = t.Subject.GameObject.AddComponent<PushesInLateUpdate>();
        t.Tweens.MoveY(t.Subject, 1f, 1f).SetEase(Ease.Linear);

        t.Run(0.5f);

        // The late update puts y at 100 every frame; the tween started from there and wrote last.
        Assert.Equal(50.5f, t.Subject.Position.Y, 3);
        // MoveY leaves x alone, so x keeps what the 30th late update wrote, while y shows the
        // tween's value.
        Assert.Equal(30f, t.Subject.Position.X);
        Assert.Equal(30, pusher.Pushes);
    }

    sealed class PushesInLateUpdate : Behaviour
    {
        public int Pushes;

        protected internal override void LateUpdate()
        {
            Pushes++;
            Transform.Position = new(Pushes, 100f, 0f);
        }
    }

    sealed class StartsTweenInUpdate : Behaviour
    {
        public float Duration;
        public int Steps;
        public Tween Tween;

        protected internal override void Update()
        {
            // The guard makes the tween once, in the first frame; Steps then counts how often its
            // setter is called.
            if (Time.FrameCount == 1) Tween = Scene!.Tweens.Float(0f, 1f, Duration, _ => Steps++);
        }
    }

    sealed class WaitsForTween : Behaviour
    {
        public bool Resumed;

        public void Begin(Tween tween) => StartRoutine(Body(tween));

        System.Collections.IEnumerator Body(Tween tween)
        {
            yield return tween.WaitForEnd();
            Resumed = true;
        }
    }
}
