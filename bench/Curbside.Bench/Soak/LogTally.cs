namespace Curbside.Bench.Soak;

/// <summary>Counts the game's log lines and keeps the first few; keeping them all would itself grow over an hour.</summary>
internal sealed class LogTally(int kept)
{
    private const int MaxLineLength = 200;

    private readonly object gate = new();
    private readonly List<string> first = [];

    public int Count { get; private set; }

    public IReadOnlyList<string> First
    {
        get
        {
            lock (gate)
                return [.. first];
        }
    }

    public void Add(string line)
    {
        lock (gate)
        {
            Count++;
            if (first.Count < kept)
                first.Add(line.Length > MaxLineLength ? line[..MaxLineLength] + "..." : line);
        }
    }
}
