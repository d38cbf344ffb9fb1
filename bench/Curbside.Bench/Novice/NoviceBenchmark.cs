using System.Diagnostics;
using System.Globalization;
using Curbside.Bench.Harness;

namespace Curbside.Bench.Novice;

/// <summary>
/// Levels 1-10 played the way a new player on a keyboard plays them: the route driver through the keys alone, with
/// a player's reaction time, from the menus' level start. Per level and in total: levels won, mean time to park a
/// spot, hits taken and hits taken while the player's car stood still, and for each level lost what ended it.
/// Not a timing: the figures depend on the seeds, not the machine. Each world runs on a thread of its own.
/// </summary>
internal sealed class NoviceBenchmark(string name, bool keysOnly) : IBenchmark
{
    public const int Levels = 10;
    public const int Seeds = 20;
    private const int QuickSeeds = 1;
    private const int FirstSeed = 1;

    /// <summary>Threads at most: the machine is shared, and each world keeps a core busy.</summary>
    private const int MaxThreads = 8;

    private const int MaxLossesShown = 6;

    public string Name => name;

    public string Description => keysOnly
        ? "levels 1-10, 20 seeds each, driven with keys alone (on/off, 150 ms reaction) from the menus: levels won, mean time per spot, hits, hits while standing"
        : "the same levels and seeds driven by the same route driver on the analog on-screen pedals: what the keys cost";

    public void Run(RunSettings settings, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var seeds = settings.Quick ? QuickSeeds : Seeds;
        var runs = (from level in Enumerable.Range(1, Levels)
                    from seed in Enumerable.Range(FirstSeed, seeds)
                    select (level, seed)).ToArray();
        var results = new NoviceResult[runs.Length];
        var threads = Math.Clamp(Environment.ProcessorCount / 2, 1, MaxThreads);
        Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = threads },
            i => results[i] = NoviceRun.Play(runs[i].level, runs[i].seed, keysOnly));

        output.WriteLine($"{Name}: {runs.Length} levels played on {threads} threads in {Figures.Seconds(clock.Elapsed)}");
        foreach (var level in results.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var list = level.ToList();
            output.WriteLine(Invariant($"{Name}: level {level.Key,2}: won {list.Count(r => r.Won),2}/{list.Count}, mean spot {MeanSpot(list),5:0.0} s, hits {list.Sum(r => r.Hits.Count),3} (still {list.Sum(r => r.StillHits)}), {HitsBy(list)}"));
            output.WriteLine(Invariant($"{Name}:   where a spot's time goes: {Breakdown(list.SelectMany(r => r.SpotTimes))}"));
            if (list.Any(r => !r.Won))
            {
                for (var spot = 0; spot < list.Max(r => r.SpotTimes.Count + (r.Won ? 0 : 1)); spot++)
                {
                    var index = spot;
                    output.WriteLine(Invariant($"{Name}:   spot {index + 1}: {Breakdown(list.Select(r => index < r.SpotTimes.Count ? r.SpotTimes[index] : index == r.SpotTimes.Count && !r.Won ? r.Open : (SpotTime?)null).OfType<SpotTime>())}"));
                }
            }
            foreach (var lost in list.Where(r => !r.Won).Take(MaxLossesShown))
                output.WriteLine(Invariant($"{Name}:   seed {lost.Seed}: {lost.Outcome} after {lost.SpotSeconds.Count} spots, {lost.Where}; hits {Describe(lost.Hits)}"));
        }
        var stillHits = results.Where(r => r.StillHits > 0).SelectMany(r => r.Hits.Where(h => h.Standing).Select(h => (r, h))).Take(MaxLossesShown);
        foreach (var (r, h) in stillHits)
            output.WriteLine(Invariant($"{Name}: hit while standing: level {r.Level} seed {r.Seed} by {h.Kind} {h.Other} at ({h.X:0}, {h.Z:0})"));
        var won = results.Count(r => r.Won);
        output.WriteLine(Invariant($"{Name}: hits {results.Sum(r => r.Hits.Count)} in all, {HitsBy(results)}; worst level won {results.GroupBy(r => r.Level).Min(g => g.Count(r => r.Won))}/{seeds}"));
        output.WriteLine(Invariant($"{Name}: losses {results.Count(r => !r.Won)}: {LossesBy(results)}"));
        output.WriteLine(Invariant($"{Name}: won {won}/{results.Length}, still-hits {results.Sum(r => r.StillHits)}, mean spot {MeanSpot(results):0.0} s"));
    }

    private static double MeanSpot(IEnumerable<NoviceResult> results)
    {
        var spots = results.SelectMany(r => r.SpotSeconds).ToList();
        return spots.Count == 0 ? double.NaN : spots.Average();
    }

    /// <summary>The mean spot of <paramref name="times"/>: seconds, and what they were spent on.</summary>
    private static string Breakdown(IEnumerable<SpotTime> times)
    {
        var list = times.ToList();
        if (list.Count == 0)
            return "none";
        var sum = list.Aggregate(default(SpotTime), (a, b) => a + b);
        var n = list.Count;
        return Invariant($"{n,3} x {sum.Seconds / n,5:0.0} s = cruising {sum.Cruising / n,4:0.0} + slow {sum.Slow / n,4:0.0} + standing {sum.Standing / n,4:0.0} + near the spot {sum.Bay / n,4:0.0}, {sum.Metres / n,4:0} m driven");
    }

    private static string HitsBy(IEnumerable<NoviceResult> results)
    {
        var hits = results.SelectMany(r => r.Hits).ToList();
        return string.Join(", ", Enum.GetValues<HitKind>().Select(k => $"{k} {hits.Count(h => h.Kind == k)}"));
    }

    /// <summary>Why the levels lost were lost, and for those lost on hits what the hits were taken on.</summary>
    private static string LossesBy(IEnumerable<NoviceResult> results)
    {
        var lost = results.Where(r => !r.Won).ToList();
        var reasons = Enum.GetValues<LevelOutcome>().Where(o => o != LevelOutcome.Won)
            .Select(o => $"{o} {lost.Count(r => r.Outcome == o)}");
        var onHits = lost.Where(r => r.Outcome == LevelOutcome.LostOnHits).ToList();
        return $"{string.Join(", ", reasons)} (hits in the levels lost on hits: {HitsBy(onHits)})";
    }

    private static string Describe(IReadOnlyList<Hit> hits) =>
        hits.Count == 0 ? "none" : string.Join(", ", hits.Select(h => Invariant($"{h.Kind} {h.Other}{(h.Standing ? " (standing)" : "")} at ({h.X:0}, {h.Z:0})")));

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
