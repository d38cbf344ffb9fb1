using Curbside.Desktop.Tests.Host;
using Curbside.Game.Content.City;
using Curbside.Game.Scenes.Dev;
using Curbside.Game.Scenes.Menu;
using Curbside.Desktop.Tests.Ui;
using static Curbside.Desktop.Tests.Flow.MenuWindow;
using Wait = Curbside.Desktop.Tests.Host.WindowScript;

namespace Curbside.Desktop.Tests.Flow;

/// <summary>
/// The ghost car in the real game: the autopilot wins level 1, the player goes back through the menu to level 1,
/// and on that second attempt the pale ghost of the first run drives out of the bay beside the player's car.
/// </summary>
[Collection(GameWindowCollection.Name)]
public class GhostWindowTests
{
    /// <summary>A seed whose level 1 keeps to the west lot, so the first run is short.</summary>
    private const int Seed = 27;

    /// <summary>The top view is centred on the player's car: its paint fills this square around the middle.</summary>
    private const int CarBox = 60;

    /// <summary>Lit paint stays this close (summed over the channels) to the car's colour.</summary>
    private const int PaintTolerance = 120;

    /// <summary>The ghost is see-through over grey asphalt: clearly bluer than red, and bright.</summary>
    private const int GhostBlueOverRed = 25;
    private const int GhostGreenOverRed = 15;
    private const int GhostMinBlue = 170;

    /// <summary>The HUD's corners (minimap, panels, pedals) are left out of the search for the ghost.</summary>
    private const int HudTop = 200;
    private const int HudSide = 300;

    private const int MinPixels = 300;

    /// <summary>Pixels between the middles of the player's car and the ghost: they do not overlap.</summary>
    private const float MinApart = 60f;

    [SkippableFact]
    public void After_a_won_level_the_next_attempt_shows_the_ghost_of_the_first_run_beside_the_players_car()
    {
        var missing = Missing(needsInput: true);
        Skip.If(missing is not null, missing);
        Skip.If(Host.HostProcess.FindOnPath("import") is null, "import is not installed, so the window cannot be captured at the right moment.");
        using var scratch = new Host.ScratchFolder();

        var (_, image, states) = AutoparkWindow.Run(scratch.Path, Seed,
            Click(FromCenter(TitleScreenBuilder.PlayCenter)),
            Click(FromCenter(GameModeScreenBuilder.CardCenter(0))),
            Key("Return"),
            Wait.WaitFor("running=1", 30),
            Wait.WaitFor("screens=WinScreen", 150),
            // The win screen's focus is on "Next level"; the menu button sits below it, on the right.
            Key("Down"),
            Key("Right"),
            Wait.WaitFor("selected=toTitleScreenLoadingButton", 3),
            Key("Return"),
            Wait.WaitFor("screens=LevelScreen", 20),
            Wait.Pause(1.5f),
            // The strip starts at level 2 now: page back to level 1 and press its card. The arrow greys out at the
            // first page and keeps the selection; the card is to its right.
            Key("Up"), Key("Left"), Key("Left"), Key("Return"),
            Key("Right"),
            Wait.WaitFor("selected=Level1Button", 3),
            Key("Return"),
            Wait.WaitFor("ghost=1", 30),
            // The player takes over and stands still; the top view shows the ghost driving off beside the car.
            Key(ParkingAutopilot.HoldKey.ToString()),
            Key("c"), Key("c"),
            Wait.WaitFor("view=Top", 3),
            Wait.Pause(3f));

        var tail = string.Join('\n', states.TakeLast(8));
        var won = states.FindIndex(s => Field(s, "screens") == "WinScreen");
        Assert.True(won > 0, "level 1 was never won:\n" + tail);

        // The first attempt: level 1 driven by the autopilot spot after spot, and no ghost yet.
        var first = states.Take(won).Where(s => Field(s, "running") == "1").ToList();
        Assert.All(first, s => Assert.Equal("1", Field(s, "level")));
        Assert.Equal(3, first.Select(s => Field(s, "target")).Distinct().Count());
        Assert.DoesNotContain(states.Take(won), s => Field(s, "ghost") == "1");

        // The second attempt: back at level 1 through the level screen, with the ghost driving.
        var menu = states.FindIndex(won, s => Field(s, "screens") == "LevelScreen");
        Assert.True(menu > won, "the menu never showed after the win:\n" + tail);
        var ghost = states.Skip(menu).Where(s => Field(s, "ghost") == "1").ToList();
        Assert.True(ghost.Count > 2, "no ghost on the second attempt:\n" + tail);
        Assert.All(ghost, s => Assert.Equal("1", Field(s, "level")));
        Assert.Equal("Top", Field(ghost[^1], "view"));

        // In the picture: the player's car in the middle of the top view and the pale ghost beside it.
        var paint = Bytes(ShippedCity.Amber);
        var (carPixels, carMiddle) = Find(image, p => Screenshot.Distance(p, paint) <= PaintTolerance,
            Width / 2 - CarBox, Height / 2 - CarBox, Width / 2 + CarBox, Height / 2 + CarBox);
        Assert.True(carPixels > MinPixels, $"the player's car is not in the middle of the view ({carPixels} pixels of its paint)");
        var (ghostPixels, ghostMiddle) = Find(image,
            p => p.B - p.R > GhostBlueOverRed && p.G - p.R > GhostGreenOverRed && p.B > GhostMinBlue,
            HudSide, HudTop, Width - HudSide, Height);
        Assert.True(ghostPixels > MinPixels, $"no pale ghost in view ({ghostPixels} pixels)");
        Assert.True(Vector2Distance(carMiddle, ghostMiddle) > MinApart, $"the ghost at {ghostMiddle} covers the car at {carMiddle}");
    }

    /// <summary>How many pixels of the rectangle match, and their middle.</summary>
    private static (int Count, (float X, float Y) Middle) Find(Screenshot image, Func<(int R, int G, int B), bool> match,
        int left, int top, int right, int bottom)
    {
        var count = 0;
        var (sx, sy) = (0f, 0f);
        for (var y = top; y < Math.Min(bottom, image.Height); y++)
        {
            for (var x = left; x < Math.Min(right, image.Width); x++)
            {
                if (!match(image[x, y]))
                    continue;
                count++;
                sx += x;
                sy += y;
            }
        }
        return (count, count == 0 ? (0f, 0f) : (sx / count, sy / count));
    }

    private static float Vector2Distance((float X, float Y) a, (float X, float Y) b) =>
        MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
