/*
 * Walks the menus as a player would and checks which screen each step back leads to. Each test
 * boots its own BootRig to the title, goes forward through Press, then steps back with Escape or
 * the Back button and compares the full list of active screens. Two tests also start a level, and
 * there they poll with RunUntil until loading has finished before the next input. The expected way
 * back follows from the order of the presses before it, so changing one press changes the screens
 * asserted later.
 */
using Curbside.Engine;
using Curbside.Game.Flow;

namespace Curbside.Game.Tests.Scenes.Boot;

/// <summary>
/// Escape and the screens' Back buttons retrace the player's way through the menus, also after a level left
/// through the pause screen; the warning before quitting shows only where a second Escape quits.
/// </summary>
public class BackStackTests
{
    private const string Back = GameController.BackButtonName;

    /// <summary>A way in, by the buttons pressed from the title, and the screens Escape then shows one by one.</summary>
    public static TheoryData<string[], string[]> Paths => new()
    {
        { ["toGarageScreenButton", "toLevelScreenButton"], ["GarageScreen", "TitleScreen"] },
        { ["toGameModeScreenButton", "toGarageScreenButton", "toLevelScreenButton"], ["GarageScreen", "GameModeScreen", "TitleScreen"] },
        { ["toGameModeScreenButton", "toLevelScreenButton"], ["GameModeScreen", "TitleScreen"] },
        { ["toInstructionScreenButton"], ["TitleScreen"] },
    };

    /// <summary>
    /// The second array is the visited screens in reverse, without the last one reached. Title,
    /// garage, level gives GarageScreen, then TitleScreen. A new row needs as many screens as
    /// presses, because one Escape undoes one press.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void Escape_returns_along_the_way_the_player_came(string[] presses, string[] back)
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        foreach (var press in presses)
            Press(rig, press);

        foreach (var screen in back)
        {
            rig.Tap(Key.Escape);
            Assert.Equal([screen], rig.ActiveScreens());
        }
        // The list ends on arrival at the title, with no Escape pressed there, so neither the
        // warning nor a quit may have happened yet.
        Assert.Empty(rig.World.Platform.Toasts);
        Assert.False(rig.W.Platform.QuitRequested);
    }

    [Fact]
    public void The_garage_opened_from_the_title_goes_back_to_the_title_by_its_own_button()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        Press(rig, "toGarageScreenButton");

        Press(rig, Back);
        Assert.Equal(["TitleScreen"], rig.ActiveScreens());
    }

    [Fact]
    public void Going_round_in_a_circle_does_not_lengthen_the_way_back()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        Press(rig, "toGameModeScreenButton");
        Press(rig, "toLevelScreenButton");
        Press(rig, Back);
        Press(rig, "toGarageScreenButton");
        Press(rig, "toLevelScreenButton");

        // Back takes LevelScreen off the path, leaving title and game mode; the garage and level
        // presses then add two entries. LevelScreen was visited twice but is listed once, which
        // keeps the path at four.
        Assert.Equal(["TitleScreen", "GameModeScreen", "GarageScreen", "LevelScreen"], rig.Controller.MenuPath);
        // Three Escapes for four entries: level to garage, garage to game mode, game mode to
        // title. A fourth would be an Escape on the title itself.
        rig.Tap(Key.Escape);
        rig.Tap(Key.Escape);
        rig.Tap(Key.Escape);
        Assert.Equal(["TitleScreen"], rig.ActiveScreens());
    }

    [Fact]
    public void After_pause_and_menu_Escape_steps_back_from_the_level_screen_and_only_the_title_warns()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        var c = rig.Controller;
        var platform = rig.World.Platform;
        Press(rig, "toGameModeScreenButton");
        Press(rig, "toLevelScreenButton");
        c.InitiateGame(1);
        // Waits for both conditions, since the Escape below has to reach a running level and not
        // the loading screen.
        Assert.True(rig.World.RunUntil(() => c.gameRunning && !c.loadingScreen!.IsSwitching, 30f), "the level never started");

        rig.Tap(Key.Escape);
        Assert.True(c.pauseOn);
        Press(rig, "toTitleScreenLoadingButton");
        // The level screen can be active while the loading screen still shows, so both are checked
        // before Escape is tapped again.
        Assert.True(rig.World.RunUntil(() => rig.Screen("LevelScreen")!.ActiveSelf && !c.loadingScreen!.SceneObject.ActiveSelf, 30f),
            "the menus never came back");
        rig.World.Step(2);

        // The path from before the level still counts: title, game mode, level. The first Escape
        // therefore lands on game mode and the second on the title.
        rig.Tap(Key.Escape);
        Assert.Equal(["GameModeScreen"], rig.ActiveScreens());
        rig.Tap(Key.Escape);
        Assert.Equal(["TitleScreen"], rig.ActiveScreens());
        // Pausing, resuming and stepping back never warned; on the title the first Escape does, the second quits.
        Assert.Empty(platform.Toasts);
        rig.Tap(Key.Escape);
        Assert.Equal([GameController.ExitToast], platform.Toasts);
        Assert.False(platform.QuitRequested);
        rig.Tap(Key.Escape);
        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void Escape_on_a_result_screen_goes_to_the_menus_the_level_was_started_from()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        var c = rig.Controller;
        Press(rig, "toGarageScreenButton");
        Press(rig, "toLevelScreenButton");
        c.InitiateGame(1);
        Assert.True(rig.World.RunUntil(() => c.gameRunning && !c.loadingScreen!.IsSwitching, 30f), "the level never started");
        c.GameOver(0.1f);
        // The lost screen is awaited rather than asserted straight after GameOver, so the Escape
        // below acts on that screen and not on the running level.
        Assert.True(rig.World.RunUntil(() => rig.Screen("LostScreen")!.ActiveSelf, 5f));
        rig.World.Step(2);

        rig.Tap(Key.Escape);
        Assert.True(rig.World.RunUntil(() => rig.Screen("LevelScreen")!.ActiveSelf && !c.loadingScreen!.SceneObject.ActiveSelf, 30f),
            "Escape did not lead back to the menus");
        rig.World.Step(2);
        rig.Tap(Key.Escape);
        Assert.Equal(["GarageScreen"], rig.ActiveScreens());
        Assert.Empty(rig.World.Platform.Toasts);
    }

    /// <summary>
    /// Invokes the button's click handlers directly, then steps two frames so that the screen
    /// change has settled before the caller looks at the active screens.
    /// </summary>
    private static void Press(BootRig rig, string button)
    {
        rig.ButtonOnScreen(button).OnClick.Invoke();
        rig.World.Step(2);
    }
}
