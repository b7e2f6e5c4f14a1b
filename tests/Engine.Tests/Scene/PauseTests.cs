/*
 * Drives one headless scene through two kinds of pause: the game's own, set on Scene.Paused, and
 * the device's, sent through NotifyPause. Both stop game time, but the game's own pause lets
 * updates, real-time tweens and per-frame routines continue, while a device pause holds the
 * routines too. Owner runs the routines and counts its updates, and the two iterators at the end
 * supply a timed wait and a frame counter.
 */
using System.Collections;
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Routines;
using GrowRoll.Engine.Tests.Physics;

namespace GrowRoll.Engine.Tests.Scenes;

/// <summary>A paused scene takes no game time: physics, game-time waits and tweens hold and go on from where they were.</summary>
public class PauseTests
{
    /// <summary>
    /// Frames of 0.02 s make the sums easy: 50 frames are one second.
    /// </summary>
    readonly HeadlessHost _host = new(frameTime: 0.02f);
    readonly Owner _owner;

    public PauseTests() => _owner = _host.Scene.CreateObject("owner").AddComponent<Owner>();

    sealed class Owner : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    void SetPaused(bool byDevice, bool paused)
    {
        if (byDevice) _host.Platform.Device.NotifyPause(paused);
        else _host.Scene.Paused = paused;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GameTimePhysicsWaitsAndTweensHoldWhilePaused(bool byDevice)
    {
        var ball = _host.Scene.Ball("ball", new Vector3(0f, 10f, 0f));
        bool waited = false;
        _owner.StartRoutine(WaitThenSet(1f, () => waited = true));
        float tweened = 0f;
        _host.Scene.Tweens.Float(0f, 1f, 1f, v => tweened = v);
        // 25 frames are 0.5 s, so the pause falls halfway through both the one-second wait and the
        // one-second tween.
        _host.RunFrames(25);
        float height = ball.Transform.Position.Y, time = _host.Scene.Time.Time, value = tweened;

        SetPaused(byDevice, true);
        _host.RunFrames(200);

        Assert.True(_host.Scene.IsPaused);
        Assert.Equal(height, ball.Transform.Position.Y);
        Assert.Equal(time, _host.Scene.Time.Time);
        Assert.Equal(value, tweened);
        Assert.False(waited);
        // Unscaled time runs on through the pause: 0.5 s before it and 4 s within it make about
        // 4.5.
        Assert.True(_host.Scene.Time.UnscaledTime > 4f);

        SetPaused(byDevice, false);
        // 30 frames add 0.6 s to the 0.5 s already counted, which takes the wait and the tween
        // past one second.
        _host.RunFrames(30);
        Assert.True(waited);
        Assert.Equal(1f, tweened);
        Assert.True(ball.Transform.Position.Y < height - 0.5f);
    }

    [Fact]
    public void TheGamesOwnPauseKeepsUpdatesRealTimeTweensAndPerFrameRoutinesRunning()
    {
        int frames = 0;
        _owner.StartRoutine(EveryFrame(() => frames++));
        float tweened = 0f;
        _host.Scene.Tweens.Float(0f, 1f, 1f, v => tweened = v).SetRealTime();
        // Taken after StartRoutine, so the check holds whether or not the routine's first step
        // runs at once.
        int started = frames;

        _host.Scene.Paused = true;
        // 60 frames are 1.2 s of real time, enough to finish the one-second tween.
        _host.RunFrames(60);

        Assert.Equal(60, _owner.Updates);
        Assert.Equal(started + 60, frames);
        Assert.Equal(1f, tweened);
    }

    [Fact]
    public void ADevicePauseHoldsEveryRoutineUntilTheWindowIsBack()
    {
        int frames = 0;
        _owner.StartRoutine(EveryFrame(() => frames++));
        _host.RunFrames(5);
        int before = frames;

        _host.Platform.Device.NotifyPause(true);
        _host.RunFrames(50);
        Assert.Equal(before, frames);

        _host.Platform.Device.NotifyPause(false);
        _host.RunFrames(5);
        // Exactly five more steps: the 50 held frames are not made up afterwards.
        Assert.Equal(before + 5, frames);
    }

    static IEnumerator WaitThenSet(float seconds, Action done)
    {
        yield return Wait.Seconds(seconds);
        done();
    }

    static IEnumerator EveryFrame(Action step)
    {
        while (true)
        {
            step();
            // Hands control back until the next frame; without it the loop would never return.
            yield return null;
        }
    }
}
