using System.Diagnostics;
using System.Text;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>
/// A sound server of the test's own: a PulseAudio daemon in a scratch folder, with one silent sink whose monitor
/// can be recorded, reached only through its own socket. It neither touches nor needs the user's sound setup
/// (and works as root, where a normal per-user daemon refuses to start on its own).
/// </summary>
internal sealed class PrivateSoundServer : IDisposable
{
    public const string SinkName = "capture";
    public const int SampleRate = 44_100;

    private readonly Process process;
    private readonly StringBuilder log = new();

    private PrivateSoundServer(Process process, string socket)
    {
        this.process = process;
        Socket = socket;
    }

    /// <summary>The value for PULSE_SERVER (or a client's --server).</summary>
    public string Address => "unix:" + Socket;

    public string Socket { get; }

    /// <summary>The monitor of <see cref="SinkName"/>: everything played to the sink.</summary>
    public string MonitorSource => SinkName + ".monitor";

    public string Log
    {
        get
        {
            lock (log)
                return log.ToString();
        }
    }

    /// <summary>Starts the daemon in <paramref name="folder"/> and waits until its socket is there.</summary>
    public static PrivateSoundServer Start(string daemon, string folder, TimeSpan timeout)
    {
        var home = Path.Combine(folder, "home");
        var runtime = Path.Combine(folder, "run");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(runtime);
        var socket = Path.Combine(folder, "native");

        var info = new ProcessStartInfo(daemon)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
        {
            // No default script, no forking, no pid file, never exit on its own: the test owns its whole life.
            "-n", "--daemonize=no", "--system=false", "--use-pid-file=false", "--exit-idle-time=-1",
            "--disallow-exit", "--disable-shm=yes", "--log-target=stderr",
            $"--load=module-null-sink sink_name={SinkName} rate={SampleRate} channels=2 format=float32le",
            $"--load=module-native-protocol-unix auth-anonymous=1 socket={socket}",
        })
            info.ArgumentList.Add(arg);
        info.Environment["HOME"] = home;
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        info.Environment["PULSE_RUNTIME_PATH"] = runtime;
        info.Environment["PULSE_STATE_PATH"] = Path.Combine(folder, "state");
        info.Environment.Remove("PULSE_SERVER");

        var process = new Process { StartInfo = info };
        var server = new PrivateSoundServer(process, socket);
        process.OutputDataReceived += (_, e) => server.Append(e.Data);
        process.ErrorDataReceived += (_, e) => server.Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (process.HasExited || watch.Elapsed > timeout)
            {
                var why = process.HasExited ? $"exited with {process.ExitCode}" : $"had no socket after {timeout.TotalSeconds:0} s";
                server.Dispose();
                throw new InvalidOperationException($"The sound server {why}:\n{server.Log}");
            }
            Thread.Sleep(50);
        }
        return server;
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (log)
            log.AppendLine(line);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Never started.
        }
        process.Dispose();
    }
}
