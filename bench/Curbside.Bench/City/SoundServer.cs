/*
 * Starts a private daemon, waits until its socket file appears, and hands out the address through
 * which a client reaches it. TryStart is the way in, since the constructor only wraps a process
 * already running. The caller owns the result and must dispose it before deleting the folder,
 * because the daemon keeps its socket and state there.
 */
using System.Diagnostics;

namespace Curbside.Bench.City;

/// <summary>
/// A PulseAudio daemon of the benchmark's own, in a scratch folder, with one silent sink: the game gets a sound
/// device (and plays its music) without touching the user's sound setup.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    private readonly Process process;

    private SoundServer(Process process, string socket)
    {
        this.process = process;
        Address = "unix:" + socket;
    }

    /// <summary>The value for PULSE_SERVER.</summary>
    public string Address { get; }

    /// <summary>The server, or null when PulseAudio is not installed or does not start.</summary>
    public static SoundServer? TryStart(string folder)
    {
        if (GameProcess.FindOnPath("pulseaudio") is not { } daemon)
            return null;
        var home = Path.Combine(folder, "home");
        var runtime = Path.Combine(folder, "run");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(runtime);
        var socket = Path.Combine(folder, "native");
        var info = new ProcessStartInfo(daemon) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -n the daemon loads no default script, so the two modules named here are what it
        // starts with. Staying undaemonized keeps it the direct child that HasExited and Kill act
        // on, and an idle time of -1 keeps it alive while no client is connected.
        foreach (var arg in new[]
        {
            "-n", "--daemonize=no", "--system=false", "--use-pid-file=false", "--exit-idle-time=-1",
            "--disallow-exit", "--disable-shm=yes", "--log-target=stderr",
            "--load=module-null-sink sink_name=bench rate=44100 channels=2 format=float32le",
            $"--load=module-native-protocol-unix auth-anonymous=1 socket={socket}",
        })
            info.ArgumentList.Add(arg);
        info.Environment["HOME"] = home;
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        info.Environment["PULSE_RUNTIME_PATH"] = runtime;
        info.Environment["PULSE_STATE_PATH"] = Path.Combine(folder, "state");
        // The child inherits this process's variables, so an existing PULSE_SERVER would otherwise
        // reach it.
        info.Environment.Remove("PULSE_SERVER");
        var process = Process.Start(info)!;
        // Both redirected pipes must be drained, or the daemon could block on a full one; the text
        // itself is dropped.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new SoundServer(process, socket);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            // An early exit ends the wait at once instead of using up the 10 s.
            if (process.HasExited || watch.Elapsed > StartLimit)
            {
                server.Dispose();
                return null;
            }
            Thread.Sleep(50);
        }
        return server;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        // Kill only requests the end, so this waits until the process is really gone.
        process.WaitForExit();
        process.Dispose();
    }
}
