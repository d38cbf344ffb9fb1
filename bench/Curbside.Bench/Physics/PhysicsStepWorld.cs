using System.Numerics;
using Curbside.Bench.Harness;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Vehicles;

namespace Curbside.Bench.Physics;

/// <summary>
/// A city's worth of physics stepped one fixed step per frame: 100 cars on a 10 x 10 grid of 40 m blocks, each
/// block with five static buildings round its edge. 40 cars drive tight circles at 20 km/h in the middle of their
/// blocks; the other 60 sleep as the game puts far cars to sleep (kinematic, no collisions, wheels switched off).
/// Every step 500 rays are cast, five fanning out ahead of each car, as traffic looks ahead.
/// </summary>
internal sealed class PhysicsStepWorld : IFrameWorkload
{
    public const int Cars = 100;
    public const int DrivingCars = 40;
    public const int Buildings = 500;
    public const int RaysPerStep = 500;

    private const int GridSide = 10;
    private const float Block = 40f;

    private readonly World world;
    private readonly List<VehicleController> cars = [];
    private RayFan? rays;
    private World.WorldScope? scope;

    private PhysicsStepWorld(World world) => this.world = world;

    /// <summary>What the last step looked like, so a report can show the workload is the one described.</summary>
    public string State
    {
        get
        {
            var driving = cars.Where(c => c.CanControl).ToList();
            var asleep = cars.Count(c => c.Rigidbody!.IsKinematic);
            var fastest = driving.Max(c => c.Speed);
            var farthest = driving.Max(c => Vector3.Distance(c.Transform.Position, c.SceneObject.GetComponent<SpeedHold>()!.Origin));
            return $"{driving.Count} cars driving at {driving.Average(c => c.Speed):0.0} km/h (at most {fastest:0.0}), " +
                   $"at most {farthest:0.0} m from their start; {asleep} asleep; {rays?.Hits} of {RaysPerStep} rays hit";
        }
    }

    public string Description =>
        $"{Cars} cars ({DrivingCars} driving, {Cars - DrivingCars} asleep) among {Buildings} static boxes, " +
        $"{RaysPerStep} ray casts a step, one {Time.DefaultFixedDeltaTime} s fixed step per frame";

    public static PhysicsStepWorld Build()
    {
        var world = new World(new WorldOptions { Seed = 1, Platform = new HeadlessPlatform(), ErrorPolicy = ErrorPolicy.Log });
        var frame = new PhysicsStepWorld(world);
        frame.scope = world.Enter();
        VehicleSettings.Of(world).ControllerType = VehicleControllerType.Touch;

        var size = GridSide * Block;
        var ground = new SceneObject(world, "Ground");
        ground.Transform.Position = new Vector3(size * 0.5f, -0.5f, size * 0.5f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size + 40f, 1f, size + 40f) });

        Vector2[] buildingSpots = [new(-15f, -15f), new(15f, -15f), new(-15f, 15f), new(15f, 15f), new(0f, -16f)];
        var cars = frame.cars;
        for (var cell = 0; cell < GridSide * GridSide; cell++)
        {
            var centre = new Vector3((cell % GridSide + 0.5f) * Block, 0f, (cell / GridSide + 0.5f) * Block);
            foreach (var spot in buildingSpots)
            {
                var building = new SceneObject(world, "Building");
                building.Transform.Position = centre + new Vector3(spot.X, 4f, spot.Y);
                building.AddComponent(new BoxCollider { Size = new Vector3(7f, 8f, 7f) });
            }
            var car = VehicleBuilder.Build(world, $"Car {cell}", centre + new Vector3(-4f, 0f, 0f));
            cars.Add(car);
            // Every fifth pair of blocks drives, so the busy ones spread over the whole grid.
            if (cell % 5 < 2)
            {
                car.CanControl = true;
                car.StartEngine();
                car.SteerInput = 1f;
                car.SceneObject.AddComponent(new SpeedHold { Kmh = 20f, Origin = car.Transform.Position });
            }
        }
        frame.rays = world.AddSystem(new RayFan(world, cars));

        // Settle on the wheels, then put the parked cars to sleep as the game does for cars nobody sees.
        for (var i = 0; i < 50; i++)
            frame.Frame();
        foreach (var car in cars)
        {
            if (car.CanControl)
                continue;
            car.Rigidbody!.IsKinematic = true;
            car.Rigidbody.DetectCollisions = false;
            car.SceneObject.FindChild(VehicleController.WheelHolderName)!.SetActive(false);
        }
        for (var i = 0; i < 100; i++)
            frame.Frame();
        return frame;
    }

    public void Frame() => world.Step(Time.DefaultFixedDeltaTime);

    public void Dispose()
    {
        world.Physics().Dispose();
        scope?.Dispose();
        scope = null;
    }

    /// <summary>Holds a speed on the pedals, as a driver's foot would.</summary>
    private sealed class SpeedHold : Behaviour
    {
        private VehicleController? car;

        public float Kmh { get; init; }
        public Vector3 Origin { get; init; }

        protected override void Awake() => car = GetComponent<VehicleController>();

        protected override void FixedUpdate()
        {
            var error = Kmh - car!.ForwardSpeed;
            car.GasInput = Mathf.Clamp01(error * 0.25f);
            car.BrakeInput = Mathf.Clamp01(-error * 0.25f);
        }
    }

    /// <summary>Casts the step's rays after the physics, five per car, as the traffic drivers' look-ahead does.</summary>
    private sealed class RayFan(World world, List<VehicleController> cars) : IFixedStepSystem
    {
        private static readonly float[] Angles = [-25f, -5f, 0f, 5f, 25f];

        public int Hits { get; private set; }

        public void FixedStep()
        {
            var physics = world.Physics();
            var hits = 0;
            for (var i = 0; i < cars.Count; i++)
            {
                var t = cars[i].Transform;
                var origin = t.Position + new Vector3(0f, 0.5f, 0f);
                for (var a = 0; a < Angles.Length; a++)
                {
                    var direction = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angles[a] * Mathf.Deg2Rad));
                    if (physics.Raycast(origin, direction, 20f, Layers.AllLayers, out _, includeTriggers: false))
                        hits++;
                }
            }
            Hits = hits;
        }
    }
}
