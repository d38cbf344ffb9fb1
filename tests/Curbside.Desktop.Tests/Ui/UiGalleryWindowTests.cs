using System.Globalization;
using System.Numerics;
using Curbside.Desktop.Tests.Host;
using Curbside.Engine;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.Gallery;

namespace Curbside.Desktop.Tests.Ui;

/// <summary>
/// The gallery in a real window on a virtual display: text drawn with the right colours where the layout puts
/// it, and a real mouse click, injected into the window, changing the counter button.
/// </summary>
[Collection(GameWindowCollection.Name)]
public class UiGalleryWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Summed per-channel distance within which a pixel counts as a given flat colour.</summary>
    private const int SameColour = 60;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    private static string[] GameArgs(string shot, float after) =>
        ["--scene", UiGalleryScene.Name, "--screenshot", shot, "--after", after.ToString(CultureInfo.InvariantCulture), "--no-vsync", "--mute"];

    private static string[] Display(string xvfb) => [xvfb, "-a", "-s", $"-screen 0 {Width}x{Height}x24"];

    private static (int R, int G, int B) Bytes(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    private static Screenshot Check(HostRun run, string shot)
    {
        Assert.False(run.TimedOut, "the game did not finish in time");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stdout:\n{run.Stdout}\nstderr:\n{run.Stderr}");
        Assert.Contains($"screenshot written: {shot}", run.Stdout);
        var image = Screenshot.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    /// <summary>The counter button's colour at a point of its right end, clear of its label and of the mouse.</summary>
    private static (int R, int G, int B) CounterColour(Screenshot image)
    {
        var size = UiGalleryScene.CounterButtonSize;
        var (x, y) = GalleryLayout.Window(UiGalleryScene.CounterButtonCenter + new Vector2(size.X * 0.42f, 0f), Width, Height);
        return image[x, y];
    }

    [SkippableFact]
    public void The_star_row_shows_two_light_stars_and_a_black_one_on_the_accent_badge()
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed, so there is no virtual display to run the game on.");

        using var scratch = new ScratchFolder();
        var shot = Path.Combine(scratch.Path, "gallery.png");
        var image = Check(HostProcess.Run(scratch.Path, GameArgs(shot, 2f), Timeout, wrapper: Display(xvfb!)), shot);

        var accent = Bytes(GalleryStyle.Accent);
        var scale = GalleryLayout.Scale(Width, Height);
        var (cx, cy) = GalleryLayout.Window(UiGalleryScene.StarBadgeCenter, Width, Height);
        var halfW = (int)(UiGalleryScene.StarBadgeSize.X * scale / 2f) - 24;
        var halfH = (int)(UiGalleryScene.StarBadgeSize.Y * scale / 2f) - 4;
        Assert.True(Screenshot.Distance(image[cx - halfW, cy], accent) <= SameColour,
            $"the badge is not the accent colour at its left end: {image[cx - halfW, cy]}");

        // Glyph pixels are the ones clearly unlike the badge; columns holding any form the stars.
        var ink = new List<(int X, float Luminance)>();
        for (var x = cx - halfW; x <= cx + halfW; x++)
            for (var y = cy - halfH; y <= cy + halfH; y++)
                if (Screenshot.Distance(image[x, y], accent) > 120)
                    ink.Add((x, Screenshot.Luminance(image[x, y])));
        var stars = Blobs(ink.Select(p => p.X).Distinct().Order().ToList());
        Assert.True(stars.Count == 3, $"expected three stars in the badge, found {stars.Count} groups: {string.Join(", ", stars)}");

        var brightness = stars.Select(s => ink.Where(p => p.X >= s.From && p.X <= s.To).Average(p => p.Luminance)).ToList();
        Assert.True(brightness[0] > 180 && brightness[1] > 180, $"the first two stars are not light: {string.Join(", ", brightness)}");
        Assert.True(brightness[2] < 70, $"the last star is not dark: {string.Join(", ", brightness)}");

        // Without a click the counter keeps the accent colour (the click test shows it change).
        Assert.True(Screenshot.Distance(CounterColour(image), accent) <= SameColour, $"counter colour {CounterColour(image)}");
    }

    [SkippableFact]
    public void A_mouse_click_on_the_counter_button_changes_its_colour_and_count()
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed, so there is no virtual display to run the game on.");
        Skip.If(HostProcess.FindOnPath("xdotool") is null, "xdotool is not installed, so no input can be injected.");

        // Press left of the label; the hand cursor then hangs below the mouse, away from the sampled right end.
        var (px, py) = GalleryLayout.Window(
            UiGalleryScene.CounterButtonCenter - new Vector2(UiGalleryScene.CounterButtonSize.X * 0.38f, 0f), Width, Height);

        // Runs beside the game on the same display: find its window (retrying while it opens), give the scene time
        // to settle, then press, hold a few frames and release, since a click inside one frame is missed.
        const string script = """
            "$@" &
            game=$!
            wid=""
            for i in $(seq 1 120); do
              wid=$(xdotool search --name '^Curbside$' 2>/dev/null | head -n 1)
              [ -n "$wid" ] && break
              sleep 0.5
            done
            if [ -z "$wid" ]; then echo "click: no game window" >&2; wait $game; exit 3; fi
            sleep 3
            xdotool mousemove --window "$wid" $CLICK_X $CLICK_Y
            sleep 0.3
            xdotool mousedown 1
            sleep 0.15
            xdotool mouseup 1
            echo "click: done" >&2
            wait $game
            """;
        using var scratch = new ScratchFolder();
        var shot = Path.Combine(scratch.Path, "clicked.png");
        var wrapper = Display(xvfb!).Concat(["env", $"CLICK_X={px}", $"CLICK_Y={py}", "sh", "-c", script, "sh"]).ToArray();
        var run = HostProcess.Run(scratch.Path, GameArgs(shot, 9f), Timeout, wrapper: wrapper);
        var image = Check(run, shot);

        Assert.Contains("click: done", run.Stderr);
        Assert.Contains($"ui-gallery: {ClickCounter.LabelPrefix}1", run.Stderr);
        Assert.DoesNotContain($"ui-gallery: {ClickCounter.LabelPrefix}2", run.Stderr);
        var colour = CounterColour(image);
        Assert.True(Screenshot.Distance(colour, Bytes(GalleryStyle.Swap)) <= SameColour,
            $"the clicked counter is {colour}, not the swap colour {Bytes(GalleryStyle.Swap)}");
    }

    /// <summary>Runs of columns with gaps of at most two columns inside them.</summary>
    private static List<(int From, int To)> Blobs(List<int> columns)
    {
        var blobs = new List<(int, int)>();
        for (var i = 0; i < columns.Count;)
        {
            var from = columns[i];
            var to = from;
            while (++i < columns.Count && columns[i] - to <= 3)
                to = columns[i];
            blobs.Add((from, to));
        }
        return blobs;
    }
}
