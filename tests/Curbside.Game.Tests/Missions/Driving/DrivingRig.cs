using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Missions;
using Curbside.Game.Scenes.Spots;
using Curbside.Game.Screens;
using Curbside.Game.Tests.Tools;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Missions.Driving;

/// <summary>
/// A flat proving ground for the parking missions: the game controller with its HUD (hit counter, minimap,
/// new-car notice) and result panels, the game camera, cars built by the car factory and spots built by the
/// spot builder under one parent with a <see cref="FreeRoamController"/>. The parent starts switched off, so a
/// test chooses the level before the chains are built (<see cref="StartLevel"/>), or leaves it off and makes a
/// spot the target itself.
/// </summary>
internal sealed class DrivingRig : IDisposable
{
    public const string SceneName = "Parking ground";
    public const float Frame = 0.02f;
    private const float GroundSize = 600f;
    public static readonly Color Paint = new(0.8f, 0.3f, 0.2f);

    private readonly List<(string Name, Vector3 Position, float CarYaw, SpotRole Role)> spotPlan = [];
    private readonly List<CarBlueprint> carPlan = [];

    public DrivingRig(int seed = 21)
    {
        World = new TestWorld(seed, frameLength: Frame);
    }

    public TestWorld World { get; }
    public GameController Controller { get; private set; } = null!;
    public GameScreen Hud { get; private set; } = null!;
    public SceneObject NewCarNotice { get; private set; } = null!;
    public SceneObject WinScreen { get; private set; } = null!;
    public FreeRoamController Spots { get; private set; } = null!;
    public CarCamera Camera { get; private set; } = null!;

    public float Now => World.World.Time.GameTime;

    /// <summary>Plans a car; all cars and spots are built together by <see cref="Build"/>.</summary>
    public DrivingRig WithCar(string name, CarModel model, Vector3 position, float yaw = 0f, bool empty = true)
    {
        carPlan.Add(new CarBlueprint(name, model, Paint, position, yaw, empty));
        return this;
    }

    /// <param name="carYaw">Heading of a car parked the right way round in the spot.</param>
    public DrivingRig WithSpot(string name, Vector3 position, float carYaw, SpotRole role)
    {
        spotPlan.Add((name, position, carYaw, role));
        return this;
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    public DrivingRig Build()
    {
        var builder = new GameWorldBuilder(World).Ground(GroundSize)
            .PlainHud(AddNewCarNotice).Screens("WinScreen", "LostScreen", "CongratulationsScreen").Camera().Running();
        foreach (var blueprint in carPlan)
            builder.Car(blueprint);
        var game = builder.Then(AddSpots).Load(SceneName);
        Controller = game.Game;
        Hud = game.Hud!.Screen;
        WinScreen = game.Screens[1];
        Camera = game.Camera!;
        return this;
    }

    public ParkingPoint Spot(string name) =>
        Spots.Transform.Children.Select(c => c.SceneObject).First(o => o.Name == name).GetComponent<ParkingPoint>()!;

    public static ParkingController Controls(ParkingPoint spot) =>
        spot.SceneObject.GetComponentInChildren<ParkingController>(includeInactive: true)!;

    public CarController Car(string name) =>
        World.World.AllObjects().First(o => o.Name == name).GetComponent<CarController>()!;

    public CarController? Current => Controller.currentCarController;

    /// <summary>Sets the level and switches the spots' parent on: the chains are built and the level starts.</summary>
    public void StartLevel(int level)
    {
        Controller.currentLevel = level;
        Spots.SceneObject.SetActive(true);
        World.Step();
        Hud.StartGame();
    }

    /// <summary>
    /// Switches the spots' parent on without its chain builder, for tests that link spots and make targets
    /// themselves.
    /// </summary>
    public void ActivateSpotsOnly()
    {
        Spots.Enabled = false;
        Spots.SceneObject.SetActive(true);
        World.Step();
    }

    public ScriptedDriver Driver() => new(World, Current!);

    /// <summary>A spot's bay centre and the heading a car parks in it with.</summary>
    public static (Vector3 Centre, float CarYaw) Bay(ParkingPoint spot) =>
        (spot.Transform.Position, spot.Transform.EulerAngles.Y - ParkingSpotBuilder.YawFromCar);

    public void Dispose() => World.Dispose();

    private void AddNewCarNotice(PlainHud hud)
    {
        NewCarNotice = new SceneObject("NewCar", hud.Screen.SceneObject);
        NewCarNotice.SetActive(false);
        hud.Screen.own = NewCarNotice;
    }

    private void AddSpots(Scene scene)
    {
        var parent = new SceneObject(scene.World, "Parking spots", scene);
        parent.SetActive(false);
        Spots = parent.AddComponent<FreeRoamController>();
        foreach (var (name, position, carYaw, role) in spotPlan)
            ParkingSpotBuilder.Build(parent, name, position, carYaw, role);
    }
}
