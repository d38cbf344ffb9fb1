/*
 * Parses the arguments, then follows one of three paths: print help or the list, hand over to
 * BenchmarkDotNet, or run catalog entries in the order named. Bad input, whether a malformed
 * command or an unknown name, goes to standard error with exit code 2. A goal that an entry prints
 * as MISSED leaves the exit code at 0.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Curbside.Bench;
using Curbside.Bench.Harness;

// dotnet run -c Release --project bench/Curbside.Bench -- [name...] [--quick] | --list | --bdn <BenchmarkDotNet args>
var catalog = Catalog.Create();
var command = BenchArguments.Parse(args);

switch (command.Action)
{
    case BenchArguments.Mode.Help:
        BenchArguments.WriteUsage(Console.Out);
        return 0;
    case BenchArguments.Mode.Invalid:
        Console.Error.WriteLine(command.Error);
        BenchArguments.WriteUsage(Console.Error);
        return 2;
    case BenchArguments.Mode.List:
        foreach (var entry in catalog.Entries)
            Console.WriteLine($"{entry.Name}: {entry.Description}{(entry.Name == catalog.DefaultName ? " (default)" : "")}");
        return 0;
    case BenchArguments.Mode.BenchmarkDotNet:
        return RunBenchmarkDotNet(command.BenchmarkDotNetArgs);
}

var selected = new List<IBenchmark>();
foreach (var name in command.Names.Count == 0 ? [catalog.DefaultName] : command.Names)
{
    // All names are resolved before anything runs, so a typo in the last one fails at once instead
    // of after minutes of measuring.
    var entry = catalog.Find(name);
    if (entry is null)
    {
        Console.Error.WriteLine($"No benchmark is named '{name}'; --list shows them.");
        return 2;
    }
    selected.Add(entry);
}

foreach (var warning in BuildCheck.Warnings())
    Console.WriteLine(warning);
var settings = new RunSettings(command.Quick);
foreach (var entry in selected)
    entry.Run(settings, Console.Out);
return 0;

static int RunBenchmarkDotNet(string[] bdnArgs)
{
    // Results go beside the build output rather than into whatever folder the command was started from;
    // --artifacts still chooses another place.
    var config = DefaultConfig.Instance.WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "BenchmarkDotNet.Artifacts"));
    var summaries = BenchmarkSwitcher.FromAssembly(typeof(Catalog).Assembly).Run(bdnArgs, config);
    // Exit code 1 when validation failed critically or one report did not succeed, so a script can
    // notice.
    return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
}
