namespace Curbside.Desktop.CommandLine;

/// <summary>
/// One command-line option: its spelling, the name of its value (null for a switch), the line --help prints for
/// it, and what it does to the options being built. The README's option table lists the same spellings.
/// </summary>
internal sealed record HostOption(string Name, string? ValueName, string Help, HostOption.Applier Apply)
{
    /// <summary>Applies the option with its value (empty for a switch); returns the reason it is refused, or null.</summary>
    public delegate string? Applier(OptionState state, string value);

    public bool TakesValue => ValueName is not null;

    /// <summary>The option as a reader types it: "--size WxH", "--mute".</summary>
    public string Synopsis => ValueName is null ? Name : $"{Name} {ValueName}";
}
