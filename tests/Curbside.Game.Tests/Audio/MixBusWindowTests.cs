using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

/// <summary>A song renders with its mix and sends a stretch long; its echo and reverb must sound as if run over the whole piece.</summary>
public class MixBusWindowTests
{
    private const int Rate = 22_050;
    private const int Frames = 3 * Rate;

    /// <summary>After this the piece is a silent tail, longer than the sends hold.</summary>
    private const int LastSound = 40_000;

    [Theory]
    [InlineData(new[] { 10_000, 20_000, 30_000, LastSound, Frames })]
    [InlineData(new[] { 1, 700, 701, 5_000, 14_000, 23_999, 33_000, LastSound, Frames })]
    public void Effects_run_in_stretches_match_one_run_to_the_bit(int[] ends)
    {
        var whole = new MixBus(Frames, Rate);
        var windowed = MixBus.Windowed(Frames, Rate, sendFrames: 10_000);
        var noise = new NoiseGenerator(5);
        // Bursts of noise with gaps, so the tails of the echo and the reverb cross the stretch edges.
        var dry = new float[Frames * 2];
        var sends = new float[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var on = i < LastSound && i % 9_000 < 1_500;
            sends[i] = on ? noise.Next() : 0f;
            dry[2 * i] = dry[2 * i + 1] = sends[i] * 0.5f;
        }
        dry.CopyTo(whole.Dry, 0);
        sends.CopyTo(whole.ReverbSend, 0);
        sends.CopyTo(whole.DelaySend, 0);
        whole.ApplyEffects(0.2f, 0.5f, 0.6f, 0.4f, 0.3f);

        var finished = new List<float>();
        var prev = 0;
        foreach (var end in ends)
        {
            // What a window of notes would have written: everything from where the window starts up to this end.
            for (var i = prev; i < end; i++)
            {
                if (sends[i] == 0f)
                    continue;
                windowed.Dry[2 * (i - windowed.DryStart)] += dry[2 * i];
                windowed.Dry[2 * (i - windowed.DryStart) + 1] += dry[2 * i + 1];
                windowed.ReverbSend[i - windowed.SendStart] += sends[i];
                windowed.DelaySend[i - windowed.SendStart] += sends[i];
            }
            prev = end;
            windowed.ApplyEffectsUpTo(end, 0.2f, 0.5f, 0.6f, 0.4f, 0.3f, stretch => finished.AddRange(stretch));
        }

        Assert.Equal(Frames, windowed.SendStart);
        Assert.True(whole.Dry.AsSpan().SequenceEqual(finished.ToArray()), "the stretched run differs from the whole one");
    }
}
