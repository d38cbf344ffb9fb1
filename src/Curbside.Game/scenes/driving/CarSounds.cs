using Curbside.Engine.Audio;

namespace Curbside.Game.Scenes.Driving;

/// <summary>
/// Small synthesised clips for the driving scene's cars: an engine loop (whose pitch the controller moves
/// with the revs), tyre squeal, brake hiss and a crash. Loops hold a whole number of waves so they join
/// without a click.
/// </summary>
public static class CarSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    public static AudioClip Engine() => Render("Engine", 0.5f, (t, _) =>
    {
        // 56 Hz firing with its harmonics, the odd ones stronger, as a small four-cylinder sounds.
        var f = 56.0;
        var v = 0.0;
        for (var h = 1; h <= 6; h++)
            v += Math.Sin(2 * Math.PI * f * h * t) * (h % 2 == 1 ? 0.5 : 0.25) / h;
        var pulse = 0.6 + 0.4 * Math.Sin(2 * Math.PI * f * 0.5 * t);
        return 0.45 * v * pulse;
    });

    public static AudioClip Skid() => Render("Skid", 0.5f, (t, noise) =>
        0.25 * Math.Sin(2 * Math.PI * 880 * t) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 12 * t)) + 0.08 * noise);

    public static AudioClip Brake() => Render("Brake", 0.5f, (_, noise) => 0.06 * noise);

    public static AudioClip Crash() => Render("Crash", 0.6f, (t, noise) =>
    {
        var decay = Math.Exp(-t * 9);
        return decay * (0.55 * noise + 0.45 * Math.Sin(2 * Math.PI * 62 * t));
    });

    /// <summary>A clip of <paramref name="seconds"/> from a function of time and a white noise sample.</summary>
    private static AudioClip Render(string name, float seconds, Func<double, double, double> sample)
    {
        var frames = (int)(seconds * Rate);
        var data = new float[frames];
        // A fixed seed: every run, and every car, sounds the same.
        var noise = new Random(7);
        for (var i = 0; i < frames; i++)
            data[i] = (float)Math.Clamp(sample((double)i / Rate, noise.NextDouble() * 2 - 1), -1, 1);
        return AudioClip.FromOwnedSamples(name, data);
    }
}
