/*
 * Drives the booted menus by key and gamepad input alone and checks which screen is shown, which
 * control is selected and where the focus ring lies. BootRig.Tap presses and releases a key
 * between two frames, then runs three frames, so selection and screens have reacted by the time of
 * the next check. The tests begin on the title with Play selected, and the later ones put a
 * promotion, the HUD or the loading screen over it to see which of them receives the keys.
 */
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Scenes.Menu;

namespace Curbside.Game.Tests.Scenes.Boot;

/// <summary>The menus played with the keyboard and the gamepad through the event system's navigation.</summary>
public class MenuKeyboardTests
{
    [Fact]
    public void Enter_plays_from_the_title_selects_the_first_mode_and_Escape_comes_back_without_quitting()
    {
        using var rig = new BootRig();
        rig.BootToTitle();

        rig.Tap(Key.Enter);
        Assert.Equal(["GameModeScreen"], rig.ActiveScreens());
        Assert.Equal(GameModeScreenBuilder.MissionsButton, rig.Selected);

        rig.Tap(Key.Escape);
        Assert.Equal(["TitleScreen"], rig.ActiveScreens());
        Assert.Equal(TitleScreenBuilder.PlayButton, rig.Selected);

        // A step back is not the first half of the double press that quits.
        rig.Tap(Key.Escape);
        // Two Escapes have been sent by now, but only the second one was pressed on the title.
        Assert.False(rig.W.Platform.QuitRequested);
    }

    [Fact]
    public void The_arrow_keys_and_the_gamepad_reach_the_garage_from_the_title()
    {
        using var rig = new BootRig();
        rig.BootToTitle();

        // The order matters: the selection starts on Play, and Garage is reached by going down and
        // then left.
        rig.Tap(Key.DownArrow);
        rig.Tap(Key.LeftArrow);
        Assert.Equal(TitleScreenBuilder.GarageButton, rig.Selected);

        // The south pad button presses the selected control as Enter does, and the east one steps
        // back as Escape does.
        rig.Tap(Key.PadSouth);
        Assert.Equal(["GarageScreen"], rig.ActiveScreens());
        Assert.NotNull(rig.Selected);

        rig.Tap(Key.PadEast);
        Assert.NotEqual(["GarageScreen"], rig.ActiveScreens());
    }

    [Fact]
    public void Tab_and_Shift_Tab_step_through_the_screens_controls_and_wrap_round()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        // Controls() gives the order in which Tab walks, so the expected names come from the
        // screen itself and not from a fixed list.
        var controls = rig.Screen("TitleScreen")!.GetComponent<MenuNavigation>()!.Controls().Select(c => c.Name).ToList();
        Assert.Equal(TitleScreenBuilder.PlayButton, controls[0]);

        rig.Tap(Key.Tab);
        Assert.Equal(controls[1], rig.Selected);
        // From controls[1], the first Shift+Tab goes back to controls[0] and the second wraps
        // round to the last control.
        rig.Tap(Key.Tab, held: Key.LeftShift);
        rig.Tap(Key.Tab, held: Key.LeftShift);
        Assert.Equal(controls[^1], rig.Selected);
    }

    [Fact]
    public void While_the_large_promotion_is_open_the_keys_stay_on_it_and_Escape_closes_it()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        var title = rig.Screen("TitleScreen")!;
        var ad = title.GetComponentInChildren<Tarn_BigAd>()!;
        // As when its picture has arrived.
        ad.panel!.SetActive(true);
        rig.World.Step();

        ad.OnClickOpenCloseButton(true);
        rig.World.Step(2);
        Assert.Equal(TitlePromotions.BigAdCloseButton, rig.Selected);
        // Two Tabs are enough to walk off the promotion if its controls were not kept apart from
        // the title's.
        rig.Tap(Key.Tab);
        rig.Tap(Key.Tab);
        // Checks by ancestry and not by name, so any control inside the promotion will do.
        Assert.True(rig.W.Ui.CurrentSelected!.GetComponentInParent<Tarn_BigAd>() is not null, $"{rig.Selected} is under the backdrop");
        var ring = RectTransform.Of(title.FindChild(MainMenuBoot.FocusRingName)!).CanvasRect;
        var selected = RectTransform.Of(rig.W.Ui.CurrentSelected!).CanvasRect;
        Assert.True(ring.XMin < selected.XMin && ring.XMax > selected.XMax, $"ring {ring} is not round {selected}");

        rig.Tap(Key.Escape);
        // The promotion slides shut over SlideSeconds, and its background is expected to be off
        // only after that, so the run adds a 0.2 s margin.
        rig.World.RunFor(Tarn_BigAd.SlideSeconds + 0.2f);
        Assert.False(ad.isOpen);
        Assert.False(ad.background!.ActiveSelf);
        Assert.False(rig.W.Platform.QuitRequested);
        // Closing hands the selection back to the title, so the keyboard still has somewhere to
        // start from.
        Assert.Equal(TitleScreenBuilder.PlayButton, rig.Selected);
    }

    [Fact]
    public void With_nothing_selected_an_arrow_key_selects_the_first_control_and_the_ring_follows_the_selection()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        var ring = rig.Screen("TitleScreen")!.FindChild(MainMenuBoot.FocusRingName)!;
        Assert.True(ring.ActiveSelf, "no ring round the selected Play button");

        rig.W.Ui.ClearSelection();
        rig.World.Step();
        Assert.False(ring.ActiveSelf);

        // With no selection there is nothing to move from, so the direction of the arrow does not
        // matter: it selects the first control, here Play.
        rig.Tap(Key.UpArrow);
        Assert.Equal(TitleScreenBuilder.PlayButton, rig.Selected);
        Assert.True(ring.ActiveSelf);
        var play = RectTransform.Of(rig.W.Ui.CurrentSelected!).CanvasRect;
        var around = RectTransform.Of(ring).CanvasRect;
        Assert.True(around.XMin < play.XMin && around.XMax > play.XMax && around.YMin < play.YMin && around.YMax > play.YMax,
            $"ring {around} is not round the button {play}");
    }

    [Fact]
    public void Over_the_hud_only_the_pause_screen_answers_the_back_key()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        var gc = rig.Controller;
        gc.ShowScreen("GameScreen", true);
        rig.World.Step(2);
        // The HUD leaves nothing selected, so that the menu keys have no control to act on while
        // driving.
        Assert.Null(rig.Selected);

        gc.PauseGame();
        rig.World.Step(2);
        Assert.True(gc.pauseOn);
        Assert.NotNull(rig.Selected);

        // One Escape both ends the pause and brings back the HUD, and the selection made by the
        // pause screen goes with it.
        rig.Tap(Key.Escape);
        Assert.False(gc.pauseOn);
        Assert.Equal(["GameScreen"], rig.ActiveScreens());
        Assert.Null(rig.Selected);
    }

    [Fact]
    public void While_the_loading_screen_covers_the_menus_the_keys_act_on_none_of_them()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        var loading = rig.Controller.loadingScreen!.SceneObject;

        // The loading screen is switched on directly, with no level being loaded, so only its
        // covering of the menus is tested.
        loading.SetActive(true);
        rig.World.Step();
        rig.Tap(Key.Enter);
        rig.Tap(Key.Escape);
        Assert.Equal(["TitleScreen"], rig.ActiveScreens());

        loading.SetActive(false);
        rig.World.Step();
        // The title was never left, so its selection must be usable again one frame after the
        // cover goes.
        Assert.Equal(TitleScreenBuilder.PlayButton, rig.Selected);
        rig.Tap(Key.Enter);
        Assert.Equal(["GameModeScreen"], rig.ActiveScreens());
    }
}
