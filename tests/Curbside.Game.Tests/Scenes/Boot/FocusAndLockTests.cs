/*
 * Boots the whole game to its title screen for each test, shows a menu screen directly through the
 * controller, then drives it by simulated keys or by invoking a button's click. The outcome is
 * read from the UI selection, the active screens and the count an UnlockHint keeps in Explained.
 * Input and screen changes only take effect as frames run, so the world is stepped between an
 * action and its assertions.
 */
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;

namespace Curbside.Game.Tests.Scenes.Boot;

/// <summary>The ring stays on a usable control whatever greys out, and a locked card says why instead of leading on.</summary>
public class FocusAndLockTests
{
    [Fact]
    public void When_the_selected_arrow_greys_out_at_the_last_car_the_ring_stays_and_the_keys_move_on_from_it()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        rig.Controller.ShowScreen("GarageScreen", true);
        rig.World.Step(2);
        var garage = rig.Screen("GarageScreen")!;
        var next = garage.GetComponent<GarageScreen>()!.nextButton!;
        // Enter acts on the current selection, so the arrow has to be selected before the taps.
        rig.W.Ui.SetSelected(next.SceneObject);
        rig.World.Step();

        rig.Tap(Key.Enter);
        rig.Tap(Key.Enter);
        Assert.Equal(3, garage.GetComponent<GarageScreen>()!.visibleCar);
        Assert.False(next.IsInteractable());

        // Greying out must not clear the selection: the ring still shows, and its rectangle
        // contains the centre of the disabled arrow.
        var ring = garage.GetComponent<MenuNavigation>()!.focusRing!;
        Assert.Equal(next.SceneObject, rig.W.Ui.CurrentSelected);
        Assert.True(ring.SceneObject.ActiveInHierarchy, "the ring went away");
        Assert.True(RectTransform.Of(ring.SceneObject).ScreenRect.Contains(RectTransform.Of(next.SceneObject).ScreenRect.Center));

        // A press on the grey arrow does nothing; the arrow keys lead on, and the ring follows.
        rig.Tap(Key.Enter);
        Assert.Equal(3, garage.GetComponent<GarageScreen>()!.visibleCar);
        rig.Tap(Key.DownArrow);
        var moved = rig.W.Ui.CurrentSelected?.GetComponent<Selectable>();
        // Moving is not enough: the new selection must be another control, and one that can be
        // used.
        Assert.True(moved is { } m && m != next && m.IsInteractable(), $"the keys stayed on {rig.Selected}");
        Assert.True(RectTransform.Of(ring.SceneObject).ScreenRect.Contains(RectTransform.Of(moved!.SceneObject).ScreenRect.Center));
    }

    [Fact]
    public void The_locked_free_roam_card_explains_itself_and_the_open_one_leads_to_the_levels()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        rig.Controller.ShowScreen("GameModeScreen", true);
        rig.World.Step(2);
        var hint = rig.Screen("GameModeScreen")!.GetComponentsInChildren<UnlockHint>().Single();
        // The hint sits directly under the card's button, so its parent is the object to press.
        var roam = hint.SceneObject.Transform.Parent!.SceneObject.GetComponent<Button>()!;

        rig.W.Ui.SetSelected(roam.SceneObject);
        rig.Tap(Key.Enter);
        Assert.Equal(["GameModeScreen"], rig.ActiveScreens());
        Assert.Equal(1, hint.Explained);

        // Making every level selectable opens the card. Explained then stays at 1, which shows
        // that the second press led on without explaining again.
        rig.Controller.selectableLevels = rig.Controller.totalLevels;
        roam.OnClick.Invoke();
        rig.World.Step(2);
        Assert.Equal(["LevelScreen"], rig.ActiveScreens());
        Assert.Equal(1, hint.Explained);
    }

    [Fact]
    public void Choose_level_on_a_locked_car_points_at_its_lock_and_on_an_unlocked_one_goes_on()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        rig.Controller.ShowScreen("GarageScreen", true);
        rig.World.Step(2);
        var screen = rig.Screen("GarageScreen")!;
        var garage = screen.GetComponent<GarageScreen>()!;
        // Fetched while the first car shows and reused for both presses, so only the visible car
        // differs between them.
        var choose = rig.ButtonOnScreen(GarageScreenBuilder.LevelButton);

        garage.buttonClickW(next: true);
        rig.World.Step();
        choose.OnClick.Invoke();
        rig.World.Step(2);
        Assert.Equal(["GarageScreen"], rig.ActiveScreens());
        // Index 1 is the second car's entry in the holder, the one a single step forward brings
        // up.
        var hint = garage.holder!.Transform.Children[1].SceneObject.GetComponentInChildren<UnlockHint>()!;
        Assert.Equal(1, hint.Explained);
        Assert.StartsWith(GarageScreenButton.LockText, hint.GetComponent<Text>()!.Content, StringComparison.Ordinal);

        garage.buttonClickW(next: false);
        rig.World.Step();
        choose.OnClick.Invoke();
        rig.World.Step(2);
        Assert.Equal(["LevelScreen"], rig.ActiveScreens());
    }
}
