using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Measures a car's handling headless, each manoeuvre in a world of its own on a flat test ground with one
/// fixed step per frame: the figures a tuning is judged by (tests hold them to their targets, the benchmark
/// prints them). The car is built by <see cref="VehicleBuilder"/> from a layout, then tuned by the caller.
/// </summary>
public static class VehicleProvingGround
{
    public const float Step = Time.DefaultFixedDeltaTime;

    /// <summary>Every figure of a car.</summary>
    public static DrivingFigures Measure(VehicleLayout? layout = null, Action<VehicleController>? tune = null) => new(
        AccelerationTime(50f, layout, tune),
        StoppingDistance(50f, layout, tune),
        TurningRadius(5f, layout, tune),
        DriftAtRest(10f, layout, tune),
        CrossKerb(0.1f, 15f, layout, tune));

    /// <summary>Seconds from a standstill at full gas to <paramref name="kmh"/>; infinity if it takes over 30 s.</summary>
    public static float AccelerationTime(float kmh, VehicleLayout? layout = null, Action<VehicleController>? tune = null)
    {
        using var ground = new Ground(layout, tune);
        var car = ground.Car;
        car.GasInput = 1f;
        var start = ground.Time;
        return ground.World.RunUntil(() => car.Speed >= kmh, 30f) ? ground.Time - start : float.PositiveInfinity;
    }

    /// <summary>Metres from <paramref name="kmh"/> to a standstill at full brake; infinity if the speed is never reached.</summary>
    public static float StoppingDistance(float kmh, VehicleLayout? layout = null, Action<VehicleController>? tune = null)
    {
        using var ground = new Ground(layout, tune);
        var car = ground.Car;
        car.GasInput = 1f;
        if (!ground.World.RunUntil(() => car.Speed >= kmh, 30f))
            return float.PositiveInfinity;
        car.GasInput = 0f;
        car.BrakeInput = 1f;
        var start = car.Transform.Position;
        var forward = car.Transform.Forward;
        var farthest = 0f;
        ground.World.RunUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Dot(car.Transform.Position - start, forward));
            return car.ForwardSpeed <= 0.05f;
        }, 20f);
        return farthest;
    }

    /// <summary>Radius of the outer front wheel's circle at full right lock, held at <paramref name="kmh"/>.</summary>
    public static float TurningRadius(float kmh, VehicleLayout? layout = null, Action<VehicleController>? tune = null)
    {
        using var ground = new Ground(layout, tune);
        var car = ground.Car;
        car.SteerInput = 1f;
        Cruise(ground, kmh, 4f);
        // The outer wheel of a right turn is the front left one; a circle through its track over a full turn.
        var wheel = car.FrontLeftWheel!;
        var circumference = 2f * MathF.PI * 8f;
        var seconds = circumference / (kmh / VehicleController.KmhPerMetrePerSecond);
        var fit = new CircleFit();
        var end = ground.Time + seconds;
        while (ground.Time < end)
        {
            Hold(car, kmh);
            ground.World.Step();
            var p = wheel.Transform.Position;
            fit.Add(p.X, p.Z);
        }
        return fit.Radius();
    }

    /// <summary>Metres a car standing with nothing pressed creeps over the ground in <paramref name="seconds"/>.</summary>
    public static float DriftAtRest(float seconds, VehicleLayout? layout = null, Action<VehicleController>? tune = null)
    {
        using var ground = new Ground(layout, tune);
        var car = ground.Car;
        var start = car.Transform.Position;
        ground.World.RunFor(seconds);
        var moved = car.Transform.Position - start;
        return new Vector2(moved.X, moved.Z).Length();
    }

    /// <summary>Drives square on at a kerb of <paramref name="height"/> holding <paramref name="kmh"/>.</summary>
    public static KerbCrossing CrossKerb(float height, float kmh, VehicleLayout? layout = null, Action<VehicleController>? tune = null)
    {
        const float kerbStart = 12f;
        const float kerbLength = 40f;
        using var ground = new Ground(layout, tune);
        var kerb = new SceneObject(ground.World.World, "Kerb");
        kerb.Transform.Position = new Vector3(0f, height * 0.5f, kerbStart + kerbLength * 0.5f);
        kerb.AddComponent(new BoxCollider { Size = new Vector3(12f, height, kerbLength) });

        var car = ground.Car;
        var frontWheel = car.FrontLeftWheel!;
        var rearWheel = car.RearLeftWheel!;
        ground.World.RunUntil(() =>
        {
            Hold(car, kmh);
            return frontWheel.Transform.Position.Z > kerbStart - 1f;
        }, 20f);

        var highest = float.MinValue;
        var lowestUp = 1f;
        var settleEnd = float.MaxValue;
        while (ground.Time < settleEnd)
        {
            Hold(car, kmh);
            ground.World.Step();
            highest = MathF.Max(highest, car.Transform.Position.Y);
            lowestUp = MathF.Min(lowestUp, Vector3.Dot(car.Transform.Up, Vector3.UnitY));
            if (settleEnd == float.MaxValue && rearWheel.Transform.Position.Z > kerbStart + 1f)
                settleEnd = ground.Time + 3f;
            if (ground.Time > 60f || car.Transform.Position.Z > kerbStart + kerbLength - 3f)
                break;
        }
        var crossed = rearWheel.Transform.Position.Z > kerbStart + 1f && Math.Abs(car.Transform.Position.Y - height) < 0.05f;
        var tilt = MathF.Acos(Math.Clamp(lowestUp, -1f, 1f)) * Mathf.Rad2Deg;
        return new KerbCrossing(highest - height, tilt, crossed);
    }

    /// <summary>Holds a speed for some seconds.</summary>
    private static void Cruise(Ground ground, float kmh, float seconds)
    {
        var end = ground.Time + seconds;
        while (ground.Time < end)
        {
            Hold(ground.Car, kmh);
            ground.World.Step();
        }
    }

    /// <summary>A plain speed hold on the pedals, as a driver's foot would do it.</summary>
    private static void Hold(VehicleController car, float kmh)
    {
        var error = kmh - car.ForwardSpeed;
        car.GasInput = Mathf.Clamp01(error * 0.25f);
        car.BrakeInput = Mathf.Clamp01(-error * 0.25f);
    }

    /// <summary>A world with flat ground and one car ready to drive, standing still on its wheels.</summary>
    private sealed class Ground : IDisposable
    {
        public Ground(VehicleLayout? layout, Action<VehicleController>? tune)
        {
            World = new TestWorld(frameLength: Step);
            VehicleSettings.Of(World.World).ControllerType = VehicleControllerType.Touch;
            var ground = new SceneObject(World.World, "Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
            Car = VehicleBuilder.Build(World.World, "Car", Vector3.Zero, layout: layout);
            tune?.Invoke(Car);
            Car.CanControl = true;
            Car.StartEngine();
            World.RunFor(1f);
        }

        public TestWorld World { get; }
        public VehicleController Car { get; }
        public float Time => World.World.Time.GameTime;

        public void Dispose() => World.Dispose();
    }

    /// <summary>Least-squares circle through points (the algebraic fit: exact for points on a circle).</summary>
    private sealed class CircleFit
    {
        private double n, sx, sy, sxx, syy, sxy, sxz, syz, sz;

        public void Add(float x, float y)
        {
            double z = x * x + y * y;
            n++;
            sx += x; sy += y; sxx += x * x; syy += y * y; sxy += x * y;
            sxz += x * z; syz += y * z; sz += z;
        }

        /// <summary>Solves x² + y² + D x + E y + F = 0 for the best D, E, F; the radius follows.</summary>
        public float Radius()
        {
            if (n < 3)
                return float.NaN;
            double[,] a = { { sxx, sxy, sx }, { sxy, syy, sy }, { sx, sy, n } };
            double[] b = { -sxz, -syz, -sz };
            var det = Det(a);
            if (Math.Abs(det) < 1e-12)
                return float.PositiveInfinity;
            var d = Det(Replace(a, b, 0)) / det;
            var e = Det(Replace(a, b, 1)) / det;
            var f = Det(Replace(a, b, 2)) / det;
            return (float)Math.Sqrt(Math.Max(0.0, (d * d + e * e) / 4 - f));
        }

        private static double Det(double[,] m) =>
            m[0, 0] * (m[1, 1] * m[2, 2] - m[1, 2] * m[2, 1]) -
            m[0, 1] * (m[1, 0] * m[2, 2] - m[1, 2] * m[2, 0]) +
            m[0, 2] * (m[1, 0] * m[2, 1] - m[1, 1] * m[2, 0]);

        private static double[,] Replace(double[,] m, double[] column, int index)
        {
            var copy = (double[,])m.Clone();
            for (var r = 0; r < 3; r++)
                copy[r, index] = column[r];
            return copy;
        }
    }
}
