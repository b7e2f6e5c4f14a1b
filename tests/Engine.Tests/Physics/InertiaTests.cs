/*
 * Checks the inertia tensor and centre of mass that a body derives from its colliders, and the
 * spin that results from a torque impulse. Expected values come from the textbook formulas for
 * boxes and balls. Where a spin is measured, gravity or drag is switched off as needed and a
 * single frame follows the impulse, so that the velocity read back is the impulse divided by the
 * inertia. AssertClose compares whole vectors by distance.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using static GrowRoll.Engine.Tests.Physics.PhysicsFixtures;

namespace GrowRoll.Engine.Tests.Physics;

public class InertiaTests
{
    [Fact]
    public void BoxInertiaFollowsItsSizeAndMass()
    {
        var host = NewHost();
        var box = host.Scene.DynamicBox("box", Vector3.Zero, new Vector3(1f, 2f, 3f), mass: 6f);

        // m / 12 · (b² + c², a² + c², a² + b²)
        AssertClose(new Vector3(6.5f, 5f, 2.5f), box.InertiaTensor, 1e-3f);
        // A W of 1 or -1 stands for no rotation, as q and -q turn alike, hence the absolute value.
        // The box's principal axes are its own axes.
        Assert.Equal(1f, MathF.Abs(box.InertiaTensorRotation.W), 1e-5f);

        // Doubling the mass must double the tensor at once, with no frame run in between.
        box.Mass = 12f;
        AssertClose(new Vector3(13f, 10f, 5f), box.InertiaTensor, 2e-3f);
    }

    [Fact]
    public void TorqueBuiltFromPrincipalAxesGivesTheWantedSpin()
    {
        // The game's spin helper: τ = R·(I ⊙ R⁻¹·ω), applied as an impulse, must yield ω for a tilted shape.
        var host = NewHost();
        var root = host.Scene.CreateObject("piece");
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.Mass = 3f;
        var part = host.Scene.CreateObject("part", root.Transform);
        // The tilt separates the principal axes from the body's axes, so a tensor applied without
        // its rotation would give the wrong spin.
        part.Transform.LocalRotation = Rotation.Euler(20f, 35f, 10f);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 2f);
        host.RunFrame();

        var wanted = new Vector3(1f, -0.5f, 0.8f);
        Quaternion r = body.InertiaTensorRotation;
        // The conjugate takes the wanted spin into the principal frame, where each component is
        // simply multiplied by its own moment; the next line turns the product back. The root is
        // unrotated, so body and world axes coincide here.
        Vector3 principal = Vector3.Transform(wanted, Quaternion.Conjugate(r)) * body.InertiaTensor;
        body.AddTorque(Vector3.Transform(principal, r), ForceMode.Impulse);
        host.RunFrame();

        AssertClose(wanted, body.AngularVelocity, 0.02f);
    }

    [Fact]
    public void ExplicitInertiaOverridesTheColliders()
    {
        var host = NewHost();
        var ball = host.Scene.Ball("ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.AngularDrag = 0f;
        // An impulse of 2 about Z divided by 4 gives the 0.5 rad/s expected below. The tensor from
        // the collider, 0.1, would give 20.
        ball.InertiaTensor = new Vector3(2f, 2f, 4f);
        host.RunFrame();

        ball.AddTorque(new Vector3(0f, 0f, 2f), ForceMode.Impulse);
        host.RunFrame();

        Assert.Equal(0.5f, ball.AngularVelocity.Z, 1e-3f);
        // Resetting goes back to the solid ball's value, 2/5 · m · r² = 0.4 · 1 · 0.25 = 0.1.
        ball.ResetInertiaTensor();
        AssertClose(new Vector3(0.1f), ball.InertiaTensor, 1e-4f);
    }

    [Fact]
    public void CentreOfMassSitsAtTheWeightedCentreOfTheColliders()
    {
        var host = NewHost();
        var root = host.Scene.CreateObject("dumbbell");
        var body = root.AddComponent<RigidBody>();
        var heavy = host.Scene.CreateObject("heavy", root.Transform);
        heavy.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        heavy.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 3f);
        var light = host.Scene.CreateObject("light", root.Transform);
        light.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        light.AddComponent<BoxCollider>().Size = Vector3.One;

        // The colliders weigh in by volume, 3 against 1: (3 · 1 + 1 · (-1)) / 4 = 0.5 along X.
        AssertClose(new Vector3(0.5f, 0f, 0f), body.CenterOfMass, 1e-4f);
    }

    /// <summary>
    /// The tolerance bounds the length of the difference, not each component. A NaN in the actual
    /// vector fails too, because its comparison is false.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
