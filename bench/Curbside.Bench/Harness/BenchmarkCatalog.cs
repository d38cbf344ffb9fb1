namespace Curbside.Bench.Harness;

/// <summary>The named entries of the harness, in the order <c>--list</c> shows them.</summary>
internal sealed class BenchmarkCatalog
{
    private readonly List<IBenchmark> entries = [];

    public BenchmarkCatalog(string defaultName) => DefaultName = defaultName;

    /// <summary>The entry run when no name is given.</summary>
    public string DefaultName { get; }

    public IReadOnlyList<IBenchmark> Entries => entries;

    public BenchmarkCatalog Add(IBenchmark entry)
    {
        if (Find(entry.Name) is not null)
            throw new InvalidOperationException($"Benchmark '{entry.Name}' is registered twice.");
        entries.Add(entry);
        return this;
    }

    public IBenchmark? Find(string name) =>
        entries.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));
}
