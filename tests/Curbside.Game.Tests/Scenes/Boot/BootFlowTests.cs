/*
 * Boots the game through a BootRig and checks the state it leaves: the title screen, the menu
 * music, the backdrop and one instance of each lasting controller. Further tests move from the
 * title through the menus, either by invoking the buttons on the screens or by handing button
 * names straight to the controller, and compare the active screens afterwards. The last test loads
 * the boot scene a second time and expects the first instances to survive alone. BootToTitle comes
 * first in every test, because the controller and the singletons are read only after it.
 */
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Sound;

namespace Curbside.Game.Tests.Scenes.Boot;

/// <summary>From the preloader to the title screen, and through the menus by their buttons.</summary>
public class BootFlowTests
{
    /// <summary>
    /// Compared with the controller's screens as a sequence, so a screen that is added, missing or
    /// moved fails the boot test. Change this list together with the order in which the screens are
    /// built.
    /// </summary>
    private static readonly string[] ScreenOrder =
    [
        "TitleScreen", "InstructionScreen", "GarageScreen", "GameModeScreen", "LevelScreen", "GameScreen", "PauseScreen",
        "WinScreen", "LostScreen", "CongratulationsScreen", "ControlsScreen",
    ];

    [Fact]
    public void The_boot_shows_the_title_after_the_minimum_time_with_the_menu_music_and_one_of_each_singleton()
    {
        using var rig = new BootRig();
        // BootToTitle returns how long the title took to appear; anything under three seconds
        // means the preloader gave way too early.
        var took = rig.BootToTitle();

        Assert.True(took >= 3f, $"the title showed after {took:0.00} s");
        Assert.Equal(["TitleScreen"], rig.ActiveScreens());
        Assert.Equal(MenuBackdropScene.Name, rig.W.Scenes.ActiveScene?.Name);

        var music = SoundManagerTarn.instance!;
        Assert.Equal(0, music.currentMusic);
        // The manager holds several audio sources and currentMusicAS picks the one in use, so both
        // the playing state and the clip are read through that index.
        Assert.True(music.audioSource[music.currentMusicAS].IsPlaying, "the menu music is not playing");
        Assert.Same(SoundLibrary.Shared.MenuMusic, music.audioSource[music.currentMusicAS].Clip);

        Assert.Equal(1, rig.Alive<GameController>());
        Assert.Equal(1, rig.Alive<Tarn_Controller>());
        Assert.Equal(1, rig.Alive<SoundManagerTarn>());
        // The preloading screen must be gone by now, unlike the three singletons counted above,
        // which stay.
        Assert.Equal(0, rig.Alive<Tarn_PreloadingScreen>());

        var gc = rig.Controller;
        Assert.Equal(ScreenOrder, gc.screens.Select(s => s.Name));
        Assert.NotNull(gc.loadingScreen);
        Assert.True(gc.background!.SceneObject.ActiveSelf);
        Assert.Equal([SoundLibrary.Shared.Click, SoundLibrary.Shared.PoliceSiren], gc.sounds);
        // The backdrop's camera handed its blur over, and the title shows the city sharp.
        Assert.False(gc.blur!.Enabled);
        // Keys work at once: the big Play button is selected.
        Assert.Equal(TitleScreenBuilder.PlayButton, rig.Selected);
    }

    /// <summary>Each path starts on the title; every step presses the named button on the screen shown.</summary>
    [Theory]
    [InlineData("GameModeScreen", "toGameModeScreenButton")]
    [InlineData("LevelScreen", "toGameModeScreenButton", "toLevelScreenButton")]
    [InlineData("GarageScreen", "toGameModeScreenButton", "toGarageScreenButton")]
    [InlineData("TitleScreen", "toGameModeScreenButton", "backButton")]
    [InlineData("GarageScreen", "toGarageScreenButton")]
    [InlineData("InstructionScreen", "toInstructionScreenButton")]
    [InlineData("TitleScreen", "toInstructionScreenButton", "backButton")]
    public void Every_menu_path_reaches_its_screen_by_the_buttons_on_the_screens(string expected, params string[] path)
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        var heard = new List<string>();
        // Subscribed only after the boot, so the list holds just the presses made below. Comparing
        // it with the path shows that each press raised the event once, in order and under its own
        // name.
        rig.Controller.ButtonClicked += heard.Add;

        foreach (var name in path)
        {
            rig.ButtonOnScreen(name).OnClick.Invoke();
            rig.World.Step(2);
        }

        Assert.Equal(path, heard);
        Assert.Equal([expected], rig.ActiveScreens());
        // Two of the paths end with backButton returning to the title; that step must not count as
        // a request to quit.
        Assert.False(rig.W.Platform.QuitRequested);
    }

    [Theory]
    [InlineData("toGameModeScreenButton", "GameModeScreen", true)]
    [InlineData("toLevelScreenButton", "LevelScreen", true)]
    [InlineData("toGarageScreenButton", "GarageScreen", true)]
    [InlineData("toInstructionScreenButton", "InstructionScreen", true)]
    [InlineData("toTitleScreenButton", "TitleScreen", false)]
    public void A_menu_button_name_shows_its_screen_alone_and_blurs_the_city_behind_every_screen_but_the_title(
        string button, string screen, bool blurred)
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        // Leaves the title first, so that the toTitleScreenButton row has to switch an active blur
        // off again. In the toGameModeScreenButton row the same name comes twice, and the screen
        // must simply stay up.
        rig.Controller.OnClickBtnName("toGameModeScreenButton");
        rig.Controller.OnClickBtnName(button);
        rig.World.Step(2);

        Assert.Equal([screen], rig.ActiveScreens());
        Assert.Equal(blurred, rig.Controller.blur!.Enabled);
    }

    [Fact]
    public void Loading_the_menu_boot_scene_again_duplicates_nothing()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        // References taken before the reload, so that the checks below can tell the surviving
        // instance from an equal replacement.
        var gc = rig.Controller;
        var publisher = Tarn_Controller.instance;
        var sound = SoundManagerTarn.instance;

        // Additive loading keeps the scenes already loaded, so a second set of objects would exist
        // beside the first unless the boot scene holds back.
        rig.W.Scenes.LoadScene(MainMenuBoot.Name, LoadSceneMode.Additive);
        rig.World.Step(5);

        Assert.Same(gc, GameController.instance);
        Assert.Same(publisher, Tarn_Controller.instance);
        Assert.Same(sound, SoundManagerTarn.instance);
        // The static instance could still be the old one while a second object lives on unnoticed;
        // counting the live objects rules that out.
        Assert.Equal(1, rig.Alive<GameController>());
        Assert.Equal(1, rig.Alive<Tarn_Controller>());
        Assert.Equal(1, rig.Alive<SoundManagerTarn>());
        // Inactive canvases are included, because a hidden duplicate would otherwise go uncounted.
        Assert.Single(rig.W.FindObjectsOfType<Canvas>(includeInactive: true), c => c.Name == MainMenuBoot.CanvasName);
        Assert.Equal(["TitleScreen"], rig.ActiveScreens());
        Assert.Equal(0, SoundManagerTarn.instance!.currentMusic);
    }
}
