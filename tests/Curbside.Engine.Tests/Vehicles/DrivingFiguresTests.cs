using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>The default car's tuning holds its handling targets (the bench's "driving" entry prints the same figures).</summary>
public class DrivingFiguresTests
{
    [Fact]
    public void The_default_car_meets_its_handling_targets()
    {
        var f = VehicleProvingGround.Measure();

        Assert.True(f.ZeroToFiftySeconds is >= 3f and <= 5f, $"0-50 km/h in {f.ZeroToFiftySeconds} s");
        Assert.True(f.StoppingDistance is >= 12f and <= 16f, $"stops from 50 km/h in {f.StoppingDistance} m");
        Assert.True(f.TurningRadius is > 2f and <= 6f, $"turning radius {f.TurningRadius} m");
        Assert.True(f.DriftAtRest < 0.01f, $"drifted {f.DriftAtRest} m at rest");
        Assert.True(f.Kerb.Crossed, "did not get over the kerb");
        Assert.True(f.Kerb.Overshoot <= 0.05f, $"bounced {f.Kerb.Overshoot} m over the kerb");
        Assert.True(f.Kerb.MaxTilt <= 10f, $"tilted {f.Kerb.MaxTilt} degrees on the kerb");
    }

    [Fact]
    public void A_weaker_engine_and_weaker_brakes_show_in_the_figures()
    {
        // The measurement follows the tuning: without this, a broken proving ground could pass the targets above.
        var slow = VehicleProvingGround.AccelerationTime(50f, tune: c => c.TorqueCurve = c.TorqueCurve with { PeakTorque = 60f });
        Assert.True(slow > 6f, $"0-50 km/h in {slow} s with 60 N m");
        var weak = VehicleProvingGround.StoppingDistance(50f, tune: c => c.BrakeTorque *= 0.5f);
        Assert.True(weak > 20f, $"stopped in {weak} m on half the brakes");
        var wide = VehicleProvingGround.TurningRadius(5f, tune: c => c.MaxSteerAngle = 15f);
        Assert.True(wide > 9f, $"radius {wide} m at 15 degrees of lock");
    }
}
