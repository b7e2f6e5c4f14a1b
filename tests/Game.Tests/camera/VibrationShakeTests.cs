using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Game.Tests.Cameras;

public class VibrationShakeTests
{
    /// <summary>Stands for the rig: it eases the camera towards a fixed spot from wherever the camera is.</summary>
    sealed class EasingRig : Behaviour
    {
        protected override void LateUpdate() => Transform.Position = Vector3.Lerp(Transform.Position, new Vector3(0f, 5f, -6f), 0.5f);
    }

    static (HeadlessHost Host, VibrationShake Shake) MakeCamera()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var camera = host.Scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 5f, -6f);
        camera.AddComponent<EasingRig>();
        return (host, camera.AddComponent<VibrationShake>());
    }

    /// <summary>
    /// Amplitude 0.14 means that some frame must move more than 0.028 and none more than 0.21. The
    /// 15 frames of 0.02 s give the shake 0.3 s to end.
    /// </summary>
    [Theory]
    [InlineData(100, 0.14f)]
    [InlineData(7, 0.05f)]
    public void EachVibrationShakesTheViewBrieflyAndLeavesItWhereTheRigPutsIt(int milliseconds, float amplitude)
    {
        var (host, shake) = MakeCamera();
        host.RunFrames(2);
        var moved = new List<float>();

        host.Platform.Device.Vibrator.Vibrate(milliseconds);
        for (int i = 0; i < 15; i++)
        {
            host.RunFrame();
            moved.Add(Vector3.Distance(shake.Transform.Position, new Vector3(0f, 5f, -6f)));
        }

        Assert.Contains(moved, d => d > amplitude * 0.2f);
        Assert.All(moved, d => Assert.True(d <= amplitude * 1.5f));
        Assert.Equal(0f, shake.ShakeLeft);
        // The rig eases from wherever the camera is, so an offset left behind would only halve
        // each frame and break this exact match.
        Assert.Equal(new Vector3(0f, 5f, -6f), shake.Transform.Position);
    }

    [Fact]
    public void AWeakPulseDoesNotCutAStrongShakeShort()
    {
        var (host, shake) = MakeCamera();
        host.Platform.Device.Vibrator.Vibrate(100);
        host.RunFrame();
        float left = shake.ShakeLeft;

        host.Platform.Device.Vibrator.Vibrate(7);
        host.RunFrame();

        // Only the one frame of 0.02 s has gone from the strong shake; the weak pulse neither
        // shortened nor restarted it.
        Assert.Equal(left - 0.02f, shake.ShakeLeft, 4);
    }
}
