using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Minimap;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Tests.Tools;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>
/// A small city block for the car rules: flat ground, the game controller with its HUD and minimap, the game
/// camera, and the given cars built by the car factory while the scene loads (as the city does it).
/// </summary>
public sealed class CarRig : IDisposable
{
    public const string SceneName = "Cars";
    private const float GroundSize = 400f;
    public static readonly Color Paint = new(0.3f, 0.5f, 0.8f);

    private CarRig(TestWorld tw, IReadOnlyList<RigCar> cars, bool withCamera)
    {
        World = tw;
        var builder = new GameWorldBuilder(tw).Ground(GroundSize).PlainHud().Running();
        if (withCamera)
            builder.Camera();
        foreach (var car in cars)
            builder.Car(car.Blueprint, traffic: car.Ai);
        var game = builder.Load(SceneName);
        Controller = game.Game;
        (Hud, StealButton, Map) = (game.Hud!.Screen, game.Hud.StealButton, game.Hud.Map);
        Camera = game.Camera!;
    }

    public TestWorld World { get; }
    public GameController Controller { get; }
    public GameScreen Hud { get; }
    public SceneObject StealButton { get; }

    /// <summary>The game camera; null in a rig made without one.</summary>
    public CarCamera Camera { get; }
    public Minimap Map { get; }

    /// <summary>
    /// A rig whose seed keeps every parked police car in the city: the role step draws one number per such car,
    /// in the order of creation, and removes the car on a 0.
    /// </summary>
    public static CarRig Create(bool withCamera = true, params RigCar[] cars)
    {
        var parkedPolice = cars.Count(c => !c.Ai && CarController.RoleFromName(c.Blueprint.Name).Type == CarType.Police);
        var seed = SeedKeeping(parkedPolice);
        return new CarRig(new TestWorld(seed, frameLength: 0.02f), cars, withCamera);
    }

    public static CarRig CreateWithSeed(int seed, params RigCar[] cars) => new(new TestWorld(seed, frameLength: 0.02f), cars, withCamera: true);

    public static int SeedKeeping(int parkedPolice)
    {
        for (var seed = 1; ; seed++)
        {
            var random = new GameRandom(seed);
            var kept = true;
            for (var i = 0; i < parkedPolice && kept; i++)
                kept = random.Range(0, CarController.PoliceRemovalOdds) != 0;
            if (kept)
                return seed;
        }
    }

    public static RigCar Parked(string name, Vector3 at, bool empty = true, CarModel model = CarModel.Sedan) =>
        new(new CarBlueprint(name, model, Paint, at, 0f, empty));

    public static RigCar Traffic(string name, Vector3 at, CarModel model = CarModel.Sedan) =>
        new(new CarBlueprint(name, model, Paint, at, 0f, false), Ai: true);

    public CarController Car(string name) => World.World.AllObjects().First(o => o.Name == name).GetComponent<CarController>()!;

    public CarController? Current => Controller.currentCarController;

    /// <summary>Makes <paramref name="name"/> the driven car, as a level start does, and lets the sensors report.</summary>
    public CarController Drive(string name)
    {
        var car = Car(name);
        car.SetAsPlayerCar();
        Settle();
        return car;
    }

    /// <summary>Runs a few frames: the camera follows, the visibility pass runs, the sensors report.</summary>
    public void Settle(float seconds = 0.3f) => World.RunFor(seconds);

    public void PressSteal() => Current!.Additions!.OnClick(VehicleAdditions.StealButtonName, 1);

    public void Dispose() => World.Dispose();
}
