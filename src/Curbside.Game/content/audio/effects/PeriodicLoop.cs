namespace Curbside.Game.Content;

/// <summary>
/// Helpers for loops that must repeat without a seam. Every source in a loop repeats exactly once per loop (whole
/// cycles of every tone, noise read from a table of the loop's length), and the loop is rendered twice through
/// its filters with only the second pass kept: the filters then carry the same state across the seam as
/// anywhere else in the loop.
/// </summary>
internal static class PeriodicLoop
{
    /// <summary>White noise that repeats every <paramref name="frames"/> samples.</summary>
    public static float[] NoiseTable(int frames, int seed)
    {
        var noise = new NoiseGenerator(seed);
        var table = new float[frames];
        for (var i = 0; i < frames; i++)
            table[i] = noise.Next();
        return table;
    }

    /// <summary>
    /// Scales a frequency curve so its phase advances a whole number of cycles over the loop: the tone then meets
    /// itself at the seam. The change is a fraction of a cent for any loop longer than a second.
    /// </summary>
    public static void WholeCycles(Span<float> hz, int sampleRate)
    {
        double cycles = 0;
        foreach (var f in hz)
            cycles += f / (double)sampleRate;
        if (cycles < 1)
            return;
        var scale = (float)(Math.Round(cycles) / cycles);
        foreach (ref var f in hz)
            f *= scale;
    }

    /// <summary>A smooth random curve, -1..1, with <paramref name="points"/> knots that wraps round seamlessly.</summary>
    public static float[] SmoothRandom(int frames, int points, int seed)
    {
        var noise = new NoiseGenerator(seed);
        var knots = new float[points];
        for (var i = 0; i < points; i++)
            knots[i] = noise.Next();
        var curve = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var x = (double)i * points / frames;
            var k = (int)x;
            var t = (float)(x - k);
            var a = knots[k % points];
            var b = knots[(k + 1) % points];
            var s = t * t * (3f - 2f * t);
            curve[i] = a + (b - a) * s;
        }
        return curve;
    }

    /// <summary>The second of two passes of <paramref name="render"/> over the loop (sample index mod the length).</summary>
    public static float[] SecondPass(int frames, Func<int, float> render)
    {
        var output = new float[frames];
        for (var i = 0; i < frames; i++)
            render(i);
        for (var i = 0; i < frames; i++)
            output[i] = render(i);
        return output;
    }
}
