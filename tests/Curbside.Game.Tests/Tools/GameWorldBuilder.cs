using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Roads;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Tools;

/// <summary>
/// Builds a game test's world from options: flat ground, the game controller (with the plain HUD and screen
/// panels under it), the game camera and cars made by the car factory, always in that order, then what the
/// test adds. <see cref="Load"/> makes them while a scene of their own loads, as the city does; <see cref="Build"/>
/// makes them in the active scene, after whatever the test made there first. Both run the first frame.
/// </summary>
internal sealed class GameWorldBuilder(TestWorld tw)
{
    public const string ControllerName = "GameController";
    public const string CameraName = "Game Camera";

    private readonly List<(CarBlueprint Blueprint, bool Traffic)> cars = [];
    private readonly List<string> screenNames = [];
    private float? groundSize;
    private bool controller;
    private Action<GameController>? setUp;
    private bool plainHud;
    private Action<PlainHud>? hudSetUp;
    private bool camera;
    private bool running;
    private Action<Scene>? then;

    /// <summary>A flat square of ground with its top at height 0.</summary>
    public GameWorldBuilder Ground(float size)
    {
        groundSize = size;
        return this;
    }

    /// <summary>The game controller; <paramref name="configure"/> fills its fields before it wakes.</summary>
    public GameWorldBuilder Controller(Action<GameController>? configure = null)
    {
        controller = true;
        setUp += configure;
        return this;
    }

    /// <summary>The plain HUD under the controller, first of its screens; <paramref name="extend"/> adds to it.</summary>
    public GameWorldBuilder PlainHud(Action<PlainHud>? extend = null)
    {
        plainHud = true;
        hudSetUp += extend;
        return Controller();
    }

    /// <summary>Plain inactive panels under the controller, its screens after the HUD.</summary>
    public GameWorldBuilder Screens(params string[] names)
    {
        screenNames.AddRange(names);
        return Controller();
    }

    /// <summary>The game camera, handed to the controller after the first frame.</summary>
    public GameWorldBuilder Camera()
    {
        camera = true;
        return this;
    }

    /// <summary>The game running from the first frame on, as a level leaves it.</summary>
    public GameWorldBuilder Running()
    {
        running = true;
        return Controller();
    }

    /// <summary>A car from the car factory; a traffic car gets its traffic driver.</summary>
    public GameWorldBuilder Car(CarBlueprint blueprint, bool traffic = false)
    {
        cars.Add((blueprint, traffic));
        return this;
    }

    /// <summary>What the test adds to the scene after the builder's parts.</summary>
    public GameWorldBuilder Then(Action<Scene> add)
    {
        then += add;
        return this;
    }

    /// <summary>Registers a scene that makes the parts while it loads, loads it and runs its first frame.</summary>
    public GameWorld Load(string sceneName)
    {
        GameWorld? built = null;
        tw.World.Scenes.Register(sceneName, scene => built = BuildInto(scene));
        tw.World.Scenes.LoadScene(sceneName);
        return Started(built ?? throw new InvalidOperationException($"the scene {sceneName} was not built"));
    }

    /// <summary>Makes the parts in the active scene and runs the first frame.</summary>
    public GameWorld Build() => Started(BuildInto(tw.World.Scenes.CreationScene));

    private GameWorld Started(GameWorld built)
    {
        tw.Step();
        if (built.Controller is { } game)
        {
            if (running)
                game.gameRunning = true;
            if (built.Camera is { } view)
                game.gameCamera = view.SceneObject;
        }
        return built;
    }

    private GameWorld BuildInto(Scene scene)
    {
        var world = scene.World;
        if (groundSize is { } size)
        {
            var ground = new SceneObject(world, "Ground", scene);
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        }

        GameController? game = null;
        PlainHud? hud = null;
        var screens = new List<SceneObject>();
        if (controller)
        {
            var controllerObject = new SceneObject(world, ControllerName, scene);
            if (plainHud)
            {
                hud = Tools.PlainHud.Build(controllerObject);
                hudSetUp?.Invoke(hud);
                screens.Add(hud.Screen.SceneObject);
            }
            foreach (var name in screenNames)
            {
                var panel = new SceneObject(name, controllerObject);
                panel.SetActive(false);
                screens.Add(panel);
            }
            game = new GameController();
            if (screens.Count > 0)
                game.screens = [.. screens];
            setUp?.Invoke(game);
            controllerObject.AddComponent(game);
        }

        CarCamera? view = null;
        if (camera)
        {
            var cameraObject = new SceneObject(world, CameraName, scene);
            cameraObject.AddComponent<Camera>();
            view = cameraObject.AddComponent<CarCamera>();
        }

        foreach (var (blueprint, traffic) in cars)
        {
            var root = CarFactory.Create(scene, blueprint);
            if (traffic)
                root.AddComponent<TrafficCarDriver>();
        }

        then?.Invoke(scene);
        return new GameWorld(tw, game, hud, screens, view);
    }
}
