using System.Globalization;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Scenes.Ui;
using Curbside.Desktop.Tests.Host;
using Curbside.Desktop.Tests.Ui;
using static Curbside.Desktop.Tests.Flow.MenuWindow;

namespace Curbside.Desktop.Tests.Flow;

/// <summary>
/// A level in the real game: from the title screen by clicks into level 1 in the city, the clock counting
/// down, a drive with the keyboard's pedal, and the three camera views.
/// </summary>
[Collection(GameWindowCollection.Name)]
public class LevelWindowTests
{
    private const int SameColour = 60;

    [SkippableFact]
    public void Clicks_start_level_one_where_the_clock_runs_the_car_drives_and_the_views_change()
    {
        var missing = Missing(needsInput: true);
        Skip.If(missing is not null, missing);
        using var scratch = new ScratchFolder();

        var (_, image, states) = MenuWindow.Run(scratch.Path, 45f,
            Click(FromCenter(TitleScreenBuilder.PlayCenter)),
            Click(FromCenter(GameModeScreenBuilder.CardCenter(0))),
            Key("Return"),
            WaitFor("running=1"),
            Hold("w", 2.5f),
            Key("c"),
            WaitFor("view=Interior"),
            Key("c"),
            WaitFor("view=Top"));

        var running = states.Where(s => Field(s, "running") == "1").ToList();
        Assert.True(running.Count > 2, "the level never ran:\n" + string.Join('\n', states.TakeLast(5)));
        Assert.All(running, s => Assert.Equal("1", Field(s, "level")));
        Assert.All(running, s => Assert.Equal("PlayerCar1", Field(s, "car")));
        Assert.Equal("Game", Field(running[0], "scene"));

        // The clock counts down from the level's full time.
        var clocks = running.Select(s => Seconds(Field(s, "clock"))).Where(t => t > 0).ToList();
        Assert.True(clocks.Count > 3 && clocks[^1] < clocks[0] && clocks[0] <= 400, $"clock: {string.Join(",", clocks)}");

        // The pedal moved the car.
        Assert.NotEqual(Field(running[0], "at"), Field(running[^1], "at"));

        var views = running.Select(s => Field(s, "view")).Distinct().ToList();
        Assert.Equal(["Back", "Interior", "Top"], views);

        // The HUD's clock chip is drawn over the city.
        var chip = image[640 - 134, 62];
        Assert.True(Screenshot.Distance(chip, Bytes(ScreenStyle.Card)) <= SameColour * 2, $"the clock's chip is {chip}");
    }

    /// <summary>"Time_06:39" (or "Time__06:40" at the start) as seconds.</summary>
    private static int Seconds(string clock)
    {
        var time = clock.Split('_', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        var parts = time.Split(':');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? m * 60 + s : -1;
    }
}
