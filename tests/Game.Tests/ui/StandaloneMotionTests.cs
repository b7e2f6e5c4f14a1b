/*
 * Checks two small motion behaviours: one that swaps a pair of objects at an interval, and one
 * that spins its object. Each test makes its own host with a long, exact frame time, so results
 * can be worked out by hand. Elapsed time comes only from the number of frames run.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.UI;

[Collection(GameGlobals.LeftAlone)]
public class StandaloneMotionTests
{
    static HeadlessHost Host(float frameTime)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        // The cap on a frame's delta is raised to one second so that steps of 0.5 s and 0.75 s
        // count in full.
        host.Scene.Time.MaximumDeltaTime = 1f;
        return host;
    }

    [Fact]
    public void BlinkFlipsOnIntervalBoundariesCarryingTheRemainder()
    {
        var host = Host(0.75f);
        var on = host.Scene.CreateObject("On");
        var off = host.Scene.CreateObject("Off");
        var blink = host.Scene.CreateObject("Blink").AddComponent<AutoToggleActive>();
        blink.On = on;
        blink.Off = off;
        blink.Interval = 1f;

        var shownAfterEachFrame = new List<(float Time, bool On)>();
        for (int i = 0; i < 4; i++)
        {
            host.RunFrame();
            shownAfterEachFrame.Add((host.Scene.Time.Time, on.ActiveSelf));
            Assert.Equal(!on.ActiveSelf, off.ActiveSelf);
        }

        // Flips at 1.5 s (0.5 s carried), 2.25 s (0.25 s carried) and 3 s (nothing carried).
        Assert.Equal([(0.75f, true), (1.5f, false), (2.25f, true), (3f, false)], shownAfterEachFrame);
    }

    [Fact]
    public void BlinkStartsOverWithTheFirstObjectEachTimeItIsShown()
    {
        var host = Host(0.75f);
        var on = host.Scene.CreateObject("On");
        var blinker = host.Scene.CreateObject("Blink");
        var blink = blinker.AddComponent<AutoToggleActive>();
        blink.On = on;
        // Off is left unset, so the blink has to work with only one object.
        blink.Interval = 1f;
        host.RunFrames(2);
        Assert.False(on.ActiveSelf);

        blinker.SetActive(false);
        blinker.SetActive(true);
        // One frame after the restart only 0.75 s has passed, short of the interval, so On stays
        // lit. Had the old 0.5 s remainder been kept, the sum of 1.25 s would have caused a flip.
        host.RunFrame();

        Assert.True(on.ActiveSelf);
    }

    [Fact]
    public void SpinTurnsAboutTheObjectsOwnAxis()
    {
        var host = Host(0.5f);
        var spinner = host.Scene.CreateObject("Spinner");
        // Tipped over onto its side, its own up axis points along world +X.
        spinner.Transform.LocalRotation = Rotation.AngleAxis(-90f, Vector3.UnitZ);
        var rotator = spinner.AddComponent<AutoRotator>();
        rotator.AngleSpeed = 90f;

        // Two frames of 0.5 s at 90 degrees per second give the quarter turn.
        host.RunFrames(2);

        // A quarter turn about its own up (world +X) carries its forward (+Z) to world −Y.
        var forward = spinner.Transform.Forward;
        Assert.Equal(0f, forward.X, 4);
        Assert.Equal(-1f, forward.Y, 4);
        Assert.Equal(0f, forward.Z, 4);
    }
}
