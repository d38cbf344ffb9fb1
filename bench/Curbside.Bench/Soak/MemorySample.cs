namespace Curbside.Bench.Soak;

/// <summary>
/// The process's memory at one simulated minute: the live managed heap after a full, compacting collection, and
/// the resident set; what is resident beyond the managed heap counts as native (runtime, code, native buffers).
/// </summary>
internal readonly record struct MemorySample(double Minute, long ManagedBytes, long ResidentBytes)
{
    public long NativeBytes => ResidentBytes - ManagedBytes;
}
