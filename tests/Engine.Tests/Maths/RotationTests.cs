/*
 * Fixes the conventions of Rotation: angles in degrees, +Z forward, +X right and +Y up, with Euler
 * angles applied in the order Z, X, Y. The tests mostly turn known vectors or compare whole
 * rotations, since different angles or quaternions can stand for the same turn.
 */
using System.Numerics;

namespace GrowRoll.Engine.Tests.Maths;

public class RotationTests
{
    /// <summary>
    /// A NaN distance fails the comparison, so an invalid rotation cannot pass.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardTowardsRight()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 0, 90)));
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var q = Rotation.Euler(30, 40, 50);
        // In a quaternion product the right-hand factor acts first, so this turns about Z, then X,
        // then Y.
        var manual = Rotation.AngleAxis(40, Vector3.UnitY) * Rotation.AngleAxis(30, Vector3.UnitX) * Rotation.AngleAxis(50, Vector3.UnitZ);
        Assert.True(Rotation.Angle(q, manual) < 1e-3f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 200, 300)]
    [InlineData(90, 45, 0)]   // gimbal: pitch straight down
    [InlineData(270, 10, 0)]  // gimbal: pitch straight up
    public void EulerRoundTripsToTheSameRotation(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        // The angles themselves may come back different. At a pitch of 90 or 270 degrees yaw and
        // roll turn about the same axis, so many pairs give one rotation.
        var back = Rotation.Euler(Rotation.ToEuler(q));
        Assert.True(Rotation.Angle(q, back) < 0.05f, $"{Rotation.ToEuler(q)}");
    }

    [Fact]
    public void LookRotationOfForwardIsIdentityWithRightFromUpCrossForward()
    {
        Assert.True(Rotation.Angle(Quaternion.Identity, Rotation.LookRotation(Vector3.UnitZ)) < 1e-3f);
        var q = Rotation.LookRotation(new Vector3(1, 0, 1));
        var forward = Vector3.Normalize(new Vector3(1, 0, 1));
        Near(forward, Vector3.Transform(Vector3.UnitZ, q));
        // For this forward, up × forward is (1, 0, -1) / √2, which must be where +X ends up.
        Near(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void LookRotationStraightUpStaysValid()
    {
        // Forward is parallel to the usual up here, so their cross product is zero and cannot
        // supply the right axis.
        var q = Rotation.LookRotation(Vector3.UnitY);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        Assert.False(float.IsNaN(q.X));
    }

    [Fact]
    public void FromToRotationTurnsOneDirectionOntoTheOther()
    {
        var from = new Vector3(1, 2, 3);
        var to = new Vector3(-2, 0.5f, 1);
        Near(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, Rotation.FromToRotation(from, to))));
        // Opposite directions have a zero cross product and so no unique axis; a half turn about
        // any perpendicular one will do.
        Near(Vector3.UnitX * -1, Vector3.Transform(Vector3.UnitX, Rotation.FromToRotation(Vector3.UnitX, -Vector3.UnitX)));
    }
}
