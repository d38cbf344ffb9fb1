/*
 * Turns one note into samples and adds them to the mix bus's dry, reverb and echo buffers. The
 * render first works out the note's length, pitch and per-copy oscillators, then runs one loop: FM
 * or oscillator tone, sub and noise, filter, drive, envelope and pan. Nothing is kept between
 * notes, so equal arguments give equal samples. On a windowed bus, the note must fit inside the
 * stretch now held, because indices are taken relative to the window's start.
 */
using Curbside.Engine.Audio;

namespace Curbside.Game.Content;

/// <summary>Plays one note of an <see cref="Instrument"/> into a <see cref="MixBus"/>.</summary>
public static class VoiceRenderer
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Filter and pitch modulation are updated every this many samples: smooth to the ear, far cheaper.</summary>
    private const int ControlRate = 16;

    private const int MaxUnison = 4;

    /// <summary>
    /// Equal temperament from A4: 69 gives 440 Hz, 81 gives 880 Hz, and fractions fall between the
    /// semitones.
    /// </summary>
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Samples the note occupies from its start, release included.</summary>
    public static int DurationSamples(Instrument instrument, float gateSeconds, int sampleRate) =>
        (int)MathF.Ceiling(instrument.Amp.Duration(gateSeconds) * sampleRate) + 1;

    /// <summary>
    /// Renders a note of <paramref name="midi"/> pitch held for <paramref name="gateSeconds"/>, starting at frame
    /// <paramref name="start"/>, panned (-1..1) and sent to the effects at the given levels.
    /// </summary>
    public static void Render(Instrument ins, MixBus bus, int start, float gateSeconds, float midi, float velocity,
        float pan, float reverbSend, float delaySend, int seed)
    {
        var sr = bus.SampleRate;
        // A note running past the end of the piece is cut there; one starting at or after the end,
        // or before frame 0, adds nothing.
        var total = Math.Min(DurationSamples(ins, gateSeconds, sr), bus.Frames - start);
        if (total <= 0 || start < 0)
            return;
        var baseHz = MidiToHz(midi);
        var unison = Math.Clamp(ins.Unison, 1, MaxUnison);
        var noise = new NoiseGenerator(seed);

        Span<Oscillator> osc1 = stackalloc Oscillator[MaxUnison];
        Span<Oscillator> osc2 = stackalloc Oscillator[MaxUnison];
        Span<float> detune = stackalloc float[MaxUnison];
        Span<float> sideL = stackalloc float[MaxUnison];
        Span<float> sideR = stackalloc float[MaxUnison];
        for (var u = 0; u < unison; u++)
        {
            // Spread the copies evenly in pitch and in the stereo field; random start phases avoid a flanged attack.
            var spread = unison == 1 ? 0f : u / (unison - 1f) * 2f - 1f;
            // The outer copies sit a full DetuneCents either side: with three copies and 10 cents,
            // -10, 0 and +10.
            detune[u] = MathF.Pow(2f, spread * ins.DetuneCents / 1200f);
            var side = spread * ins.StereoSpread;
            // Equal-power placement, the squares summing to 1: a side of -0.6 gives 0.894 left and
            // 0.447 right.
            sideL[u] = MathF.Sqrt(0.5f * (1f - side));
            sideR[u] = MathF.Sqrt(0.5f * (1f + side));
            osc1[u] = new Oscillator(ins.Wave, ins.PulseWidth, noise.NextUnit(), seed + u);
            // The phase is drawn even when there is no second wave, so switching it on leaves the
            // later noise samples unchanged. Changing the order of draws changes every render.
            osc2[u] = new Oscillator(ins.Wave2 ?? Waveform.Sine, ins.PulseWidth, noise.NextUnit(), seed + 17 + u);
        }
        var unisonNorm = 1f / MathF.Sqrt(unison);
        var wave2Ratio = MathF.Pow(2f, ins.Wave2Semitones / 12f);
        var hasWave2 = ins.Wave2 is not null && ins.Wave2Level > 0f;
        var sub = new Oscillator(Waveform.Sine);
        var fmCarrier = 0f;
        var fmModulator = 0f;

        var filterL = new StateVariableFilter(ins.Cutoff, ins.Resonance, sr);
        // A struct copy, so each side keeps its own filter state.
        var filterR = filterL;
        // With a cutoff of 17 kHz or more and no positive envelope amount the filter is skipped,
        // and resonance and key tracking then have no effect.
        var useFilter = ins.Cutoff < 17_000f || ins.FilterEnvAmount > 0f;
        // Relative to middle C: with full tracking, an octave above it doubles the resting cutoff;
        // the envelope's Hz are not scaled.
        var keyTrack = MathF.Pow(baseHz / 261.63f, ins.CutoffKeyTrack);

        var (panL, panR) = AudioMath.PanGains(pan);
        var level = velocity * ins.Gain;
        var drive = ins.Drive;
        // Makes an input of 1 come out as 1 whatever the drive, so more drive lifts quiet parts
        // rather than the peak.
        var driveNorm = drive > 0f ? 1f / MathF.Tanh(1f + drive) : 1f;
        var dry = bus.Dry;
        var reverb = bus.ReverbSend;
        var delay = bus.DelaySend;
        var sendStart = bus.SendStart;
        var dryStart = bus.DryStart;
        var hz = baseHz;
        var mono = unison == 1 || ins.FmRatio > 0f;

        for (var n = 0; n < total; n++)
        {
            var t = (float)n / sr;
            // True at sample 0 too, so pitch and cutoff are set before the first sample is made.
            if (n % ControlRate == 0)
            {
                hz = baseHz;
                if (ins.VibratoDepth > 0f && t > ins.VibratoDelay)
                {
                    // Depth grows from zero over 0.3 s, so the pitch doesn't jump when vibrato
                    // begins.
                    var fadeIn = MathF.Min(1f, (t - ins.VibratoDelay) / 0.3f);
                    hz *= MathF.Pow(2f, ins.VibratoDepth * fadeIn * MathF.Sin(TwoPi * ins.VibratoRate * t) / 12f);
                }
                if (useFilter)
                {
                    var cutoff = ins.Cutoff * keyTrack + ins.FilterEnvAmount * ins.FilterEnv.Level(t, gateSeconds);
                    filterL.Set(cutoff, ins.Resonance, sr);
                    filterR.Set(cutoff, ins.Resonance, sr);
                }
            }
            var env = ins.Amp.Level(t, gateSeconds);
            float l, r;
            if (ins.FmRatio > 0f)
            {
                // The floor on the decay avoids dividing by zero; after FmDecay seconds about 37%
                // of the depth remains.
                var index = ins.FmIndex * MathF.Exp(-t / MathF.Max(ins.FmDecay, 1e-3f));
                var m = MathF.Sin(TwoPi * fmModulator);
                var c = MathF.Sin(TwoPi * (fmCarrier + index * m));
                fmModulator += hz * ins.FmRatio / sr;
                fmCarrier += hz / sr;
                // Wrapping to one cycle keeps float precision through long notes.
                fmModulator -= MathF.Floor(fmModulator);
                fmCarrier -= MathF.Floor(fmCarrier);
                l = r = c;
            }
            else
            {
                l = 0f;
                r = 0f;
                for (var u = 0; u < unison; u++)
                {
                    var f = hz * detune[u];
                    var v = osc1[u].Next(f, sr);
                    if (hasWave2)
                        v += ins.Wave2Level * osc2[u].Next(f * wave2Ratio, sr);
                    l += v * sideL[u];
                    r += v * sideR[u];
                }
                // A lone oscillator has 0.707 on each side; the root of 2 restores it to 1.
                var norm = unisonNorm * (unison == 1 ? MathF.Sqrt(2f) : 1f);
                l *= norm;
                r *= norm;
            }
            if (ins.SubLevel > 0f)
            {
                var s = ins.SubLevel * sub.Next(hz * 0.5f, sr);
                l += s;
                r += s;
            }
            if (ins.NoiseLevel > 0f)
            {
                var x = ins.NoiseLevel * noise.Next();
                l += x;
                r += x;
            }
            if (useFilter)
            {
                l = filterL.Process(l);
                // A single oscillator is the same on both sides: one filter serves both.
                r = mono ? l : filterR.Process(r);
            }
            if (drive > 0f)
            {
                l = MathF.Tanh(l * (1f + drive)) * driveNorm;
                r = MathF.Tanh(r * (1f + drive)) * driveNorm;
            }
            var a = env * level;
            l *= a * panL;
            r *= a * panR;
            var i = start + n;
            // Adds rather than assigns, since notes overlap in the same frames.
            dry[2 * (i - dryStart)] += l;
            dry[2 * (i - dryStart) + 1] += r;
            var centre = (l + r) * 0.5f;
            reverb[i - sendStart] += centre * reverbSend;
            delay[i - sendStart] += centre * delaySend;
        }
    }
}
