namespace Curbside.Game.Content;

/// <summary>The short musical cues at the end of a level: the success jingle and the failure sting.</summary>
public static class Jingles
{
    private static Instrument Chime { get; } = Patches.Bell with { FmIndex = 0.2f, Amp = new Adsr(0.002f, 1.1f, 0.1f, 0.6f), Gain = 0.6f };

    private static Instrument Sparkle { get; } = Patches.Pluck with { Gain = 0.22f, Cutoff = 2000f, FilterEnvAmount = 1500f };

    private static Instrument Sorrow { get; } = Patches.Brass with
    {
        Cutoff = 600f, FilterEnvAmount = 1600f, FilterEnv = new Adsr(0.05f, 0.6f, 0.1f, 0.2f), VibratoDepth = 0f,
        Amp = new Adsr(0.03f, 0.3f, 0.8f, 0.35f), Gain = 0.5f,
    };

    /// <summary>
    /// A bright rising run in C major (E, G, C, E) that opens into a ringing C major chord over its root, with a
    /// sprinkle of high plucks, in a small room.
    /// </summary>
    public static float[] Success(int sr)
    {
        var bus = new MixBus((int)(2.2f * sr), sr);
        float[] run = [76, 79, 84, 88];
        for (var k = 0; k < run.Length; k++)
        {
            var at = (int)(k * 0.085f * sr);
            VoiceRenderer.Render(Chime, bus, at, 0.1f, run[k], 0.85f, -0.3f + 0.2f * k, 0.4f, 0.3f, 100 + k);
            VoiceRenderer.Render(Sparkle, bus, at, 0.08f, run[k] - 12, 0.7f, 0.3f - 0.2f * k, 0.2f, 0.2f, 200 + k);
        }
        var chordAt = (int)(0.38f * sr);
        float[] chord = [72, 76, 79, 84];
        for (var k = 0; k < chord.Length; k++)
            VoiceRenderer.Render(Chime, bus, chordAt, 0.9f, chord[k], 0.75f, -0.4f + 0.27f * k, 0.5f, 0.2f, 300 + k);
        VoiceRenderer.Render(Patches.SoftBass, bus, chordAt, 0.8f, 48, 0.8f, 0f, 0.1f, 0f, 400);
        float[] sparkles = [91, 96, 93, 100];
        for (var k = 0; k < sparkles.Length; k++)
            VoiceRenderer.Render(Sparkle, bus, chordAt + (int)((0.1f + k * 0.11f) * sr), 0.05f, sparkles[k], 0.5f, k % 2 == 0 ? 0.5f : -0.5f, 0.5f, 0.4f, 500 + k);
        bus.ApplyEffects(0.17f, 0.3f, 0.5f, 0.5f, 0.35f);
        InterfaceSounds.Finish(bus.Dry, sr, 2);
        return bus.Dry;
    }

    /// <summary>
    /// A soft horn falls a fourth, D to A, and the A sags a semitone over a low minor third (F under A), as the
    /// filter closes: disappointment, not alarm.
    /// </summary>
    public static float[] Failure(int sr)
    {
        var bus = new MixBus((int)(1.9f * sr), sr);
        VoiceRenderer.Render(Sorrow, bus, 0, 0.22f, 62, 0.85f, 0f, 0.3f, 0.1f, 10);
        var fallAt = (int)(0.28f * sr);
        RenderSagging(bus, fallAt, 0.95f, 57, sr);
        VoiceRenderer.Render(Sorrow with { Gain = 0.35f }, bus, fallAt, 0.95f, 53, 0.7f, -0.25f, 0.3f, 0f, 12);
        VoiceRenderer.Render(Patches.SoftBass, bus, fallAt, 0.9f, 38, 0.8f, 0f, 0.05f, 0f, 13);
        bus.ApplyEffects(0.2f, 0.2f, 0.45f, 0.45f, 0.2f);
        InterfaceSounds.Finish(bus.Dry, sr, 2);
        return bus.Dry;
    }

    /// <summary>
    /// The voice renderer holds its pitch, so the sag is made by reading a held note back at a falling rate over
    /// its second half: a smooth bend down a semitone.
    /// </summary>
    private static void RenderSagging(MixBus bus, int start, float gate, float midi, int sr)
    {
        var held = new MixBus(bus.Frames, sr);
        VoiceRenderer.Render(Sorrow, held, start, gate, midi, 0.85f, 0.2f, 0.35f, 0.1f, 11);
        var position = (double)start;
        for (var i = start; i < bus.Frames && position < bus.Frames - 1; i++)
        {
            var t = (i - start) / (float)sr;
            var bend = t < gate * 0.45f ? 0f : MathF.Min(1f, (t - gate * 0.45f) / (gate * 0.5f));
            var k = (int)position;
            var frac = (float)(position - k);
            for (var c = 0; c < 2; c++)
                bus.Dry[2 * i + c] += held.Dry[2 * k + c] + (held.Dry[2 * (k + 1) + c] - held.Dry[2 * k + c]) * frac;
            bus.ReverbSend[i] += held.ReverbSend[k];
            bus.DelaySend[i] += held.DelaySend[k];
            position += MathF.Pow(2f, -bend / 12f);
        }
    }
}
