namespace Curbside.Desktop.CommandLine;

/// <summary>What a command line asked for: options to run with, the usage text, or an error to report.</summary>
internal sealed record ParseOutcome
{
    public HostOptions? Options { get; private init; }
    public bool ShowHelp { get; private init; }
    public string? Error { get; private init; }

    public static ParseOutcome Run(HostOptions options) => new() { Options = options };
    public static ParseOutcome Help() => new() { ShowHelp = true };
    public static ParseOutcome Fail(string error) => new() { Error = error };
}
