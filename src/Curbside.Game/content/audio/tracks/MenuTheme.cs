/*
 * Builds the menu song as data: Create sets up the channels, writes the melodies and one-bar drum
 * patterns as step strings, and hands them to a Song as five sections. Each section's chord text
 * is parsed twice, by Create for the Comping parts and by Section for the section's own
 * progression and length. Parts refer to channels by name, so the names in the section tuples have
 * to match those of the channel array. The sections last 2, 8, 8, 8 and 2 bars, 28 in all.
 */
using static Curbside.Game.Content.SongBuilder;

namespace Curbside.Game.Content;

/// <summary>
/// "Curbside Lights", the menu theme: F major at 92 BPM, warm and unhurried. Electric piano and pad under a bell
/// melody in two phrases (a question that rests on the dominant, an answer that comes home), a lifted middle
/// section on the relative minor side, and the opening melody again with the full kit.
/// </summary>
public static class MenuTheme
{
    public const string Name = "Curbside Lights";

    private const string IntroChords = "Fmaj7 | C/E";
    /// <summary>
    /// Eight bars, the last holding two chords. Section takes its length from this text alone, so
    /// verseMelody has to be kept at eight bars by hand.
    /// </summary>
    private const string VerseChords = "Fmaj7 | Am7 | Bbmaj7 | C | Fmaj7 | Am7 | Bbmaj7 | Csus4 C";
    private const string BridgeChords = "Dm7 | Bbmaj7 | Gm7 | C | Dm7 | Bbmaj7 | Gm7 | C7";
    private const string ReturnChords = "Fmaj7 | Am7 | Bbmaj7 | C | Fmaj7 | Am7 | Bbmaj7 | C7";
    private const string OutroChords = "Fmaj7 | Fmaj7";

    public static Song Create()
    {
        var channels = new[]
        {
            new Channel("bell", Patches.Bell, Gain: 0.9f, Pan: 0.1f, Reverb: 0.45f, Delay: 0.3f),
            new Channel("keys", Patches.ElectricPiano, Gain: 0.4f, Pan: -0.2f, Reverb: 0.35f),
            new Channel("pad", Patches.WarmPad, Gain: 0.8f, Reverb: 0.5f),
            new Channel("bass", Patches.SoftBass, Gain: 0.8f, Reverb: 0.05f) { TimingJitter = 0.003f },
            Channel.Drums(gain: 0.6f, reverb: 0.2f),
        };

        // Seven bars shared by the verse and the return, which each add their own eighth, so a
        // change here alters both. The number after a colon is a length in steps, and each bar
        // must total Song.StepsPerBar: the first is 4 + 2 + 2 + 4 + 4 = 16.
        var phraseA = new[]
        {
            "C6:4 A5:2 G5:2 A5:4 F5:4",
            "E5:4 G5:2 A5:2 C6:6 .:2",
            "D6:4 C6:2 Bb5:2 A5:4 F5:4",
            "G5:12 A5:2 Bb5:2",
            "C6:4 A5:2 G5:2 A5:4 C6:4",
            "E6:6 D6:2 C6:4 A5:4",
            "D6:4 C6:2 Bb5:2 A5:2 G5:2 F5:4",
        };
        // Bars throws a FormatException for a bar of the wrong length and counts from 1, so a slip
        // in this added ending is reported as bar 8.
        var verseMelody = Bars([.. phraseA, "G5:8 E5:6 .:2"]);
        // Ends on Bb5, the seventh of the closing C7, which falls by a semitone to the A5 that
        // opens outroMelody.
        var returnMelody = Bars([.. phraseA, "E6:4 D6:4 C6:4 Bb5:4"]);
        var bridgeMelody = Bars(
            "F6:6 E6:2 D6:4 A5:4",
            "D6:8 .:2 C6:2 D6:2 F6:2",
            "Bb5:4 D6:4 F6:4 D6:4",
            "E6:8 D6:2 C6:2 .:4",
            "A5:4 D6:4 F6:6 E6:2",
            "D6:4 C6:4 Bb5:4 A5:4",
            "G5:4 Bb5:4 D6:4 F6:4",
            "E6:6 D6:2 C6:4 Bb5:4");
        var outroMelody = Bars("A5:8 C6:4 G5:4", "F5:16");

        // Each progression must come from the same constant as its Section call, or keys, pad and
        // bass would follow different chords from the section itself.
        var verse = new ChordProgression(VerseChords);
        var bridge = new ChordProgression(BridgeChords);
        var back = new ChordProgression(ReturnChords);
        var intro = new ChordProgression(IntroChords);
        var outro = new ChordProgression(OutroChords);

        var softGroove = Drums(kick: "x.......x.x.....", hat: "..g...x...g...x.", rim: "....x.......x...");
        var fullGroove = Drums(kick: "x.......x.x.....", clap: "....x.......x...", hat: "x.g.x.g.x.g.x.g.", rim: "..........g.....");
        // Counting steps from 0, the hat stops after 6 and the toms take over: high on 8 and 10,
        // low on 12 and 14.
        var fill = Drums(kick: "x.....x...x.....", clap: "....x...........", hat: "x.g.x.g.........", highTom: "........x.x.....", lowTom: "............x.x.");
        var returnGroove = Drums(kick: "x.......x.x.....", clap: "....x.......x...", hat: "x.g.x.g.x.g.x.g.", openHat: "..............x.");
        // The hat skips step 0, leaving it to the crash and kick.
        var crashIn = Drums(kick: "x.......x.x.....", clap: "....x.......x...", hat: "..g.x.g.x.g.x.g.", crash: "X...............");

        // Where drums vary, their bars are made to add up to the section: eight with the last
        // swapped for the fill, 1 + 7 in the return, one struck and one empty in the outro.
        // Section keys parts by channel, so listing a channel twice in one section throws.
        var song = new Song(Name, 92f, channels,
        [
            Section("intro", IntroChords,
                ("keys", Comping.Chords(intro, "x:16", 53, 72)),
                ("pad", Comping.Chords(intro, "x:16", 48, 67)),
                ("bass", Comping.Bass(intro, "R:16"))),
            Section("verse", VerseChords,
                ("bell", verseMelody),
                ("keys", Comping.Chords(verse, "x:6 x:6 x:4", 53, 72)),
                ("pad", Comping.Chords(verse, "x:16", 48, 67)),
                ("bass", Comping.Bass(verse, "R:6 R:2 .:2 5:2 8:2 5:2")),
                ("drums", softGroove)),
            Section("bridge", BridgeChords,
                ("bell", bridgeMelody),
                ("keys", Comping.Chords(bridge, "x:4 .:2 x:2 -:4 x:4", 53, 72)),
                ("pad", Comping.Chords(bridge, "x:16", 48, 67)),
                ("bass", Comping.Bass(bridge, "R:4 .:2 R:2 5:4 3:2 A:2")),
                ("drums", fullGroove.Repeat(8).WithLastBar(fill))),
            Section("return", ReturnChords,
                ("bell", returnMelody),
                ("keys", Comping.Chords(back, "x:6 x:6 x:4", 53, 72)),
                ("pad", Comping.Chords(back, "x:16", 48, 67)),
                ("bass", Comping.Bass(back, "R:6 R:2 .:2 5:2 8:2 5:2")),
                ("drums", Pattern.Concat(crashIn, returnGroove.Repeat(7)))),
            Section("outro", OutroChords,
                ("bell", outroMelody),
                ("keys", Comping.Chords(outro, "x:16", 53, 72)),
                ("pad", Comping.Chords(outro, "x:16", 48, 67)),
                ("bass", Comping.Bass(outro, "R:16")),
                ("drums", Pattern.Concat(Drums(kick: "x...............", crash: "x..............."), Pattern.Empty(16)))),
        ])
        {
            KeyRoot = 5,
            MelodyChannel = "bell",
            TailSeconds = 3.5f,
            DelayFeedback = 0.3f,
            ReverbSize = 0.7f,
            Drums = new DrumTuning(KickHz: 52f, KickPunch: 0.7f, SnareHz: 200f, HatBrightness: 0.9f),
        };
        return song;
    }
}
