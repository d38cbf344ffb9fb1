namespace Curbside.Bench.Harness;

/// <summary>
/// One named entry of the harness. Whole-frame costs, simulation costs, startup time and peak memory all fit
/// this shape: an entry measures itself and writes plain lines, its key figure on the last line, so scripts
/// can keep only that line.
/// </summary>
internal interface IBenchmark
{
    /// <summary>The name a developer types on the command line, lower case, words joined by '-'.</summary>
    string Name { get; }

    /// <summary>One line saying what is measured, for <c>--list</c>.</summary>
    string Description { get; }

    void Run(RunSettings settings, TextWriter output);
}
