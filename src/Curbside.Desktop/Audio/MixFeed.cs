using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Curbside.Engine.Audio;

namespace Curbside.Desktop.Audio;

/// <summary>
/// The sound device's pull: the window library's audio thread asks for frames whenever the device needs them,
/// and gets the engine's mix, guarded. Pulling on the device's clock keeps the sound steady whatever the frame
/// rate: a main-thread refill once a frame would need more than two frames of buffer (over 70 ms at 30 fps) to
/// survive a slow frame, and a hitch would still be heard as a gap.
/// <para>
/// The library's callback carries no user pointer, so the mix it reads from is process-wide; only one stream
/// is ever open (<see cref="AudioOutput"/> owns it).
/// </para>
/// </summary>
internal static unsafe class MixFeed
{
    public const int SampleRate = 44_100;
    public const int Channels = 2;

    private static AudioWorld? source;
    private static Exception? failure;

    /// <summary>The first exception the mix threw on the audio thread, if any; the thread went on in silence.</summary>
    public static Exception? Failure => Volatile.Read(ref failure);

    public static delegate* unmanaged[Cdecl]<void*, uint, void> Callback => &Fill;

    /// <summary>Points the callback at <paramref name="audio"/>'s mix, or at silence when null.</summary>
    public static void Connect(AudioWorld? audio)
    {
        Volatile.Write(ref source, audio);
        if (audio is not null)
            Volatile.Write(ref failure, null);
    }

    /// <summary>Fills <paramref name="frames"/> interleaved stereo float frames: the mix, or silence.</summary>
    public static void Render(AudioWorld? audio, Span<float> stereo, int frames)
    {
        if (audio is null)
        {
            stereo.Clear();
            return;
        }
        try
        {
            audio.Mix(stereo, frames, SampleRate);
        }
        catch (Exception ex)
        {
            // An exception must never unwind into the library's audio thread: the device plays silence instead.
            Interlocked.CompareExchange(ref failure, ex, null);
            stereo.Clear();
            return;
        }
        SampleGuard.Clamp(stereo);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        if (buffer is null || frames == 0)
            return;
        // A view over the library's own buffer: nothing is copied or allocated on the audio thread. The library
        // asks for at most a few thousand frames at a time, far from overflowing the length.
        var count = (int)frames;
        Render(Volatile.Read(ref source), new Span<float>(buffer, count * Channels), count);
    }
}
