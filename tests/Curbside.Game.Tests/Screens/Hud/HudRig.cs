using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;
using Curbside.Game.Tests.Tools;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Screens.Hud;

/// <summary>
/// A world with the game controller, its in-game panels built by the game's builders, and a car for the touch
/// buttons to reach. One frame is one physics step, so a level's clock can be read step by step.
/// </summary>
internal sealed class HudRig : IDisposable
{
    public const float Frame = 0.02f;
    public const int FreeRoam = 11;

    private HudRig(bool mobile)
    {
        Tw = new TestWorld(frameLength: Frame);
        if (!mobile)
            Tarn_Controller.OverrideIsMobile(Tw.World, false);
        var canvas = Tw.Create("Canvas");
        canvas.AddComponent<Canvas>();
        Hud = HudScreenBuilder.Build(canvas);
        Pause = PauseScreenBuilder.Build(canvas);
        Win = ResultScreensBuilder.BuildWin(canvas);
        Lost = ResultScreensBuilder.BuildLost(canvas);

        var car = Tw.Create("TestCar");
        Car = car.AddComponent<VehicleAdditions>();
        var carController = car.AddComponent<CarController>();

        SceneObject[] screens = [Hud.SceneObject, Pause, Win, Lost];
        Gc = new GameWorldBuilder(Tw).Controller(c =>
        {
            c.screens = screens;
            c.sounds = [Silence("click"), Silence("busted")];
        }).Build().Game;
        Gc.currentCarController = carController;
    }

    public TestWorld Tw { get; }
    public GameController Gc { get; }
    public GameScreen Hud { get; }
    public SceneObject Pause { get; }
    public SceneObject Win { get; }
    public SceneObject Lost { get; }
    public VehicleAdditions Car { get; }
    public MobileControls Controls => Hud.mobileControls!;

    public float Now => Tw.World.Time.GameTime;

    /// <summary>The rig with the HUD shown for <paramref name="level"/>, as the loading screen leaves it (clock not started).</summary>
    public static HudRig ShowLevel(int level, bool mobile = true)
    {
        var rig = new HudRig(mobile);
        rig.Show(level);
        return rig;
    }

    /// <summary>Shows the HUD for a level and starts it, as the loading screen does once the level is set up.</summary>
    public static HudRig StartLevel(int level, bool mobile = true)
    {
        var rig = ShowLevel(level, mobile);
        rig.Hud.StartGame();
        rig.Controls.ShowControls();
        return rig;
    }

    public void Show(int level)
    {
        Gc.currentLevel = level;
        Gc.ShowScreen("GameScreen", true);
    }

    public void Dispose() => Tw.Dispose();

    public void RunFor(float seconds) => Tw.RunFor(seconds);

    /// <summary>Where a control's middle is on the screen, in pointer pixels.</summary>
    public Vector2 CentreOf(string buttonName) => RectTransform.Of(Find(buttonName)).ScreenRect.Center;

    public SceneObject Find(string name) => FindDeep(Hud.SceneObject, name)
        ?? throw new InvalidOperationException($"no {name} on the HUD");

    public Color ColourOf(string buttonName) => Find(buttonName).GetComponent<Image>()!.Color;

    /// <summary>Puts a finger down at (or moves it to) a button and runs a frame.</summary>
    public void Finger(int id, string buttonName)
    {
        Tw.World.Input.SetFinger(id, CentreOf(buttonName), true);
        Tw.Step();
    }

    public void Lift(int id)
    {
        Tw.World.Input.SetFinger(id, default, false);
        Tw.Step();
    }

    public static SceneObject? FindDeep(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            var obj = child.SceneObject;
            if (obj.Name == name)
                return obj;
            if (FindDeep(obj, name) is { } found)
                return found;
        }
        return null;
    }

    private static AudioClip Silence(string name) => AudioClip.Create(name, new float[100], 1, 1000);
}
