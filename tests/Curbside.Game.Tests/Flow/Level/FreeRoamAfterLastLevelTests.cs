/*
 * Plays the step from the tenth level into free roam on a fully booted game. It starts level ten,
 * jumps to the end of its chain of parking points instead of driving there, waits for the
 * congratulations and clicks on. The asserts before the click cover the unlocked progress, those
 * after it the change of car, target and clock. The seed is fixed, so the run starts from the same
 * random state.
 */
using Curbside.Game.Flow;
using Curbside.Game.Missions;
using Curbside.Game.Tests.Scenes.Boot;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>Winning the last mission for the first time and going on into free roam in the same city.</summary>
public class FreeRoamAfterLastLevelTests
{
    [Fact]
    public void After_level_ten_the_congratulations_lead_into_free_roam_in_the_free_roam_car()
    {
        using var rig = new BootRig(seed: 11);
        rig.BootToTitle();
        var tw = rig.World;
        var c = GameController.instance!;
        (c.selectableLevels, c.selectableCars) = (10, 3);

        c.InitiateGame(10);
        // The click further down must not land in a loading switch, so this waits for the switch
        // to finish as well as for the game to run.
        Assert.True(tw.RunUntil(() => c.gameRunning && !c.loadingScreen!.IsSwitching, 30f));
        var level10Car = c.currentCarController!;
        Assert.Equal("PlayerCar3", level10Car.SceneObject.Name);

        // The level's last spot is done: the chain ends there.
        var last = c.currentParkingPoint!;
        while (last.nextParking is { } next)
            last = next;
        // Making the last point current lets NextParking find no successor, which finishes the
        // level.
        c.currentParkingPoint = last;
        last.NextParking();
        Assert.True(tw.RunUntil(() => Shown(c, "CongratulationsScreen"), 5f));
        Assert.True(c.done);
        Assert.Equal(11, c.currentLevel);
        Assert.Equal(11, c.selectableLevels);

        c.OnClickBtnName("nextLevelButton");
        tw.RunFor(1f);

        Assert.True(Shown(c, "GameScreen"));
        Assert.True(c.isGameRunning());
        var car = c.currentCarController!;
        Assert.Equal("PlayerCar", car.SceneObject.Name);
        Assert.True(car.SceneObject.ActiveInHierarchy);
        Assert.False(level10Car.isCurrentPlayer);
        // Single fails on two current cars as well as on none, so the old car must have given up
        // the role.
        Assert.Single(tw.World.FindObjectsOfType<CarController>(), x => x.isCurrentPlayer);
        Assert.NotNull(c.currentParkingPoint);
        Assert.True(c.currentParkingPoint!.SceneObject.ActiveInHierarchy);
        // Free roam has no clock.
        Assert.False(c.gameScreen!.timerRunning);
    }

    private static bool Shown(GameController c, string screen) => c.screens.FirstOrDefault(s => s.Name == screen)?.ActiveSelf == true;
}
