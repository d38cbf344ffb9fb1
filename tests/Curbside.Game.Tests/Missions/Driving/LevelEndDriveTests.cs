/*
 * Checks what happens after a car is parked: the target moves to the next spot, the last spot
 * passes the level, and the next level button picks the car to go on with. The first test drives
 * through two linked spots and records the time of each change. The other two share WinLevel,
 * which starts with the car already standing in the last spot, waits for the win screen and leaves
 * the button click to the test. All of them link the spots by hand, after ActivateSpotsOnly has
 * switched the chain builder off.
 */
using System.Numerics;
using Curbside.Game.Missions;
using Curbside.Game.Scenes.Spots;
using Curbside.Game.Screens;
using Curbside.Game.Tests.Tools;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Missions.Driving;

/// <summary>How done spots hand over within a level, pass the level, and lead on to the next level.</summary>
public class LevelEndDriveTests
{
    private static readonly Vector3 FirstBay = new(0f, 0f, 22f);
    private static readonly Vector3 SecondBay = new(4f, 0f, 48f);
    private const string NextLevelButton = "nextLevelButton";

    [Fact]
    public void A_done_spot_hands_over_at_once_switches_off_two_seconds_later_and_the_last_one_passes_the_level()
    {
        using var rig = new DrivingRig()
            .WithCar("PlayerCar1", CarModel.PlayerCar1, Vector3.Zero)
            .WithSpot("First", FirstBay, 0f, new SpotRole(LevelStart: 1, LevelParkings: 2))
            .WithSpot("Second", SecondBay, 0f, SpotRole.Filler)
            .WithSpot("Next level", new Vector3(-30f, 0f, 0f), 0f, new SpotRole(LevelStart: 2))
            .Build();
        // The parent must be active before a spot becomes the target, and its chain builder stays
        // off so that it cannot replace the links made below.
        rig.ActivateSpotsOnly();
        var (first, second) = (rig.Spot("First"), rig.Spot("Second"));
        first.nextParking = second;
        // The last spot of a level is linked to a spot that starts another level; parking in it
        // passes the level instead of moving the target on.
        second.nextParking = rig.Spot("Next level");
        first.StartParking();
        rig.Hud.StartGame();

        var firstWatch = new SpotWatch(DrivingRig.Controls(first), () => rig.Now);
        var secondWatch = new SpotWatch(DrivingRig.Controls(second), () => rig.Now);
        ParkingPoint? targetWhenFirstDone = null;
        float? levelPassAt = null, winShownAt = null;
        var driver = rig.Driver();
        // Runs during the drive and notes the first frame in which each change is seen. The
        // watches are sampled first, so the target is read in the same frame in which the first
        // spot turns done.
        driver.EachFrame = () =>
        {
            firstWatch.Sample();
            secondWatch.Sample();
            if (firstWatch.Last == SpotWatch.Done && targetWhenFirstDone is null)
                targetWhenFirstDone = rig.Controller.currentParkingPoint;
            if (rig.Controller.levelPass && levelPassAt is null)
                levelPassAt = rig.Now;
            if (rig.WinScreen.ActiveSelf && winShownAt is null)
                winShownAt = rig.Now;
        };
        Assert.Equal(SpotWatch.Off, SpotWatch.StateOf(DrivingRig.Controls(second)));

        Assert.True(driver.DriveTo(FirstBay, 0f));
        // The hold is shorter than the two seconds until the first spot switches off, so the
        // handover is checked without waiting for that.
        driver.Hold(1.6f);
        Assert.Same(second, targetWhenFirstDone);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.False(rig.Controller.levelPass);

        Assert.True(driver.DriveTo(SecondBay, 0f));
        driver.Hold(2.2f);

        var firstOff = firstWatch.TimeOf(SpotWatch.Off) - firstWatch.TimeOf(SpotWatch.Done);
        // The lower margin allows for rounding in the clock, the upper one for changes noticed up
        // to two frames, 0.04 s, late.
        Assert.InRange(firstOff, ParkingPoint.SwitchOffDelay - 0.01f, ParkingPoint.SwitchOffDelay + DrivingRig.Frame * 2);
        var secondDone = secondWatch.TimeOf(SpotWatch.Done);
        // Both times come from the same callback, so exact equality means that the level passed in
        // the very frame the spot was done.
        Assert.Equal(secondDone, levelPassAt);
        Assert.InRange(winShownAt!.Value - secondDone, ParkingPoint.LevelPassDelay - 0.01f, ParkingPoint.LevelPassDelay + DrivingRig.Frame * 2);
        Assert.False(rig.Spot("Next level").SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The driven car stands in the last spot of <paramref name="level"/>, placed there by the scene, with the
    /// next level's first spot linked after it; the level is won and its result shown.
    /// </summary>
    private static DrivingRig WinLevel(int level, string driven, CarModel model, Vector3 car2At, float car2Yaw)
    {
        // The car and the last spot share one position, so the spot can be completed without any
        // driving. The caller must dispose the returned rig.
        var rig = new DrivingRig()
            .WithCar(driven, model, FirstBay)
            .WithCar("PlayerCar2", CarModel.PlayerCar2, car2At, car2Yaw)
            .WithSpot("End", FirstBay, 0f, new SpotRole(LevelEnd: level))
            .WithSpot("Start next", SecondBay, 0f, new SpotRole(LevelStart: level + 1))
            .Build();
        rig.Controller.currentLevel = level;
        rig.Controller.selectableLevels = level;
        rig.ActivateSpotsOnly();
        var end = rig.Spot("End");
        end.nextParking = rig.Spot("Start next");
        end.StartParking();
        var car = rig.Car(driven);
        car.SetAsPlayerCar();
        // The two cars get different hit counts, 3 and 4, so a test can tell whose count was
        // reset.
        car.hits = 3;
        rig.Hud.SetHits(3);
        rig.Car("PlayerCar2").hits = 4;
        rig.Hud.StartGame();
        Assert.True(rig.World.RunUntil(() => rig.WinScreen.ActiveSelf, 5f));
        return rig;
    }

    [Fact]
    public void After_level_three_the_next_level_button_puts_the_player_into_car_two_where_the_scene_placed_it()
    {
        var car2At = new Vector3(12f, 0f, 5f);
        using var rig = WinLevel(3, "PlayerCar1", CarModel.PlayerCar1, car2At, 30f);
        var car2 = rig.Car("PlayerCar2");
        // The driver is created just to read the car's position. It is taken before the click, so
        // any move the button causes would show up in the distance below.
        var placed = new ScriptedDriver(rig.World, car2).Position;
        Assert.True(rig.Controller.showOwn);

        rig.Controller.OnClickBtnName(NextLevelButton);

        Assert.Same(car2, rig.Current);
        Assert.Equal(0, car2.hits);
        Assert.False(rig.Car("PlayerCar1").isCurrentPlayer);
        Assert.Same(rig.Spot("Start next"), rig.Controller.currentParkingPoint);
        Assert.True(rig.Spot("Start next").SceneObject.ActiveInHierarchy);
        // The notice comes up after a delay; the extra 0.1 s carries the clock past it.
        rig.World.RunFor(GameScreen.OwnNoticeDelay + 0.1f);
        Assert.True(rig.NewCarNotice.ActiveSelf);
        Assert.Equal(0, rig.Hud.hits);
        var driver = new ScriptedDriver(rig.World, car2);
        Assert.InRange(Vector3.Distance(driver.Position, placed), 0f, 0.05f);
        Assert.InRange(MathF.Abs(driver.Heading - 30f), 0f, 1f);
    }

    /// <summary>
    /// One row uses the player's first car, the other a car that counts as stolen; neither may be
    /// swapped for car two after this level.
    /// </summary>
    [Theory]
    [InlineData("PlayerCar1", CarModel.PlayerCar1)]
    [InlineData("Stolen sedan", CarModel.Sedan)]
    public void After_level_two_the_player_goes_on_in_the_current_car_with_its_hits_reset(string driven, CarModel model)
    {
        using var rig = WinLevel(2, driven, model, new Vector3(12f, 0f, 5f), 0f);
        var car = rig.Car(driven);
        var before = new ScriptedDriver(rig.World, car).Position;
        Assert.False(rig.Controller.showOwn);

        rig.Controller.OnClickBtnName(NextLevelButton);

        Assert.Same(car, rig.Current);
        Assert.Equal(driven != "PlayerCar1", car.IsStolen);
        Assert.Equal(0, car.hits);
        Assert.Equal(0, rig.Hud.hits);
        // Car two keeps its 4 hits, which shows that the reset touches the car being driven and
        // not this one.
        Assert.Equal(4, rig.Car("PlayerCar2").hits);
        Assert.Same(rig.Spot("Start next"), rig.Controller.currentParkingPoint);
        // Waits as long as the level three test does, so a notice that was due would be visible by
        // now.
        rig.World.RunFor(GameScreen.OwnNoticeDelay + 0.1f);
        Assert.False(rig.NewCarNotice.ActiveSelf);
        Assert.InRange(Vector3.Distance(new ScriptedDriver(rig.World, car).Position, before), 0f, 0.05f);
    }
}
