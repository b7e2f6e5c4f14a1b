/*
 * Pins down the rotation conventions that other code relies on. Forward is +Z, right is +X and up
 * is +Y; angles are in degrees, and roll is applied first, then pitch, then yaw. Angles read back
 * lie between 0 and 360. Tests with several turns use 90° steps where the wrong order would give a
 * clearly different axis.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Scenes;

public class TransformRotationTests
{
    readonly Transform _t = new HeadlessHost().Scene.CreateObject("T").Transform;

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardTowardsPlusX()
    {
        _t.EulerAngles = new(0f, 90f, 0f);

        Near(Vector3.UnitX, _t.Forward);
        // The same turn that takes +Z to +X takes +X to -Z.
        Near(-Vector3.UnitZ, _t.Right);
        Near(Vector3.UnitY, _t.Up);
    }

    [Fact]
    public void PitchIsAppliedBeforeYaw()
    {
        _t.EulerAngles = new(30f, 90f, 0f);

        // Pitch 30 tips forward down to (0, -0.5, 0.87), then yaw carries the Z part over to X. In
        // the other order forward would already lie on the pitch axis and stay at +X.
        Near(new(MathF.Cos(MathF.PI / 6f), -0.5f, 0f), _t.Forward);
    }

    [Fact]
    public void RollIsAppliedFirst()
    {
        _t.EulerAngles = new(0f, 90f, 90f);

        // Roll takes up from +Y to -X, and yaw then takes -X to +Z. With yaw first, up would end
        // at -X.
        Near(Vector3.UnitZ, _t.Up);
    }

    /// <summary>
    /// Each pitch here is less than 90° from level (315 is -45, 290 is -70). Beyond that a second
    /// triple describes the same rotation: pitch 100 equals pitch 80 with yaw and roll turned by
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(315f, 0f, 0f)]
    [InlineData(80f, 270f, 350f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(290f, 45f, 180f)]
    [InlineData(45f, 180f, 90f)]
    public void EulerAnglesComeBackAsSet(float x, float y, float z)
    {
        _t.LocalEulerAngles = new(x, y, z);

        var back = _t.LocalEulerAngles;

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Theory]
    [InlineData(-30f, 0f, 0f, 330f)]
    [InlineData(0f, 400f, 0f, 40f)]
    [InlineData(0f, -90f, 0f, 270f)]
    public void EulerAnglesAreReadInZeroTo360(float x, float y, float z, float expectedNonZero)
    {
        _t.LocalEulerAngles = new(x, y, z);

        var back = _t.LocalEulerAngles;

        // One angle per row is not zero, so the sum checks it whichever axis it is on, and a zero
        // read back as 360 would fail too. For example, -30 reads as 330 and 400 as 40.
        Assert.Equal(expectedNonZero, back.X + back.Y + back.Z, 2);
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 0f, 45f)]
    public void StraightUpOrDownStillGivesTheSameRotation(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        _t.Rotation = q;

        // At a pitch of 90 or 270, yaw and roll turn about the same line, so many triples fit. The
        // rotations are compared, not the angles.
        Assert.True(Rotation.Angle(q, Rotation.Euler(_t.EulerAngles)) < 0.05f);
    }

    [Fact]
    public void LookRotationOfPlusZIsTheIdentityAndRightIsUpCrossForward()
    {
        Assert.True(Rotation.Angle(Quaternion.Identity, Rotation.LookRotation(Vector3.UnitZ)) < 1e-3f);

        _t.Rotation = Rotation.LookRotation(Vector3.UnitX);
        Near(Vector3.Cross(Vector3.UnitY, Vector3.UnitX), _t.Right);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        _t.Position = new(1f, 1f, 1f);

        _t.LookAt(new(4f, 5f, 1f));

        // Target minus position is (3, 4, 0), of length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new(3f, 4f, 0f)), _t.Forward);
    }

    [Fact]
    public void RotateTurnsInLocalSpaceAndRotateWorldInWorldSpace()
    {
        _t.EulerAngles = new(0f, 90f, 0f);
        _t.Rotate(new(90f, 0f, 0f));
        Near(-Vector3.UnitY, _t.Forward);

        // Sets the starting yaw again, so both kinds of turn begin from the same pose.
        _t.EulerAngles = new(0f, 90f, 0f);
        _t.RotateWorld(Vector3.UnitX, 90f);
        // Forward already lies along the world X axis, so a turn about that axis leaves it alone
        // and moves just up, from +Y to +Z.
        Near(Vector3.UnitX, _t.Forward);
        Near(Vector3.UnitZ, _t.Up);
    }

    [Fact]
    public void WorldRotationUnderATurnedParentIsStoredRelativeToIt()
    {
        var parent = _t.Scene!.CreateObject("Parent").Transform;
        parent.EulerAngles = new(0f, 90f, 0f);
        _t.SetParent(parent, false);

        _t.EulerAngles = new(0f, 180f, 0f);

        // The world yaw of 180 less the parent's 90 leaves 90 to store.
        Assert.Equal(90f, _t.LocalEulerAngles.Y, 2);
        Near(-Vector3.UnitZ, _t.Forward);
    }
}
