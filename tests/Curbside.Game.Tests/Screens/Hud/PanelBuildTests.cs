/*
 * Builds the pause, result and HUD panels on a bare canvas in a TestWorld, without a running
 * level, and inspects the scene objects that come back. Objects are looked up by name, because a
 * renamed button would still build but no longer match the name the game handles. The builders
 * return their panels inactive, so a test that needs live behaviour must activate the panel and
 * step the world first. AssertButtons, AllBelow and Canvas are the shared helpers for this.
 */
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;
using Curbside.Game.Sound;
using Curbside.Game.UiHelpers;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Screens.Hud;

/// <summary>The in-game panels as the builders make them: names the controller dispatches on, and every authored field.</summary>
public class PanelBuildTests
{
    [Fact]
    public void The_HUD_is_a_hidden_GameScreen_with_every_field_authored_and_its_buttons_wired()
    {
        using var tw = new TestWorld();
        var hud = HudScreenBuilder.Build(Canvas(tw));

        Assert.Equal("GameScreen", hud.SceneObject.Name);
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.NotNull(hud.levelTxt);
        Assert.NotNull(hud.timeTxt);
        Assert.NotNull(hud.objectsTxt);
        Assert.NotNull(hud.trickTxt);
        Assert.NotNull(hud.map);
        Assert.False(hud.busted!.ActiveSelf);
        Assert.False(hud.own!.ActiveSelf);

        var controls = hud.mobileControls!;
        Assert.NotNull(controls.holder);
        // A pressed pedal is told from a resting one by these two colours alone, so equal values
        // would make a press invisible.
        Assert.NotEqual(controls.normal, controls.selected);
        Assert.Equal("stealButton", controls.stealButton!.Name);
        // The four driving buttons need a listener for the press and one for the exit, which ends
        // it. The steal button acts on the press only, so its exit has no listener; a count above
        // one would mean the same handler was wired twice.
        foreach (var name in (string[])["accelButton", "brakeButton", "rightButton", "leftButton", "stealButton"])
        {
            var button = HudRig.FindDeep(controls.SceneObject, name);
            Assert.NotNull(button?.GetComponent<Button>());
            var events = button!.GetComponent<MobileClickButton>()!;
            Assert.Equal(1, events.OnDown.ListenerCount);
            Assert.Equal(name == "stealButton" ? 0 : 1, events.OnExit.ListenerCount);
        }
        // These two are ordinary clicks, so they carry ClickButton where the pedals carry
        // MobileClickButton with its separate down and exit events.
        foreach (var name in (string[])["toPauseScreenButton", "changeCameraViewButton"])
            Assert.NotNull(HudRig.FindDeep(hud.SceneObject, name)?.GetComponent<ClickButton>());
    }

    [Fact]
    public void The_pause_screen_has_its_buttons_sound_switches_and_quality_button()
    {
        using var tw = new TestWorld();
        var pause = PauseScreenBuilder.Build(Canvas(tw));

        Assert.Equal("PauseScreen", pause.Name);
        Assert.False(pause.ActiveSelf);
        foreach (var name in (string[])["unpauseButton", "resetLevelButton", "toTitleScreenLoadingButton"])
            Assert.NotNull(HudRig.FindDeep(pause, name)?.GetComponent<ClickButton>());
        foreach (var name in (string[])["SoundButton", "MusicButton"])
        {
            var toggle = HudRig.FindDeep(pause, name)?.GetComponent<SoundToggle>();
            // The null-conditional chain makes this one check fail for a missing object, a missing
            // SoundToggle or an unset picture alike.
            Assert.NotNull(toggle?.onButton);
            // On and off must be different pictures, or the switch would look the same in both
            // states.
            Assert.NotSame(toggle!.onButton, toggle.offButton);
            Assert.NotNull(toggle.img);
        }
        // This button is found by its component, not by a name, and Single fails on a second one
        // as well as on none.
        var quality = Assert.Single(AllBelow(pause), o => o.GetComponent<QualityToggle>() is not null).GetComponent<QualityToggle>()!;
        Assert.NotNull(quality.qualityTxt);
    }

    [Fact]
    public void Showing_the_pause_screen_selects_resume_and_the_arrow_keys_move_down_the_card()
    {
        using var tw = new TestWorld();
        var pause = PauseScreenBuilder.Build(Canvas(tw));
        pause.SetActive(true);
        // The selection is read only after a step, which gives the newly activated panel a frame
        // to set it.
        tw.Step();
        Assert.Equal("unpauseButton", tw.World.Ui.CurrentSelected?.Name);

        // The key goes down for one frame and up for the next, so that it counts as a single move,
        // from the first button to the one below it.
        tw.World.Input.SetKey(Key.DownArrow, true);
        tw.Step();
        tw.World.Input.SetKey(Key.DownArrow, false);
        tw.Step();
        Assert.Equal("resetLevelButton", tw.World.Ui.CurrentSelected?.Name);
    }

    [Fact]
    public void The_result_screens_carry_their_components_and_buttons()
    {
        using var tw = new TestWorld();
        var canvas = Canvas(tw);
        var win = ResultScreensBuilder.BuildWin(canvas);
        var lost = ResultScreensBuilder.BuildLost(canvas);
        var congratulations = ResultScreensBuilder.BuildCongratulations(canvas);

        Assert.Equal(("WinScreen", "LostScreen", "CongratulationsScreen"), (win.Name, lost.Name, congratulations.Name));
        // A result screen left active by its builder would cover the game from the start.
        Assert.All((SceneObject[])[win, lost, congratulations], s => Assert.False(s.ActiveSelf));
        Assert.NotNull(win.GetComponent<WinScreen>()!.info);
        Assert.NotNull(lost.GetComponent<LostScreen>()!.info);
        AssertButtons(win, "nextLevelButton", "resetLevelButton", "toTitleScreenLoadingButton");
        AssertButtons(lost, "resetLevelButton", "toTitleScreenLoadingButton");
        AssertButtons(congratulations, "nextLevelButton", "toTitleScreenLoadingButton");
    }

    /// <summary>
    /// Looks each name up at any depth under the screen, so the layout may nest the buttons freely
    /// as long as the names and their ClickButton stay.
    /// </summary>
    private static void AssertButtons(SceneObject screen, params string[] names)
    {
        foreach (var name in names)
            Assert.NotNull(HudRig.FindDeep(screen, name)?.GetComponent<ClickButton>());
    }

    /// <summary>
    /// Walks the transforms depth first and yields each child before its own descendants, leaving
    /// out the root. It does not look at the active state, so it also works on a panel that is
    /// still hidden.
    /// </summary>
    private static IEnumerable<SceneObject> AllBelow(SceneObject root)
    {
        foreach (var child in root.Transform.Children)
        {
            yield return child.SceneObject;
            foreach (var below in AllBelow(child.SceneObject))
                yield return below;
        }
    }

    /// <summary>
    /// The builders need a parent with a Canvas component; this is the smallest one that serves.
    /// </summary>
    private static SceneObject Canvas(TestWorld tw)
    {
        var canvas = tw.Create("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }
}
