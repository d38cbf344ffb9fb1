/*
 * Checks the finished clips of the sound library: their lengths, levels, names, loop seams and
 * repeatability. The tests read one library shared through the collection fixture, so its clips
 * are not synthesised anew for each test. Only the test of lengths and repeat renders builds a
 * second library, because it needs music that has not been rendered yet. Levels are measured with
 * the Loudness helpers, and seams with two small methods at the end of the loop test.
 */
using Curbside.Engine.Audio;
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

[Collection(SoundLibraryCollection.Name)]
public class SoundLibraryTests(SoundLibraryFixture fixture)
{
    private readonly SoundLibrary library = fixture.Library;

    /// <summary>
    /// Name, then the shortest and longest length allowed in seconds. The bounds are loose, so a
    /// sound can be retuned without touching them unless its length changes a lot.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "click", 0.03f, 0.15f },
        { "crash", 0.8f, 2.5f },
        { "police-siren", 2f, 8f },
        { "horn", 0.3f, 1.2f },
        { "parking-beep", 0.08f, 0.3f },
        { "countdown-tick", 0.05f, 0.25f },
        { "success-jingle", 1f, 3f },
        { "failure-sting", 1f, 3f },
        { "engine-loop", 0.5f, 4f },
        { "tyre-squeal", 1f, 4f },
        { "proximity-tone", 0.5f, 2f },
        { "Curbside Lights", 60f, 120f },
        { "Green Wave", 60f, 120f },
        { "Sunday Cruise", 60f, 120f },
        { "Double Park", 60f, 120f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_exists_with_its_length_never_clips_and_is_not_silent(string name, float minSeconds, float maxSeconds)
    {
        var clip = library.Find(name);
        Assert.NotNull(clip);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var samples = clip.Samples.Span;
        // Samples holds the values of all channels together, so a stereo clip has twice as many
        // values as frames.
        Assert.Equal(clip.Frames * clip.Channels, samples.Length);
        Assert.All(samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        Assert.True(Loudness.Peak(samples) < 0.99f, $"{name} peaks at {Loudness.Peak(samples)}");
        Assert.True(Loudness.Rms(samples) > 0.01f, $"{name} is nearly silent (RMS {Loudness.Rms(samples)})");
    }

    [Fact]
    public void Named_properties_are_the_named_clips()
    {
        Assert.Same(library.Find("click"), library.Click);
        Assert.Same(library.Find("engine-loop"), library.EngineLoop);
        Assert.Same(library.Find("Curbside Lights"), library.MenuMusic);
        Assert.Equal(["Green Wave", "Sunday Cruise", "Double Park"], library.GameMusic.Select(c => c.Name));
        // Distinct names must number as many as effects and music together, so a name used twice,
        // even once in each group, makes the count fall short.
        Assert.Equal(library.Effects.Count + library.Music.Count, library.All.Select(c => c.Name).Distinct().Count());
        Assert.Equal([library.EngineLoop, library.TyreSqueal, library.PoliceSiren, library.ProximityTone], library.Loops);
        Assert.Null(library.Find("kazoo"));
    }

    [Fact]
    public void Effects_share_one_loudness_and_music_sits_six_decibels_under_them()
    {
        foreach (var clip in library.Effects)
            Assert.InRange(Level(clip), Loudness.EffectTargetDb - 1f, Loudness.EffectTargetDb + 1f);
        // The band is six decibels under the effect target, give or take one and a half.
        foreach (var clip in library.Music)
            Assert.InRange(Level(clip), Loudness.EffectTargetDb - 7.5f, Loudness.EffectTargetDb - 4.5f);
    }

    private static float Level(AudioClip clip) => Loudness.ShortTermDb(clip.Samples.Span, clip.Channels, clip.SampleRate);

    [Fact]
    public void Loops_meet_their_start_without_a_jump_or_a_change_of_level()
    {
        foreach (var clip in library.Loops)
        {
            var s = clip.Samples.Span;
            // A loop jumps from its last sample to its first, so that step may be at most one and
            // a half times the largest step nearby. Measuring against the clip's own steps lets a
            // bright, noisy loop have a bigger jump than a smooth one.
            Assert.True(SeamJump(s) <= 1.5f * LocalStep(s), $"{clip.Name}: seam {SeamJump(s)} against steps of {LocalStep(s)}");
            // A twentieth of a second of a one-channel clip, which at 44,100 Hz is 2,205 samples.
            // The 1.5 dB allowed between the two ends is a ratio of about 1.19.
            var edge = clip.SampleRate / 20;
            var head = Loudness.Rms(s[..edge]);
            var tail = Loudness.Rms(s[^edge..]);
            Assert.InRange(20f * MathF.Log10(head / tail), -1.5f, 1.5f);
        }
    }

    /// <summary>The step from the last sample back round to the first.</summary>
    private static float SeamJump(ReadOnlySpan<float> s) => MathF.Abs(s[0] - s[^1]);

    /// <summary>The largest step between neighbouring samples within 64 samples either side of the seam.</summary>
    private static float LocalStep(ReadOnlySpan<float> s)
    {
        // Walks inwards from both ends at once, leaving out the seam itself. The last turn reads
        // the 64th sample from the end, so the clip needs at least 64 samples.
        var largest = 0f;
        for (var i = 1; i < 64; i++)
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i + 1)])));
        return largest;
    }

    [Fact]
    public void Music_knows_its_length_before_it_renders_and_renders_the_same_every_time()
    {
        var fresh = new SoundLibrary();
        // This has to come before anything reads Samples, since reading them is what makes a track
        // render; the lengths below are compared while the tracks are still unrendered.
        Assert.All(fresh.Music, clip => Assert.False(clip.IsReady));
        Assert.All(fresh.Music, clip => Assert.True(clip.Length >= 60f));
        Assert.Equal(library.Music.Select(c => c.Length), fresh.Music.Select(c => c.Length));
        foreach (var (a, b) in library.Effects.Zip(fresh.Effects))
            Assert.True(a.Samples.Span.SequenceEqual(b.Samples.Span), $"{a.Name} differs between renders");
        // Of the music, only this track is rendered a second time; the effects are all compared
        // above.
        Assert.True(fresh.GameMusic[2].Samples.Span.SequenceEqual(library.GameMusic[2].Samples.Span));
    }
}
