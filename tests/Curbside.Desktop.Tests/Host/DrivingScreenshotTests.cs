using Curbside.Game.Scenes;
using StbImageSharp;

namespace Curbside.Desktop.Tests.Host;

/// <summary>
/// The driving scene in a real window with its autopilot on: after two seconds the chase view must show the
/// red car having left its start, the chequered line that began 7 m ahead of it now below the top of the car
/// on the screen, that is nearer the camera than the car's roof.
/// </summary>
public class DrivingScreenshotTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [SkippableTheory]
    [InlineData("low")]
    [InlineData("medium")]
    [InlineData("high")]
    public void The_car_drives_off_past_the_chequered_line_in_the_chase_view_at_every_quality(string quality)
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed, so there is no virtual display to run the game on.");
        var env = HostProcess.FindOnPath("env");
        Skip.If(env is null, "env is not installed, so the autopilot variable cannot be given to the game.");

        using var scratch = new ScratchFolder();
        var shot = Path.Combine(scratch.Path, "driving.png");
        var run = HostProcess.Run(scratch.Path,
            ["--scene", DrivingScene.Name, "--screenshot", shot, "--after", "2", "--no-vsync", "--mute", "--quality", quality],
            TimeSpan.FromSeconds(120),
            wrapper: [env!, $"{DrivingScene.AutopilotVariable}={DrivingScene.AutopilotForward}", xvfb!, "-a", "-s", $"-screen 0 {Width}x{Height}x24"]);

        Assert.False(run.TimedOut, "the game did not finish within two minutes");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Stderr}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // The car is the red shape in the lower middle of the view; its top row is its roof's far edge.
        var roof = -1;
        for (var y = Height / 3; y < Height && roof < 0; y++)
            if (Enumerable.Range(Width / 2 - 30, 60).Count(x => IsCarRed(Pixel(image, x, y))) >= 40)
                roof = y;
        Assert.True(roof > 0, "no red car in the middle of the picture");

        // The chequered line shows beside the car as a row of black and white squares.
        var lineRows = Enumerable.Range(Height / 3, Height * 2 / 3 - 1).Where(y => IsChequered(image, y)).ToList();
        Assert.NotEmpty(lineRows);
        Assert.True(lineRows.Average() > roof + 10,
            $"the chequered line (rows {lineRows.Min()}-{lineRows.Max()}) is not below the car's roof (row {roof}): the car did not pass it");
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool IsCarRed((int R, int G, int B) p)
    {
        // Lit or shaded, the paint stays clearly red.
        var red = DrivingScene.PlayerPaint.ToBytes().R;
        return p.R >= red * 0.55 && p.G <= 80 && p.B <= 80 && p.R > p.G * 2.5;
    }

    /// <summary>Along the row: several changes between near-black and near-white (the car's own dark and light parts give fewer).</summary>
    private static bool IsChequered(ImageResult image, int y)
    {
        var changes = 0;
        var last = 0;
        for (var x = 60; x < Width - 60; x += 2)
        {
            var p = Pixel(image, x, y);
            var shade = p.R + p.G + p.B < 150 ? -1 : p.R > 200 && p.G > 200 && p.B > 195 ? 1 : 0;
            if (shade != 0 && shade != last)
            {
                if (last != 0)
                    changes++;
                last = shade;
            }
        }
        return changes >= 4;
    }
}
