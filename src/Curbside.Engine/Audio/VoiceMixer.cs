using System.Runtime.InteropServices;

namespace Curbside.Engine.Audio;

/// <summary>
/// The mixing thread's half of the audio: its own read cursor per voice, started at the engine's position and
/// then advanced by the device's clock. It follows the engine only when the engine jumps (a new start or a seek):
/// the two clocks agree to within a frame or two, and forcing them together otherwise would be heard as a skip.
/// Gains glide to each frame's values across a buffer, so fades and pans do not crackle.
/// </summary>
internal sealed class VoiceMixer(VoicePublisher publisher)
{
    /// <summary>A voice first heard past this point (a resumed or late-loaded track) fades in over one buffer.</summary>
    private const double FadeInFromSeconds = 0.01;

    /// <summary>How far behind the engine a new voice may start from its beginning (a few device periods).</summary>
    private const double LateStartToleranceSeconds = 0.1;

    private readonly Lock gate = new();
    private readonly List<VoiceState> voices = [];
    private readonly Dictionary<long, Cursor> cursors = [];
    private readonly Dictionary<long, Lease> leases = [];
    private readonly List<long> stale = [];
    private readonly SoftLimiter limiter = new();
    private int seenGeneration;
    private int mixCount;

    /// <summary>A voice's hold on its clip's samples, from the first mix that sees it to the first that does not.</summary>
    private sealed class Lease(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public int LastMix;
    }

    private sealed class Cursor
    {
        public double Frame;
        public int SeekVersion;
        public float GainLeft;
        public float GainRight;
        public bool Finished;
        public int LastMix;
    }

    /// <summary>Overwrites <paramref name="stereo"/> (interleaved) with the mix of the latest published voices.</summary>
    public void Mix(Span<float> stereo, int sampleRate)
    {
        lock (gate)
        {
            stereo.Clear();
            publisher.TryTake(ref seenGeneration, voices);
            mixCount++;
            var frames = stereo.Length / 2;
            foreach (var voice in voices)
            {
                Hold(voice);
                var data = voice.Clip.TryGetSamples();
                if (data.IsEmpty || voice.Clip.Frames == 0)
                    continue;
                var cursor = Follow(voice);
                if (!cursor.Finished && frames > 0)
                    Render(voice, data, cursor, stereo, frames, sampleRate);
                if (MemoryMarshal.TryGetMemoryManager<short, MappedPcm16Memory>(data.Pcm16, out var mapped))
                    mapped.Played((int)cursor.Frame * voice.Clip.Channels);
            }
            DropCursorsOfEndedVoices();
            ReleaseClipsOfEndedVoices();
            limiter.Process(stereo, sampleRate);
        }
    }

    /// <summary>A voice heard for the first time asks its clip for its samples (a streamed clip loads them now).</summary>
    private void Hold(in VoiceState voice)
    {
        if (!leases.TryGetValue(voice.Id, out var lease))
        {
            lease = new Lease(voice.Clip);
            leases[voice.Id] = lease;
            voice.Clip.Acquire();
        }
        lease.LastMix = mixCount;
    }

    private void ReleaseClipsOfEndedVoices()
    {
        stale.Clear();
        foreach (var (id, lease) in leases)
            if (lease.LastMix != mixCount)
                stale.Add(id);
        foreach (var id in stale)
        {
            leases.Remove(id, out var lease);
            lease!.Clip.Release();
        }
    }

    private Cursor Follow(in VoiceState voice)
    {
        var startFrame = Math.Clamp(voice.Position * voice.Clip.SampleRate, 0.0, voice.Clip.Frames);
        if (!cursors.TryGetValue(voice.Id, out var cursor))
        {
            // The device may first see a voice a frame or two after it started (its clock and the frame rate
            // differ): begin where the voice began, so a click keeps its attack. A voice first heard much later
            // (a track still rendering when it started) joins where the engine has got to, fading in.
            var late = voice.Position - voice.StartPosition > LateStartToleranceSeconds;
            var from = late ? voice.Position : voice.StartPosition;
            var fadeIn = from > FadeInFromSeconds;
            cursor = new Cursor
            {
                Frame = Math.Clamp(from * voice.Clip.SampleRate, 0.0, voice.Clip.Frames),
                SeekVersion = voice.SeekVersion,
                GainLeft = fadeIn ? 0f : voice.GainLeft,
                GainRight = fadeIn ? 0f : voice.GainRight,
            };
            cursors[voice.Id] = cursor;
        }
        else if (cursor.SeekVersion != voice.SeekVersion)
        {
            cursor.Frame = startFrame;
            cursor.SeekVersion = voice.SeekVersion;
            cursor.Finished = false;
        }
        if (cursor.Frame >= voice.Clip.Frames)
        {
            if (voice.Loop)
                cursor.Frame %= voice.Clip.Frames;
            else
                cursor.Finished = true;
        }
        cursor.LastMix = mixCount;
        return cursor;
    }

    private static void Render(in VoiceState voice, ClipSamples data, Cursor cursor, Span<float> stereo, int frames, int outRate)
    {
        var clip = voice.Clip;
        var n = clip.Frames;
        var step = voice.Pitch * (double)clip.SampleRate / outRate;
        if (step <= 0)
        {
            // A voice at pitch 0 stands still: silence rather than a held sample.
            cursor.GainLeft = voice.GainLeft;
            cursor.GainRight = voice.GainRight;
            return;
        }
        ReadOnlySpan<float> floats = data.Floats;
        var pcm = data.Pcm16.Span;
        var gl = cursor.GainLeft;
        var gr = cursor.GainRight;
        var dgl = (voice.GainLeft - gl) / frames;
        var dgr = (voice.GainRight - gr) / frames;
        var pos = cursor.Frame;
        var stereoClip = clip.Channels == 2;
        for (var f = 0; f < frames; f++)
        {
            var i = (int)pos;
            var frac = (float)(pos - i);
            var j = i + 1;
            if (j >= n)
                j = voice.Loop ? 0 : i;
            float l, r;
            if (stereoClip)
            {
                var a = At(floats, pcm, 2 * i);
                l = a + (At(floats, pcm, 2 * j) - a) * frac;
                a = At(floats, pcm, 2 * i + 1);
                r = a + (At(floats, pcm, 2 * j + 1) - a) * frac;
            }
            else
            {
                var a = At(floats, pcm, i);
                l = r = a + (At(floats, pcm, j) - a) * frac;
            }
            gl += dgl;
            gr += dgr;
            stereo[2 * f] += l * gl;
            stereo[2 * f + 1] += r * gr;
            pos += step;
            if (pos >= n)
            {
                if (!voice.Loop)
                {
                    cursor.Finished = true;
                    break;
                }
                pos %= n;
            }
        }
        cursor.Frame = pos;
        cursor.GainLeft = voice.GainLeft;
        cursor.GainRight = voice.GainRight;
    }

    /// <summary>Sample <paramref name="k"/> of a float clip, or of a 16-bit one when there are no floats.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static float At(ReadOnlySpan<float> floats, ReadOnlySpan<short> pcm, int k) =>
        floats.IsEmpty ? pcm[k] * ClipSamples.Pcm16Scale : floats[k];

    private void DropCursorsOfEndedVoices()
    {
        stale.Clear();
        foreach (var (id, cursor) in cursors)
            if (cursor.LastMix != mixCount)
                stale.Add(id);
        foreach (var id in stale)
            cursors.Remove(id);
    }
}
