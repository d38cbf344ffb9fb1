namespace Curbside.Bench.Harness;

/// <summary>How thoroughly to measure. Quick runs are smoke tests: they prove an entry runs, not how fast.</summary>
internal sealed record RunSettings(bool Quick);
