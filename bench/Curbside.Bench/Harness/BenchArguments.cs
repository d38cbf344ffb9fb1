/*
 * Turns the command line into one immutable record whose Action tells the caller which of the
 * other values matter. Parse looks for --bdn first, wherever it stands, and otherwise reads from
 * left to right, where --list, --help or an unknown option ends the reading at once. Bad input
 * comes back as Mode.Invalid with a message in Error, not as an exception.
 */
namespace Curbside.Bench.Harness;

/// <summary>What the developer asked for on the command line.</summary>
internal sealed record BenchArguments(
    BenchArguments.Mode Action,
    IReadOnlyList<string> Names,
    bool Quick,
    string[] BenchmarkDotNetArgs,
    string? Error)
{
    internal enum Mode
    {
        Run,
        List,
        Help,
        BenchmarkDotNet,
        Invalid,
    }

    public static void WriteUsage(TextWriter output)
    {
        output.WriteLine("usage: Curbside.Bench [name...] [--quick]   run whole-frame entries (default: frame)");
        output.WriteLine("       Curbside.Bench --list                list the entries");
        output.WriteLine("       Curbside.Bench --bdn [args...]       run the BenchmarkDotNet classes (default: all)");
    }

    public static BenchArguments Parse(string[] args)
    {
        // Searched before the loop so that options meant for BenchmarkDotNet are not rejected as
        // unknown. Arguments before it are dropped: "frame --bdn --list" passes on only "--list".
        var bdnAt = Array.IndexOf(args, "--bdn");
        if (bdnAt >= 0)
        {
            // Everything after --bdn belongs to BenchmarkDotNet; with nothing, run all rather than prompt.
            string[] bdnArgs = bdnAt == args.Length - 1 ? ["--filter", "*"] : args[(bdnAt + 1)..];
            return new BenchArguments(Mode.BenchmarkDotNet, [], false, bdnArgs, null);
        }

        var quick = false;
        var names = new List<string>();
        foreach (var arg in args)
        {
            switch (arg)
            {
                case "--quick":
                    quick = true;
                    break;
                case "--list":
                    return new BenchArguments(Mode.List, [], false, [], null);
                case "--help" or "-h":
                    return new BenchArguments(Mode.Help, [], false, [], null);
                default:
                    // Option matching is case-sensitive, so "--Quick" ends up here as unknown.
                    // Names are collected unchecked, and an empty list means none was given.
                    if (arg.StartsWith('-'))
                        return new BenchArguments(Mode.Invalid, [], false, [], $"Unknown option '{arg}'.");
                    names.Add(arg);
                    break;
            }
        }
        return new BenchArguments(Mode.Run, names, quick, [], null);
    }
}
