/*
 * Builds the complete score of a slow, swung piece as one Song value. Create defines the channels,
 * writes the melodies, chord progressions and drum bars as text, then assembles them into five
 * sections whose parts name their channel by string. Melody bars are written as note:length with
 * lengths in sixteenths, so each bar has to add up to 16, and a melody needs as many bars as its
 * section has chord bars.
 */
using static Curbside.Game.Content.SongBuilder;

namespace Curbside.Game.Content;

/// <summary>
/// "Sunday Cruise", the laid-back track: E-flat major at 84 BPM with lazily swung eighths. Electric piano on a
/// IV-iii-ii-V turn, a breathy lead that leaves the downbeats open, a middle section that reaches for the borrowed
/// D-flat major seventh before the last turn home.
/// </summary>
public static class CruiseTheme
{
    public const string Name = "Sunday Cruise";

    /// <summary>
    /// Each chord string is used twice, for the Section and for the ChordProgression behind its
    /// accompaniment; sharing the constant keeps the two in step. Bars are divided by |.
    /// </summary>
    private const string IntroChords = "Abmaj7 | Gm7";
    /// <summary>
    /// The same four bars twice. Two chords between bar lines share the bar, so this counts as
    /// eight bars, not ten.
    /// </summary>
    private const string TurnChords = "Abmaj7 | Gm7 | Fm7 | Bb7sus4 Bb7 | Abmaj7 | Gm7 | Fm7 | Bb7sus4 Bb7";
    private const string MiddleChords = "Cm7 | Abmaj7 | Fm7 | Bb7 | Cm7 | Abmaj7 | Dbmaj7 | Bb7sus4";
    /// <summary>
    /// Equal to the second half of TurnChords, which is why the turnBack melody fits over both.
    /// </summary>
    private const string HomeChords = "Abmaj7 | Gm7 | Fm7 | Bb7sus4 Bb7";
    /// <summary>
    /// The closing Ebmaj7 is the first tonic chord in the piece; the earlier sections keep avoiding
    /// it.
    /// </summary>
    private const string OutroChords = "Abmaj7 | Ebmaj7";

    public static Song Create()
    {
        // The names here are the keys used by the section parts and by MelodyChannel, so rename
        // them together. The with expression makes a darker copy of the pad and leaves the shared
        // patch untouched for other songs.
        var channels = new[]
        {
            new Channel("lead", Patches.MellowLead, Gain: 1.3f, Pan: 0.05f, Reverb: 0.4f, Delay: 0.22f) { TimingJitter = 0.008f },
            new Channel("keys", Patches.ElectricPiano, Gain: 0.42f, Pan: -0.2f, Reverb: 0.3f) { TimingJitter = 0.006f },
            new Channel("pad", Patches.WarmPad with { Cutoff = 900f }, Gain: 0.9f, Pan: 0.15f, Reverb: 0.5f),
            new Channel("bass", Patches.SoftBass, Gain: 0.85f, Reverb: 0.03f),
            Channel.Drums(gain: 0.7f, reverb: 0.2f),
        };

        // Shared by the turn and home melodies, so an edit here changes both.
        var turnBack = new[]
        {
            ".:2 Eb5:2 G5:2 C6:4 Eb6:2 D6:2 C6:2",
            "Bb5:8 .:2 G5:2 Bb5:2 D6:2",
            "C6:6 Ab5:2 F5:4 Eb5:4",
            "F5:6 Eb5:2 D5:8",
        };
        // Four new bars plus the four of turnBack match the eight bars of TurnChords.
        var turnMelody = Bars(
        [
            ".:2 Eb5:2 G5:2 C6:6 Bb5:2 G5:2",
            "Bb5:6 F5:2 G5:8",
            ".:2 C5:2 Eb5:2 Ab5:6 G5:2 F5:2",
            "F5:8 D5:6 .:2",
            .. turnBack,
        ]);
        // One line per bar of MiddleChords. The seventh, F-Ab-C, is the third, fifth and seventh
        // of the borrowed Dbmaj7, so it must move if that chord does.
        var middleMelody = Bars(
            "G5:4 Bb5:4 C6:6 Bb5:2",
            "Eb6:6 C6:2 G5:8",
            "Ab5:4 C6:4 Eb6:4 C6:4",
            "D6:8 .:4 Bb5:2 C6:2",
            "Eb6:6 D6:2 C6:4 G5:4",
            "C6:6 Bb5:2 Ab5:4 Eb5:4",
            "F5:4 Ab5:4 C6:8",
            "Bb5:8 Ab5:4 F5:4");
        var homeMelody = Bars(turnBack);
        // Comes to rest on Eb, the root of the final chord.
        var outroMelody = Bars("Eb5:4 G5:4 C6:8", "Bb5:4 G5:4 Eb5:8");

        var intro = new ChordProgression(IntroChords);
        var turn = new ChordProgression(TurnChords);
        var middle = new ChordProgression(MiddleChords);
        var home = new ChordProgression(HomeChords);
        var outro = new ChordProgression(OutroChords);
        // Lengths add up to 16 (3+3+2+4+2+2), with strokes at steps 0, 6 and 14, counting from 0;
        // the last one pushes into the next bar.
        const string lazyKeys = "x:3 .:3 x:2 -:4 .:2 x:2";
        const string walkingBass = "R:6 .:2 5:4 8:2 A:2";
        const string risingBass = "R:4 .:2 R:2 7:4 5:2 A:2";

        // Drum strings have one character per sixteenth. This groove marks beats 2 and 4 with the
        // rim, leaving the snare for the fuller middle section.
        var pocket = Drums(kick: "x.....x...x..x..", rim: "....x.......x...", hat: "x.g.x.g.x.g.x.gg");
        var fuller = Drums(kick: "x.....x...x..x..", snare: "....x.......x...", hat: "x.g.x.g.x.g.x.g.", openHat: "..........x.....");
        // The hat stops after step 10 to make room for the two snare pickups on steps 14 and 15.
        var turnaround = Drums(kick: "x.....x...x.....", snare: "....x.......x.gg", hat: "x.g.x.g.x.g.....");

        // Sections of 2, 8, 8, 4 and 2 bars: 24 bars at 84 BPM, about 69 s before the tail. In the
        // middle section the crash bar plus seven repeats makes eight, and WithLastBar acts on
        // that joined pattern, not on the repeats alone.
        return new Song(Name, 84f, channels,
        [
            Section("intro", IntroChords,
                ("keys", Comping.Chords(intro, "x:16", 55, 74)),
                ("pad", Comping.Chords(intro, "x:16", 48, 67))),
            Section("turn", TurnChords,
                ("lead", turnMelody),
                ("keys", Comping.Chords(turn, lazyKeys, 55, 74)),
                ("pad", Comping.Chords(turn, "x:16", 48, 67)),
                ("bass", Comping.Bass(turn, walkingBass)),
                ("drums", pocket.Repeat(8).WithLastBar(turnaround))),
            Section("middle", MiddleChords,
                ("lead", middleMelody),
                ("keys", Comping.Chords(middle, lazyKeys, 55, 74)),
                ("pad", Comping.Chords(middle, "x:16", 48, 67)),
                ("bass", Comping.Bass(middle, risingBass)),
                ("drums", Drums(kick: "x.....x...x..x..", snare: "....x.......x...", hat: "x.g.x.g.x.g.x.g.", crash: "x...............")
                    .Then(fuller.Repeat(7)).WithLastBar(turnaround))),
            Section("home", HomeChords,
                ("lead", homeMelody),
                ("keys", Comping.Chords(home, lazyKeys, 55, 74)),
                ("pad", Comping.Chords(home, "x:16", 48, 67)),
                ("bass", Comping.Bass(home, walkingBass)),
                ("drums", pocket)),
            Section("outro", OutroChords,
                ("lead", outroMelody),
                ("keys", Comping.Chords(outro, "x:8 x:8", 55, 74)),
                ("pad", Comping.Chords(outro, "x:16", 48, 67)),
                ("bass", Comping.Bass(outro, "R:16")),
                ("drums", Pattern.Concat(pocket, Drums(kick: "x...............", hat: "x.......")))),
        ])
        {
            // Semitones above C, so 3 is E flat; it has to agree with the key the notes are
            // written in.
            KeyRoot = 3,
            MelodyChannel = "lead",
            EighthSwing = 0.55f,
            TailSeconds = 3.5f,
            DelayBeats = 0.5f,
            DelayFeedback = 0.28f,
            ReverbSize = 0.65f,
            Drums = new DrumTuning(KickHz: 55f, KickPunch: 0.6f, SnareHz: 210f, SnareSnap: 0.8f, HatBrightness: 0.85f),
        };
    }
}
