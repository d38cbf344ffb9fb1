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

    /// <summary>The scene is left this long after its window opens before the click.</summary>
    private const float ClickSettleSeconds = 3f;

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
        var missing = WindowScript.Missing(needsInput: true);
        Skip.If(missing is not null, missing);

        // Press left of the label; the hand cursor then hangs below the mouse, away from the sampled right end.
        var (px, py) = GalleryLayout.Window(
            UiGalleryScene.CounterButtonCenter - new Vector2(UiGalleryScene.CounterButtonSize.X * 0.38f, 0f), Width, Height);

        using var scratch = new ScratchFolder();
        var shot = Path.Combine(scratch.Path, "clicked.png");
        // The gallery prints no state lines: the script waits for its window, gives the scene time to settle, clicks.
        var wrapper = WindowScript.Wrapper(scratch.Path, Width, Height, [WindowScript.Click((px, py))], ready: null,
            settleSeconds: ClickSettleSeconds);
        var run = HostProcess.Run(scratch.Path, GameArgs(shot, 9f), Timeout, wrapper: wrapper);
        var image = Check(run, shot);

        Assert.Contains(WindowScript.Done, run.Stderr);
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
