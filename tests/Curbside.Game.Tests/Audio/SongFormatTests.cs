/*
 * Pins down the text notations that songs are written in and the steps they turn into: note names,
 * patterns, chord symbols, progressions, bass degrees, chord rhythms and drum grids. Each test
 * parses a short text and compares the result with values worked out by hand, and malformed text
 * must throw FormatException. Positions are counted in steps, 16 to a bar and 4 to a beat. The
 * swing test goes one stage further and turns steps into seconds.
 */
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

public class SongFormatTests
{
    /// <summary>
    /// The octave goes with the letter and the accidental is applied afterwards: Cb4 is C4 - 1 =
    /// 59, and B#3 is B3 + 1 = 60. Octave -1 starts at 0, so E-1 is 4.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#2", 42)]
    [InlineData("Bb3", 58)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    [InlineData("E-1", 4)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, NoteName.Parse(name));

    [Fact]
    public void A_pattern_reads_lengths_holds_rests_and_accents()
    {
        // C5 fills steps 0-3, D5 with its hold 4-5, the rest 6, E5 7-8, the long rest 9-11, and G4
        // with two holds 12-14. The bar line takes no step; an exclamation mark gives velocity 1,
        // a question mark 0.5, and no mark 0.8.
        var p = Pattern.Parse("C5:4 D5 - | . E5!:2 .:3 G4? - -");
        Assert.Equal(4 + 2 + 1 + 2 + 3 + 3, p.Steps);
        Assert.Equal(
            [new(0, 4, 72, 0.8f), new(4, 2, 74, 0.8f), new(7, 2, 76, 1f), new(12, 3, 67, 0.5f)],
            p.Notes);
        Assert.Throws<FormatException>(() => Pattern.Parse("H4"));
        Assert.Throws<FormatException>(() => Pattern.Parse("C4:0"));
    }

    [Fact]
    public void Patterns_join_loop_and_replace_their_last_bar()
    {
        var bar = Pattern.Parse("C4:8 E4:8");
        var two = bar.Then(Pattern.Parse("G4:16"));
        Assert.Equal(32, two.Steps);
        Assert.Equal([0, 8, 16], two.Notes.Select(n => n.Step));
        // Copies of the 16-step bar start at 0, 16 and 32. The third is cut at 40, so its C4 fits
        // whole and its E4, which would start at 40, is dropped.
        var looped = bar.Fit(40);
        Assert.Equal([0, 8, 16, 24, 32], looped.Notes.Select(n => n.Step));
        Assert.Equal(8, looped.Notes[^1].Length);
        var ended = two.WithLastBar(Pattern.Parse("B3:16"));
        Assert.Equal([60, 64, 59], ended.Notes.Select(n => n.Pitch));
    }

    /// <summary>
    /// Roots and basses are pitch classes with C as 0, and intervals are semitones above the root.
    /// A slash changes only the bass: C/E keeps root 0 and has bass 4.
    /// </summary>
    [Theory]
    [InlineData("F", 5, new[] { 0, 4, 7 }, 5)]
    [InlineData("Am7", 9, new[] { 0, 3, 7, 10 }, 9)]
    [InlineData("Bbmaj7", 10, new[] { 0, 4, 7, 11 }, 10)]
    [InlineData("C7sus4", 0, new[] { 0, 5, 7, 10 }, 0)]
    [InlineData("F#m7b5", 6, new[] { 0, 3, 6, 10 }, 6)]
    [InlineData("C/E", 0, new[] { 0, 4, 7 }, 4)]
    public void Chord_symbols_read_as_lead_sheets_write_them(string text, int root, int[] intervals, int bass)
    {
        var chord = ChordSymbol.Parse(text);
        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
        Assert.Equal(bass, chord.Bass);
    }

    [Fact]
    public void A_progression_splits_bars_and_finds_the_chord_at_a_step()
    {
        // Two chords in a bar get 8 steps each, so C starts at 16 + 8 = 24. The progression is 48
        // steps long, and step 48 wraps round to the first chord.
        var p = new ChordProgression("Fmaj7 | Csus4 C | Dm7");
        Assert.Equal(3, p.Bars);
        Assert.Equal("Fmaj7", p.At(15).Text);
        Assert.Equal("Csus4", p.At(16).Text);
        Assert.Equal("C", p.At(24).Text);
        // Checks two lookups in one: the chord after step 20 must be C before the one after step
        // 24 is compared, otherwise the text "wrong" fails the assertion.
        Assert.Equal("Dm7", p.After(20).Text == "C" ? p.After(24).Text : "wrong");
        Assert.Equal("Fmaj7", p.At(48).Text); // repeats
        Assert.Throws<FormatException>(() => new ChordProgression("C F G | C"));
    }

    [Fact]
    public void A_bass_line_follows_the_chords_by_degree()
    {
        var chords = new ChordProgression("Am7 | D7");
        // The lengths add up to 16, so the line is played once over each chord. The digit 3 takes
        // the chord's own third: 33 + 3 = 36 over Am7, but 38 + 4 = 42 over D7.
        var bass = Comping.Bass(chords, "R:4 3:4 5:2 7:2 8:2 A:2");
        // A1 = 33: root, minor third, fifth, seventh, octave, then a lead-in a semitone under D.
        Assert.Equal([33, 36, 40, 43, 45, 37], bass.Notes.Take(6).Select(n => n.Pitch));
        // D2 = 38: root, major third, fifth, seventh, octave; the lead-in heads back to A.
        Assert.Equal([38, 42, 45, 48, 50, 32], bass.Notes.Skip(6).Select(n => n.Pitch));
    }

    [Fact]
    public void Chord_voicings_move_by_small_steps_and_stay_in_range()
    {
        var chords = new ChordProgression("C | Am | F | G");
        var part = Comping.Chords(chords, "x:16", 55, 76);
        // Pitches are sorted within each chord, so the Zip below compares lowest with lowest and
        // so on up. The movements of all voices together may not exceed 6 semitones.
        var voicings = part.Notes.GroupBy(n => n.Step).Select(g => g.Select(n => n.Pitch).Order().ToArray()).ToArray();
        Assert.Equal(4, voicings.Length);
        foreach (var v in voicings)
            Assert.All(v, p => Assert.InRange(p, 55, 76));
        for (var i = 1; i < voicings.Length; i++)
            Assert.True(voicings[i].Zip(voicings[i - 1]).Sum(p => Math.Abs(p.First - p.Second)) <= 6,
                $"{string.Join(",", voicings[i - 1])} to {string.Join(",", voicings[i])} jumps");
        Assert.True(voicings.Zip(chords.Chords).All(x => x.First.All(p => x.Second.Chord.Contains(p))));
    }

    [Theory]
    [InlineData(0f, 0f, 2, 0.5)]
    [InlineData(1f, 0f, 2, 0.6667)]  // full eighth swing: the off-beat falls on the triplet
    [InlineData(0f, 1f, 1, 0.3333)]  // full sixteenth swing inside the first eighth
    [InlineData(0.5f, 0f, 4, 1.0)]   // beats themselves never move
    public void Swing_moves_only_the_off_beats(float eighth, float sixteenth, int step, double beats)
    {
        // At 60 beats a minute a beat lasts one second, so the time returned can be compared
        // directly with beats.
        var song = MenuTheme.Create() with { Bpm = 60f, EighthSwing = eighth, SixteenthSwing = sixteenth };
        Assert.Equal(beats, SongRenderer.TimeOf(song, step), 3);
    }

    [Fact]
    public void A_drum_bar_reads_the_step_grid()
    {
        var bar = DrumPattern.Bar(kick: "x...X...", hat: "g.x.");
        Assert.Equal(8, bar.Steps);
        // The bar is as long as its longest lane, and the four-step hat is not repeated: nothing
        // sounds on steps 4 and 6 but the kick. The marks x, X and g give velocities 0.8, 1 and
        // 0.35.
        Assert.Equal(
            [(0, DrumSound.Kick, 0.8f), (0, DrumSound.ClosedHat, 0.35f), (2, DrumSound.ClosedHat, 0.8f), (4, DrumSound.Kick, 1f)],
            bar.Notes.Select(n => (n.Step, (DrumSound)n.Pitch, n.Velocity)).OrderBy(x => x.Step).ThenBy(x => x.Item2));
        Assert.Throws<FormatException>(() => DrumPattern.Bar(kick: "x..o"));
    }
}
