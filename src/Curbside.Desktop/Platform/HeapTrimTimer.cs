namespace Curbside.Desktop.Platform;

/// <summary>
/// When to trim the C heap while the game runs: textures, uploads and the driver's shader builds come and go as the
/// view moves, and each leaves free pages behind. Every few seconds is often enough to keep them from adding up,
/// and rare enough that the trim (a walk over the free blocks, about a millisecond) never shows in the frame rate.
/// </summary>
internal sealed class HeapTrimTimer(double intervalSeconds)
{
    public const double DefaultIntervalSeconds = 5;

    private readonly double interval = intervalSeconds;
    private double next = intervalSeconds;

    public HeapTrimTimer()
        : this(DefaultIntervalSeconds)
    {
    }

    /// <summary>True once per interval of <paramref name="now"/> (seconds of real time), the first an interval after the start.</summary>
    public bool Due(double now)
    {
        if (now < next)
            return false;
        next = now + interval;
        return true;
    }
}
