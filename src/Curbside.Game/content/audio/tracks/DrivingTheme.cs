/*
 * Builds the complete score of a fast, straight-time piece as one Song value. Create sets up the
 * channels, then prepares melodies, progressions, bass and arpeggio figures and drum patterns as
 * locals, so that the repeated verse and chorus draw on the same material. The section list at the
 * end joins them by channel name. A bar is 16 sixteenths throughout, and the parts are counted to
 * fill the bars of their section's chords.
 */
using static Curbside.Game.Content.SongBuilder;

namespace Curbside.Game.Content;

/// <summary>
/// "Green Wave", the upbeat driving track: A major at 126 BPM, four on the floor. A pumping eighth-note bass and a
/// sixteenth arpeggio drive under a saw lead: verses in a 3-3-2 push, a chorus that climbs to the high D and E,
/// each played twice, between an arpeggio intro and a two-bar ending.
/// </summary>
public static class DrivingTheme
{
    public const string Name = "Green Wave";

    /// <summary>
    /// The last two bars, F#m and D, are written out again for the bass entry in the intro section;
    /// change both together.
    /// </summary>
    private const string IntroChords = "A | E | F#m | D";
    private const string VerseChords = "A | E | F#m | D | A | E | F#m | D";
    /// <summary>
    /// Bm7 and E share the seventh bar, which keeps the chorus at eight bars.
    /// </summary>
    private const string ChorusChords = "D | E | C#m7 | F#m | D | E | Bm7 E | A";
    /// <summary>
    /// D and E take half a bar each, then A closes on the tonic.
    /// </summary>
    private const string OutroChords = "D E | A";

    public static Song Create()
    {
        // Section parts find their channel by these names. Lead and bass sit at or near the centre
        // while arpeggio and pad lean to opposite sides, which keeps them from covering each
        // other.
        var channels = new[]
        {
            new Channel("lead", Patches.SawLead, Gain: 1.2f, Pan: 0f, Reverb: 0.25f, Delay: 0.3f),
            new Channel("arp", Patches.Pluck, Gain: 1f, Pan: 0.3f, Reverb: 0.2f, Delay: 0.15f) { TimingJitter = 0.002f },
            new Channel("pad", Patches.WarmPad, Gain: 1f, Pan: -0.1f, Reverb: 0.4f),
            new Channel("bass", Patches.DrivingBass, Gain: 0.85f, Reverb: 0.02f) { TimingJitter = 0.002f },
            Channel.Drums(gain: 0.8f, reverb: 0.12f),
        };

        // Seven bars, with the eighth added below. The push comes from lengths of 3, 3 and 2 that
        // fill the first half of a bar, as in E5:3 C#5:3 E5:2.
        var verseFront = new[]
        {
            "E5:3 C#5:3 E5:2 A5:4 G#5:2 F#5:2",
            "G#5:3 E5:3 B4:2 E5:6 .:2",
            "A5:3 F#5:3 C#5:2 F#5:4 E5:2 C#5:2",
            "F#5:6 E5:2 D5:6 .:2",
            "E5:3 C#5:3 E5:2 A5:4 B5:2 C#6:2",
            "B5:3 G#5:3 E5:2 B5:4 .:4",
            "C#6:3 A5:3 F#5:2 A5:4 G#5:2 F#5:2",
        };
        // The spread adds the closing bar, giving eight to match VerseChords. Its last two notes
        // lead into the next chorus.
        var verseMelody = Bars([.. verseFront, "A5:8 .:4 F#5:2 E5:2"]);
        // The seven bars common to both choruses; only the eighth differs, so an edit here reaches
        // both.
        var chorusFront = new[]
        {
            "F#5:2 A5:2 D6:8 C#6:2 B5:2",
            "B5:2 G#5:2 E6:6 D6:2 C#6:2 B5:2",
            "C#6:6 B5:2 G#5:4 E5:4",
            "A5:8 C#6:4 .:2 F#5:2",
            "F#5:2 A5:2 D6:8 C#6:2 B5:2",
            "B5:2 G#5:2 E6:8 F#6:2 E6:2",
            "D6:4 C#6:2 B5:2 G#5:4 B5:4",
        };
        // Ends with a rest of four sixteenths, a breath before the second verse.
        var chorusMelody = Bars([.. chorusFront, "A5:12 .:4"]);
        // Fills the bar with a rising C#6 and E6 instead of resting, to carry the line into the
        // ending.
        var lastChorusMelody = Bars([.. chorusFront, "A5:8 C#6:4 E6:4"]);
        // F# and G# are the thirds of D and E, each held for eight sixteenths to match the
        // half-bar chords.
        var outroMelody = Bars("F#5:8 G#5:8", "A5:16");

        var intro = new ChordProgression(IntroChords);
        var verse = new ChordProgression(VerseChords);
        var chorus = new ChordProgression(ChorusChords);
        var outro = new ChordProgression(OutroChords);
        // Sixteen entries without lengths, one per sixteenth. The two halves differ only in their
        // last entry, 6 against 3.
        const string arp = "1 2 3 5 2 3 5 6 1 2 3 5 2 3 5 3";
        // An entry on every second sixteenth gives steady eighths, with the 8 on beat 4 as the
        // single change of note.
        const string pumping = "R . R . R . R . R . R . 8 . R .";
        // Here the 8 falls on steps 6 and 12, which groups the eighths 3-3-2 against the even
        // kick.
        const string lifting = "R . R . R . 8 . R . R . 8 . 5 .";

        // Builds up over four bars: two of kick and hat, one with claps and busier hats, then one
        // whose hats stop halfway for a snare fill.
        var introDrums = Pattern.Concat(
            Drums(kick: "x...x...x...x...", hat: "..x...x...x...x.").Repeat(2),
            Drums(kick: "x...x...x...x...", clap: "....x.......x...", hat: "xgxgxgxgxgxgxgxg"),
            Drums(kick: "x...x...x...x...", clap: "....x.......x...", hat: "xgxgxgxg........", snare: "........x.x.xxXX"));
        var verseGroove = Drums(kick: "x...x...x...x...", clap: "....x.......x...", hat: "xgxgxgxgxgxgxgxg");
        // The second clap and the later hats are left out so that the snare has the second half of
        // the bar to itself.
        var verseFill = Drums(kick: "x...x...x...x...", clap: "....x...........", hat: "xgxgxgxg........", snare: "........x.xxXxXX");
        // The closed hat leaves steps 2, 6, 10 and 14 empty, exactly where the open hat plays.
        // Keep the two strings complementary when changing either.
        var chorusGroove = Drums(kick: "x...x...x...x...", clap: "....x.......x...", snare: "....g.......g...", hat: "xg.gxg.gxg.gxg.g", openHat: "..x...x...x...x.");
        // The chorus groove with a crash on the first beat and without the quiet snare strokes.
        var chorusOpen = Drums(kick: "x...x...x...x...", clap: "....x.......x...", hat: "xg.gxg.gxg.gxg.g", openHat: "..x...x...x...x.", crash: "X...............");
        // Seven grooves and a fill make the eight bars of the verse; the chorus below turns this
        // round, with the special bar first.
        var verseDrums = Pattern.Concat(verseGroove.Repeat(7), verseFill);
        var chorusDrums = Pattern.Concat(chorusOpen, chorusGroove.Repeat(7));

        // Sections of 4, 8, 8, 8, 8 and 2 bars: 38 bars at 126 BPM, about 72 s before the tail. In
        // the intro, Empty(32) is two silent bars, so the bass enters on F#m. The second verse
        // opens with the chorus crash bar, then six grooves and the fill, again eight bars.
        return new Song(Name, 126f, channels,
        [
            Section("intro", IntroChords,
                ("arp", Comping.Arpeggio(intro, arp, 57)),
                ("bass", Pattern.Empty(32).Then(Comping.Bass(new ChordProgression("F#m | D"), pumping))),
                ("drums", introDrums)),
            Section("verse", VerseChords,
                ("lead", verseMelody),
                ("arp", Comping.Arpeggio(verse, arp, 57).Scale(0.8f)),
                ("pad", Comping.Chords(verse, "x:16", 50, 69)),
                ("bass", Comping.Bass(verse, pumping)),
                ("drums", verseDrums)),
            Section("chorus", ChorusChords,
                ("lead", chorusMelody),
                ("arp", Comping.Arpeggio(chorus, arp, 57)),
                ("pad", Comping.Chords(chorus, "x:16", 50, 69)),
                ("bass", Comping.Bass(chorus, lifting)),
                ("drums", chorusDrums)),
            Section("verse 2", VerseChords,
                ("lead", verseMelody),
                ("arp", Comping.Arpeggio(verse, arp, 57).Scale(0.8f)),
                ("pad", Comping.Chords(verse, "x:16", 50, 69)),
                ("bass", Comping.Bass(verse, pumping)),
                ("drums", Pattern.Concat(chorusOpen.Then(verseGroove.Repeat(6)), verseFill))),
            Section("chorus 2", ChorusChords,
                ("lead", lastChorusMelody),
                ("arp", Comping.Arpeggio(chorus, arp, 57)),
                ("pad", Comping.Chords(chorus, "x:16", 50, 69)),
                ("bass", Comping.Bass(chorus, lifting)),
                ("drums", chorusDrums)),
            Section("ending", OutroChords,
                ("lead", outroMelody),
                ("pad", Comping.Chords(outro, "x:16", 50, 69)),
                ("bass", Comping.Bass(outro, "R:2 .:2 R:2 .:2 R:2 .:2 R:2 .:2")),
                ("drums", Pattern.Concat(
                    Drums(kick: "x...x...x...x...", clap: "....x.......x...", snare: "............xxXX", hat: "xgxgxgxgxgxg...."),
                    Drums(kick: "X...............", crash: "X..............."))))
        ])
        {
            // Semitones above C, so 9 is A. No swing is set here, unlike in the other two themes,
            // and settings left out keep the defaults of Song.
            KeyRoot = 9,
            MelodyChannel = "lead",
            TailSeconds = 3f,
            DelayFeedback = 0.3f,
            ReverbSize = 0.5f,
            ReverbLevel = 0.5f,
            Drums = new DrumTuning(KickHz: 48f, KickPunch: 1.1f, SnareHz: 185f, HatBrightness: 1.05f),
        };
    }
}
