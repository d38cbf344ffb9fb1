namespace Curbside.Game.Content;

/// <summary>The sounds of cars: the engine and tyre loops, the horn, a crash and the police siren.</summary>
public static class VehicleSounds
{
    /// <summary>The engine loop's firing rate at pitch 1; the car script sets the pitch from the revs (0.4 .. 1.5).</summary>
    public const float EngineFiringHz = 70f;

    public const float EngineLoopSeconds = 1f;
    public const float TyreLoopSeconds = 2f;
    public const float SirenLoopSeconds = 4f;

    /// <summary>
    /// A four-cylinder engine: firing-rate harmonics (with the half orders that make it rumble rather than hum),
    /// each firing a little different in strength, a puff of exhaust noise on every firing, and an air-box
    /// low-pass. Exactly 70 firings per one-second loop, so it repeats without a seam at any pitch.
    /// </summary>
    public static float[] EngineLoop(int sr)
    {
        var n = (int)(EngineLoopSeconds * sr);
        var half = EngineFiringHz / 2f;
        const int harmonics = 24;
        var noise = new NoiseGenerator(5);
        var amplitude = new float[harmonics + 1];
        var phase = new float[harmonics + 1];
        for (var h = 1; h <= harmonics; h++)
        {
            var hz = h * half;
            var firing = h % 2 == 0 ? 1f : 0.4f;
            var body = hz is > 220f and < 600f ? 1.8f : 1f;
            amplitude[h] = firing * body / MathF.Pow(h, 0.8f);
            phase[h] = noise.NextUnit();
        }
        var roughness = PeriodicLoop.SmoothRandom(n, (int)(EngineFiringHz * EngineLoopSeconds), 6);
        var exhaust = PeriodicLoop.NoiseTable(n, 7);
        var puff = new StateVariableFilter(1100f, 0.3f, sr);
        var airBox = new StateVariableFilter(2400f, 0.15f, sr);
        var output = PeriodicLoop.SecondPass(n, i =>
        {
            var t = (float)i / sr;
            var tone = 0f;
            for (var h = 1; h <= harmonics; h++)
                tone += amplitude[h] * MathF.Sin(2f * MathF.PI * (h * half * t + phase[h]));
            var cycle = EngineFiringHz * t;
            var firingPhase = cycle - MathF.Floor(cycle);
            puff.Process(exhaust[i]);
            var gas = puff.Band * MathF.Exp(-firingPhase / 0.18f) * 0.9f;
            var x = tone * (1f + 0.22f * roughness[i]) + gas;
            return MathF.Tanh(0.7f * airBox.Process(x));
        });
        Loudness.Normalise(output, 1, sr, Loudness.EffectTargetDb);
        return output;
    }

    /// <summary>
    /// Tyres sliding on tarmac: a screech near 1.1 kHz whose pitch wanders and whose level chatters as the rubber
    /// grips and slips, over hissing noise. Every wander and chatter repeats a whole number of times per loop.
    /// </summary>
    public static float[] TyreSqueal(int sr)
    {
        var n = (int)(TyreLoopSeconds * sr);
        var hz = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var wander = 0.025f * MathF.Sin(2f * MathF.PI * 0.5f * t) + 0.012f * MathF.Sin(2f * MathF.PI * 1.5f * t + 1f)
                + 0.006f * MathF.Sin(2f * MathF.PI * 11f * t);
            hz[i] = 1120f * (1f + wander);
        }
        PeriodicLoop.WholeCycles(hz, sr);
        var phases = new float[n];
        double p = 0;
        for (var i = 0; i < n; i++)
        {
            phases[i] = (float)(p - Math.Floor(p));
            p += hz[i] / sr;
        }
        var hiss = PeriodicLoop.NoiseTable(n, 9);
        var grip = PeriodicLoop.SmoothRandom(n, 40, 10);
        var band = new StateVariableFilter(3200f, 0.4f, sr);
        var tone = new StateVariableFilter(4000f, 0.1f, sr);
        var output = PeriodicLoop.SecondPass(n, i =>
        {
            var t = (float)i / sr;
            var w = 2f * MathF.PI * phases[i];
            var screech = MathF.Sin(w) + 0.45f * MathF.Sin(2f * w) + 0.2f * MathF.Sin(3f * w);
            var chatter = 1f + 0.3f * MathF.Sin(2f * MathF.PI * 34f * t) + 0.25f * grip[i];
            band.Process(hiss[i]);
            return tone.Process((0.7f * screech + 0.5f * band.Band) * chatter);
        });
        Loudness.Normalise(output, 1, sr, Loudness.EffectTargetDb);
        return output;
    }

    /// <summary>
    /// A police wail: a bright, square-ish tone sweeping up from 650 Hz to 1.45 kHz and back down once per loop,
    /// through a horn speaker's band-pass.
    /// </summary>
    public static float[] PoliceSiren(int sr)
    {
        var n = (int)(SirenLoopSeconds * sr);
        var hz = new float[n];
        const float rise = 0.4f;
        for (var i = 0; i < n; i++)
        {
            var x = (float)i / n;
            // Rises quickly and eases into the top, then sinks slowly: the motor-driven wail's shape.
            var sweep = x < rise ? MathF.Sin(x / rise * MathF.PI / 2f) : 0.5f + 0.5f * MathF.Cos((x - rise) / (1f - rise) * MathF.PI);
            hz[i] = 650f + 800f * sweep;
        }
        PeriodicLoop.WholeCycles(hz, sr);
        var phases = new float[n];
        double p = 0;
        for (var i = 0; i < n; i++)
        {
            phases[i] = (float)(p - Math.Floor(p));
            p += hz[i] / sr;
        }
        var horn = new StateVariableFilter(1700f, 0.35f, sr);
        var output = PeriodicLoop.SecondPass(n, i =>
        {
            var w = 2f * MathF.PI * phases[i];
            var tone = MathF.Sin(w) + 0.15f * MathF.Sin(2f * w) + 0.35f * MathF.Sin(3f * w) + 0.08f * MathF.Sin(4f * w)
                + 0.18f * MathF.Sin(5f * w);
            horn.Process(tone);
            return horn.Band * 1.2f + 0.35f * tone;
        });
        Loudness.Normalise(output, 1, sr, Loudness.EffectTargetDb);
        return output;
    }

    /// <summary>A two-tone car horn a major third apart, reedy and a little brassy, with a slight bend as it sounds.</summary>
    public static float[] Horn(int sr)
    {
        var n = (int)(0.6f * sr);
        var output = new float[n];
        var low = new Oscillator(Waveform.Saw, phase: 0.1f);
        var high = new Oscillator(Waveform.Saw, phase: 0.6f);
        var body = new StateVariableFilter(950f, 0.55f, sr);
        var bite = new StateVariableFilter(2600f, 0.5f, sr);
        var envelope = new Adsr(0.012f, 0.05f, 0.9f, 0.06f);
        var speaker = new StateVariableFilter(4200f, 0.1f, sr);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var bend = 1f - 0.03f * MathF.Exp(-t / 0.025f);
            var x = low.Next(415f * bend, sr) + 0.8f * high.Next(523f * bend, sr);
            body.Process(x);
            bite.Process(x);
            output[i] = speaker.Process(MathF.Tanh(1.5f * (body.Band + 0.5f * bite.Band))) * envelope.Level(t, 0.52f);
        }
        InterfaceSounds.Finish(output, sr);
        return output;
    }

    /// <summary>
    /// A collision: a low body thump, a burst of crunching noise whose brightness falls away, the clang of panels
    /// (inharmonic resonances), and a scatter of small debris ticks settling.
    /// </summary>
    public static float[] Crash(int sr)
    {
        var n = (int)(1.4f * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(31);
        var crunch = new StateVariableFilter(5000f, 0.2f, sr);
        ReadOnlySpan<float> panel = [420f, 787f, 1133f, 1650f, 2310f, 3020f];
        ReadOnlySpan<float> ring = [0.3f, 0.24f, 0.18f, 0.14f, 0.1f, 0.08f];
        var thumpPhase = 0f;
        var debris = new float[n];
        var debrisNoise = new NoiseGenerator(32);
        for (var k = 0; k < 26; k++)
        {
            // Debris lands less and less often as it settles.
            var at = 0.08f + 0.9f * MathF.Pow(debrisNoise.NextUnit(), 1.8f);
            var pitch = debrisNoise.Range(2500f, 6000f);
            var level = debrisNoise.Range(0.05f, 0.2f) * (1f - at);
            var start = (int)(at * sr);
            for (var i = 0; i < (int)(0.02f * sr) && start + i < n; i++)
            {
                var t = (float)i / sr;
                debris[start + i] += level * MathF.Sin(2f * MathF.PI * pitch * t) * MathF.Exp(-t / 0.004f);
            }
        }
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            thumpPhase += (45f + 80f * MathF.Exp(-t / 0.03f)) / sr;
            var thump = MathF.Sin(2f * MathF.PI * thumpPhase) * MathF.Exp(-t / 0.12f);
            if (i % 32 == 0)
                crunch.Set(700f + 5200f * MathF.Exp(-t / 0.12f), 0.2f, sr);
            var grains = 1f + 0.6f * MathF.Sin(2f * MathF.PI * 37f * t) * MathF.Exp(-t / 0.15f);
            var noiseBurst = crunch.Process(noise.Next()) * MathF.Exp(-t / 0.22f) * grains * MathF.Min(1f, t / 0.001f);
            var clang = 0f;
            for (var k = 0; k < panel.Length; k++)
                clang += ring[k] * MathF.Sin(2f * MathF.PI * panel[k] * t + k) * MathF.Exp(-t / (0.05f + 0.025f * k));
            output[i] = 1.1f * thump + 1.2f * noiseBurst + 0.6f * clang * MathF.Min(1f, t / 0.002f) + debris[i];
        }
        Loudness.FadeEdges(output, 1, sr, 0.0005f, 0.15f);
        Loudness.Normalise(output, 1, sr, Loudness.EffectTargetDb);
        return output;
    }
}
