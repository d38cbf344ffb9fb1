/*
 * Plays the controls screen through a fully booted game, using key taps where the keyboard path
 * matters and direct calls elsewhere. A rebind is followed from the capture panel into the live
 * bindings, the stored preference and the row's label. The tests also check who owns the keys at
 * each moment: the capture panel first, then the controls screen, then the title or pause screen
 * beneath. Going back must leave that lower screen as it was, with the opening button selected
 * again.
 */
using System.Text;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;
using Curbside.Game.Tests.Scenes.Boot;

namespace Curbside.Game.Tests.Screens.Menus;

/// <summary>The controls screen as a keyboard player meets it, over the title and over the pause screen.</summary>
public class ControlsScreenTests
{
    /// <summary>
    /// A screen that cannot be found counts as not shown, the same as an inactive one.
    /// </summary>
    private static bool Shown(BootRig rig, string name) => rig.Screen(name)?.ActiveSelf == true;

    private static ControlsScreen Controls(BootRig rig) => rig.Screen(GameController.ControlsScreen)!.GetComponent<ControlsScreen>()!;

    /// <summary>
    /// Reads the stored bytes as UTF-8 text, such as "I" or "W". With nothing stored it gives an
    /// empty string, so a comparison fails plainly instead of throwing.
    /// </summary>
    private static string StoredDriveKey(BootRig rig) =>
        Encoding.UTF8.GetString(rig.W.Prefs.GetBytes(InputBindings.PrefsKey(InputAction.Drive, InputDevice.Keyboard)) ?? []);

    [Fact]
    public void From_the_title_with_keys_alone_drive_is_rebound_a_conflict_is_refused_and_escape_goes_back_to_the_title()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        // Tabs until the button is selected but gives up after 12 presses, so a button the keys
        // cannot reach fails the assert below instead of looping for ever.
        for (var i = 0; i < 12 && rig.Selected != ControlsScreenBuilder.OpenButtonName; i++)
            rig.Tap(Key.Tab);
        Assert.Equal(ControlsScreenBuilder.OpenButtonName, rig.Selected);
        rig.Tap(Key.Enter);
        Assert.True(Shown(rig, GameController.ControlsScreen));
        Assert.True(Shown(rig, "TitleScreen"), "the title stays beneath");
        Assert.Equal("KeyDrive", rig.Selected);

        var controls = Controls(rig);
        // The first Enter opened the screen; this one presses the selected KeyDrive button and
        // starts the capture, so the next key tapped is taken as the new binding.
        rig.Tap(Key.Enter);
        Assert.True(controls.Capturing);
        Assert.Equal(ControlsScreen.CaptureKeyPrompt, controls.capturePrompt!.Content);
        rig.Tap(Key.I);
        Assert.False(controls.Capturing);
        Assert.Equal(Key.I, rig.W.Input.Bindings.KeyFor(InputAction.Drive, InputDevice.Keyboard));
        Assert.Equal("I", StoredDriveKey(rig));
        // Only the first key changes: the up arrow stays beside it as a second way to drive.
        Assert.Equal("I / \u2191", controls.rows[0].keyboardLabel!.Content);
        Assert.Equal("KeyDrive", rig.Selected);

        // Brake on I: refused, said, and brake keeps S.
        rig.Tap(Key.DownArrow);
        Assert.Equal("KeyReverse", rig.Selected);
        rig.Tap(Key.Enter);
        rig.Tap(Key.I);
        Assert.Equal(Key.S, rig.W.Input.Bindings.KeyFor(InputAction.Reverse, InputDevice.Keyboard));
        Assert.Equal(ControlsScreen.ConflictText(Key.I, InputAction.Drive), controls.message!.Content);

        // Escape on the panel cancels and leaves the screen open; the next Escape goes back.
        rig.Tap(Key.Enter);
        Assert.True(controls.Capturing);
        rig.Tap(Key.Escape);
        Assert.False(controls.Capturing);
        Assert.True(Shown(rig, GameController.ControlsScreen));
        // A cancelled capture must leave the binding as it was, so Reverse is still on S.
        Assert.Equal(Key.S, rig.W.Input.Bindings.KeyFor(InputAction.Reverse, InputDevice.Keyboard));
        rig.Tap(Key.Escape);
        Assert.False(Shown(rig, GameController.ControlsScreen));
        Assert.True(Shown(rig, "TitleScreen"));
        Assert.Equal(ControlsScreenBuilder.OpenButtonName, rig.Selected);
        // The Escape that closes the controls screen must not also reach the title and ask the
        // game to quit.
        Assert.False(rig.World.Platform.QuitRequested);
    }

    [Fact]
    public void Reset_to_defaults_brings_every_key_back_and_stores_it()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        rig.Controller.OnClickBtnName(ControlsScreenBuilder.OpenButtonName);
        // Lets the screen finish opening before its component is used.
        rig.World.Step(2);
        var controls = Controls(rig);
        // Starts the captures directly, since this test is about the reset and not about moving
        // there by keys. One keyboard and one gamepad binding are changed, so the reset has to
        // cover both devices.
        controls.StartCapture(InputAction.Drive, InputDevice.Keyboard);
        rig.Tap(Key.I);
        controls.StartCapture(InputAction.Pause, InputDevice.Gamepad);
        rig.Tap(Key.PadUp);
        // Rows are indexed by the action's enum value. The changed label proves the gamepad rebind
        // took hold, without which the reset check would show nothing.
        Assert.Equal("D-pad \u2191", controls.rows[(int)InputAction.Pause].gamepadLabel!.Content);

        rig.ButtonOnScreen(ControlsScreenBuilder.ResetButtonName).OnClick.Invoke();
        rig.World.Step(2);
        Assert.Equal(Key.W, rig.W.Input.Bindings.KeyFor(InputAction.Drive, InputDevice.Keyboard));
        Assert.Equal(Key.PadStart, rig.W.Input.Bindings.KeyFor(InputAction.Pause, InputDevice.Gamepad));
        // The default is written to the preferences as well, replacing the stored I; otherwise the
        // old choice could come back on a later load.
        Assert.Equal("W", StoredDriveKey(rig));
        Assert.Equal("W / \u2191", controls.rows[0].keyboardLabel!.Content);
    }

    [Fact]
    public void From_the_pause_screen_the_level_stays_paused_and_back_returns_to_the_pause_screen()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        var c = rig.Controller;
        c.InitiateGame(1);
        // The level is ready for the pause key only once it runs and the loading screen has
        // finished switching. RunUntil returns false if that does not happen within its limit.
        Assert.True(rig.World.RunUntil(() => c.gameRunning && !c.loadingScreen!.IsSwitching, 30f));

        rig.Tap(Key.P);
        Assert.True(c.pauseOn);
        Assert.True(Shown(rig, "PauseScreen"));
        var open = rig.ButtonOnScreen(ControlsScreenBuilder.OpenButtonName);
        // Selects the button directly, so the Enter below presses it without depending on the
        // pause screen's tab order.
        rig.W.Ui.SetSelected(open.SceneObject);
        rig.Tap(Key.Enter);
        Assert.True(Shown(rig, GameController.ControlsScreen));
        Assert.True(c.pauseOn);
        // Opening the controls from a paused level must not count as leaving that level.
        Assert.False(c.abandoned);

        // Pause and restart keys do nothing here: the controls screen has the keys.
        rig.Tap(Key.P);
        rig.Tap(Key.R);
        Assert.True(Shown(rig, GameController.ControlsScreen));
        Assert.True(c.pauseOn);
        Assert.True(Shown(rig, "PauseScreen"));

        rig.Tap(Key.Escape);
        Assert.False(Shown(rig, GameController.ControlsScreen));
        Assert.True(Shown(rig, "PauseScreen"));
        Assert.True(c.pauseOn);
        Assert.Equal(ControlsScreenBuilder.OpenButtonName, rig.Selected);

        // The pause key resumes from the pause screen as it paused.
        rig.Tap(Key.P);
        Assert.False(c.pauseOn);
        Assert.True(c.isGameRunning());
    }
}
