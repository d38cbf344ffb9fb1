using Curbside.Engine;

namespace Curbside.Bench.Soak;

/// <summary>
/// Every exception of the run: those the world's error policy caught and logged, those that escaped a frame, and
/// those no one caught on any thread (the game would have crashed on them). The first few are kept in full.
/// </summary>
internal sealed class ErrorTally : IDisposable
{
    private const int Kept = 5;

    private readonly object gate = new();
    private readonly List<string> first = [];
    private readonly World world;

    public ErrorTally(World world)
    {
        this.world = world;
        world.ErrorReported += OnCaught;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    public int Caught { get; private set; }
    public int Escaped { get; private set; }
    public int Unhandled { get; private set; }
    public int Total => Caught + Escaped + Unhandled;

    public IReadOnlyList<string> First
    {
        get
        {
            lock (gate)
                return [.. first];
        }
    }

    /// <summary>An exception that came out of a frame: past the error policy, into the host.</summary>
    public void Escape(Exception ex)
    {
        lock (gate)
        {
            Escaped++;
            Keep($"escaped a frame: {ex}");
        }
    }

    public void Dispose()
    {
        world.ErrorReported -= OnCaught;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    private void OnCaught(Exception ex, string context)
    {
        lock (gate)
        {
            Caught++;
            Keep($"caught while {context}: {ex}");
        }
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        lock (gate)
        {
            Unhandled++;
            Keep($"unhandled: {e.ExceptionObject}");
        }
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        lock (gate)
        {
            Unhandled++;
            Keep($"unobserved task: {e.Exception}");
        }
    }

    private void Keep(string text)
    {
        if (first.Count < Kept)
            first.Add(text);
    }
}
