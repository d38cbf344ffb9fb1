using Curbside.Engine.Audio;

namespace Curbside.Engine.Tests.Audio;

/// <summary>Clips whose samples a test can predict.</summary>
internal static class TestClips
{
    public static AudioClip Constant(float value, float seconds, int channels = 1, int sampleRate = 1000)
    {
        var samples = new float[(int)(seconds * sampleRate) * channels];
        Array.Fill(samples, value);
        return AudioClip.FromOwnedSamples("constant", samples, channels, sampleRate);
    }

    /// <summary>Sample i holds i / frames: the value read tells where the cursor was.</summary>
    public static AudioClip Ramp(int frames, int sampleRate)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
            samples[i] = (float)i / frames;
        return AudioClip.FromOwnedSamples("ramp", samples, 1, sampleRate);
    }

    public static AudioSource Source(SceneObject obj, AudioClip clip, bool loop = false)
    {
        var s = obj.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }
}
