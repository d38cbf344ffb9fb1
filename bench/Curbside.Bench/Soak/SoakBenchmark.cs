using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;
using Curbside.Bench.Harness;
using Curbside.Bench.Novice;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.Dev;

namespace Curbside.Bench.Soak;

/// <summary>
/// An hour of play in one world, headless on a manual clock: levels 1-10 and free roam from the menus, driven by
/// the route driver through the keys alone, lost levels retried, as <see cref="SoakPlayer"/> plays it. Counts
/// every exception (caught by the world's error policy, escaped from a frame, unhandled on any thread) and samples
/// the memory every simulated minute; the goal is none of the first and a flat second half of the second.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const int Seed = 1;
    private const double Minutes = 60;
    private const double QuickMinutes = 4;
    private const double SecondsPerMinute = 60;
    private const double Mb = 1024 * 1024;
    private const double Kb = 1024;
    private const int ReportEveryMinutes = 10;
    private const int LogLinesKept = 5;
    private const int ThrownTypesShown = 6;

    /// <summary>Goal: what the whole process may grow by along the fitted line of the run's second half.</summary>
    private const double MaxGrowthMb = 5;

    public string Name => "soak";

    public string Description =>
        "60 min of game time, levels 1-10 and free roam from the menus with the route driver on keys, lost levels retried: exceptions 0, memory flat over the last 30 min";

    public void Run(RunSettings settings, TextWriter output)
    {
        var minutes = settings.Quick ? QuickMinutes : Minutes;
        var clock = Stopwatch.StartNew();
        var logLines = new LogTally(LogLinesKept);
        var world = new World(new WorldOptions { Seed = Seed, Platform = new HeadlessPlatform(), Log = logLines.Add });
        GameScenes.Register(world.Scenes);
        // Nothing listens on the discard port: the game plays without promotions.
        world.SetInstance(new PublisherSettings { ServiceHttpsPort = 9, ServiceHttpPort = 9, RequestTimeout = TimeSpan.FromSeconds(1) });
        ParkingAutopilot.DriveAsPlayer(world);
        // A player who has got through once: every level and car unlocked, the ending not yet seen.
        world.Prefs.SetInt(GameController.SelectableLevelsKey, GameController.TotalLevels);
        world.Prefs.SetInt(GameController.SelectableCarsKey, GameController.TotalCars);

        var thrown = new ConcurrentDictionary<string, int>();
        void OnThrown(object? sender, FirstChanceExceptionEventArgs e) => thrown.AddOrUpdate(e.Exception.GetType().Name, 1, (_, n) => n + 1);
        AppDomain.CurrentDomain.FirstChanceException += OnThrown;

        var samples = new List<MemorySample>();
        var tally = new SoakTally();
        using var errors = new ErrorTally(world);
        using (var host = new HeadlessHost(world, NoviceRun.FrameLength))
        {
            var end = minutes * SecondsPerMinute;
            samples.Add(MemoryProbe.Take(0));
            bool Step()
            {
                try
                {
                    host.Step();
                }
                catch (Exception ex)
                {
                    // Past the error policy: the game would have crashed here.
                    errors.Escape(ex);
                    return false;
                }
                var now = world.Time.UnscaledTime;
                if (now >= samples.Count * SecondsPerMinute)
                    samples.Add(MemoryProbe.Take(samples.Count));
                return now < end;
            }
            new SoakPlayer(host, Step, tally).Play();
        }
        AppDomain.CurrentDomain.FirstChanceException -= OnThrown;
        // Unobserved task faults surface when their tasks are finalised.
        MemoryProbe.Take(0);
        var played = world.Time.UnscaledTime / SecondsPerMinute;

        output.WriteLine(Invariant($"{Name}: {played:0.0} min of game time in {Figures.Seconds(clock.Elapsed)} wall, frames of {NoviceRun.FrameLength * 1000:0.0} ms, seed {Seed}"));
        output.WriteLine(Invariant($"{Name}: levels started {tally.Started}, won {tally.Won}, lost {tally.Lost} (retried with Restart {tally.Restarts}, through the menus {tally.MenuRestarts}), restarted from the pause screen after no spot for a while {tally.PausedRestarts}, levels given up {tally.GaveUp}, free roam {tally.FreeRoams}, pauses {tally.Pauses}, hangs {tally.Stuck}"));
        output.WriteLine($"{Name}: started by level: {ByLevel(tally.StartsByLevel)}; won by level: {ByLevel(tally.WinsByLevel)}");
        output.WriteLine($"{Name}: spots done in the levels {tally.SpotsDone}, in free roam {tally.FreeRoamSpotsDone}");
        if (tally.LossReasons.Count > 0)
            output.WriteLine($"{Name}: losses: " + string.Join(", ", tally.LossReasons.OrderByDescending(r => r.Value).Select(r => $"\"{r.Key}\" {r.Value}")));
        foreach (var where in tally.StuckWhere)
            output.WriteLine($"{Name}: hung: {where}");
        output.WriteLine($"{Name}: exceptions: caught by the world {errors.Caught}, escaped a frame {errors.Escaped}, unhandled {errors.Unhandled}");
        foreach (var first in errors.First)
            output.WriteLine($"{Name}:   {first}");
        output.WriteLine($"{Name}: thrown and handled where they were thrown (not counted): " +
            (thrown.IsEmpty ? "none" : string.Join(", ", thrown.OrderByDescending(t => t.Value).Take(ThrownTypesShown).Select(t => $"{t.Key} {t.Value}"))));
        output.WriteLine($"{Name}: log lines {logLines.Count}" + (logLines.First.Count == 0 ? "" : ", the first: " + string.Join(" | ", logLines.First)));
        foreach (var s in samples.Where((s, i) => i % ReportEveryMinutes == 0 || i == samples.Count - 1))
            output.WriteLine(Invariant($"{Name}: minute {s.Minute,2:0}: managed {s.ManagedBytes / Mb,6:0.0} MB, native {s.NativeBytes / Mb,6:0.0} MB (resident minus managed), resident {s.ResidentBytes / Mb,6:0.0} MB"));

        var half = samples.Where(s => s.Minute >= minutes / 2).ToList();
        var managed = MemoryTrend.Fit(half, s => s.ManagedBytes);
        var native = MemoryTrend.Fit(half, s => s.NativeBytes);
        var resident = MemoryTrend.Fit(half, s => s.ResidentBytes);
        var span = half.Count < 2 ? 0 : half[^1].Minute - half[0].Minute;
        output.WriteLine(Invariant($"{Name}: last {span:0} min: managed {Trend(managed)}; native {Trend(native)}; resident {Trend(resident)}"));
        var goal = errors.Total == 0 && tally.Stuck == 0 && resident.FittedGrowth / Mb < MaxGrowthMb ? "goal met" : "goal missed";
        output.WriteLine(Invariant($"{Name}: {goal}: 0 exceptions, no hang, under {MaxGrowthMb:0} MB resident growth along the fitted line"));
        output.WriteLine(Invariant($"{Name}: {played:0} min, exceptions {errors.Total}, memory {SignedMb(resident.FittedGrowth)} MB over the last {span:0} min"));
    }

    private static string ByLevel(SortedDictionary<int, int> counts) =>
        counts.Count == 0 ? "none" : string.Join(", ", counts.Select(c => $"{c.Key}: {c.Value}"));

    private static string Trend(MemoryTrend t) =>
        $"{SignedMb(t.FittedGrowth)} MB fitted ({Invariant($"{t.BytesPerMinute / Kb:+0;-0;0}")} KB/min), {SignedMb(t.MeasuredGrowth)} MB first to last";

    /// <summary>One decimal with its sign; what rounds to nothing prints as +0.0, not -0.0.</summary>
    private static string SignedMb(double bytes)
    {
        var mb = Math.Round(bytes / Mb, 1);
        return (mb == 0 ? 0 : mb).ToString("+0.0;-0.0", CultureInfo.InvariantCulture);
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
