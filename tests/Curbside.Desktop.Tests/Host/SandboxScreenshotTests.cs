using Curbside.Game.Scenes;
using StbImageSharp;

namespace Curbside.Desktop.Tests.Host;

/// <summary>
/// The whole game in a real window on a virtual display: it must draw the sandbox's sky, ground and red box
/// where they are, and write the picture when asked.
/// </summary>
public class SandboxScreenshotTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>How far a lit, fogged pixel may be from the colour it was given, per channel out of 255.</summary>
    private const int Tolerance = 32;

    [SkippableTheory]
    [InlineData("low")]
    [InlineData("medium")]
    [InlineData("high")]
    public void The_sandbox_shows_sky_ground_and_the_red_box_at_every_quality(string quality)
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed, so there is no virtual display to run the game on.");

        using var scratch = new ScratchFolder();
        var shot = Path.Combine(scratch.Path, "shots", "shot.png");
        var run = HostProcess.Run(scratch.Path,
            ["--scene", "sandbox", "--screenshot", shot, "--after", "2", "--no-vsync", "--mute", "--quality", quality],
            TimeSpan.FromSeconds(120),
            wrapper: [xvfb!, "-a", "-s", $"-screen 0 {Width}x{Height}x24"]);

        Assert.False(run.TimedOut, "the game did not finish within two minutes");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Stderr}");
        Assert.Contains($"screenshot written: {shot}", run.Stdout);
        // Every quality's own build of the world shader compiled (a failed one is drawn with another and told).
        Assert.DoesNotContain("did not compile", run.Stderr, StringComparison.Ordinal);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var sky = Samples(image, rows: [2, 6], columns: Columns(0, Width));
        Assert.True(Share(sky, IsSkyBlue) >= 0.8, $"top rows are not sky: {Show(sky)}");

        var (r, g, b, _) = SandboxScene.GroundColor.ToBytes();
        var ground = Samples(image, rows: [Height - 8, Height - 3], columns: Columns(0, Width));
        Assert.True(Share(ground, p => Near(p, (r, g, b))) >= 0.8, $"bottom rows are not the ground ({r},{g},{b}): {Show(ground)}");

        // The camera looks at the red box, so it stands in the middle of the picture.
        var middle = Samples(image, rows: Range(Height / 2 - 40, Height / 2 + 40, 8), columns: Range(Width / 2 - 40, Width / 2 + 40, 8));
        Assert.True(Share(middle, IsClearlyRed) >= 0.5, $"the middle is not the red box: {Show(middle)}");
    }

    private static bool IsSkyBlue((int R, int G, int B) p) => p.B >= 170 && p.B > p.R + 25 && p.B >= p.G;

    private static bool IsClearlyRed((int R, int G, int B) p) => p.R >= 150 && p.G <= 90 && p.B <= 90;

    private static bool Near((int R, int G, int B) p, (byte R, byte G, byte B) want) =>
        Math.Abs(p.R - want.R) <= Tolerance && Math.Abs(p.G - want.G) <= Tolerance && Math.Abs(p.B - want.B) <= Tolerance;

    private static int[] Columns(int from, int to) => Range(from + 16, to - 16, 64);

    /// <summary>
    /// Both ends are included when the step lands on them: 320 to 400 by 8 gives 11 values.
    /// </summary>
    private static int[] Range(int from, int to, int step)
    {
        var list = new List<int>();
        for (var v = from; v <= to; v += step)
            list.Add(v);
        return [.. list];
    }

    private static List<(int R, int G, int B)> Samples(ImageResult image, int[] rows, int[] columns)
    {
        var list = new List<(int, int, int)>();
        foreach (var y in rows)
            foreach (var x in columns)
            {
                // Pixels are three bytes each, row after row without padding: x = 16, y = 2 starts
                // at (2 * 1280 + 16) * 3 = 7728.
                var i = (y * image.Width + x) * 3;
                list.Add((image.Data[i], image.Data[i + 1], image.Data[i + 2]));
            }
        return list;
    }

    private static double Share(List<(int R, int G, int B)> pixels, Func<(int R, int G, int B), bool> test) =>
        pixels.Count(test) / (double)pixels.Count;

    private static string Show(List<(int R, int G, int B)> pixels) =>
        string.Join(" ", pixels.Take(24).Select(p => $"({p.R},{p.G},{p.B})"));
}
