using Curbside.Engine.Audio;

namespace Curbside.Game.Content;

/// <summary>
/// Renders a <see cref="Song"/> to interleaved stereo at a sample rate. Notes are played with a little human
/// looseness (seeded, so every render is identical), through the shared echo and reverb, and the result is
/// levelled to the music loudness. The song is cut into time segments at least as long as its longest note;
/// segments two apart never write the same samples, so the even ones render in parallel, then the odd ones. The
/// echo and reverb run over each stretch of segments once its notes are in, and the stretch is then finished: the
/// mix and the sends hold a window of the track, never all of it.
/// </summary>
public static class SongRenderer
{
    /// <summary>
    /// Bump whenever a change to the renderer or the synthesiser changes the samples it makes: every track cached
    /// on players' machines by an earlier version is then rendered anew.
    /// </summary>
    public const int Version = 2;

    private const float VelocityJitter = 0.06f;
    private const float FadeInSeconds = 0.005f;
    private const float MaxFadeOutSeconds = 1.5f;

    /// <summary>
    /// Segments rendered between two runs of the effects. A segment is a bar or more, so a window holds some ten
    /// seconds of the mix and sends (about 13 MB for these songs) while two segments at a time render in parallel; a
    /// window of most of a song would keep more cores busy but hold nearly all of it. Even, so windows after the first
    /// start at odd segments.
    /// </summary>
    private const int WindowSegments = 4;

    private readonly record struct Job(int Channel, int Start, int Frames, float Gate, int Pitch, float Velocity, int Seed);

    /// <summary>The whole track in memory, finished: levelled to the music loudness unless told not to, and faded at its edges.</summary>
    public static float[] Render(Song song, int sampleRate, bool normalise = true)
    {
        ArgumentNullException.ThrowIfNull(song);
        var track = new float[song.Frames(sampleRate) * 2];
        var at = 0;
        RenderStretches(song, sampleRate, stretch =>
        {
            stretch.CopyTo(track.AsSpan(at));
            at += stretch.Length;
        });
        Loudness.RemoveDc(track, 2, sampleRate);
        if (normalise)
            Loudness.Normalise(track, 2, sampleRate, Loudness.MusicTargetDb);
        Loudness.FadeEdges(track, 2, sampleRate, FadeInSeconds, FadeOutSeconds(song));
        return track;
    }

    /// <summary>
    /// The track rendered and measured, parked in <paramref name="scratch"/> (seekable, empty, the caller's to close)
    /// and never in memory whole; the master hands it over finished, the same samples as <see cref="Render"/>.
    /// </summary>
    internal static TrackMaster Park(Song song, int sampleRate, Stream scratch)
    {
        ArgumentNullException.ThrowIfNull(song);
        var master = new TrackMaster(song.Frames(sampleRate), 2, sampleRate, Loudness.MusicTargetDb, FadeInSeconds, FadeOutSeconds(song), scratch);
        RenderStretches(song, sampleRate, master.Add);
        return master;
    }

    private static float FadeOutSeconds(Song song) => MathF.Min(MaxFadeOutSeconds, song.TailSeconds);

    /// <summary>Renders the mix and hands it to <paramref name="finished"/> in order, a stretch at a time, once its effects are in.</summary>
    private static void RenderStretches(Song song, int sampleRate, Action<ReadOnlySpan<float>> finished)
    {
        var frames = song.Frames(sampleRate);
        var kit = song.Channels.Any(c => c.IsDrums) ? new DrumKit(sampleRate, song.Drums, song.Name.Length) : null;
        var jobs = CollectJobs(song, sampleRate, kit);

        var barFrames = (int)(song.BarSeconds * sampleRate);
        var segment = Math.Max(barFrames, jobs.Count == 0 ? 1 : jobs.Max(j => j.Frames));
        var segments = jobs.GroupBy(j => j.Start / segment).ToDictionary(g => g.Key, g => g.ToArray());
        // A note of segment k writes into segments k and k + 1 only, so the bus need hold one window of segments
        // and the one after it.
        var bus = MixBus.Windowed(frames, sampleRate, (int)Math.Min(frames, (long)(WindowSegments + 1) * segment));
        var last = segments.Count == 0 ? 0 : segments.Keys.Max();
        var delaySeconds = song.DelayBeats * 60f / song.Bpm;
        for (var first = 0; first <= last; first = NextWindow(first))
        {
            var end = NextWindow(first);
            for (var phase = 0; phase < 2; phase++)
            {
                var mine = segments.Where(s => s.Key >= first && s.Key < end && s.Key % 2 == phase).Select(s => s.Value).ToArray();
                Parallel.ForEach(mine, batch =>
                {
                    foreach (var job in batch)
                        Play(song, job, bus, kit);
                });
            }
            var done = end > last ? frames : (int)Math.Min(frames, (long)end * segment);
            bus.ApplyEffectsUpTo(done, delaySeconds, song.DelayFeedback, song.ReverbSize, song.ReverbLevel, song.DelayLevel, finished);
        }
        bus.ApplyEffectsUpTo(frames, delaySeconds, song.DelayFeedback, song.ReverbSize, song.ReverbLevel, song.DelayLevel, finished);
    }

    /// <summary>
    /// Where the window after the one starting at <paramref name="first"/> starts. Windows after the first start at
    /// odd segments: each sample then still takes its even segment's notes before its odd segment's, as a render in
    /// one piece adds them, so the float sums, and the track, come out the same to the bit.
    /// </summary>
    private static int NextWindow(int first) => first == 0 ? 1 : first + WindowSegments;

    /// <summary>Seconds from the top of the song to <paramref name="step"/>, with the song's swing.</summary>
    public static double TimeOf(Song song, int step)
    {
        var beat = step / Song.StepsPerBeat;
        var within = step % Song.StepsPerBeat / (float)Song.StepsPerBeat;
        // Eighth swing moves the off-beat towards the triplet; sixteenth swing does the same inside each eighth.
        var offBeat = 0.5f + song.EighthSwing / 6f;
        var half = within < 0.5f ? 0 : 1;
        var x = half == 0 ? within * 2f : (within - 0.5f) * 2f;
        x = x < 0.5f ? x * (1f + song.SixteenthSwing / 3f) : 0.5f + song.SixteenthSwing / 6f + (x - 0.5f) * (1f - song.SixteenthSwing / 3f);
        var fraction = half == 0 ? x * offBeat : offBeat + x * (1f - offBeat);
        return (beat + fraction) * 60.0 / song.Bpm;
    }

    private static List<Job> CollectJobs(Song song, int sampleRate, DrumKit? kit)
    {
        var jobs = new List<Job>();
        foreach (var (section, startStep) in song.Timeline())
            for (var c = 0; c < song.Channels.Count; c++)
            {
                var channel = song.Channels[c];
                if (!section.Parts.TryGetValue(channel.Name, out var part))
                    continue;
                var notes = part.Fit(section.Steps).Notes;
                for (var i = 0; i < notes.Count; i++)
                {
                    var note = notes[i];
                    var step = startStep + note.Step;
                    var noise = new NoiseGenerator(NoiseGenerator.SeedOf(song.Name.Length, c, step, note.Pitch));
                    var onset = TimeOf(song, step) + channel.TimingJitter * noise.Next();
                    var start = Math.Max(0, (int)(onset * sampleRate));
                    var velocity = Math.Clamp(note.Velocity * (1f + VelocityJitter * noise.Next()), 0.05f, 1f);
                    var seed = (int)(noise.NextUnit() * int.MaxValue);
                    if (channel.Instrument is { } instrument)
                    {
                        var gate = (float)(TimeOf(song, step + note.Length) - TimeOf(song, step)) * instrument.Legato;
                        var length = VoiceRenderer.DurationSamples(instrument, gate, sampleRate);
                        jobs.Add(new Job(c, start, length, gate, note.Pitch, velocity, seed));
                    }
                    else if (kit is not null)
                    {
                        var length = kit.Sample((DrumSound)note.Pitch, seed).Length;
                        // An open hat is choked by the next hat, as a drummer's foot closes it.
                        if ((DrumSound)note.Pitch == DrumSound.OpenHat)
                        {
                            var next = notes.Skip(i + 1).FirstOrDefault(n => n.Pitch is (int)DrumSound.ClosedHat or (int)DrumSound.OpenHat);
                            if (next != default)
                                length = Math.Min(length, (int)((TimeOf(song, startStep + next.Step) - onset) * sampleRate) + 1);
                        }
                        jobs.Add(new Job(c, start, Math.Max(1, length), 0f, note.Pitch, velocity, seed));
                    }
                }
            }
        return jobs;
    }

    private static void Play(Song song, Job job, MixBus bus, DrumKit? kit)
    {
        var channel = song.Channels[job.Channel];
        if (channel.Instrument is { } instrument)
        {
            VoiceRenderer.Render(instrument, bus, job.Start, job.Gate, job.Pitch, MathF.Pow(job.Velocity, 1.4f) * channel.Gain,
                channel.Pan, channel.Reverb, channel.Delay, job.Seed);
            return;
        }
        if (kit is null)
            return;
        var kind = (DrumSound)job.Pitch;
        var sample = kit.Sample(kind, job.Seed);
        var (panL, panR) = AudioMath.PanGains(DrumKit.PanOf(kind));
        var gain = MathF.Pow(job.Velocity, 1.6f) * channel.Gain;
        var send = channel.Reverb * DrumKit.ReverbOf(kind);
        var count = Math.Min(Math.Min(job.Frames, sample.Length), bus.Frames - job.Start);
        var fade = Math.Min(count, (int)(0.01f * bus.SampleRate));
        var dry = bus.Dry;
        var reverb = bus.ReverbSend;
        var sendStart = bus.SendStart;
        var dryStart = bus.DryStart;
        for (var i = 0; i < count; i++)
        {
            var v = sample[i] * gain;
            if (i >= count - fade && count < sample.Length)
                v *= (float)(count - i) / fade;
            var k = job.Start + i;
            dry[2 * (k - dryStart)] += v * panL;
            dry[2 * (k - dryStart) + 1] += v * panR;
            reverb[k - sendStart] += v * send;
        }
    }
}
