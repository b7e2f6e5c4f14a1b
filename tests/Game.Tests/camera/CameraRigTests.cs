/*
 * Drives a CameraRig in a bare scene with a ball that the tests move by hand, so every expected
 * position follows from simple sums. The Shot helper adds camera shots aimed at the ball; the rig
 * picks among the live ones each frame and moves the camera. The first frame cuts straight to the
 * shot, while later changes are eased, which is why some tests check after one frame and others
 * after a few seconds.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Cameras;

[Collection(GameGlobals.LeftAlone)]
public sealed class CameraRigTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly CameraRig _rig;
    readonly Transform _ball;

    public CameraRigTests()
    {
        var scene = _host.Scene;
        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>();
        _rig = camera.AddComponent<CameraRig>();
        _ball = scene.CreateObject("Ball").Transform;
        _ball.Position = new Vector3(0f, 1f, 50f);
    }

    public void Dispose() => _host.Platform.Dispose();

    CameraShot Shot(int priority, Vector3 offset, bool active = true)
    {
        var holder = _host.Scene.CreateObject("Shot");
        // Switched off before the component is added, so that the shot is not live even for a
        // moment.
        if (!active) holder.SetActive(false);
        var shot = holder.AddComponent<CameraShot>();
        shot.target = _ball;
        shot.offset = offset;
        shot.lookAt = new Vector3(0f, 0f, 10f);
        shot.priority = priority;
        return shot;
    }

    [Fact]
    public void ANewTargetIsCutToAtOnceAndLookedAtDownTheCourse()
    {
        Shot(10, new Vector3(0f, 4f, -8f));

        _host.RunFrame();

        // Ball (0, 1, 50) plus offset (0, 4, -8); the exact match shows that the first frame does
        // not ease.
        Assert.Equal(new Vector3(0f, 5f, 42f), _rig.Transform.Position);
        Assert.True(Vector3.Dot(_rig.Transform.Forward, Vector3.UnitZ) > 0.8f);
    }

    [Fact]
    public void ThenItTrailsTheBallAndCatchesUpWhenItStops()
    {
        Shot(10, new Vector3(0f, 4f, -8f));
        _host.RunFrame();

        _ball.Position += new Vector3(0f, 0f, 10f);
        _host.RunFrame();
        // How far the camera lags after the ball's 10 m jump: at least 5 means that one frame
        // closes no more than half the gap.
        float behind = _ball.Position.Z - 8f - _rig.Transform.Position.Z;
        _host.RunSeconds(3f);

        Assert.InRange(behind, 5f, 10f);
        Assert.Equal(_ball.Position.Z - 8f, _rig.Transform.Position.Z, 2);
    }

    [Fact]
    public void TheHighestLiveShotFramesThePictureAndTheOtherTakesOverWhenItGoes()
    {
        Shot(10, new Vector3(0f, 4f, -8f));
        var race = Shot(20, new Vector3(-6f, 8f, -12f), active: false);
        _host.RunFrame();

        race.GameObject.SetActive(true);
        _host.RunSeconds(3f);
        Assert.Same(race, _rig.Current);
        Assert.Equal(-6f, _rig.Transform.Position.X, 2);

        race.GameObject.SetActive(false);
        _host.RunSeconds(3f);
        Assert.Equal(0f, _rig.Transform.Position.X, 2);
    }

    [Fact]
    public void TheFramingWidensAsTheBallGrows()
    {
        var size = _host.Scene.CreateObject("Body", _ball).Transform;
        size.LocalScale = new Vector3(1.6f);
        var shot = Shot(10, new Vector3(0f, 4f, -8f));
        shot.sizeSource = size;
        _host.RunFrame();
        float near = Vector3.Distance(_rig.Transform.Position, _ball.Position);

        // The body grows fourfold, and the distance to the ball must more than double.
        size.LocalScale = new Vector3(6.4f);
        _host.RunSeconds(4f);

        Assert.True(Vector3.Distance(_rig.Transform.Position, _ball.Position) > near * 2f);
    }

    /// <summary>
    /// The back-off does not grow in step with the gap: 20 behind gives 12, but 60 behind gives
    /// only 18. The camera's Z is then 50 - 8 - 12 = 30 or 24, and 42 for a rival ahead.
    /// </summary>
    [Theory]
    [InlineData(-20f, 12f)]
    [InlineData(-60f, 18f)]
    [InlineData(15f, 0f)]
    public void ARaceShotBacksOffForARivalThatTrailsButNotForOneAhead(float rivalBehind, float backOff)
    {
        var rival = _host.Scene.CreateObject("Rival").Transform;
        rival.Position = _ball.Position + new Vector3(-12f, 0f, rivalBehind);
        var shot = Shot(10, new Vector3(0f, 4f, -8f));
        shot.companion = rival;

        _host.RunFrame();

        Assert.Equal(_ball.Position.Z - 8f - backOff, _rig.Transform.Position.Z, 2);
    }
}
