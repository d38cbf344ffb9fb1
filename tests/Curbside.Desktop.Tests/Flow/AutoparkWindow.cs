using System.Globalization;
using Curbside.Desktop.Diagnostics;
using Curbside.Desktop.Tests.Host;
using Curbside.Desktop.Tests.Ui;
using Curbside.Game.Scenes.Dev;

namespace Curbside.Desktop.Tests.Flow;

/// <summary>
/// Runs the whole game in a window on a virtual display with the parking autopilot and the state lines on, while a
/// script beside it clicks, presses keys and waits for state lines; at the end the script captures the window
/// itself (the moment it wants is known only from the state lines) and closes the game.
/// </summary>
internal static class AutoparkWindow
{
    public const int Width = MenuWindow.Width;
    public const int Height = MenuWindow.Height;

    /// <summary>The game would stop by itself this many seconds of game time in, long after the script is done.</summary>
    private const float GameLimitSeconds = 200f;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>Waits (up to <paramref name="seconds"/>) until a state line containing <paramref name="text"/> (no spaces) has been printed.</summary>
    public static string WaitFor(string text, int seconds) => $"waitfor {text} {seconds.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Does nothing for a while but let the game run.</summary>
    public static string Pause(float seconds) => $"sleep {seconds.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Runs the game with world seed <paramref name="seed"/>, performs the actions once the title screen is up
    /// ("click X Y", "key NAME", "waitfor TEXT SECONDS", "sleep SECONDS"), captures the window, and ends the game.
    /// </summary>
    public static (HostRun Run, Screenshot Image, List<string> States) Run(string scratch, int seed, params string[] actions)
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run")!;
        var shot = Path.Combine(scratch, "capture.png");
        const string script = """
            ("$@"; echo $? > "$STATES.rc") | tee "$STATES" &
            wid=""
            for i in $(seq 1 120); do
              wid=$(xdotool search --name '^Curbside$' 2>/dev/null | head -n 1)
              [ -n "$wid" ] && break
              sleep 0.5
            done
            if [ -z "$wid" ]; then echo "script: no game window" >&2; wait; exit 3; fi
            for i in $(seq 1 240); do
              grep -q "screens=TitleScreen" "$STATES" 2>/dev/null && break
              sleep 0.25
            done
            sleep 1
            echo "$ACTIONS" | tr ';' '\n' | while read -r kind a b; do
              [ -z "$kind" ] && continue
              if [ "$kind" = click ]; then
                xdotool mousemove --window "$wid" "$a" "$b"; sleep 0.3
                xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
              elif [ "$kind" = waitfor ]; then
                for i in $(seq 1 $((b * 4))); do grep -q -- "$a" "$STATES" 2>/dev/null && break; sleep 0.25; done
                grep -q -- "$a" "$STATES" 2>/dev/null || echo "script: no state line with $a" >&2
                continue
              elif [ "$kind" = sleep ]; then
                sleep "$a"; continue
              else
                xdotool keydown --window "$wid" "$a"; sleep 0.15; xdotool keyup --window "$wid" "$a"
              fi
              sleep 1.1
            done
            import -window "$wid" "$SHOT" && echo "script: captured" >&2
            # The game is ours: end it by its process id.
            pid=$(xdotool getwindowpid "$wid" 2>/dev/null)
            [ -n "$pid" ] && kill "$pid"
            echo "script: done" >&2
            wait
            exit 0
            """;
        var display = new[] { xvfb, "-a", "-s", $"-screen 0 {Width}x{Height}x24" };
        var wrapper = display.Concat(["env", $"STATES={Path.Combine(scratch, "states.txt")}", $"SHOT={shot}",
            $"ACTIONS={string.Join(";", actions)}", "sh", "-c", script, "sh"]).ToArray();
        string[] args =
        [
            "--windowed", "--size", $"{Width}x{Height}", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--screenshot", Path.Combine(scratch, "late.png"), "--after", GameLimitSeconds.ToString(CultureInfo.InvariantCulture),
            "--no-vsync", "--mute", "--no-publisher",
        ];
        var run = HostProcess.Run(scratch, args, Timeout, wrapper: wrapper,
            variables: new Dictionary<string, string> { [StateLine.Variable] = "1", [AutopilotSettings.Variable] = "1" });
        Assert.False(run.TimedOut, "the game did not finish in time");
        Assert.Contains("script: done", run.Stderr);
        Assert.True(File.Exists(shot), $"no capture of the window; stderr:\n{run.Stderr}");
        var states = run.Stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith(StateLine.Prefix, StringComparison.Ordinal)).ToList();
        return (run, Screenshot.Load(shot), states);
    }
}
