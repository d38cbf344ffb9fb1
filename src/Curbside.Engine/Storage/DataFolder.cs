namespace Curbside.Engine.Storage;

/// <summary>
/// The application's persistent data folder (ghost files and the like). Names are plain file names only, so
/// a name from outside can never reach beyond the folder. Writes are atomic.
/// </summary>
public sealed class DataFolder
{
    private const string MemoryPath = "memory:";

    // Exactly one of these is set: files kept in memory, or the folder on disk.
    private readonly Dictionary<string, byte[]>? memory;
    private readonly string? directory;

    private DataFolder(Dictionary<string, byte[]>? memory, string? directory)
    {
        this.memory = memory;
        this.directory = directory;
    }

    /// <summary>A folder that keeps its files in memory only.</summary>
    public static DataFolder InMemory() => new(new Dictionary<string, byte[]>(StringComparer.Ordinal), null);

    /// <summary>Uses this directory, created on first write.</summary>
    public static DataFolder Open(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        return new DataFolder(null, System.IO.Path.GetFullPath(directory));
    }

    /// <summary>The folder on disk, or "memory:" for an in-memory folder.</summary>
    public string Path => directory ?? MemoryPath;

    public bool Exists(string name)
    {
        var path = Resolve(name);
        return path is null ? memory!.ContainsKey(name) : File.Exists(path);
    }

    /// <summary>A copy of the file's bytes, or null when it is missing or cannot be read.</summary>
    public byte[]? ReadAllBytes(string name)
    {
        var path = Resolve(name);
        if (path is null)
            return memory!.TryGetValue(name, out var bytes) ? (byte[])bytes.Clone() : null;
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Replaces the file atomically. Throws <see cref="IOException"/> when the write fails, leaving the old file as it was.</summary>
    public void WriteAllBytes(string name, byte[] data)
    {
        var path = Resolve(name);
        ArgumentNullException.ThrowIfNull(data);
        if (path is null)
        {
            memory![name] = (byte[])data.Clone();
            return;
        }
        try
        {
            AtomicFile.Write(path, data);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            // One exception type for every failed write, so callers need only one catch.
            throw new IOException($"Could not write '{name}' in the data folder.", e);
        }
    }

    /// <summary>Removes the file; a missing file is not an error. Throws <see cref="IOException"/> when it cannot be removed.</summary>
    public void Delete(string name)
    {
        var path = Resolve(name);
        if (path is null)
        {
            memory!.Remove(name);
            return;
        }
        try
        {
            File.Delete(path);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"Could not delete '{name}' in the data folder.", e);
        }
    }

    /// <summary>Validates the name and returns the file's path, or null for an in-memory folder.</summary>
    private string? Resolve(string name)
    {
        PlainFileName.Validate(name, nameof(name));
        return directory is null ? null : System.IO.Path.Join(directory, name);
    }
}
