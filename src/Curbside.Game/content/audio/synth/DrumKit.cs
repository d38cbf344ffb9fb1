/*
 * Builds a bank of mono drum hits by synthesis and hands them out by piece and variant. The
 * constructor runs Render for each DrumSound, and Sample later only looks the result up, so
 * SongRenderer's parallel jobs read the bank without locks. Each piece's method makes its own
 * noise generator, filters and phases from the seed, shapes them sample by sample with exponential
 * envelopes, and ends in FadeTail. Equal seed, tuning and rate therefore give equal samples, and a
 * change to a constant here alters rendered songs, which calls for a new SongRenderer.Version.
 */
namespace Curbside.Game.Content;

/// <summary>How a song wants its kit tuned.</summary>
public sealed record DrumTuning(float KickHz = 50f, float KickPunch = 1f, float SnareHz = 190f, float SnareSnap = 1f, float HatBrightness = 1f);

/// <summary>
/// A synthesised drum kit: each piece rendered once in a few variants (so repeated hits do not sound machine-made),
/// then mixed in at every hit. Kick: a sine swept down from a click; snare: two tuned tones and band-passed noise;
/// hats: six detuned square waves (a metallic cluster) and noise through a high-pass.
/// </summary>
public sealed class DrumKit
{
    /// <summary>
    /// Sample reduces the caller's number modulo this. SongRenderer passes the same job seed when
    /// it measures a hit and when it plays it, so both see the same variant and length.
    /// </summary>
    public const int Variants = 3;

    /// <summary>
    /// Indexed by piece, then variant, then sample; filled in the constructor and only read
    /// afterwards.
    /// </summary>
    private readonly float[][][] samples;

    public DrumKit(int sampleRate, DrumTuning tuning, int seed = 1)
    {
        SampleRate = sampleRate;
        Tuning = tuning;
        var kinds = Enum.GetValues<DrumSound>();
        // Sized by the number of enum values but indexed by their numeric value, so DrumSound must
        // keep running from 0 without gaps.
        samples = new float[kinds.Length][][];
        foreach (var kind in kinds)
        {
            samples[(int)kind] = new float[Variants][];
            // Seeds stay distinct within a kit because pieces are 7 apart and variants add at most
            // 2: with seed 1, the snare's last variant gets 101 + 7 + 2 = 110. The largest offset,
            // 58, is under 101, so kits with neighbouring seeds do not overlap either.
            for (var v = 0; v < Variants; v++)
                samples[(int)kind][v] = Render(kind, sampleRate, tuning, seed * 101 + (int)kind * 7 + v);
        }
    }

    /// <summary>
    /// The bank is not resampled on playback, so it must match the rate of the bus it is mixed
    /// into.
    /// </summary>
    public int SampleRate { get; }
    public DrumTuning Tuning { get; }

    /// <summary>Mono samples of one hit.</summary>
    public ReadOnlySpan<float> Sample(DrumSound kind, int variant) => samples[(int)kind][Math.Abs(variant) % Variants];

    /// <summary>Stereo placement of each piece, as a drummer's kit sounds from the audience.</summary>
    public static float PanOf(DrumSound kind) => kind switch
    {
        DrumSound.ClosedHat or DrumSound.OpenHat => 0.3f,
        DrumSound.Crash => -0.35f,
        DrumSound.HighTom => 0.2f,
        DrumSound.LowTom => -0.25f,
        DrumSound.Rim => 0.1f,
        _ => 0f,
    };

    /// <summary>How much of each piece goes to the reverb: snares and claps want the room, the kick stays dry.</summary>
    public static float ReverbOf(DrumSound kind) => kind switch
    {
        DrumSound.Snare or DrumSound.Clap => 1f,
        DrumSound.Rim or DrumSound.LowTom or DrumSound.HighTom or DrumSound.Crash => 0.6f,
        DrumSound.OpenHat => 0.4f,
        DrumSound.ClosedHat => 0.2f,
        _ => 0.05f,
    };

    /// <summary>
    /// The last arm serves HighTom, and would also catch a piece added to the enum without an arm
    /// of its own.
    /// </summary>
    public static float[] Render(DrumSound kind, int sampleRate, DrumTuning tuning, int seed) => kind switch
    {
        DrumSound.Kick => Kick(sampleRate, tuning, seed),
        DrumSound.Snare => Snare(sampleRate, tuning, seed),
        DrumSound.ClosedHat => Hat(sampleRate, tuning, seed, 0.05f),
        DrumSound.OpenHat => Hat(sampleRate, tuning, seed, 0.35f),
        DrumSound.Clap => Clap(sampleRate, seed),
        DrumSound.Rim => Rim(sampleRate, seed),
        DrumSound.Crash => Crash(sampleRate, tuning, seed),
        DrumSound.LowTom => Tom(sampleRate, 98f, seed),
        _ => Tom(sampleRate, 147f, seed),
    };

    public static float[] Kick(int sr, DrumTuning tuning, int seed)
    {
        var n = (int)(0.45f * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(seed);
        var click = new StateVariableFilter(3000f, 0.2f, sr);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            // The pitch falls fast from about three times the body note: the punch, then the boom.
            var hz = tuning.KickHz * (1f + 2.2f * tuning.KickPunch * MathF.Exp(-t / 0.028f));
            // Phase is accumulated in cycles because the frequency changes at each sample;
            // computing it as hz * t would bend the sweep.
            phase += hz / sr;
            var body = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.16f);
            var attack = click.Process(noise.Next()) * MathF.Exp(-t / 0.004f) * 0.6f;
            // Tanh thickens the hit and also bounds it, keeping the output within 0.9 either way.
            output[i] = MathF.Tanh(1.6f * (body + attack)) * 0.9f;
        }
        // After 0.45 s the body is still at about 6% (e^-2.8), so stopping without this fade would
        // click.
        FadeTail(output, sr, 0.03f);
        return output;
    }

    public static float[] Snare(int sr, DrumTuning tuning, int seed)
    {
        var n = (int)(0.32f * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(seed);
        var band = new StateVariableFilter(4200f, 0.25f, sr);
        var hiss = new StateVariableFilter(7000f, 0.1f, sr);
        float p1 = 0, p2 = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            // Both tones start 30% sharp and settle within a few hundredths of a second, keeping
            // their 1.78 ratio throughout.
            var bend = 1f + 0.3f * MathF.Exp(-t / 0.01f);
            p1 += tuning.SnareHz * bend / sr;
            p2 += tuning.SnareHz * 1.78f * bend / sr;
            var tone = (MathF.Sin(2f * MathF.PI * p1) + 0.6f * MathF.Sin(2f * MathF.PI * p2)) * MathF.Exp(-t / 0.05f);
            var w = noise.Next();
            // The filters are fed first and their Band and High outputs read afterwards; both get
            // the same noise value, so the two layers belong to one sound.
            band.Process(w);
            hiss.Process(w);
            var wires = (band.Band * 1.4f + hiss.High * 0.5f) * MathF.Exp(-t / (0.09f * tuning.SnareSnap));
            output[i] = 0.55f * tone + wires;
        }
        FadeTail(output, sr, 0.04f);
        return output;
    }

    public static float[] Hat(int sr, DrumTuning tuning, int seed, float decay)
    {
        // Four decay times leave about 2% of the level, and the extra 0.02 s is the stretch
        // FadeTail covers: 0.22 s for the closed hat, 1.42 s for the open one.
        var n = (int)((decay * 4f + 0.02f) * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(seed);
        // Six square waves at unrelated ratios: the clangy, metallic core of a cymbal.
        ReadOnlySpan<float> ratios = [1f, 1.4471f, 1.6170f, 1.9265f, 2.5028f, 2.6637f];
        Span<float> phases = stackalloc float[6];
        // This takes the generator's first value, before the loop's noise, and shifts the whole
        // cluster by up to 1% so variants differ in pitch too.
        var baseHz = 317f * tuning.HatBrightness * noise.Range(0.99f, 1.01f);
        var high = new StateVariableFilter(7500f * tuning.HatBrightness, 0.3f, sr);
        var air = new StateVariableFilter(10_000f, 0f, sr);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var metal = 0f;
            for (var k = 0; k < 6; k++)
            {
                phases[k] += baseHz * ratios[k] / sr;
                // Wrapping to 0..1 is required, since the square wave is decided by comparing the
                // phase with 0.5.
                phases[k] -= MathF.Floor(phases[k]);
                metal += phases[k] < 0.5f ? 1f : -1f;
            }
            var w = noise.Next();
            high.Process(metal * 0.12f + w * 0.7f);
            air.Process(w);
            // The 0.8 ms rise starts the hit from zero, because the six squares all begin high and
            // would otherwise open with a step.
            var env = MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.0008f);
            output[i] = (high.High + 0.3f * air.High) * env;
        }
        FadeTail(output, sr, 0.02f);
        return output;
    }

    public static float[] Clap(int sr, int seed)
    {
        var n = (int)(0.35f * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(seed);
        var band = new StateVariableFilter(1400f, 0.45f, sr);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            // Hands never meet at once: three quick bursts, then the room.
            var bursts = 0f;
            // Bursts start at 0, 11 and 22 ms and overlap. At 15 ms the first is down to 0.08 and
            // the second to 0.51, giving about 0.6; the tail joins after the third begins.
            for (var b = 0; b < 3; b++)
            {
                var tb = t - b * 0.011f;
                if (tb >= 0f)
                    bursts += MathF.Exp(-tb / 0.006f);
            }
            var tail = t > 0.022f ? MathF.Exp(-(t - 0.022f) / 0.09f) : 0f;
            band.Process(noise.Next());
            output[i] = band.Band * 2.2f * (bursts * 0.8f + tail);
        }
        FadeTail(output, sr, 0.03f);
        return output;
    }

    public static float[] Rim(int sr, int seed)
    {
        var n = (int)(0.12f * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(seed);
        var band = new StateVariableFilter(2200f, 0.8f, sr);
        float p = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            p += 1700f / sr;
            // The envelope is applied before the filter here, unlike in Clap, so the resonant band
            // can ring on after the 2 ms burst has gone.
            band.Process(noise.Next() * MathF.Exp(-t / 0.002f));
            output[i] = (MathF.Sin(2f * MathF.PI * p) * 0.5f * MathF.Exp(-t / 0.012f) + band.Band * 1.5f);
        }
        FadeTail(output, sr, 0.02f);
        return output;
    }

    public static float[] Crash(int sr, DrumTuning tuning, int seed)
    {
        var n = (int)(2.2f * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(seed);
        // HatBrightness moves only this high-pass; the shimmer band stays at 3200 Hz.
        var high = new StateVariableFilter(5000f * tuning.HatBrightness, 0.1f, sr);
        var shimmer = new StateVariableFilter(3200f, 0.5f, sr);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var w = noise.Next();
            high.Process(w);
            shimmer.Process(w);
            var env = MathF.Exp(-t / 0.55f) * MathF.Min(1f, t / 0.002f);
            output[i] = (high.High * 0.8f + shimmer.Band * 0.4f) * env;
        }
        FadeTail(output, sr, 0.2f);
        return output;
    }

    public static float[] Tom(int sr, float hz, int seed)
    {
        var n = (int)(0.5f * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(seed);
        var p = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            // Pitch starts at one and a half times hz and drops back: the low tom falls from 147
            // to 98 Hz.
            p += hz * (1f + 0.5f * MathF.Exp(-t / 0.03f)) / sr;
            output[i] = MathF.Sin(2f * MathF.PI * p) * MathF.Exp(-t / 0.18f) + noise.Next() * 0.2f * MathF.Exp(-t / 0.01f);
        }
        FadeTail(output, sr, 0.05f);
        return output;
    }

    /// <summary>
    /// Scales the end of the buffer in place, walking backwards from the last sample, which becomes
    /// exactly zero. The length is capped at the buffer's, and a fade of zero samples leaves it
    /// untouched.
    /// </summary>
    private static void FadeTail(Span<float> samples, int sr, float seconds)
    {
        var n = Math.Min(samples.Length, (int)(seconds * sr));
        for (var i = 0; i < n; i++)
            samples[samples.Length - 1 - i] *= (float)i / n;
    }
}
