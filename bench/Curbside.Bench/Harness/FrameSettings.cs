namespace Curbside.Bench.Harness;

/// <summary>How many frames the whole-frame harness runs.</summary>
/// <param name="MinWarmupFrames">Frames run before measuring, at least.</param>
/// <param name="MinWarmupTime">
/// Warm-up also lasts at least this long: the runtime recompiles hot methods with full optimisation only after
/// a quiet spell, so a count of frames alone can end the warm-up before the fast code is in place.
/// </param>
/// <param name="MeasuredFrames">Frames timed one by one and counted for allocations.</param>
internal sealed record FrameSettings(int MinWarmupFrames, TimeSpan MinWarmupTime, int MeasuredFrames)
{
    public static FrameSettings Full { get; } = new(300, TimeSpan.FromSeconds(1), 2000);

    public static FrameSettings Quick { get; } = new(30, TimeSpan.FromMilliseconds(200), 200);

    public static FrameSettings For(RunSettings settings) => settings.Quick ? Quick : Full;
}
