using System.Diagnostics;
using System.Runtime;

namespace Curbside.Bench.Soak;

/// <summary>
/// Takes a <see cref="MemorySample"/>: a full, aggressive collection first, so only what is still referenced counts
/// and the collector hands back the free memory it would otherwise keep committed at its whim.
/// </summary>
internal static class MemoryProbe
{
    public static MemorySample Take(double minute)
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return new MemorySample(minute, managed, process.WorkingSet64);
    }
}
