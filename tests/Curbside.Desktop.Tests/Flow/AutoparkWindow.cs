using System.Globalization;
using Curbside.Desktop.Diagnostics;
using Curbside.Desktop.Tests.Host;
using Curbside.Desktop.Tests.Ui;
using Curbside.Game.Scenes.Dev;

namespace Curbside.Desktop.Tests.Flow;

/// <summary>
/// Runs the whole game in a window on a virtual display with the parking autopilot and the state lines on, while
/// the window script beside it clicks, presses keys and waits for state lines; at the end the script captures the
/// window itself (the moment it wants is known only from the state lines) and closes the game.
/// </summary>
internal static class AutoparkWindow
{
    public const int Width = MenuWindow.Width;
    public const int Height = MenuWindow.Height;

    /// <summary>The game would stop by itself this many seconds of game time in, long after the script is done.</summary>
    private const float GameLimitSeconds = 200f;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>
    /// Runs the game with world seed <paramref name="seed"/>, performs the actions once the title screen is up
    /// (see <see cref="WindowScript"/>), captures the window, and ends the game.
    /// </summary>
    public static (HostRun Run, Screenshot Image, List<string> States) Run(string scratch, int seed, params string[] actions)
    {
        var shot = Path.Combine(scratch, "capture.png");
        var wrapper = WindowScript.Wrapper(scratch, Width, Height, actions, capture: shot);
        string[] args =
        [
            "--windowed", "--size", $"{Width}x{Height}", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--screenshot", Path.Combine(scratch, "late.png"), "--after", GameLimitSeconds.ToString(CultureInfo.InvariantCulture),
            "--no-vsync", "--mute", "--no-publisher",
        ];
        var run = HostProcess.Run(scratch, args, Timeout, wrapper: wrapper,
            variables: new Dictionary<string, string> { [StateLine.Variable] = "1", [AutopilotSettings.Variable] = "1" });
        Assert.False(run.TimedOut, "the game did not finish in time");
        Assert.Contains(WindowScript.Done, run.Stderr);
        Assert.True(File.Exists(shot), $"no capture of the window; stderr:\n{run.Stderr}");
        var states = run.Stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith(StateLine.Prefix, StringComparison.Ordinal)).ToList();
        return (run, Screenshot.Load(shot), states);
    }
}
