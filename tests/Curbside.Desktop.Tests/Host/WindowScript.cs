using System.Globalization;

namespace Curbside.Desktop.Tests.Host;

/// <summary>
/// Drives the game's window on a virtual display the way a player would: a shell script started beside the game
/// finds its window, waits until the game is ready, then clicks, presses and holds keys and waits for state lines,
/// one action after the other. Every window test that injects input starts the game through <see cref="Wrapper"/>.
/// </summary>
internal static class WindowScript
{
    /// <summary>What the game prints once the title screen is up, after the boot.</summary>
    public const string TitleIsUp = "screens=TitleScreen";

    /// <summary>Each click, key and hold is followed by this pause, so the game's answer has shown before the next.</summary>
    public const float ActionGapSeconds = 1.1f;

    /// <summary>Printed to standard error once every action has been performed.</summary>
    public const string Done = "script: done";

    // Press, hold a few frames, release: a press inside one frame is missed. The game's output goes to a file as
    // well, for the waits; its exit code is kept beside it.
    private const string Script = """
        ("$@"; echo $? > "$STATES.rc") | tee "$STATES" &
        game=$!
        wid=""
        for i in $(seq 1 120); do
          wid=$(xdotool search --name '^Curbside$' 2>/dev/null | head -n 1)
          [ -n "$wid" ] && break
          sleep 0.5
        done
        if [ -z "$wid" ]; then echo "script: no game window" >&2; wait $game; exit 3; fi
        if [ -n "$READY" ]; then
          for i in $(seq 1 240); do
            grep -q -- "$READY" "$STATES" 2>/dev/null && break
            kill -0 $game 2>/dev/null || break
            sleep 0.25
          done
        fi
        sleep $SETTLE
        echo "$ACTIONS" | tr ';' '\n' | while read -r kind a b; do
          [ -z "$kind" ] && continue
          case "$kind" in
            click)
              xdotool mousemove --window "$wid" "$a" "$b"; sleep 0.3
              xdotool mousedown 1; sleep 0.15; xdotool mouseup 1 ;;
            hold)
              xdotool keydown --window "$wid" "$a"; sleep "$b"; xdotool keyup --window "$wid" "$a" ;;
            tap)
              xdotool keydown --window "$wid" "$a" keyup --window "$wid" "$a" ;;
            waitfor)
              for i in $(seq 1 $((b * 4))); do grep -q -- "$a" "$STATES" 2>/dev/null && break; sleep 0.25; done
              grep -q -- "$a" "$STATES" 2>/dev/null || echo "script: no state line with $a" >&2
              continue ;;
            sleep)
              sleep "$a"; continue ;;
            *)
              xdotool keydown --window "$wid" "$a"; sleep 0.15; xdotool keyup --window "$wid" "$a" ;;
          esac
          sleep $GAP
        done
        if [ -n "$SHOT" ]; then
          import -window "$wid" "$SHOT" && echo "script: captured" >&2
          # The game is ours: end it by its process id.
          pid=$(xdotool getwindowpid "$wid" 2>/dev/null)
          [ -n "$pid" ] && kill "$pid"
          echo "script: done" >&2
          wait $game
          exit 0
        fi
        echo "script: done" >&2
        wait $game
        exit "$(cat "$STATES.rc")"
        """;

    /// <summary>Why a window run cannot happen here, or null.</summary>
    public static string? Missing(bool needsInput)
    {
        if (HostProcess.FindOnPath("xvfb-run") is null)
            return "xvfb-run is not installed, so there is no virtual display to run the game on.";
        if (needsInput && HostProcess.FindOnPath("xdotool") is null)
            return "xdotool is not installed, so no input can be injected.";
        return null;
    }

    /// <summary>A mouse click at (x, y) in window pixels.</summary>
    public static string Click((int X, int Y) at) => $"click {at.X} {at.Y}";

    /// <summary>A key pressed and released (an X key name).</summary>
    public static string Key(string name) => $"key {name}";

    /// <summary>A key pressed and released at once, well inside one frame.</summary>
    public static string Tap(string name) => $"tap {name}";

    /// <summary>Holds a key down for a while, as a player holding the pedal.</summary>
    public static string Hold(string name, float seconds) => $"hold {name} {Number(seconds)}";

    /// <summary>Waits (up to <paramref name="seconds"/>) until a state line containing <paramref name="text"/> (no spaces) has been printed.</summary>
    public static string WaitFor(string text, int seconds) => $"waitfor {text} {seconds.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Does nothing for a while but let the game run.</summary>
    public static string Pause(float seconds) => $"sleep {Number(seconds)}";

    /// <summary>
    /// The command to run the game under: a virtual display of <paramref name="width"/> x <paramref name="height"/>
    /// with the script beside the game. The script waits for a line containing <paramref name="ready"/> (none: it
    /// only waits for the window), then <paramref name="settleSeconds"/>, then performs the actions. With a
    /// <paramref name="capture"/> path it then captures the window there and ends the game; otherwise it lets the
    /// game finish and exits with the game's code.
    /// </summary>
    public static string[] Wrapper(string scratch, int width, int height, IEnumerable<string> actions,
        string? ready = TitleIsUp, float settleSeconds = 1f, string? capture = null)
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run") ?? throw new InvalidOperationException(Missing(needsInput: false));
        return
        [
            xvfb, "-a", "-s", $"-screen 0 {width}x{height}x24",
            "env", $"STATES={Path.Combine(scratch, "states.txt")}", $"READY={ready}", $"SETTLE={Number(settleSeconds)}",
            $"GAP={Number(ActionGapSeconds)}", $"SHOT={capture}", $"ACTIONS={string.Join(";", actions)}",
            "sh", "-c", Script, "sh",
        ];
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
