/*
 * Feeds NaN, infinite, zero and negative values to rigid bodies and wheels, then runs the
 * simulation to show that they do no harm. The worlds and bodies come from PhysicsScene and the
 * car from TestCar; bad values go in through the public members, and time must pass before the
 * asserts so that a stored bad value could spread. Two of the tests also search the log for a
 * quoted object name, so the names given at creation matter.
 */
using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

public class BadInputTests
{
    [Fact]
    public void Non_finite_velocities_forces_and_torques_are_ignored_and_logged_once_per_body()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var box = PhysicsScene.Box(tw, "Box", new Vector3(0f, 2f, 0f));
        // Gets no bad input; it shows that neither NaN nor the log message spreads to a neighbour.
        var other = PhysicsScene.Box(tw, "Other", new Vector3(3f, 0.5f, 0f));
        tw.Step();

        box.Velocity = new Vector3(float.NaN, 0f, 0f);
        box.AngularVelocity = new Vector3(0f, float.PositiveInfinity, 0f);
        box.AddForce(new Vector3(0f, float.NegativeInfinity, 0f));
        // The force is finite and only the point is NaN, so both arguments need checking.
        box.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN, 0f, 0f), ForceMode.Impulse);
        box.AddTorque(new Vector3(float.NaN, 1f, 0f), ForceMode.VelocityChange);
        box.Position = new Vector3(float.NaN, 1f, 1f);
        box.Drag = float.NaN;
        tw.RunFor(2f);

        Assert.True(box.Transform.Position.IsFinite() && box.Velocity.IsFinite() && box.AngularVelocity.IsFinite());
        // The 1 m cube fell from 2 and rests with its centre at 0.5, so gravity still acted on it.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.Equal(0f, box.Transform.Position.X, 0.01f);
        Assert.Equal(0f, box.Drag);
        // Seven bad writes to this body give one line: logging is limited per body, not per call.
        Assert.Single(tw.LogLines, l => l.Contains("'Box'", StringComparison.Ordinal));
        Assert.DoesNotContain(tw.LogLines, l => l.Contains("'Other'", StringComparison.Ordinal));
        Assert.True(other.Transform.Position.IsFinite());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_zero_negative_or_missing_mass_becomes_a_small_positive_one_and_the_body_still_lands(float mass)
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var box = PhysicsScene.Box(tw, "Box", new Vector3(0f, 2f, 0f));
        box.Mass = mass;
        // NaN must end at the minimum too, although a plain "less than" comparison is false for
        // it.
        Assert.Equal(Rigidbody.MinimumMass, box.Mass);
        tw.RunFor(2f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_wheel_with_no_ground_pushes_nothing_and_broken_wheel_inputs_change_nothing()
    {
        using var tw = PhysicsScene.NewWorld();
        var car = TestCar.Build(tw, new Vector3(0f, 100f, 0f));
        car.Drive(800f);
        // A valid angle goes first, so the infinity after it must leave 10 standing, not reset it
        // to 0.
        car.FrontLeft.SteerAngle = 10f;
        car.FrontLeft.SteerAngle = float.PositiveInfinity;
        car.FrontLeft.MotorTorque = float.NaN;
        car.FrontLeft.BrakeTorque = float.NegativeInfinity;
        car.FrontLeft.Radius = 0f;
        car.FrontLeft.Mass = float.NaN;

        tw.RunFor(1f);

        Assert.All(car.Wheels, w => Assert.False(w.IsGrounded));
        Assert.False(car.FrontLeft.GetGroundHit(out _));
        // One second of free fall gives 9.81 m/s; any push from a wheel would show here or in the
        // sideways speed.
        Assert.Equal(-9.81f, car.Body.Velocity.Y, 0.25f);
        Assert.Equal(0f, new Vector2(car.Body.Velocity.X, car.Body.Velocity.Z).Length(), 0.001f);
        Assert.True(car.RearLeft.Rpm > 100f, "a driven wheel spins freely in the air");
        Assert.Equal(10f, car.FrontLeft.SteerAngle);
        Assert.Equal(0f, car.FrontLeft.MotorTorque);
        // Zero is a finite number but still refused as a radius, so the old value stays.
        Assert.Equal(0.35f, car.FrontLeft.Radius);
        car.FrontLeft.GetWorldPose(out var pose, out var turn);
        Assert.True(pose.IsFinite() && turn.IsFinite());
        Assert.Single(tw.LogLines, l => l.Contains("'WheelFL'", StringComparison.Ordinal));
    }
}
