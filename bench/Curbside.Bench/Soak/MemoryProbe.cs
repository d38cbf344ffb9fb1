using System.Diagnostics;
using System.Runtime;

namespace Curbside.Bench.Soak;

/// <summary>Takes a <see cref="MemorySample"/>: a full blocking collection first, so only what is still referenced counts.</summary>
internal static class MemoryProbe
{
    public static MemorySample Take(double minute)
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return new MemorySample(minute, managed, process.WorkingSet64);
    }
}
