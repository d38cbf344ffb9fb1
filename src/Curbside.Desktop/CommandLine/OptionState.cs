namespace Curbside.Desktop.CommandLine;

/// <summary>The options built so far from a command line, with what the options' checks need to know.</summary>
internal sealed class OptionState(CommandLineContext context)
{
    public CommandLineContext Context { get; } = context;

    public HostOptions Options { get; set; } = new() { Scene = context.DefaultScene };

    /// <summary>The options given so far, for the rules that refuse two of them together.</summary>
    public HashSet<string> Given { get; } = new(StringComparer.Ordinal);
}
