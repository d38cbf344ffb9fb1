/*
 * Reads the four themes as scores, without rendering audio, and checks harmony, key, form and
 * variety. SongNamed turns a theory's name into a song, and Melody pairs the notes of its tune
 * with the chord sounding under each. Note steps and chord lookups both count from the start of a
 * section, so a part is first fitted to the section's length.
 */
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

/// <summary>The soundtrack read as music: the tunes sit on their harmony and in their keys, and the pieces vary.</summary>
public class SongCompositionTests
{
    public static TheoryData<string> SongNames => new() { MenuTheme.Name, DrivingTheme.Name, CruiseTheme.Name, FunkTheme.Name };

    /// <summary>
    /// Names other than the first three fall through to FunkTheme, so a song added to SongNames
    /// also needs its own arm here.
    /// </summary>
    private static Song SongNamed(string name) => name switch
    {
        MenuTheme.Name => MenuTheme.Create(),
        DrivingTheme.Name => DrivingTheme.Create(),
        CruiseTheme.Name => CruiseTheme.Create(),
        _ => FunkTheme.Create(),
    };

    private static IEnumerable<(NoteEvent Note, ChordSymbol Chord)> Melody(Song song)
    {
        // Follows the timeline and not the list of sections, so a section that is played twice
        // yields its notes twice.
        foreach (var (section, _) in song.Timeline())
            if (section.Parts.TryGetValue(song.MelodyChannel!, out var part))
                foreach (var note in part.Fit(section.Steps).Notes)
                    yield return (note, section.Chords.At(note.Step));
    }

    [Theory]
    [MemberData(nameof(SongNames))]
    public void Melody_notes_on_the_strong_beats_are_chord_tones(string name)
    {
        var song = SongNamed(name);
        // With 16 steps to a bar this keeps steps 0 and 8 of each bar, the first and third beats.
        var strong = Melody(song).Where(m => m.Note.Step % (Song.StepsPerBar / 2) == 0).ToList();
        // Without this floor, a song with hardly any melody would pass the loop below unchecked.
        Assert.True(strong.Count >= 16, "the tune hardly touches a strong beat");
        foreach (var (note, chord) in strong)
        {
            // The ninth is two semitones above the root in pitch classes: over C (0) it is D (2),
            // over B (11) it is C sharp (13 % 12 = 1).
            var ninth = (chord.Root + 2) % 12 == note.Pitch % 12;
            Assert.True(chord.Contains(note.Pitch) || ninth,
                $"{NoteName.ToName(note.Pitch)} on step {note.Step} clashes with {chord}");
        }
    }

    [Theory]
    [MemberData(nameof(SongNames))]
    public void Every_note_belongs_to_the_key_or_to_the_chord_under_it(string name)
    {
        var song = SongNamed(name);
        foreach (var (section, _) in song.Timeline())
            foreach (var (channel, part) in section.Parts)
            {
                // A drum note's pitch is a DrumSound number, so it has no key to belong to.
                if (song.Channels.Single(c => c.Name == channel).IsDrums)
                    continue;
                foreach (var note in part.Fit(section.Steps).Notes)
                {
                    var chord = section.Chords.At(note.Step);
                    var inKey = song.Scale.Contains(note.Pitch % 12);
                    // A bass lead-in a semitone under the next root is the one chromatic note allowed.
                    var leadIn = (section.Chords.After(note.Step).Bass + 11) % 12 == note.Pitch % 12;
                    // Adding 11 modulo 12 goes down a semitone without turning negative: before a
                    // bass of D (2), 13 % 12 = 1 allows C sharp. The exception is open to each
                    // pitched channel, not just the bass.
                    Assert.True(inKey || chord.Contains(note.Pitch) || leadIn,
                        $"{channel}: {NoteName.ToName(note.Pitch)} at step {note.Step} of {section.Name} is outside {name}'s key and {chord}");
                }
            }
    }

    [Theory]
    [MemberData(nameof(SongNames))]
    public void A_piece_lasts_a_minute_and_has_contrasting_sections(string name)
    {
        var song = SongNamed(name);
        Assert.True(song.LengthSeconds >= 60f);
        Assert.True(song.Sections.Count >= 4);
        Assert.True(song.Sections.Select(s => string.Join(" ", s.Chords.Chords.Select(c => c.Chord.Text))).Distinct().Count() >= 3,
            "too few different chord sequences");
        // Compares tunes by step and pitch only, so a section that changes just note lengths or
        // velocities does not count as a new tune.
        var tunes = song.Sections.Where(s => s.Parts.ContainsKey(song.MelodyChannel!))
            .Select(s => string.Join(",", s.Parts[song.MelodyChannel!].Notes.Select(n => $"{n.Step}:{n.Pitch}")))
            .Distinct().Count();
        Assert.True(tunes >= 3, "the tune does not develop");
        Assert.True(song.Channels.Count(c => c.IsDrums) == 1 && song.Channels.Count >= 4);
    }

    [Fact]
    public void The_game_tracks_differ_in_key_and_tempo()
    {
        Song[] songs = [DrivingTheme.Create(), CruiseTheme.Create(), FunkTheme.Create(), MenuTheme.Create()];
        // Root and mode form the key together, so a major and a minor key on the same root count
        // as different.
        Assert.Equal(songs.Length, songs.Select(s => (s.KeyRoot, s.Minor)).Distinct().Count());
        Assert.Equal(songs.Length, songs.Select(s => s.Bpm).Distinct().Count());
    }
}
