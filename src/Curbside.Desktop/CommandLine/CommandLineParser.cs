namespace Curbside.Desktop.CommandLine;

/// <summary>
/// Turns the command line into <see cref="HostOptions"/> by the rules of <see cref="OptionTable"/>. Pure: the known
/// scenes and the file check come in as arguments, so every accepted and rejected line can be tested without a
/// window or a disk.
/// </summary>
internal static class CommandLineParser
{
    public static ParseOutcome Parse(
        IReadOnlyList<string> args, IReadOnlyCollection<string> scenes, string defaultScene, Func<string, bool> fileExists)
    {
        var context = new CommandLineContext(scenes, defaultScene, fileExists);
        var table = OptionTable.For(context).ToDictionary(o => o.Name, StringComparer.Ordinal);
        var state = new OptionState(context);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Both "--size 800x600" and "--size=800x600" are accepted.
            var name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (name is OptionTable.Help or OptionTable.ShortHelp)
                return ParseOutcome.Help();
            if (!table.TryGetValue(name, out var option))
                return ParseOutcome.Fail(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");

            string value;
            if (!option.TakesValue)
            {
                if (inlineValue is not null)
                    return ParseOutcome.Fail($"{name} takes no value");
                value = "";
            }
            else if (inlineValue is not null)
            {
                if (inlineValue.Length == 0)
                    return ParseOutcome.Fail($"{name} needs a value");
                value = inlineValue;
            }
            // A following option is not a value, but a negative number is ("--seed -5").
            else if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return ParseOutcome.Fail($"{name} needs a value");
            }
            else
            {
                value = args[++i];
            }

            if (option.Apply(state, value) is { } error)
                return ParseOutcome.Fail(error);
            state.Given.Add(name);
        }
        return OptionTable.Conflict(state) is { } conflict ? ParseOutcome.Fail(conflict) : ParseOutcome.Run(state.Options);
    }
}
