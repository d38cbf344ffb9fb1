namespace Curbside.Engine.Storage;

/// <summary>
/// The application's persistent data folder (ghost files and the like). Names are plain file names only, so
/// a name from outside can never reach beyond the folder. Writes are atomic; reads take regular files only,
/// within a bound, and say in one line why they refused one.
/// </summary>
public sealed class DataFolder
{
    private const string MemoryPath = "memory:";
    private const int ScratchBufferBytes = 64 * 1024;

    // Exactly one of these is set: files kept in memory, or the folder on disk.
    private readonly Dictionary<string, byte[]>? memory;
    private readonly string? directory;
    private readonly Action<string> log;

    private DataFolder(Dictionary<string, byte[]>? memory, string? directory, Action<string> log)
    {
        this.memory = memory;
        this.directory = directory;
        this.log = log;
    }

    /// <summary>A folder that keeps its files in memory only.</summary>
    public static DataFolder InMemory() => new(new Dictionary<string, byte[]>(StringComparer.Ordinal), null, _ => { });

    /// <summary>
    /// Uses this directory, created on first write, and removes what interrupted writes left in it. Refused
    /// files are told to <paramref name="log"/>.
    /// </summary>
    public static DataFolder Open(string directory, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        log ??= _ => { };
        var full = System.IO.Path.GetFullPath(directory);
        StaleTemporaries.Sweep(full, DateTime.UtcNow, log);
        return new DataFolder(null, full, log);
    }

    /// <summary>The folder on disk, or "memory:" for an in-memory folder.</summary>
    public string Path => directory ?? MemoryPath;

    /// <summary>True for a folder that keeps its files in memory (whose files cannot be opened as files).</summary>
    public bool IsInMemory => memory is not null;

    public bool Exists(string name)
    {
        var path = Resolve(name);
        return path is null ? memory!.ContainsKey(name) : File.Exists(path);
    }

    /// <summary>
    /// A copy of the file's bytes, or null when it is missing, is not a regular file, holds more than
    /// <paramref name="maxBytes"/> or cannot be read; a refusal is told in one line.
    /// </summary>
    public byte[]? ReadAllBytes(string name, long maxBytes = BoundedFile.DefaultMaxBytes)
    {
        var path = Resolve(name);
        if (path is null)
        {
            if (!memory!.TryGetValue(name, out var bytes))
                return null;
            if (bytes.Length <= maxBytes)
                return (byte[])bytes.Clone();
            Refuse(name, $"is larger than {maxBytes} bytes");
            return null;
        }
        var read = BoundedFile.Read(path, maxBytes);
        if (read.Refusal is { } why)
            Refuse(name, why);
        return read.Bytes;
    }

    /// <summary>
    /// The file open for reading, for one too large to copy into memory (it is read in place); null when the folder
    /// is in memory (read with <see cref="ReadAllBytes"/>), or the file is missing, not a regular file or cannot be
    /// opened. Never throws because of the file.
    /// </summary>
    public FileStream? OpenRegularFile(string name)
    {
        var path = Resolve(name);
        if (path is null || FileKindProbe.Of(path) != FileKind.Regular)
            return null;
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Tells that <paramref name="name"/> held nothing usable; readers call it for content they reject too.</summary>
    public void Refuse(string name, string why) => log($"Data folder: {name} {why}; ignored.");

    /// <summary>Replaces the file atomically. Throws <see cref="IOException"/> when the write fails, leaving the old file as it was.</summary>
    public void WriteAllBytes(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        WriteAllBytes(name, (ReadOnlySpan<byte>)data);
    }

    /// <summary>Replaces the file atomically with bytes that need not be an array of their own (a large file written from a buffer it shares).</summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> data)
    {
        var path = Resolve(name);
        if (path is null)
        {
            memory![name] = data.ToArray();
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

    /// <summary>
    /// Replaces the file atomically with what <paramref name="write"/> puts into the seekable stream it is handed: for
    /// a file too large to build in memory first. Throws <see cref="IOException"/> when the write fails, and passes on
    /// what <paramref name="write"/> throws; either way the old file stays as it was.
    /// </summary>
    public void WriteStreamed(string name, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var path = Resolve(name);
        if (path is null)
        {
            using var buffer = new MemoryStream();
            write(buffer);
            memory![name] = buffer.ToArray();
            return;
        }
        try
        {
            AtomicFile.Write(path, write);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"Could not write '{name}' in the data folder.", e);
        }
    }

    /// <summary>
    /// A seekable stream to park working data in that is too large to hold in memory (a track between two passes over
    /// it), gone once it is closed: a hidden temporary of <paramref name="name"/> in the folder, which the next start
    /// removes should the game die first; in memory for an in-memory folder. Throws <see cref="IOException"/> when it
    /// cannot be made.
    /// </summary>
    public Stream OpenScratch(string name)
    {
        var path = Resolve(name);
        if (path is null)
            return new MemoryStream();
        try
        {
            Directory.CreateDirectory(directory!);
            var scratch = System.IO.Path.Combine(directory!, AtomicFile.TemporaryName(name));
            return new FileStream(scratch, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, ScratchBufferBytes,
                FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"Could not make a scratch file for '{name}' in the data folder.", e);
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
