namespace Curbside.Game.Content;

/// <summary>
/// A gentle high-pass at 20 Hz on every channel of interleaved samples, run a stretch at a time with its state
/// carried from one stretch to the next: the same samples as one run over the whole sound.
/// </summary>
internal sealed class DcBlocker
{
    private const float CornerHz = 20f;

    private readonly float r;
    private readonly float[] previousIn;
    private readonly float[] previousOut;

    public DcBlocker(int channels, int sampleRate)
    {
        r = 1f - 2f * MathF.PI * CornerHz / sampleRate;
        previousIn = new float[channels];
        previousOut = new float[channels];
    }

    /// <summary>Filters whole frames in place.</summary>
    public void Process(Span<float> samples)
    {
        var channels = previousIn.Length;
        for (var c = 0; c < channels; c++)
        {
            float lastIn = previousIn[c], lastOut = previousOut[c];
            for (var i = c; i < samples.Length; i += channels)
            {
                var x = samples[i];
                var y = x - lastIn + r * lastOut;
                lastIn = x;
                lastOut = y;
                samples[i] = y;
            }
            previousIn[c] = lastIn;
            previousOut[c] = lastOut;
        }
    }
}
