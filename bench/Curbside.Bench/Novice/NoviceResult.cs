namespace Curbside.Bench.Novice;

/// <summary>One level played by one seed.</summary>
internal sealed record NoviceResult(int Level, int Seed, LevelOutcome Outcome, IReadOnlyList<float> SpotSeconds, IReadOnlyList<Hit> Hits, string Where)
{
    public bool Won => Outcome == LevelOutcome.Won;
    public int StillHits => Hits.Count(h => h.Standing);
}
