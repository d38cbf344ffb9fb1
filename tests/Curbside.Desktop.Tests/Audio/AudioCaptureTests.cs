using System.Globalization;
using Curbside.Desktop.Tests.Host;
using Curbside.Game.Content;
using Curbside.Game.Scenes;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>
/// The whole sound path, from the engine's mixer through the device to a speaker: the game plays to a sound
/// server of the test's own, whose output is recorded and must hold the interface click, intact and at its level.
/// </summary>
public class AudioCaptureTests
{
    private static readonly TimeSpan GameTimeout = TimeSpan.FromSeconds(150);
    private static readonly TimeSpan ServerTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Seconds of game time to play: the audio-check scene clicks twice a second from 0.5 s on.</summary>
    private const float PlaySeconds = 4f;

    /// <summary>About -46 dBFS: well under the clicks' average, well over a silent stream's dither and hum.</summary>
    private const double SilenceFloorRms = 0.005;

    [SkippableFact]
    public void The_game_plays_its_click_to_the_sound_device()
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run");
        var daemon = HostProcess.FindOnPath("pulseaudio");
        var parec = HostProcess.FindOnPath("parec");
        Skip.If(xvfb is null, "xvfb-run is not installed, so there is no virtual display to run the game on.");
        Skip.If(daemon is null, "pulseaudio is not installed, so there is no sound server to play to.");
        Skip.If(parec is null, "parec (pulseaudio-utils) is not installed, so the sound cannot be recorded.");

        using var scratch = new ScratchFolder();
        using var server = PrivateSoundServer.Start(daemon!, Path.Combine(scratch.Path, "pulse"), ServerTimeout);
        using var recording = SinkRecording.Start(parec!, server.Address, server.MonitorSource, PrivateSoundServer.SampleRate);

        var shot = Path.Combine(scratch.Path, "shot.png");
        var run = HostProcess.Run(scratch.Path,
            ["--scene", AudioCheckScene.Name, "--no-vsync", "--screenshot", shot,
                "--after", PlaySeconds.ToString(CultureInfo.InvariantCulture)],
            GameTimeout,
            wrapper: [xvfb!, "-a", "-s", "-screen 0 640x360x24"],
            variables: new Dictionary<string, string> { ["PULSE_SERVER"] = server.Address });
        Assert.False(recording.Ended, $"parec stopped early; the server said:\n{server.Log}");
        var stereo = recording.Stop();

        Assert.False(run.TimedOut, "the game did not finish in time");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Stderr}");
        Assert.DoesNotContain("No sound device", run.Stderr);

        var capture = CaptureAnalysis.ToMono(stereo);
        var seconds = capture.Length / (double)PrivateSoundServer.SampleRate;
        Assert.True(seconds >= 1.0, $"only {seconds:0.00} s were recorded; the server said:\n{server.Log}");
        var rms = CaptureAnalysis.Rms(capture);
        Assert.True(rms > SilenceFloorRms, $"the recording is silent: RMS {rms:0.00000} over {seconds:0.0} s");

        // Each burst is a click, unless the machine was so busy that the device ran dry in the middle of one and
        // split it with a gap: one clean click proves the path, a second that the stream keeps flowing.
        var click = SoundLibrary.Shared.Click.Samples.ToArray();
        var bursts = CaptureAnalysis.Bursts(capture, count: 8, separation: click.Length)
            .Select(peak => (Peak: peak, Match: CaptureAnalysis.BestMatch(capture, click, peak, click.Length)))
            .ToList();
        var clean = bursts.Where(b => b.Match.Correlation > 0.9).Select(b => b.Match).ToList();
        var found = string.Join(", ", bursts.Select(b =>
            $"{b.Peak / (double)PrivateSoundServer.SampleRate:0.000} s: {b.Match.Correlation:0.000}"));
        Assert.True(clean.Count >= 2, $"fewer than two bursts are the click (correlation by burst: {found})");

        // Through the SFX group at 0 dB the click reaches the speakers at its own level: no gain lost or added on the way.
        var best = clean.MaxBy(m => m.Correlation);
        var level = CaptureAnalysis.Peak(capture.AsSpan(best.Offset, click.Length)) / CaptureAnalysis.Peak(click);
        Assert.InRange(level, 0.8, 1.2);
    }
}
