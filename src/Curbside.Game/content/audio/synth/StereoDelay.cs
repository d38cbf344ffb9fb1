namespace Curbside.Game.Content;

/// <summary>A ping-pong echo: repeats bounce between left and right, each a little darker than the last.</summary>
public sealed class StereoDelay
{
    private readonly float[] left;
    private readonly float[] right;
    private readonly float feedback;
    private float toneLeft;
    private float toneRight;
    private int position;

    public StereoDelay(float seconds, float feedback, int sampleRate)
    {
        var length = Math.Max(1, (int)(seconds * sampleRate));
        left = new float[length];
        right = new float[length];
        this.feedback = Math.Clamp(feedback, 0f, 0.9f);
    }

    /// <summary>
    /// Adds the echoes of <paramref name="input"/> (mono) to <paramref name="stereoOut"/>, and a share of them to
    /// <paramref name="reverbSend"/> so the echoes sit in the same room as the rest. Carries on where the last call
    /// stopped, so a piece can be fed in stretches.
    /// </summary>
    public void Process(ReadOnlySpan<float> input, Span<float> stereoOut, float level, Span<float> reverbSend, float reverbShare)
    {
        var i = position;
        for (var n = 0; n < input.Length; n++)
        {
            var l = left[i];
            var r = right[i];
            // Darken each repeat: a gentle one-pole low-pass in the loop.
            toneLeft += (l - toneLeft) * 0.45f;
            toneRight += (r - toneRight) * 0.45f;
            left[i] = input[n] + toneRight * feedback;
            right[i] = toneLeft * feedback;
            stereoOut[2 * n] += l * level;
            stereoOut[2 * n + 1] += r * level;
            reverbSend[n] += (l + r) * level * reverbShare;
            i = i + 1 == left.Length ? 0 : i + 1;
        }
        position = i;
    }
}
