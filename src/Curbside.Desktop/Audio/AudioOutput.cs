using Curbside.Engine.Audio;
using Raylib_cs;

namespace Curbside.Desktop.Audio;

/// <summary>
/// The sound device and the one stream that plays the engine's mix on it, opened unless the player muted the
/// game. Without a device the game runs silently and nothing is opened: no rule of the game reads the device,
/// playback positions come from the engine.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    /// <summary>
    /// Frames in each half of the stream's own double buffer (23 ms a half, 46 ms in all). The callback writes
    /// straight into the device's buffer, about 20 ms ahead under PulseAudio (measured), so the stream's buffer
    /// stays idle: kept small, it costs nothing and could never add more than that to a click's delay.
    /// </summary>
    public const int BufferFrames = 1024;

    /// <summary>The library's pan law, 0.5·x·(3 − x²), at the centre (x = 0.5), where our stream sits.</summary>
    public const float CentredPanGain = 0.5f * 0.5f * (3f - 0.5f * 0.5f);

    private readonly Action<string> log;
    private AudioStream stream;
    private bool disposed;

    private AudioOutput(bool deviceOpen, AudioStream stream, Action<string> log)
    {
        IsOpen = deviceOpen;
        IsStreaming = deviceOpen;
        this.stream = stream;
        this.log = log;
    }

    /// <summary>True while the sound device is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while the engine's mix streams to the device.</summary>
    public bool IsStreaming { get; private set; }

    /// <summary>
    /// Opens the device and starts streaming <paramref name="audio"/>'s mix, which must belong to a world that
    /// already exists: the device pulls from the moment the stream plays.
    /// </summary>
    public static AudioOutput Open(bool mute, AudioWorld audio, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (mute)
            return new AudioOutput(false, default, log);
        AlsaMessages.Suppressed(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            log("No sound device is available; the game runs silently.");
            return new AudioOutput(false, default, log);
        }
        // Levels are the engine's business: the device adds no gain of its own.
        Raylib.SetMasterVolume(1f);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(MixFeed.SampleRate, 32, MixFeed.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log("The sound device would not take a stream; the game runs silently.");
            Raylib.CloseAudioDevice();
            return new AudioOutput(false, default, log);
        }
        // The library pans a stream with a curve that leaves a centred one at 0.6875 on each side (measured); this
        // volume undoes it, so the device plays the engine's mix at unity and the guard's ceiling is the output's.
        Raylib.SetAudioStreamVolume(stream, 1f / CentredPanGain);
        MixFeed.Connect(audio);
        unsafe
        {
            Raylib.SetAudioStreamCallback(stream, MixFeed.Callback);
        }
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(true, stream, log);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (IsStreaming)
        {
            Raylib.StopAudioStream(stream);
            // Unloading takes the library's audio lock, so once it returns no callback is running or will run.
            Raylib.UnloadAudioStream(stream);
            stream = default;
            MixFeed.Connect(null);
            IsStreaming = false;
            if (MixFeed.Failure is { } failure)
                log($"The sound mix failed and the game went silent: {failure.Message}");
        }
        if (IsOpen)
        {
            Raylib.CloseAudioDevice();
            IsOpen = false;
        }
    }
}
