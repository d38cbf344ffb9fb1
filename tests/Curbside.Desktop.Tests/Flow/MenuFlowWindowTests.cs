using System.Numerics;
using Curbside.Game.Scenes.Boot;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Scenes.Ui;
using Curbside.Desktop.Tests.Host;
using Curbside.Desktop.Tests.Ui;
using static Curbside.Desktop.Tests.Flow.MenuWindow;

namespace Curbside.Desktop.Tests.Flow;

/// <summary>
/// The real game from its first scene in a window: the boot screen, then the title, and the menus driven by the
/// mouse and the keyboard, followed through the game's state lines and checked on screenshots.
/// </summary>
[Collection(GameWindowCollection.Name)]
public class MenuFlowWindowTests
{
    /// <summary>Summed per-channel distance within which a pixel counts as a given flat colour.</summary>
    private const int SameColour = 60;

    /// <summary>A point of the Play button's lower right, clear of its label, of the focus ring and of the boot logo.</summary>
    private static (int X, int Y) PlaySample =>
        FromCenter(TitleScreenBuilder.PlayCenter + ScreenStyle.HeroButtonSize * new Vector2(0.4f, -0.33f));

    [SkippableFact]
    public void The_boot_shows_the_preloader_then_the_title_with_its_play_button()
    {
        var missing = Missing(needsInput: false);
        Skip.If(missing is not null, missing);
        using var scratch = new ScratchFolder();

        // No actions are passed, so Run does not insist that its script finished; the game may end
        // while the script still waits for the title.
        var (_, early, _) = MenuWindow.Run(scratch.Path, 1f);
        Assert.True(Screenshot.Distance(early[PlaySample.X, PlaySample.Y], Bytes(ScreenStyle.Accent)) > SameColour,
            "the title's Play button shows during the boot screen");

        var (_, image, states) = MenuWindow.Run(scratch.Path, 6.5f);
        // The first line must come from the preloader and the last from the settled menu, so 6.5 s
        // has to outlast the boot.
        Assert.Equal(PreloaderScene.Name, Field(states[0], "scene"));
        Assert.Equal("TitleScreen", Field(states[^1], "screens"));
        Assert.Equal(MenuBackdropScene.Name, Field(states[^1], "scene"));
        Assert.Equal(TitleScreenBuilder.PlayButton, Field(states[^1], "selected"));
        var play = image[PlaySample.X, PlaySample.Y];
        Assert.True(Screenshot.Distance(play, Bytes(ScreenStyle.Accent)) <= SameColour, $"the Play button is {play}");
    }

    [SkippableFact]
    public void Mouse_clicks_go_from_the_title_to_the_modes_the_levels_and_back_then_to_the_garage_and_the_instructions()
    {
        var missing = Missing(needsInput: true);
        Skip.If(missing is not null, missing);
        using var scratch = new ScratchFolder();
        var backSize = GameModeScreenBuilder.BackSize;
        // Half the width right and half the height down from BackPosition gives the button's
        // middle; y points up in canvas units, hence the minus.
        var back = FromTopLeft(GameModeScreenBuilder.BackPosition + new Vector2(backSize.X * 0.5f, -backSize.Y * 0.5f));

        // The script spends about 1.55 s on a click and 1.25 s on a key, so these eight actions
        // take some 11.5 s after the title and its 1 s settle. Raise the 22 s when adding actions.
        var (_, image, states) = MenuWindow.Run(scratch.Path, 22f,
            Click(FromCenter(TitleScreenBuilder.PlayCenter)),
            Click(FromCenter(GameModeScreenBuilder.CardCenter(0))),
            Key("Escape"),
            Click(back),
            Click(FromCenter(TitleScreenBuilder.GarageCenter)),
            Key("Escape"),
            Key("Escape"),
            Click(FromCenter(TitleScreenBuilder.InstructionCenter)));

        var seen = ScreenSequence(states);
        string[] path = ["TitleScreen", "GameModeScreen", "LevelScreen", "GameModeScreen", "TitleScreen", "GarageScreen", "TitleScreen", "InstructionScreen"];
        // InOrder tolerates extra screens between the expected ones, so the final screen is
        // checked separately.
        Assert.True(InOrder(seen, path), $"screens seen: {string.Join(" > ", seen)}");
        Assert.Equal("InstructionScreen", seen[^1]);
        var where = image[PlaySample.X, PlaySample.Y];
        Assert.True(Screenshot.Distance(where, Bytes(ScreenStyle.Accent)) > SameColour, "the title still shows over the instructions");
    }

    // Taps: each key goes down and up again between two frames, as a quick finger does on a slow frame.
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keyboard_alone_reaches_the_garage_through_the_mode_screen(bool taps)
    {
        var missing = Missing(needsInput: true);
        Skip.If(missing is not null, missing);
        using var scratch = new ScratchFolder();

        Func<string, string> press = taps ? WindowScript.Tap : Key;
        var (_, _, states) = MenuWindow.Run(scratch.Path, 15f, press("Return"), press("Right"), press("Right"), press("Return"));

        var selected = states.Select(s => Field(s, "selected")).Distinct().ToList();
        Assert.True(InOrder(selected, [TitleScreenBuilder.PlayButton, GameModeScreenBuilder.MissionsButton, GameModeScreenBuilder.GarageButton]),
            $"selected: {string.Join(" > ", selected)}");
        Assert.Equal("GarageScreen", ScreenSequence(states)[^1]);
    }
}
