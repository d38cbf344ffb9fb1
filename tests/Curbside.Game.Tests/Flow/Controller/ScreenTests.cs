/*
 * Checks what ShowScreen does beyond making a panel active: hiding the others when its second
 * argument is true, raising the background mask, setting the blur, and ending or abandoning a
 * level that was running. The rig's Shown lists the active screens by name, which most tests
 * compare with the expected list. The HUD and the pause screen are special cases, since the first
 * comes up without the mask and the second leaves the level running.
 */
using Curbside.Engine.UI;

namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>Switching screens: the panels, the fading mask, the blur and what a switch does to a level.</summary>
public class ScreenTests
{
    [Fact]
    public void A_menu_screen_replaces_the_others_behind_a_mask_that_fades_in_real_time()
    {
        using var rig = new ControllerRig();
        rig.Controller.ShowScreen("GameScreen", false);
        // A time scale of 0 would freeze a fade that used game time, so the falling alpha proves
        // that it follows real time.
        rig.World.World.Time.TimeScale = 0f;

        rig.Controller.ShowScreen("GarageScreen", true);

        Assert.Equal(["GarageScreen"], rig.Shown);
        Assert.Equal(1f, rig.Background.FadeAlpha);
        rig.World.RunFor(0.15f);
        // The mask starts at 1, is about half gone after 0.15 seconds and has reached 0 by 0.35
        // seconds.
        Assert.InRange(rig.Background.FadeAlpha, 0.3f, 0.7f);
        rig.World.RunFor(0.2f);
        Assert.Equal(0f, rig.Background.FadeAlpha);
        // The fade has its own alpha, so the background's colour stays opaque throughout.
        Assert.Equal(1f, rig.Background.Color.A);
    }

    [Fact]
    public void The_hud_comes_up_without_the_mask_and_without_hiding_the_others_unless_asked()
    {
        using var rig = new ControllerRig();
        rig.Controller.ShowScreen("LevelScreen", true);
        // The menu screen's own mask must fade out first, or the 0 below would not show that the
        // HUD raised none.
        rig.World.RunFor(0.5f);

        rig.Controller.ShowScreen("GameScreen", false);

        Assert.Equal(["LevelScreen", "GameScreen"], rig.Shown);
        Assert.Equal(0f, rig.Background.FadeAlpha);
    }

    [Theory]
    [InlineData("TitleScreen", false)]
    [InlineData("GameScreen", false)]
    [InlineData("LevelScreen", true)]
    [InlineData("PauseScreen", true)]
    [InlineData("NoSuchScreen", true)]
    public void The_blur_is_on_behind_every_screen_but_the_title_and_the_hud(string screen, bool blurred)
    {
        using var rig = new ControllerRig();
        var blur = rig.World.Create<CameraBlur>("MenuCamera");
        // The blur starts in the opposite state, so each case passes only if ShowScreen really
        // switches it.
        blur.Enabled = !blurred;
        rig.Controller.blur = blur;

        rig.Controller.ShowScreen(screen, true);

        Assert.Equal(blurred, blur.Enabled);
    }

    [Fact]
    public void An_unknown_screen_shows_nothing_but_still_stops_the_level()
    {
        using var rig = new ControllerRig();
        rig.Controller.ShowScreen("TitleScreen", true);
        rig.Controller.gameRunning = true;

        // The title is hidden and the level stopped although there is no panel to show: a mistyped
        // name leaves an empty display and no error.
        rig.Controller.ShowScreen("NoSuchScreen", true);

        Assert.Empty(rig.Shown);
        Assert.False(rig.Controller.gameRunning);
        Assert.Null(rig.Controller.GetScreen("NoSuchScreen"));
    }

    [Fact]
    public void The_pause_screen_keeps_the_level_running_and_leaving_a_paused_level_abandons_it()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        c.ShowScreen("GameScreen", true);
        c.gameRunning = true;

        c.ShowScreen("PauseScreen", false);
        Assert.True(c.gameRunning);
        Assert.False(c.abandoned);

        c.PauseGame();
        // The tween is created after the pause and frozen by hand, so finding it running again
        // shows that leaving the level resumes the tweens as well as clearing pauseOn.
        var tween = rig.World.World.Tweens.Value(null, 0f, 1f, 1f, _ => { });
        rig.World.World.Tweens.PauseAll();
        c.ShowScreen("LevelScreen", true);

        Assert.True(c.abandoned);
        Assert.False(c.pauseOn);
        Assert.False(c.gameRunning);
        Assert.True(c.isGameEnded());
        Assert.False(tween.IsPaused);
        Assert.Equal(["LevelScreen"], rig.Shown);
    }

    [Fact]
    public void Hiding_acts_on_the_first_screen_of_the_name()
    {
        using var rig = new ControllerRig();
        var twin = rig.World.Create("WinScreen");
        // The twin goes to the end of the list, so the rig's own WinScreen is the first match by
        // name.
        rig.Controller.screens = [.. rig.Controller.screens, twin];
        rig.Controller.ShowScreen("WinScreen", false);
        // Both panels are active before the call, so the one that goes dark shows which of them
        // HideScreen chose.
        twin.SetActive(true);

        rig.Controller.HideScreen("WinScreen");

        Assert.False(rig.Screen("WinScreen").ActiveSelf);
        Assert.True(twin.ActiveSelf);
        Assert.Same(rig.Screen("WinScreen"), rig.Controller.GetScreen("WinScreen"));
    }
}
