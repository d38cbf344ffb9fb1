using System.Diagnostics;
using System.Globalization;
using Curbside.Bench.Harness;
using Curbside.Engine.Vehicles;

namespace Curbside.Bench.Physics;

/// <summary>
/// Prints the default car's handling figures beside their targets, so a change of tuning or of the physics
/// shows at once what it did to the drive. Not a timing: the figures are the same on every machine.
/// </summary>
internal sealed class DrivingFiguresReport : IBenchmark
{
    public string Name => "driving";

    public string Description =>
        "the default car's handling figures against their targets: 0-50 km/h, stopping from 50 km/h, turning circle, drift at rest, a 10 cm kerb";

    public void Run(RunSettings settings, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var f = VehicleProvingGround.Measure();
        var k = f.Kerb;
        var missed = 0;

        void Line(string what, float value, string unit, bool met, string target)
        {
            if (!met)
                missed++;
            output.WriteLine($"{Name}: {what} {Format(value)} {unit} (target {target}): {(met ? "met" : "MISSED")}");
        }

        Line("0-50 km/h", f.ZeroToFiftySeconds, "s", f.ZeroToFiftySeconds is >= 3f and <= 5f, "3-5 s");
        Line("stopping from 50 km/h", f.StoppingDistance, "m", f.StoppingDistance is >= 12f and <= 16f, "12-16 m");
        Line("turning radius at 5 km/h", f.TurningRadius, "m", f.TurningRadius <= 6f, "at most 6 m");
        Line("drift at rest over 10 s", f.DriftAtRest * 100f, "cm", f.DriftAtRest < 0.01f, "under 1 cm");
        Line("10 cm kerb at 15 km/h: bounce", k.Overshoot * 100f, "cm", k.Crossed && k.Overshoot <= 0.05f, "at most 5 cm, crossed");
        Line("10 cm kerb at 15 km/h: tilt", k.MaxTilt, "deg", k.MaxTilt <= 10f, "at most 10 deg");
        output.WriteLine($"{Name}: {6 - missed} of 6 targets met in {Figures.Seconds(clock.Elapsed)} " +
            $"(0-50 {Format(f.ZeroToFiftySeconds)} s, stop {Format(f.StoppingDistance)} m, radius {Format(f.TurningRadius)} m)");
    }

    private static string Format(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
