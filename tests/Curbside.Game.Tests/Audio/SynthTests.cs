/*
 * Checks the building blocks of the synthesiser by measuring what they produce: oscillators, noise
 * seeds, the envelope, the low-pass filter and the drums. Most tests generate samples at one fixed
 * rate and reduce them to a number with a known answer, such as an average, a level in decibels or
 * a count of zero crossings. The crossing counter at the end serves both the oscillator and the
 * drum tests.
 */
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

public class SynthTests
{
    private const int Rate = 44_100;

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_run_at_their_frequency_within_full_scale(Waveform waveform)
    {
        var osc = new Oscillator(waveform, phase: 0.1f);
        // Rate samples are exactly one second, so the number of upward crossings is the frequency
        // in hertz. One either way is allowed for a cycle cut at the ends.
        var samples = Enumerable.Range(0, Rate).Select(_ => osc.Next(440f, Rate)).ToArray();
        Assert.All(samples, s => Assert.InRange(s, -1.2f, 1.2f));
        Assert.InRange(UpwardCrossings(samples), 439, 441);
        Assert.InRange(samples.Average(), -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    public void A_pulse_is_high_for_its_width(float width)
    {
        var osc = new Oscillator(Waveform.Square, width);
        var samples = Enumerable.Range(0, Rate).Select(_ => osc.Next(100f, Rate)).ToArray();
        var high = samples.Count(s => s > 0f) / (float)samples.Length;
        Assert.InRange(high, width - 0.02f, width + 0.02f);
        // The average must stay near zero at narrow widths too. A plain pulse between -1 and 1
        // with a width of 0.1 would average 0.1 - 0.9 = -0.8, so the levels have to shift with the
        // width.
        Assert.InRange(samples.Average(), -0.02f, 0.02f);
    }

    [Fact]
    public void Note_seeds_are_the_same_in_every_process_and_differ_by_every_input()
    {
        // Pinned: a seed salted per process would render different music at every start.
        Assert.Equal(SeedPinned, NoiseGenerator.SeedOf(11, 2, 345, 60));
        // The first tuple is the base and each of the others changes one input by one, so five
        // distinct seeds show that no input is ignored.
        var seeds = new[] { (11, 2, 345, 60), (12, 2, 345, 60), (11, 3, 345, 60), (11, 2, 346, 60), (11, 2, 345, 61) }
            .Select(t => NoiseGenerator.SeedOf(t.Item1, t.Item2, t.Item3, t.Item4));
        Assert.Equal(5, seeds.Distinct().Count());
    }

    private const int SeedPinned = 413730162;

    [Fact]
    public void Noise_is_seeded_and_spread_over_the_range()
    {
        var a = new Oscillator(Waveform.Noise, seed: 4);
        var b = new Oscillator(Waveform.Noise, seed: 4);
        var xs = Enumerable.Range(0, 10_000).Select(_ => a.Next(0f, Rate)).ToArray();
        Assert.Equal(xs, Enumerable.Range(0, 10_000).Select(_ => b.Next(0f, Rate)));
        Assert.InRange(xs.Average(), -0.03f, 0.03f);
        // Values spread evenly from -1 to 1 would put about 50 of the 10,000 below -0.99 and as
        // many above 0.99, so both ends should be reached.
        Assert.InRange(xs.Min(), -1f, -0.99f);
        Assert.InRange(xs.Max(), 0.99f, 1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]   // half way up the attack
    [InlineData(0.1f, 1f)]      // peak
    [InlineData(0.3f, 0.6f)]    // decayed to sustain
    [InlineData(1f, 0.6f)]      // held
    [InlineData(1.25f, 0.075f)] // half way through the release: sustain × (1/2)³
    [InlineData(1.5f, 0f)]      // released
    public void The_envelope_rises_decays_holds_and_releases(float time, float level)
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.6 and release 0.5 s. The decay therefore ends
        // at 0.3 s, and with the gate closing at 1 s the release ends at 1.5 s.
        var adsr = new Adsr(0.1f, 0.2f, 0.6f, 0.5f);
        Assert.Equal(level, adsr.Level(time, gate: 1f), 3);
    }

    [Theory]
    [InlineData(100f, -1f, 1f)]
    [InlineData(500f, -4f, -2f)]  // -3 dB at the cutoff
    [InlineData(8000f, -100f, -40f)]
    public void The_low_pass_keeps_the_lows_and_removes_the_highs(float hz, float minDb, float maxDb)
    {
        var filter = new StateVariableFilter(500f, 0f, Rate);
        var input = Enumerable.Range(0, Rate / 2).Select(i => MathF.Sin(2f * MathF.PI * hz * i / Rate)).ToArray();
        // The filter keeps state between samples, so they must pass through it once and in order.
        // The first tenth of a second is run but not measured, which keeps the filter's settling
        // out of the level.
        var output = input.Select(filter.Process).Skip(Rate / 10).ToArray();
        var gain = 20f * MathF.Log10(Loudness.Rms(output) / Loudness.Rms(input));
        Assert.InRange(gain, minDb, maxDb);
    }

    [Fact]
    public void The_kick_is_low_and_the_hat_is_high()
    {
        var tuning = new DrumTuning();
        var kick = DrumKit.Kick(Rate, tuning, 1);
        var hat = DrumKit.Hat(Rate, tuning, 1, 0.05f);
        var snare = DrumKit.Snare(Rate, tuning, 1);
        // Zero crossings per second: a rough brightness. The snare's wires sit between the kick and the hat.
        var kickRate = Brightness(kick);
        var hatRate = Brightness(hat);
        Assert.True(kickRate < 150f, $"kick at {kickRate}");
        Assert.True(hatRate > 8000f, $"hat at {hatRate}");
        Assert.InRange(Brightness(snare), kickRate * 4f, hatRate);
        Assert.True(Loudness.Peak(kick) > 0.5f);
        // A drum that stopped on any other value would end in a step, heard as a click.
        foreach (var drum in new[] { kick, hat, snare })
            Assert.Equal(0f, drum[^1]);
    }

    private static float Brightness(float[] s) => UpwardCrossings(s) / (s.Length / (float)Rate);

    private static int UpwardCrossings(IReadOnlyList<float> s)
    {
        var n = 0;
        // Zero counts as the upper side, so a wave that lands exactly on zero is counted once, not
        // twice. Fewer than two samples give no crossings.
        for (var i = 1; i < s.Count; i++)
            if (s[i - 1] < 0f && s[i] >= 0f)
                n++;
        return n;
    }
}
