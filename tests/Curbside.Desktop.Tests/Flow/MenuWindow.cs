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

    /// <summary>How long a <see cref="WaitFor"/> waits for its line at the most.</summary>
    private const int WaitSeconds = 60;

    /// <summary>Why a window run cannot happen here, or null.</summary>
    public static string? Missing(bool needsInput) => WindowScript.Missing(needsInput);

    // The actions of the script (see WindowScript): "click X Y" (window pixels), "key NAME" (an X key name), "hold
    // NAME SECONDS", and a wait for a state line followed by the usual pause, as after every other action.
    public static string Click((int X, int Y) at) => WindowScript.Click(at);

    public static string Key(string name) => WindowScript.Key(name);

    public static string Hold(string name, float seconds) => WindowScript.Hold(name, seconds);

    /// <summary>Waits (up to a minute) until a state line containing <paramref name="text"/> has been printed.</summary>
    public static string WaitFor(string text) =>
        $"{WindowScript.WaitFor(text, WaitSeconds)};{WindowScript.Pause(WindowScript.ActionGapSeconds)}";

    /// <summary>
    /// Runs the game until <paramref name="screenshotAfter"/> seconds of game time, performing the actions one by
    /// one (about 1.3 s apart) once the title screen is up. The game's time must leave room for them.
    /// </summary>
    public static (HostRun Run, Screenshot Image, List<string> States) Run(string scratch, float screenshotAfter, params string[] actions)
    {
        var shot = Path.Combine(scratch, "shot.png");
        var wrapper = WindowScript.Wrapper(scratch, Width, Height, actions, settleSeconds: SettleSeconds);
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
            Assert.Contains(WindowScript.Done, run.Stderr);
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
