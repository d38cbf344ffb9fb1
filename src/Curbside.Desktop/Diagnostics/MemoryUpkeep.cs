using Curbside.Desktop.Platform;

namespace Curbside.Desktop.Diagnostics;

/// <summary>
/// Keeps a running scene's memory from creeping up between scene changes. The game allocates little per frame
/// (a few hundred kilobytes a second in a level), so the runtime's young generation, sized from the processor's
/// cache, would fill for a minute or more before its first collection, all that garbage resident meanwhile; and
/// textures, uploads and the driver's shader builds come and go as the view moves, leaving free pages in the C heap.
/// Every few seconds the young garbage is collected (a pause well under a millisecond: little survives it) and the
/// C heap trimmed.
/// </summary>
internal sealed class MemoryUpkeep(double intervalSeconds)
{
    public const double DefaultIntervalSeconds = 5;

    private readonly double interval = intervalSeconds;
    private double next = intervalSeconds;

    public MemoryUpkeep()
        : this(DefaultIntervalSeconds)
    {
    }

    /// <summary>Tidies once an interval has passed since the last time; <paramref name="now"/> is seconds of real time.</summary>
    public void Tick(double now)
    {
        if (!IsDue(now))
            return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        NativeHeap.Trim();
    }

    /// <summary>True once per interval, the first an interval after the start.</summary>
    internal bool IsDue(double now)
    {
        if (now < next)
            return false;
        next = now + interval;
        return true;
    }
}
