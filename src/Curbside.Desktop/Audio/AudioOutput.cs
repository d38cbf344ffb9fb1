using Raylib_cs;

namespace Curbside.Desktop.Audio;

/// <summary>
/// The sound device, opened unless the player muted the game. Without a device the game runs silently: no rule
/// of the game reads the device, playback positions come from the engine.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private AudioOutput(bool open) => IsOpen = open;

    public bool IsOpen { get; }

    public static AudioOutput Open(bool mute, Action<string> log)
    {
        if (mute)
            return new AudioOutput(false);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new AudioOutput(true);
        log("No sound device is available; the game runs silently.");
        return new AudioOutput(false);
    }

    public void Dispose()
    {
        if (IsOpen)
            Raylib.CloseAudioDevice();
    }
}
