/*
 * Feeds CaptureAnalysis made-up recordings with known answers, so its peak, match and burst
 * searches can be checked without a sound device.
 */
using Curbside.Game.Content;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>The recording test's yardstick must tell the click from other sound, or it proves nothing.</summary>
public class CaptureAnalysisTests
{
    private const int Offset = 20_000;

    [Fact]
    public void The_click_is_found_where_it_sits_in_a_quiet_recording_and_another_sound_is_not_taken_for_it()
    {
        var click = SoundLibrary.Shared.Click.Samples.Span;
        // The fixed seed gives the same noise on each run.
        var random = new Random(7);
        var recording = new float[44_100];
        for (var i = 0; i < recording.Length; i++)
            recording[i] = (float)(random.NextDouble() - 0.5) * 0.01f;
        // Half gain must not lower the score, because BestMatch divides by the energy of both
        // signals.
        for (var i = 0; i < click.Length; i++)
            recording[Offset + i] += 0.5f * click[i];

        var loudest = CaptureAnalysis.LoudestIndex(recording);
        // The loudest sample lies inside the click, not at its start, so the search reaches back a
        // whole click length.
        var (offset, correlation) = CaptureAnalysis.BestMatch(recording, click, loudest, click.Length);
        Assert.Equal(Offset, offset);
        Assert.True(correlation > 0.99, $"correlation {correlation}");

        var tick = SoundLibrary.Shared.CountdownTick.Samples.Span;
        var other = new float[recording.Length];
        tick.CopyTo(other.AsSpan(Offset));
        var (_, otherCorrelation) = CaptureAnalysis.BestMatch(other, click, CaptureAnalysis.LoudestIndex(other), click.Length);
        Assert.True(otherCorrelation < 0.9, $"the countdown tick passes for the click: {otherCorrelation}");
    }

    [Fact]
    public void Bursts_are_the_separate_loud_moments_loudest_first()
    {
        var recording = new float[10_000];
        recording[1_000] = 0.5f;
        recording[1_010] = 0.4f; // the same burst
        recording[6_000] = -0.8f;
        recording[8_000] = 0.05f; // too quiet to count
        // The floor is 0.25 * 0.8 = 0.2, which drops 0.05; sample 1,010 falls within 500 of the
        // louder 1,000.
        Assert.Equal([6_000, 1_000], CaptureAnalysis.Bursts(recording, count: 8, separation: 500));
    }
}
