using System.Globalization;
using System.Numerics;
using Curbside.Bench.Harness;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Menu;

namespace Curbside.Bench.City;

/// <summary>
/// Peak memory of the real game (the operating system's peak resident set of its process) in a level played for
/// 60 s by the parking aid: from the title screen by clicks into level 1, then the aid drives from spot to spot.
/// Twice: on a first run (a fresh data folder, so the music cache is rendered) and warm (the same folder again).
/// The sound plays on a private sound server when PulseAudio is installed, so the music is loaded as a player's is.
/// Goals: warm at most 300 MB, first run at most 350 MB. Needs xvfb-run and xdotool; Linux only (it reads /proc).
/// </summary>
internal sealed class MemoryBenchmark : IBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float PlaySeconds = 60f;
    private const float QuickPlaySeconds = 10f;
    private const double WarmGoalMb = 300;
    private const double FirstRunGoalMb = 350;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    public string Name => "memory";

    public string Description => "peak resident memory of a level played 60 s by the parking aid, first run and warm (goals 350 and 300 MB)";

    // Clicks through the menus once the title screen is up, lets the level play, then reads the game's peak
    // resident set from /proc before ending it by its process id.
    private const string Script = """
        ("$@"; echo $? > "$STATES.rc") | tee "$STATES" > /dev/null &
        wid=""
        for i in $(seq 1 120); do
          wid=$(xdotool search --name '^Curbside$' 2>/dev/null | head -n 1)
          [ -n "$wid" ] && break
          sleep 0.5
        done
        if [ -z "$wid" ]; then echo "script: no game window" >&2; wait; exit 3; fi
        pid=$(xdotool getwindowpid "$wid" 2>/dev/null)
        for i in $(seq 1 240); do grep -q "screens=TitleScreen" "$STATES" 2>/dev/null && break; sleep 0.25; done
        sleep 1.5
        for at in $CLICKS; do
          x=${at%,*}; y=${at#*,}
          xdotool mousemove --window "$wid" "$x" "$y"; sleep 0.3
          xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 1.2
        done
        xdotool keydown --window "$wid" Return; sleep 0.15; xdotool keyup --window "$wid" Return
        for i in $(seq 1 240); do grep -q "running=1" "$STATES" 2>/dev/null && break; sleep 0.25; done
        grep -q "running=1" "$STATES" || echo "script: the level never ran" >&2
        sleep "$PLAY"
        echo "peak: $(grep VmHWM /proc/$pid/status)"
        kill "$pid"
        wait
        exit 0
        """;

    public void Run(RunSettings settings, TextWriter output)
    {
        if (GameProcess.Missing() is { } missing || GameProcess.FindOnPath("xdotool") is null || !OperatingSystem.IsLinux())
        {
            output.WriteLine($"  skipped: {GameProcess.Missing() ?? "needs xdotool and Linux"}");
            return;
        }
        var seconds = settings.Quick ? QuickPlaySeconds : PlaySeconds;
        var home = Path.Combine(Path.GetTempPath(), $"curbside-memory-{Environment.ProcessId}");
        try
        {
            using var sound = SoundServer.TryStart(Path.Combine(home, "sound"));
            output.WriteLine(sound is null ? "  no PulseAudio: the game runs silently, and its music is never loaded" : "  sound on a private PulseAudio server");
            var first = PeakMb(home, seconds, sound, output);
            var warm = PeakMb(home, seconds, sound, output);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  goals: warm <= {WarmGoalMb} MB, first run <= {FirstRunGoalMb} MB"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: warm {Format(warm)}, first run {Format(first)}"));
        }
        finally
        {
            if (Directory.Exists(home))
                Directory.Delete(home, recursive: true);
        }
    }

    private static string Format(double? mb) => mb is { } v ? string.Create(CultureInfo.InvariantCulture, $"{v:F0} MB") : "failed";

    private static double? PeakMb(string home, float seconds, SoundServer? sound, TextWriter output)
    {
        var clicks = string.Join(' ', new[] { TitleScreenBuilder.PlayCenter, GameModeScreenBuilder.CardCenter(0) }.Select(Window));
        var variables = new Dictionary<string, string>
        {
            ["CURBSIDE_AUTOPARK"] = "1",
            ["CURBSIDE_STATE_LINES"] = "1",
            ["STATES"] = Path.Combine(home, "states.txt"),
            ["CLICKS"] = clicks,
            ["PLAY"] = seconds.ToString(CultureInfo.InvariantCulture),
        };
        if (sound is not null)
            variables["PULSE_SERVER"] = sound.Address;
        Directory.CreateDirectory(home);
        var run = GameProcess.Run(Width, Height, ["--no-vsync", "--no-publisher"], variables, home, Limit, launcher: ["sh", "-c", Script, "sh"]);
        if (run.TimedOut)
        {
            output.WriteLine("  failed: the run did not finish in time");
            return null;
        }
        var peak = run.Stdout.Split('\n').FirstOrDefault(l => l.StartsWith("peak:", StringComparison.Ordinal));
        var kb = peak?.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => long.TryParse(p, out var v) ? v : -1).FirstOrDefault(v => v > 0);
        if (run.Stderr.Contains("script: the level never ran", StringComparison.Ordinal) || kb is null or <= 0)
        {
            output.WriteLine($"  failed: {run.Stderr.Split('\n').LastOrDefault(l => l.StartsWith("script:", StringComparison.Ordinal)) ?? "no peak read"}");
            return null;
        }
        var mb = kb.Value / 1024.0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak resident {mb:F0} MB"));
        return mb;
    }

    /// <summary>A point in canvas units from the canvas centre, in window pixels.</summary>
    private static string Window(Vector2 fromCenter)
    {
        var scale = MathF.Min(Width, Height) / Canvas.DefaultReferenceShortSide;
        var x = (int)MathF.Round(Width * 0.5f + fromCenter.X * scale);
        var y = (int)MathF.Round(Height * 0.5f - fromCenter.Y * scale);
        return string.Create(CultureInfo.InvariantCulture, $"{x},{y}");
    }
}
