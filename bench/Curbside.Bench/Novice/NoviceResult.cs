namespace Curbside.Bench.Novice;

/// <summary>
/// One level played by one seed: the seconds each spot parked took and where they went, and where the time on the
/// spot it ended on (<paramref name="Open"/>) went.
/// </summary>
internal sealed record NoviceResult(int Level, int Seed, LevelOutcome Outcome, IReadOnlyList<float> SpotSeconds, IReadOnlyList<Hit> Hits, string Where,
    IReadOnlyList<SpotTime> SpotTimes, SpotTime Open)
{
    public bool Won => Outcome == LevelOutcome.Won;
    public int StillHits => Hits.Count(h => h.Standing);
}
