namespace Curbside.Game.Content;

/// <summary>
/// A small room reverb: parallel damped comb filters into series all-pass filters, with slightly different
/// lengths on the two sides for width. Mono in, stereo out.
/// </summary>
public sealed class Reverb
{
    // Mutually prime delay lengths (at 44.1 kHz), so the echoes never line up into a metallic ring.
    private static ReadOnlySpan<int> CombLengths => [1116, 1188, 1277, 1356];
    private static ReadOnlySpan<int> AllPassLengths => [556, 441];
    private const int StereoOffset = 23;

    private readonly float feedback;
    private readonly float damping;
    private readonly float[][] combs;
    private readonly float[][] allPasses;

    // Where each side's filters stand, so a piece can be fed in stretches.
    private readonly int[][] combIndex;
    private readonly float[][] combStore;
    private readonly int[][] passIndex;

    /// <param name="size">0..1: how long the tail rings.</param>
    /// <param name="damping">0..1: how fast the highs die in the tail.</param>
    public Reverb(float size, float damping, int sampleRate)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        this.damping = Math.Clamp(damping, 0f, 1f);
        var scale = sampleRate / 44_100f;
        combs = new float[CombLengths.Length * 2][];
        for (var i = 0; i < combs.Length; i++)
            combs[i] = new float[Math.Max(1, (int)((CombLengths[i % CombLengths.Length] + (i >= CombLengths.Length ? StereoOffset : 0)) * scale))];
        allPasses = new float[AllPassLengths.Length * 2][];
        for (var i = 0; i < allPasses.Length; i++)
            allPasses[i] = new float[Math.Max(1, (int)((AllPassLengths[i % AllPassLengths.Length] + (i >= AllPassLengths.Length ? StereoOffset : 0)) * scale))];
        combIndex = [new int[CombLengths.Length], new int[CombLengths.Length]];
        combStore = [new float[CombLengths.Length], new float[CombLengths.Length]];
        passIndex = [new int[AllPassLengths.Length], new int[AllPassLengths.Length]];
    }

    /// <summary>Adds the reverb of <paramref name="input"/> (mono) to <paramref name="stereoOut"/> at <paramref name="level"/>.</summary>
    public void Process(float[] input, float[] stereoOut, float level) => Process(input, input.Length, stereoOut, 0, level);

    /// <summary>
    /// Adds the reverb of the first <paramref name="count"/> samples of <paramref name="input"/> (mono) to
    /// <paramref name="stereoOut"/> from element <paramref name="outAt"/> on, carrying on from the last call.
    /// </summary>
    public void Process(float[] input, int count, float[] stereoOut, int outAt, float level)
    {
        // The two sides share no state: each renders on its own thread straight into its own channel of the output
        // (a whole track's side buffers would double what a render holds at its peak).
        Parallel.For(0, 2, side => ProcessSide(side, input, count, stereoOut, outAt, level));
    }

    private void ProcessSide(int side, float[] input, int length, float[] stereoOut, int outAt, float level)
    {
        var count = CombLengths.Length;
        var buffers = combs.AsSpan(side * count, count).ToArray();
        var index = combIndex[side];
        var store = combStore[side];
        var passes = allPasses.AsSpan(side * AllPassLengths.Length, AllPassLengths.Length).ToArray();
        var passIndex = this.passIndex[side];
        var (fb, damp) = (feedback, damping);
        for (var n = 0; n < length; n++)
        {
            var x = input[n] * 0.2f;
            var sum = 0f;
            for (var c = 0; c < count; c++)
            {
                var buffer = buffers[c];
                var i = index[c];
                var y = buffer[i];
                store[c] = y * (1f - damp) + store[c] * damp;
                buffer[i] = x + store[c] * fb;
                index[c] = i + 1 == buffer.Length ? 0 : i + 1;
                sum += y;
            }
            var output = AllPass(passes[0], ref passIndex[0], AllPass(passes[1], ref passIndex[1], sum));
            stereoOut[outAt + 2 * n + side] += output * level;
        }
    }

    private static float AllPass(float[] buffer, ref int index, float x)
    {
        var stored = buffer[index];
        buffer[index] = x + stored * 0.5f;
        index = index + 1 == buffer.Length ? 0 : index + 1;
        return stored - x;
    }
}
