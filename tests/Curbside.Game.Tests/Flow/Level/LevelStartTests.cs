/*
 * Drives the game controller through its own entry points, InitiateGame, named button clicks and
 * the Escape key, on a booted game with real scenes. Each test boots its own rig to the title
 * screen, starts a level and polls with a timeout until the controller says it is running, because
 * loading spreads over many frames. Only then are scene, screens, car and clock checked. The
 * controller is reached through its static instance, so it must be read after the boot.
 */
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Missions;
using Curbside.Game.Tests.Scenes.Boot;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>The road of a level in the real scenes: from the title screen through the loading screen into the city.</summary>
public class LevelStartTests
{
    /// <summary>
    /// The caller owns the returned rig and has to dispose it.
    /// </summary>
    private static BootRig BootToTitle()
    {
        var rig = new BootRig();
        rig.BootToTitle();
        return rig;
    }

    /// <summary>
    /// A missing controller or an unknown screen name counts as not shown, so a misspelt name makes
    /// a positive check fail instead of throwing.
    /// </summary>
    private static bool Shown(string screen) =>
        GameController.instance?.screens.FirstOrDefault(s => s.Name == screen)?.ActiveSelf == true;

    [Theory]
    [InlineData(1, "PlayerCar1")]
    [InlineData(4, "PlayerCar2")]
    [InlineData(8, "PlayerCar3")]
    [InlineData(11, "PlayerCar")]
    public void A_level_started_from_the_menu_runs_in_the_city_with_its_car_and_first_target(int level, string car)
    {
        using var rig = BootToTitle();
        var tw = rig.World;
        var c = GameController.instance!;
        // Unlocks every level and car first, so that the rows for later levels do not depend on
        // saved progress.
        c.selectableLevels = c.totalLevels;
        c.selectableCars = c.totalCars;

        c.InitiateGame(level);
        Assert.True(tw.RunUntil(() => c.gameRunning, 30f),
            $"the level never started: scene {tw.World.Scenes.ActiveScene?.Name}, loaded {c.isLoaded}, map {c.gameScreen?.map?.IsInitialised}, t {tw.World.Time.GameTime}, log {string.Join(" | ", tw.LogLines.TakeLast(5))}");

        Assert.Equal("Game", tw.World.Scenes.ActiveScene?.Name);
        Assert.True(Shown("GameScreen"));
        Assert.Equal(car, c.currentCarController?.SceneObject.Name);
        Assert.True(c.currentCarController!.isCurrentPlayer);
        Assert.NotNull(c.currentParkingPoint);
        Assert.True(c.currentParkingPoint!.SceneObject.ActiveInHierarchy);
        // The last level number is free roam, which has no starting number to compare; the
        // numbered levels must begin at the parking point that carries their own number.
        if (level < c.totalLevels)
            Assert.Equal(level, c.currentParkingPoint.levelStartNr);
        Assert.NotNull(c.gameCamera);

        // The clock runs: four hundred seconds counting down, or no clock in free roam.
        tw.RunFor(2f);
        if (level < c.totalLevels)
            Assert.InRange(c.gameScreen!.gameTime, 390f, 399f);
        else
            Assert.False(c.gameScreen!.timerRunning);
    }

    [Fact]
    public void Back_to_the_menu_from_a_paused_level_shows_the_level_screen_and_abandons_the_level()
    {
        using var rig = BootToTitle();
        var tw = rig.World;
        var c = GameController.instance!;
        c.InitiateGame(1);
        Assert.True(tw.RunUntil(() => c.gameRunning, 30f));

        // The loading screen fades out over the running level.
        Assert.True(tw.RunUntil(() => !c.loadingScreen!.IsSwitching, 5f));
        c.OnClickBtnName("toPauseScreenButton");
        Assert.True(c.pauseOn);
        c.OnClickBtnName("toTitleScreenLoadingButton");
        // The menu scene becomes active while the loading screen still covers it, so both
        // conditions are needed before the result can be judged.
        Assert.True(tw.RunUntil(() => tw.World.Scenes.ActiveScene?.Name == "MainMenuScene" && !c.loadingScreen!.SceneObject.ActiveSelf, 30f),
            $"scene {tw.World.Scenes.ActiveScene?.Name}, loading shown {c.loadingScreen!.SceneObject.ActiveSelf}, paused {c.pauseOn}, scale {tw.World.Time.TimeScale}");

        Assert.True(Shown("LevelScreen"));
        Assert.True(c.abandoned);
        Assert.False(c.pauseOn);
        // Inactive objects are searched too, so a level that was merely hidden and not unloaded
        // would fail here.
        Assert.Null(tw.World.FindObjectOfType<ParkingPoint>(includeInactive: true));
        Assert.Empty(tw.World.FindObjectsOfType<CarController>(includeInactive: true));
    }

    [Fact]
    public void Escape_in_a_running_level_pauses_it_and_again_resumes_it()
    {
        using var rig = BootToTitle();
        var tw = rig.World;
        var c = GameController.instance!;
        c.InitiateGame(1);
        // Escape is pressed only after the loading screen has gone, so the pause is tested on a
        // level in plain view.
        Assert.True(tw.RunUntil(() => c.gameRunning && !c.loadingScreen!.IsSwitching, 30f));

        Tap(tw, Key.Escape);
        Assert.True(c.pauseOn);
        Assert.True(Shown("PauseScreen"));

        tw.RunFor(2.5f);
        Tap(tw, Key.Escape);
        Assert.False(c.pauseOn);
        Assert.True(c.isGameRunning());
        // Escape must be used up by pausing and resuming, and never reach the platform as a
        // request to quit.
        Assert.False(tw.Platform.QuitRequested);
    }

    private static void Tap(TestWorld tw, Key key)
    {
        // The key goes down and up before any frame runs, so the game sees the tap only because
        // the input keeps the press for the next frame; the steps then let it react.
        tw.World.Input.SetKey(key, true);
        tw.World.Input.SetKey(key, false);
        tw.Step(3);
    }
}
