using System.Globalization;
using System.Numerics;
using Curbside.Desktop.Diagnostics;
using Curbside.Desktop.Tests.Host;
using Curbside.Desktop.Tests.Ui;

namespace Curbside.Desktop.Tests.Flow;

/// <summary>
/// Runs the whole game from its first scene in a window on a virtual display, with its state lines on, while a
/// script beside it clicks and presses keys in the window; then reads the lines and the final screenshot.
/// </summary>
internal static class MenuWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Once the title is up the script waits this long, for its fade, before its first action.</summary>
    public const float SettleSeconds = 1f;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    /// <summary>Why a window run cannot happen here, or null.</summary>
    public static string? Missing(bool needsInput)
    {
        if (HostProcess.FindOnPath("xvfb-run") is null)
            return "xvfb-run is not installed, so there is no virtual display to run the game on.";
        if (needsInput && HostProcess.FindOnPath("xdotool") is null)
            return "xdotool is not installed, so no input can be injected.";
        return null;
    }

    /// <summary>
    /// An action of the script: "click X Y" (window pixels), "key NAME" (an X key name), "hold NAME SECONDS" or
    /// "waitfor TEXT" (a state line containing the text, no spaces).
    /// </summary>
    public static string Click((int X, int Y) at) => $"click {at.X} {at.Y}";

    public static string Key(string name) => $"key {name}";

    /// <summary>Holds a key down for a while, as a player holding the pedal.</summary>
    public static string Hold(string name, float seconds) => $"hold {name} {seconds.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Waits (up to a minute) until a state line containing <paramref name="text"/> has been printed.</summary>
    public static string WaitFor(string text) => $"waitfor {text}";

    /// <summary>
    /// Runs the game until <paramref name="screenshotAfter"/> seconds of game time, performing the actions one by
    /// one (about 1.3 s apart) once the title screen is up. The game's time must leave room for them.
    /// </summary>
    public static (HostRun Run, Screenshot Image, List<string> States) Run(string scratch, float screenshotAfter, params string[] actions)
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run")!;
        var shot = Path.Combine(scratch, "shot.png");
        // Press, hold a few frames, release: a press inside one frame is missed. Each action is "click X Y" or "key K".
        const string script = """
            # The states go to a file as well, for the wait below; the game's exit code is kept beside it.
            ("$@"; echo $? > "$STATES.rc") | tee "$STATES" &
            game=$!
            wid=""
            for i in $(seq 1 120); do
              wid=$(xdotool search --name '^Curbside$' 2>/dev/null | head -n 1)
              [ -n "$wid" ] && break
              sleep 0.5
            done
            if [ -z "$wid" ]; then echo "script: no game window" >&2; wait $game; exit 3; fi
            # The boot is over once the game reports the title screen.
            for i in $(seq 1 240); do
              grep -q "screens=TitleScreen" "$STATES" 2>/dev/null && break
              kill -0 $game 2>/dev/null || break
              sleep 0.25
            done
            sleep $SETTLE
            echo "$ACTIONS" | tr ';' '\n' | while read -r kind a b; do
              [ -z "$kind" ] && continue
              if [ "$kind" = click ]; then
                xdotool mousemove --window "$wid" "$a" "$b"; sleep 0.3
                xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
              elif [ "$kind" = hold ]; then
                xdotool keydown --window "$wid" "$a"; sleep "$b"; xdotool keyup --window "$wid" "$a"
              elif [ "$kind" = waitfor ]; then
                for i in $(seq 1 240); do grep -q -- "$a" "$STATES" 2>/dev/null && break; sleep 0.25; done
              else
                xdotool keydown --window "$wid" "$a"; sleep 0.15; xdotool keyup --window "$wid" "$a"
              fi
              sleep 1.1
            done
            echo "script: done" >&2
            wait $game
            exit "$(cat "$STATES.rc")"
            """;
        var display = new[] { xvfb, "-a", "-s", $"-screen 0 {Width}x{Height}x24" };
        var wrapper = display.Concat(["env", $"SETTLE={SettleSeconds.ToString(CultureInfo.InvariantCulture)}",
            $"STATES={Path.Combine(scratch, "states.txt")}",
            $"ACTIONS={string.Join(";", actions)}", "sh", "-c", script, "sh"]).ToArray();
        string[] args =
        [
            "--windowed", "--size", $"{Width}x{Height}", "--screenshot", shot,
            "--after", screenshotAfter.ToString(CultureInfo.InvariantCulture), "--no-vsync", "--mute", "--no-publisher",
        ];
        var run = HostProcess.Run(scratch, args, Timeout, wrapper: wrapper,
            variables: new Dictionary<string, string> { [StateLine.Variable] = "1" });
        Assert.False(run.TimedOut, "the game did not finish in time");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stdout:\n{run.Stdout}\nstderr:\n{run.Stderr}");
        if (actions.Length > 0)
            Assert.Contains("script: done", run.Stderr);
        var states = run.Stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith(StateLine.Prefix, StringComparison.Ordinal)).ToList();
        return (run, Screenshot.Load(shot), states);
    }

    /// <summary>A point in canvas units from the canvas centre, in window pixels.</summary>
    public static (int X, int Y) FromCenter(Vector2 canvas) => GalleryLayout.Window(canvas, Width, Height);

    /// <summary>A point in canvas units from the canvas's top-left corner (x right, y up), in window pixels.</summary>
    public static (int X, int Y) FromTopLeft(Vector2 canvas)
    {
        var scale = GalleryLayout.Scale(Width, Height);
        return ((int)MathF.Round(canvas.X * scale), (int)MathF.Round(-canvas.Y * scale));
    }

    /// <summary>The screens each state line shows, with repeats of the same screens dropped.</summary>
    public static List<string> ScreenSequence(IEnumerable<string> states)
    {
        var sequence = new List<string>();
        foreach (var state in states)
        {
            var screens = Field(state, "screens");
            if (Field(state, "loading") == "1" || screens == "-")
                continue;
            if (sequence.Count == 0 || sequence[^1] != screens)
                sequence.Add(screens);
        }
        return sequence;
    }

    public static string Field(string state, string name) =>
        state.Split(' ').FirstOrDefault(p => p.StartsWith(name + "=", StringComparison.Ordinal))?[(name.Length + 1)..] ?? "";

    /// <summary>Whether <paramref name="expected"/> appears in order (not necessarily side by side) in <paramref name="seen"/>.</summary>
    public static bool InOrder(IReadOnlyList<string> seen, IReadOnlyList<string> expected)
    {
        var at = 0;
        foreach (var s in seen)
            if (at < expected.Count && s == expected[at])
                at++;
        return at == expected.Count;
    }

    public static (int R, int G, int B) Bytes(Engine.Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }
}
