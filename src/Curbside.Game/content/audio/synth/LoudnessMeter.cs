namespace Curbside.Game.Content;

/// <summary>
/// The <see cref="Loudness.ShortTermDb"/> yardstick taken as a sound comes in, a stretch of whole frames at a time:
/// a running sum of squares, of which only the sums at the window edges are kept (two per hop), so a song's
/// measure costs a few tens of kilobytes rather than a copy of the song.
/// </summary>
internal sealed class LoudnessMeter
{
    private const float WindowSeconds = 0.05f;

    /// <summary>Windows quieter than the loudest by more than this are pauses or tails, not the sound itself.</summary>
    private const float ActiveRangeDb = 30f;

    private const float Percentile = 0.9f;

    private readonly int frames;
    private readonly int channels;
    private readonly int window;
    private readonly int hop;
    private readonly double[] atStart;
    private readonly double[] atEnd;
    private double sum;
    private int frame;

    /// <param name="frames">How many frames the whole sound has.</param>
    public LoudnessMeter(int frames, int channels, int sampleRate)
    {
        this.frames = frames;
        this.channels = channels;
        window = Math.Clamp((int)(WindowSeconds * sampleRate), 1, Math.Max(1, frames));
        hop = Math.Max(1, window / 4);
        var count = frames < window ? 0 : (frames - window) / hop + 1;
        atStart = new double[count];
        atEnd = new double[count];
    }

    /// <summary>Takes in the next whole frames of the sound.</summary>
    public void Add(ReadOnlySpan<float> samples)
    {
        for (var at = 0; at + channels <= samples.Length && frame < frames; at += channels)
        {
            MarkEdges();
            double energy = 0;
            for (var c = 0; c < channels; c++)
            {
                var x = samples[at + c];
                energy += x * x;
            }
            sum += energy;
            frame++;
        }
    }

    /// <summary>How loud the sound is while it sounds, in dBFS, once all of it has been taken in; -120 for silence.</summary>
    public float Db()
    {
        if (frames == 0)
            return -120f;
        MarkEdges();
        var count = atStart.Length;
        var levels = new float[count];
        for (var i = 0; i < count; i++)
            levels[i] = (float)Math.Sqrt(Math.Max(0, atEnd[i] - atStart[i]) / (window * channels));
        var loudest = levels.Max();
        if (loudest <= 0f)
            return -120f;
        var floor = loudest * MathF.Pow(10f, -ActiveRangeDb / 20f);
        var active = levels.Where(l => l >= floor).OrderBy(l => l).ToArray();
        var rank = (active.Length - 1) * Percentile;
        var low = (int)rank;
        var high = Math.Min(active.Length - 1, low + 1);
        var level = active[low] + (active[high] - active[low]) * (rank - low);
        return 20f * MathF.Log10(level);
    }

    /// <summary>Notes the running sum where a window starts or ends at the current frame.</summary>
    private void MarkEdges()
    {
        var count = atStart.Length;
        if (frame % hop == 0 && frame / hop < count)
            atStart[frame / hop] = sum;
        if (frame >= window && (frame - window) % hop == 0 && (frame - window) / hop < count)
            atEnd[(frame - window) / hop] = sum;
    }
}
