using System.Diagnostics;

namespace Curbside.Bench.City;

/// <summary>
/// Runs the real game (the Curbside.dll built beside the benchmarks) under xvfb-run at one window size, with its
/// own configuration and data folders, and hands back what it printed.
/// </summary>
internal static class GameProcess
{
    public const string GameAssembly = "Curbside.dll";

    public static string GamePath => Path.Combine(AppContext.BaseDirectory, GameAssembly);

    /// <summary>Why the game cannot be run here, or null when it can.</summary>
    public static string? Missing() =>
        FindOnPath("xvfb-run") is null ? "xvfb-run is not installed"
        : !File.Exists(GamePath) ? $"{GameAssembly} is not next to the benchmarks"
        : null;

    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    /// <param name="home">Holds the run's configuration and data folders (a fresh one is a first run).</param>
    /// <param name="started">Called with the game's process once it runs (to sample it while it plays).</param>
    /// <param name="launcher">Runs before the game inside the virtual display (a script that drives it), if any.</param>
    public static Result Run(int width, int height, IEnumerable<string> args, IReadOnlyDictionary<string, string> variables,
        string home, TimeSpan limit, Action<Process>? started = null, IEnumerable<string>? launcher = null)
    {
        var start = new ProcessStartInfo(FindOnPath("xvfb-run")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["-a", "-s", $"-screen 0 {width}x{height}x24", .. launcher ?? [], "dotnet", GamePath,
                     "--windowed", "--size", $"{width}x{height}"])
            start.ArgumentList.Add(arg);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        foreach (var (name, value) in variables)
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        started?.Invoke(process);
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, stdout.Result, stderr.Result, true);
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result, false);
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
