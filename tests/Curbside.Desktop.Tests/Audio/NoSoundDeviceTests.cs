using Curbside.Desktop.Tests.Host;
using Curbside.Game.Scenes;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>A machine with no way to play sound: the game says so once, plays on in silence and exits cleanly.</summary>
public class NoSoundDeviceTests
{
    [SkippableFact]
    public void Without_a_device_the_game_runs_silently_and_quietly()
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed, so there is no virtual display to run the game on.");

        using var scratch = new ScratchFolder();
        // Close every way to a device: a sound server that is not there, a sound library with no devices
        // configured, and no starting of a low-latency server on demand.
        var emptyConfig = Path.Combine(scratch.Path, "asound.conf");
        File.WriteAllText(emptyConfig, "");
        var shot = Path.Combine(scratch.Path, "shot.png");
        var run = HostProcess.Run(scratch.Path,
            ["--scene", AudioCheckScene.Name, "--no-vsync", "--screenshot", shot, "--after", "1"],
            TimeSpan.FromSeconds(120),
            wrapper: [xvfb!, "-a", "-s", "-screen 0 640x360x24"],
            variables: new Dictionary<string, string>
            {
                ["PULSE_SERVER"] = "unix:" + Path.Combine(scratch.Path, "no-server"),
                ["ALSA_CONFIG_PATH"] = emptyConfig,
                ["JACK_NO_START_SERVER"] = "1",
            });

        Assert.False(run.TimedOut, "the game did not finish in time");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Stderr}");
        Assert.Contains("No sound device is available; the game runs silently.", run.Stderr);
        // The sound library's own complaints about missing cards are noise to a player.
        Assert.DoesNotContain("ALSA lib", run.Stderr);
        Assert.DoesNotContain("exception", run.Stderr, StringComparison.OrdinalIgnoreCase);
    }
}
