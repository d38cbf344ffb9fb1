/*
 * Checks how a GameController comes to life: which one stays when a second is created, what values
 * it starts with, and what it picks up from a freshly loaded scene. Each test builds its own
 * ControllerRig, which supplies the engine world, the controller, the HUD and the background, and
 * disposes it at the end. The scene tests register a small builder under a scene name, load that
 * name and step the world before they read the controller.
 */
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;

namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>The one controller of the run, its start-up and what it does when a scene loads.</summary>
public class CreationTests
{
    [Fact]
    public void The_first_controller_survives_scene_loads_and_a_later_one_removes_itself()
    {
        using var rig = new ControllerRig();
        var first = rig.Controller;
        Assert.Same(first, GameController.instance);
        Assert.Equal(SceneManager.PersistentSceneName, first.SceneObject.Scene.Name);

        var second = rig.World.Create<GameController>("GameController");
        rig.World.Step();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, GameController.instance);
        // A false isInit shows that the duplicate went away without completing the start-up that
        // sets this flag on the first controller.
        Assert.False(second.isInit);
    }

    [Fact]
    public void Start_up_takes_the_defaults_finds_the_hud_and_shows_the_background()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;

        Assert.True(c.isInit);
        Assert.Same(rig.Hud, c.gameScreen);
        Assert.True(rig.Background.SceneObject.ActiveSelf);
        Assert.Equal((1, 1, 11, 1, 1, 3, 5, 2), (c.currentLevel, c.selectableLevels, c.totalLevels, c.currentCar, c.selectableCars, c.totalCars, c.maxHits, c.quality));
        Assert.Equal(GameController.gameModes.Race, c.gameMode);
        Assert.Equal(GameController.cameraTypes.Back, c.cameraType);
        // The index is the level minus one, so level 1 is entry 0 and level 11 is entry 10.
        Assert.Equal(new int[11], c.levelStars);
        Assert.Equal([1, 4, 7], c.levelUnlockCar);
        Assert.Equal(Enumerable.Repeat(400f, 12), c.levelDuration);
        Assert.Equal(2, rig.World.World.Quality.Level);
    }

    [Fact]
    public void Loading_the_city_finds_its_car_camera_and_every_load_applies_the_fog()
    {
        using var rig = new ControllerRig();
        var world = rig.World.World;
        world.Scenes.Register("Game", scene =>
        {
            var holder = new SceneObject(world, "Rig", scene);
            new SceneObject("Main Camera", holder).AddComponent<CarCamera>();
        });
        // The menu scene holds a CarCamera too, so the null gameCamera after loading it shows that
        // having such a component is not enough to be taken as the game's camera.
        world.Scenes.Register("MainMenuScene", scene => new SceneObject(world, "Backdrop", scene).AddComponent<CarCamera>());
        rig.Controller.quality = 1;
        // Quality 1 goes with a fog end of 90. The 5 set here can only turn into 90 if the scene
        // load applies the quality again.
        world.RenderSettings.FogEndDistance = 5f;

        world.Scenes.LoadScene("MainMenuScene");
        rig.World.Step();
        Assert.Null(rig.Controller.gameCamera);
        Assert.Equal(90f, world.RenderSettings.FogEndDistance);

        world.Scenes.LoadScene("Game");
        rig.World.Step();
        Assert.Equal("Main Camera", rig.Controller.gameCamera?.Name);
        Assert.NotNull(rig.Controller.gameCamera!.GetComponent<CarCamera>());
    }

    [Fact]
    public void A_disabled_controller_does_not_hear_scene_loads()
    {
        using var rig = new ControllerRig();
        var world = rig.World.World;
        world.Scenes.Register("Game", scene => new SceneObject(world, "Cam", scene).AddComponent<CarCamera>());
        rig.Controller.Enabled = false;

        world.Scenes.LoadScene("Game");
        rig.World.Step();

        Assert.Null(rig.Controller.gameCamera);
    }
}
