/*
 * Builds the garage panel in a MenuRig, pages it with taps on its arrows and compares the car in
 * view with the car the controller holds as chosen. The two differ on purpose: paging moves
 * visibleCar freely, but currentCar follows only when the car in view is within selectableCars.
 * Open sets the controller's values before it shows the panel, since the screen takes its starting
 * car and locks from them.
 */
using Curbside.Engine;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;

namespace Curbside.Game.Tests.Screens.Menus;

/// <summary>The garage's paging, its arrows, the chosen car and the locks of the cars not yet won.</summary>
public class GarageScreenTests
{
    /// <summary>
    /// Wraps the panel for one test. Its properties look the objects up again on every read, so
    /// they give the state after the latest tap.
    /// </summary>
    private sealed class Garage(MenuRig rig, bool carousel)
    {
        public readonly SceneObject Panel = Build(rig, carousel);
        public GarageScreen Screen => Panel.GetComponent<GarageScreen>()!;
        /// <summary>
        /// Cars are numbered from 1 and the holder's children from 0, so car 3 is child 2.
        /// </summary>
        public SceneObject Car(int car) => Screen.holder!.Transform.GetChild(car - 1).SceneObject;
        public GarageScreenButton Lock(int car) => Car(car).GetComponent<GarageScreenButton>()!;

        /// <summary>
        /// Lists the numbers of the active car panels; a result of one element proves that the
        /// others are hidden.
        /// </summary>
        public int[] Shown => Enumerable.Range(1, 3).Where(c => Car(c).ActiveSelf).ToArray();
        public (bool Prev, bool Next) Arrows => (Screen.prevButton!.Interactable, Screen.nextButton!.Interactable);

        /// <summary>
        /// Taps the arrow through the rig's pointer even when it is disabled, so a test can check
        /// that such a tap has no effect.
        /// </summary>
        public void Press(bool next)
        {
            var arrow = next ? Screen.nextButton! : Screen.prevButton!;
            rig.Tap(arrow.SceneObject);
        }

        /// <summary>
        /// Sets carousel before the panel is first shown, so that the opening state of the arrows
        /// already respects it.
        /// </summary>
        private static SceneObject Build(MenuRig rig, bool carousel)
        {
            var panel = GarageScreenBuilder.Build(rig.Canvas);
            panel.GetComponent<GarageScreen>()!.carousel = carousel;
            return panel;
        }
    }

    private static Garage Open(MenuRig rig, int selectableCars, int currentCar = 1, bool carousel = false)
    {
        rig.Controller.selectableCars = selectableCars;
        rig.Controller.currentCar = currentCar;
        var garage = new Garage(rig, carousel);
        rig.Show(garage.Panel);
        return garage;
    }

    [Fact]
    public void With_one_car_won_the_garage_shows_the_others_locked_without_choosing_them()
    {
        using var rig = new MenuRig();
        var garage = Open(rig, selectableCars: 1);
        Assert.Equal([1], garage.Shown);
        Assert.Equal((false, true), garage.Arrows);
        Assert.False(garage.Lock(1).lockImg!.ActiveSelf);
        Assert.Equal("", garage.Lock(1).lockTxt!.Content);

        garage.Press(next: true);
        Assert.Equal([2], garage.Shown);
        Assert.Equal("Unlock at\nLEVEL 4", garage.Lock(2).lockTxt!.Content);
        Assert.True(garage.Lock(2).lockImg!.ActiveSelf);
        Assert.Equal((true, true), garage.Arrows);

        garage.Press(next: true);
        Assert.Equal([3], garage.Shown);
        Assert.Equal("Unlock at\nLEVEL 7", garage.Lock(3).lockTxt!.Content);
        Assert.Equal((true, false), garage.Arrows);
        Assert.Equal(2, rig.Clicks);

        // Without the carousel the next arrow is disabled at car 3, so this tap neither pages nor
        // clicks and the count stays at 2.
        garage.Press(next: true);
        Assert.Equal(3, garage.Screen.visibleCar);
        Assert.Equal(2, rig.Clicks);
        Assert.Equal(1, rig.Controller.currentCar);
    }

    [Fact]
    public void The_carousel_wraps_both_ways()
    {
        using var rig = new MenuRig();
        var garage = Open(rig, selectableCars: 1, carousel: true);
        Assert.Equal((true, true), garage.Arrows);

        // The path is 1 back to 3, on to 1, then 2, 3 and 1 again: five taps, five clicks, and one
        // wrap backwards and two forwards.
        garage.Press(next: false);
        Assert.Equal([3], garage.Shown);
        garage.Press(next: true);
        Assert.Equal([1], garage.Shown);
        garage.Press(next: true);
        garage.Press(next: true);
        garage.Press(next: true);
        Assert.Equal([1], garage.Shown);
        Assert.Equal(5, rig.Clicks);
    }

    [Fact]
    public void With_every_car_won_paging_chooses_the_car_at_once()
    {
        using var rig = new MenuRig();
        var garage = Open(rig, selectableCars: 3, currentCar: 3);
        Assert.Equal([3], garage.Shown);
        Assert.Equal((true, false), garage.Arrows);

        // Opening at car 3 and going back twice makes currentCar follow at each tap, with no
        // confirming press.
        garage.Press(next: false);
        Assert.Equal(2, rig.Controller.currentCar);
        Assert.False(garage.Lock(2).lockImg!.ActiveSelf);
        Assert.Equal("", garage.Lock(2).lockTxt!.Content);
        garage.Press(next: false);
        Assert.Equal(1, rig.Controller.currentCar);
        Assert.Equal((false, true), garage.Arrows);
    }

    [Fact]
    public void Reopening_starts_again_from_the_chosen_car()
    {
        using var rig = new MenuRig();
        var garage = Open(rig, selectableCars: 2);
        // The first tap chooses car 2, which is won; the second only looks at car 3, which is
        // locked. Reopening must therefore return to 2, not to the car last in view.
        garage.Press(next: true);
        garage.Press(next: true);
        garage.Panel.SetActive(false);
        rig.Tw.Step();

        rig.Show(garage.Panel);

        Assert.Equal(2, garage.Screen.visibleCar);
        Assert.Equal([2], garage.Shown);
    }
}
