/*
 * Builds the complete score of a syncopated, riff-based piece as one Song value. Create defines
 * the channels, a fixed two-bar bass riff, horn lines, a chop rhythm and several one-bar drum
 * patterns, then combines them into five sections. The vamp material is reused in the second vamp,
 * while the middle section has its own horns, bass figure and kick pattern. Bars are 16 sixteenths
 * long, and the drum and bass onsets are placed to interlock on that grid.
 */
using static Curbside.Game.Content.SongBuilder;

namespace Curbside.Game.Content;

/// <summary>
/// "Double Park", the funky track: E dorian at 104 BPM with a slight sixteenth push. A syncopated bass riff and clav
/// chops on the one-chord-to-IV vamp, a punchy horn line of short calls and answers, and a middle section that
/// walks down through G major seventh and F-sharp minor to a B seventh that pulls back home.
/// </summary>
public static class FunkTheme
{
    public const string Name = "Double Park";

    /// <summary>
    /// Two bars repeated four times. The two-bar riff is written against this alternation, so its
    /// first bar must fall on Em7 and its second on A7.
    /// </summary>
    private const string VampChords = "Em7 | A7 | Em7 | A7 | Em7 | A7 | Em7 | A7";
    private const string IntroChords = "Em7 | A7 | Em7 | A7";
    /// <summary>
    /// Ends on B7, whose D# lies outside E dorian and pulls back to the Em7 that opens the next
    /// vamp.
    /// </summary>
    private const string MiddleChords = "Gmaj7 | F#m7 | Em7 | A7 | Gmaj7 | F#m7 | Bm7 | B7";
    private const string EndChords = "Em7";

    public static Song Create()
    {
        // Clav and organ are panned the same distance to opposite sides, so the two chord parts
        // stay apart. The names tie in with the section parts and MelodyChannel.
        var channels = new[]
        {
            new Channel("horns", Patches.Brass, Gain: 1.2f, Pan: 0.05f, Reverb: 0.25f, Delay: 0.12f),
            new Channel("clav", Patches.Clav, Gain: 0.85f, Pan: 0.35f, Reverb: 0.1f) { TimingJitter = 0.002f },
            new Channel("organ", Patches.Organ, Gain: 0.35f, Pan: -0.35f, Reverb: 0.3f),
            new Channel("bass", Patches.FunkBass, Gain: 0.9f, Reverb: 0.02f) { TimingJitter = 0.002f },
            Channel.Drums(gain: 0.85f, reverb: 0.12f),
        };

        // Each bar adds up to 16, and both have the same rhythm. The final D#2 lies a semitone
        // below the E2 that starts the riff, so it leads smoothly into the next pass.
        var riff = Bars(
            "E2:2 .:1 E3:1 .:2 D3:1 E3:1 .:2 B2:1 .:1 G2:1 A2:1 B2:2",
            "A2:2 .:1 A3:1 .:2 G3:1 A3:1 .:2 E3:1 .:1 C#3:1 D3:1 D#2:2");
        // Four bars of short phrases with rests between them; the rests are the room for clav and
        // bass to answer.
        var call = new[]
        {
            "B4:1 D5:1 E5:2 .:4 G5:2 E5:1 D5:1 E5:2 .:2",
            "C#5:2 .:2 E5:2 G5:2 .:2 A5:1 G5:1 E5:2 .:2",
            "B4:1 D5:1 E5:2 .:4 B5:2 A5:1 G5:1 E5:2 .:2",
            "G5:4 F#5:2 E5:2 C#5:4 .:4",
        };
        // All four bars, then the first three again (..3 leaves out index 3), then a new climbing
        // bar: eight in total, as VampChords needs.
        var hornsVamp = Bars([.. call, .. call[..3], "E5:2 G5:2 A5:2 C#6:2 E6:4 .:4"]);
        // One line per bar of MiddleChords. The last spells out B7 as F#-A-B-D#, ending on the
        // leading note to E.
        var hornsMiddle = Bars(
            "D5:6 F#5:2 B5:8",
            "A5:6 F#5:2 E5:4 C#5:4",
            "G5:6 B5:2 D6:8",
            "C#6:6 B5:2 A5:4 G5:4",
            "F#5:6 G5:2 B5:8",
            "C#6:6 B5:2 A5:8",
            "D6:4 B5:4 F#5:4 A5:4",
            "F#5:4 A5:4 B5:4 D#6:4");

        var vamp = new ChordProgression(VampChords);
        var intro = new ChordProgression(IntroChords);
        var middle = new ChordProgression(MiddleChords);
        var end = new ChordProgression(EndChords);
        // Strokes on steps 1, 3, 6, 9, 11 and 14, none of them on a beat (0, 4, 8, 12), so the
        // chops fall between the main pulses.
        const string chops = ". x . x . . x . . x . x . . x .";

        // The kick's steps 0, 3, 7 and 10 all coincide with riff notes. The closed hat is silent
        // on step 14, where the open hat sounds.
        var groove = Drums(kick: "x..x...x..x.....", snare: "....x..g.g..x..g", hat: "xgxgxgxgxgxgxg.g", openHat: "..............x.");
        // Differs from groove only in the kick, now on 0, 6, 10 and 13, which still land on notes
        // of the middle section's bass figure.
        var grooveB = Drums(kick: "x.....x...x..x..", snare: "....x..g.g..x..g", hat: "xgxgxgxgxgxgxg.g", openHat: "..............x.");
        // Everything but the toms stops after the first half; the high tom takes steps 8 and 10,
        // the low tom 12 and 14.
        var fill = Drums(kick: "x..x...x........", snare: "....x..g........", hat: "xgxgxgxg........", highTom: "........x.x.....", lowTom: "............x.x.");
        // The closed hat waits for two steps so that the crash rings clear at the start of a
        // section.
        var crashIn = Drums(kick: "x..x...x..x.....", snare: "....x..g.g..x..g", hat: "..xgxgxgxgxgxg.g", crash: "X...............");

        // Sections of 4, 8, 8, 8 and 1 bars: 29 bars at 104 BPM, about 67 s before the tail. The
        // clav joins the intro after two silent bars (32 sixteenths). The long sections count
        // their drums as one crash bar, six grooves and a fill. The bass figure of the middle
        // section repeats the riff's rhythm exactly, but in chord-relative terms, so it can follow
        // the changing chords.
        return new Song(Name, 104f, channels,
        [
            Section("intro", IntroChords,
                ("bass", riff),
                ("clav", Pattern.Empty(32).Then(Comping.Chords(new ChordProgression("Em7 | A7"), chops, 59, 74, 3))),
                ("drums", Pattern.Concat(
                    Drums(kick: "x..x...x..x.....", hat: "xgxgxgxgxgxgxg.g").Repeat(2),
                    groove,
                    Drums(kick: "x..x...x..x.....", snare: "....x..g.gxxXxXX", hat: "xgxgxgxgxg......")))),
            Section("vamp", VampChords,
                ("horns", hornsVamp),
                ("clav", Comping.Chords(vamp, chops, 59, 74, 3)),
                ("organ", Comping.Chords(vamp, "x:16", 52, 70)),
                ("bass", riff),
                ("drums", Pattern.Concat(crashIn, groove.Repeat(6), fill))),
            Section("middle", MiddleChords,
                ("horns", hornsMiddle),
                ("clav", Comping.Chords(middle, chops, 59, 74, 3)),
                ("organ", Comping.Chords(middle, "x:16", 52, 70)),
                ("bass", Comping.Bass(middle, "R:2 .:1 8:1 .:2 7:1 8:1 .:2 5:1 .:1 R:1 3:1 5:2")),
                ("drums", Pattern.Concat(crashIn, grooveB.Repeat(6), fill))),
            Section("vamp 2", VampChords,
                ("horns", hornsVamp),
                ("clav", Comping.Chords(vamp, chops, 59, 74, 3)),
                ("organ", Comping.Chords(vamp, "x:16", 52, 70)),
                ("bass", riff),
                ("drums", Pattern.Concat(crashIn, groove.Repeat(6), Drums(kick: "x..x...x..x.....", snare: "....x..g.g..xxXX", hat: "xgxgxgxgxgxg....")))),
            Section("end", EndChords,
                ("horns", Pattern.Parse("E5!:3 .:13")),
                ("clav", Comping.Chords(end, "x:2 .:14", 59, 74, 3)),
                ("organ", Comping.Chords(end, "x:12 .:4", 52, 70)),
                ("bass", Pattern.Parse("E2!:3 .:13")),
                ("drums", Drums(kick: "X...............", crash: "X..............."))),
        ])
        {
            // Semitones above C, so 4 is E. Minor is set because the third is G, although dorian
            // has the raised sixth, C#, heard in the A7 bars.
            KeyRoot = 4,
            MelodyChannel = "horns",
            Minor = true,
            SixteenthSwing = 0.15f,
            TailSeconds = 3f,
            DelayBeats = 0.75f,
            DelayFeedback = 0.25f,
            DelayLevel = 0.35f,
            ReverbSize = 0.45f,
            ReverbLevel = 0.45f,
            Drums = new DrumTuning(KickHz: 50f, KickPunch: 1f, SnareHz: 180f, SnareSnap: 1.1f, HatBrightness: 1.1f),
        };
    }
}
