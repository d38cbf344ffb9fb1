/*
 * Presses buttons by name through OnClickBtnName and checks what changes. ControllerRig supplies a
 * started controller with one panel per screen, and its flags add a sound manager, a publisher or
 * ads only where a test needs them. Effects are read from the rig's records: the screens that are
 * up, music calls, opened pages, quit calls and the controller's own state. Most clicks are
 * checked straight away without stepping a frame, so their effect has to be immediate.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Sound;

namespace Curbside.Game.Tests.Flow.Controller;

/// <summary>The named buttons: the click, the menu table, the links, quitting and the camera view.</summary>
public class ButtonTests
{
    [Theory]
    [InlineData("toTitleScreenButton", "TitleScreen")]
    [InlineData("toInstructionScreenButton", "InstructionScreen")]
    [InlineData("toGarageScreenButton", "GarageScreen")]
    [InlineData("toGameModeScreenButton", "GameModeScreen")]
    [InlineData("toLevelScreenButton", "LevelScreen")]
    public void Menu_buttons_show_their_screen_alone(string button, string screen)
    {
        using var rig = new ControllerRig();
        // Puts another screen up first, so the test also proves that the button takes it down.
        rig.Controller.ShowScreen("WinScreen", false);

        rig.Controller.OnClickBtnName(button);

        Assert.Equal([screen], rig.Shown);
    }

    [Fact]
    public void Every_click_resets_the_cursor_plays_the_click_and_is_announced()
    {
        using var rig = new ControllerRig(sound: true);
        var heard = new List<string>();
        rig.Controller.ButtonClicked += heard.Add;
        // Sets a custom cursor so that there is something for the click to reset.
        rig.World.World.Ui.SetCursor(new Texture2D(4, 4), new Vector2(2f, 0f));

        // An unknown name and an empty one: neither opens a screen, yet both go through the steps
        // common to every click.
        rig.Controller.OnClickBtnName("noSuchButton");
        rig.Controller.OnClickBtnName("");

        Assert.Null(rig.World.World.Ui.CursorPicture);
        // Each click sound plays on a temporary object of its own, so counting those objects
        // counts the clicks heard.
        var clicks = rig.World.World.AllObjects().Where(o => o.Name == SoundManagerTarn.TempAudioName).ToList();
        Assert.Equal(2, clicks.Count);
        Assert.All(clicks, o => Assert.Same(rig.Controller.sounds[0], o.GetComponent<Curbside.Engine.Audio.AudioSource>()!.Clip));
        Assert.Equal(["noSuchButton", ""], heard);
        Assert.Empty(rig.Shown);
    }

    [Fact]
    public void A_click_without_a_sound_manager_or_clips_still_acts()
    {
        using var rig = new ControllerRig();
        // The rig has no sound manager by default; emptying the clips as well means that reading
        // the first clip unchecked would throw.
        rig.Controller.sounds = [];

        rig.Controller.OnClickBtnName("toLevelScreenButton");

        Assert.Equal(["LevelScreen"], rig.Shown);
    }

    [Fact]
    public void The_exit_button_quits_and_the_link_buttons_open_the_publishers_pages()
    {
        using var rig = new ControllerRig(publisher: true);

        rig.Controller.OnClickBtnName("PlayMoreButton");
        rig.Controller.OnClickBtnName("FacebookButton");
        rig.Controller.OnClickBtnName("WalkthroughButton");
        // Checked before the exit button is pressed, to show that the link buttons don't quit.
        Assert.Equal(0, rig.World.Platform.QuitCalls);
        rig.Controller.OnClickBtnName("ExitButton");

        Assert.Equal(1, rig.World.Platform.QuitCalls);
        Assert.Equal(3, rig.World.Platform.OpenedUrls.Count);
        Assert.StartsWith("market://search?q=pub:", rig.World.Platform.OpenedUrls[0]);
        Assert.StartsWith("fb://page/", rig.World.Platform.OpenedUrls[1]);
    }

    [Fact]
    public void The_view_button_cycles_back_interior_top_on_the_city_camera()
    {
        using var rig = new ControllerRig();
        var camera = rig.World.Create<CarCamera>("Main Camera");
        var c = rig.Controller;

        // No camera is assigned yet, so the click has nothing to switch and the view stays at
        // Back.
        c.OnClickBtnName("changeCameraViewButton");
        Assert.Equal(GameController.cameraTypes.Back, c.cameraType);

        c.gameCamera = camera.SceneObject;
        var seen = new List<(GameController.cameraTypes, int)>();
        for (var i = 0; i < 3; i++)
        {
            c.OnClickBtnName("changeCameraViewButton");
            // Records both values together, because the controller's view and the camera's mode
            // have to change in step.
            seen.Add((c.cameraType, camera.Mode));
        }
        Assert.Equal([
            (GameController.cameraTypes.Interior, CarCamera.FirstPersonMode),
            (GameController.cameraTypes.Top, CarCamera.TopMode),
            (GameController.cameraTypes.Back, CarCamera.ChaseMode)], seen);

        // A value that names none of the three views; the next click has to return to Back.
        c.cameraType = (GameController.cameraTypes)9;
        c.OnClickBtnName("changeCameraViewButton");
        Assert.Equal(GameController.cameraTypes.Back, c.cameraType);

        // The controller still holds the destroyed camera. With a live one this click would go on
        // to Interior, so staying at Back shows that it was ignored.
        camera.SceneObject.DestroyImmediate();
        c.OnClickBtnName("changeCameraViewButton");
        Assert.Equal(GameController.cameraTypes.Back, c.cameraType);
    }

    [Fact]
    public void Next_level_goes_on_in_the_city_with_a_game_track_and_no_banner()
    {
        using var rig = new ControllerRig(sound: true, publisher: true, initAds: true);
        // Ends the level and runs 0.6 s, the 0.5 s delay plus two frames of 0.05 s, so that the
        // result and the banner are up before the click.
        rig.Finish(win: true, level: 2, clock: 100f);
        Assert.True(rig.Controller.levelPass);
        Assert.True(rig.Ads.bannerViewVisible);
        // Drops the music calls made so far, so that Single below sees only the one caused by the
        // button.
        rig.Sound!.MusicCalls.Clear();

        rig.Controller.OnClickBtnName("nextLevelButton");

        Assert.False(rig.Controller.levelPass);
        Assert.Equal(["GameScreen"], rig.Shown);
        var (set, track) = Assert.Single(rig.Sound.MusicCalls);
        Assert.Equal(GameController.GameMusic, set);
        // The rig has three tracks, so 0 to 2 are valid. Only the range is checked, not a
        // particular track.
        Assert.InRange(track, 0, rig.Sound.gameSound.Length - 1);
        Assert.False(rig.Ads.bannerViewVisible);
    }

    [Fact]
    public void Play_and_reset_start_the_current_level()
    {
        using var rig = new ControllerRig();
        var c = rig.Controller;
        c.currentLevel = 4;
        // Set by hand to stand for a finished level, so that the click has a verdict to clear
        // while the level number stays 4.
        c.levelPass = true;

        c.OnClickBtnName("resetLevelButton");
        Assert.False(c.levelPass);
        Assert.Equal(4, c.currentLevel);

        c.gameOver = true;
        c.OnClickBtnName("playGameButton");
        Assert.False(c.gameOver);
    }
}
