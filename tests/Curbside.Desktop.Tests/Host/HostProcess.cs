using System.Diagnostics;
using System.Text;

namespace Curbside.Desktop.Tests.Host;

/// <summary>What a finished run of the game printed and returned.</summary>
internal sealed record HostRun(int ExitCode, string Stdout, string Stderr, bool TimedOut);

/// <summary>
/// Runs the built game (Curbside.dll, copied beside this test assembly by the project reference) as its own
/// process, with its settings and data folders in a scratch folder so a test never touches the user's.
/// </summary>
internal static class HostProcess
{
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Curbside.dll");

    /// <summary>The dotnet host running these tests, so the game runs on the same runtime.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, program))
        .FirstOrDefault(File.Exists);

    /// <param name="wrapper">A program and its arguments to run the game under (xvfb-run), or none.</param>
    /// <param name="removeVariables">Environment variables the game must not see.</param>
    /// <param name="variables">Environment variables to set for the game (a sound server, say).</param>
    public static HostRun Run(string scratch, IEnumerable<string> gameArgs, TimeSpan timeout,
        IReadOnlyList<string>? wrapper = null, IEnumerable<string>? removeVariables = null,
        IReadOnlyDictionary<string, string>? variables = null)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var command = new List<string>();
        if (wrapper is not null)
            command.AddRange(wrapper);
        command.Add(DotnetHost);
        command.Add(GameAssembly);
        command.AddRange(gameArgs);
        info.FileName = command[0];
        foreach (var arg in command.Skip(1))
            info.ArgumentList.Add(arg);

        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(scratch, "config");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(scratch, "data");
        foreach (var name in removeVariables ?? [])
            info.Environment.Remove(name);
        foreach (var (name, value) in variables ?? new Dictionary<string, string>())
            info.Environment[name] = value;

        using var process = new Process { StartInfo = info };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var finished = process.WaitForExit(timeout);
        if (!finished)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new HostRun(finished ? process.ExitCode : -1, stdout.ToString(), stderr.ToString(), !finished);
    }
}

/// <summary>A scratch folder removed when the test ends.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public ScratchFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "curbside-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
