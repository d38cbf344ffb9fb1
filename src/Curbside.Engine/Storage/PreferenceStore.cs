using System.Text;

namespace Curbside.Engine.Storage;

/// <summary>
/// Key-value settings of the user that survive between runs: integers, bools and byte arrays. Values live in
/// memory; <see cref="Save"/> writes them to the device. Nothing here throws because of the file: a damaged
/// file is moved aside and the store starts empty, a failed write is logged and reported.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values;
    private readonly string? filePath;
    private readonly Action<string> log;

    // Set while a damaged file still sits where we would write: saving over it would destroy it.
    private bool corruptFilePending;

    private PreferenceStore(string? filePath, Action<string> log)
    {
        this.filePath = filePath;
        this.log = log;
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        Load();
    }

    /// <summary>A store that keeps nothing on disk.</summary>
    public static PreferenceStore InMemory() => new(null, _ => { });

    /// <summary>Opens (or starts) the store kept in this file; the folder is created on the first save.</summary>
    public static PreferenceStore Open(string filePath, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        log ??= _ => { };
        var full = Path.GetFullPath(filePath);
        if (Path.GetDirectoryName(full) is { } folder)
            StaleTemporaries.Sweep(folder, DateTime.UtcNow, log, Path.GetFileName(full));
        return new PreferenceStore(full, log);
    }

    /// <summary>Where the store is kept; null for an in-memory store.</summary>
    public string? FilePath => filePath;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public bool GetBool(string key, bool defaultValue = false) =>
        values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;

    public void SetBool(string key, bool value) => Set(key, value);

    /// <summary>A copy of the stored bytes, or null when the key is missing or holds another type.</summary>
    public byte[]? GetBytes(string key) =>
        values.TryGetValue(key, out var v) && v is byte[] b ? (byte[])b.Clone() : null;

    /// <summary>Stores a copy, so later changes to the caller's array do not leak in.</summary>
    public void SetBytes(string key, byte[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > PreferenceFormat.MaxValueBytes)
            throw new ArgumentException($"A preference byte array is limited to {PreferenceFormat.MaxValueBytes} bytes.", nameof(value));
        Set(key, value.Clone());
    }

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>Writes the store to its file atomically. Returns false (and logs why) when the write failed.</summary>
    public bool Save()
    {
        if (filePath is null)
            return true;
        if (corruptFilePending && File.Exists(filePath) && !TryMoveAside("is damaged"))
            return false;
        corruptFilePending = false;
        try
        {
            var bytes = PreferenceFormat.Write(values);
            if (bytes.Length > PreferenceFormat.MaxFileBytes)
            {
                // Never write a file the next start would refuse.
                log($"Preferences: not saving {filePath}: {bytes.Length} bytes is over the {PreferenceFormat.MaxFileBytes}-byte limit.");
                return false;
            }
            AtomicFile.Write(filePath, bytes);
            return true;
        }
        catch (Exception e)
        {
            // The kind of failure only: values are the player's and never go to a log.
            log($"Preferences: could not save {filePath} ({e.GetType().Name}).");
            return false;
        }
    }

    // Limits are checked on the way in, so the store can never write a file it would refuse to read back.
    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        int keyBytes;
        try
        {
            keyBytes = PreferenceFormat.KeyEncoding.GetByteCount(key);
        }
        catch (EncoderFallbackException)
        {
            throw new ArgumentException("A preference key must be valid Unicode text.", nameof(key));
        }
        if (keyBytes == 0 || keyBytes > PreferenceFormat.MaxKeyBytes)
            throw new ArgumentException($"A preference key must be 1 to {PreferenceFormat.MaxKeyBytes} UTF-8 bytes.", nameof(key));
        if (values.Count >= PreferenceFormat.MaxEntries && !values.ContainsKey(key))
            throw new InvalidOperationException($"The preference store is limited to {PreferenceFormat.MaxEntries} keys.");
        values[key] = value;
    }

    private void Load()
    {
        if (filePath is null)
            return;
        if (Directory.Exists(filePath))
        {
            // Not ours to move: someone put a folder where our file belongs. Saving will fail and say so.
            log($"Preferences: {filePath} is a folder; starting empty.");
            return;
        }
        var read = BoundedFile.Read(filePath, PreferenceFormat.MaxFileBytes);
        if (read.Refusal is { } why)
        {
            // A pipe or a device is moved aside like a damaged file: renaming never opens it.
            SetAside(why);
            return;
        }
        if (read.Bytes is not { } bytes)
            return;
        var loaded = PreferenceFormat.Read(bytes, out var error);
        if (loaded is null)
        {
            SetAside($"is corrupt ({error})");
            return;
        }
        foreach (var (key, value) in loaded)
            values[key] = value;
    }

    /// <param name="problem">What is wrong, completing "the file ...".</param>
    private void SetAside(string problem)
    {
        corruptFilePending = !TryMoveAside(problem);
    }

    private bool TryMoveAside(string problem)
    {
        try
        {
            var aside = CorruptFile.MoveAside(filePath!, DateTime.UtcNow);
            log($"Preferences: {filePath} {problem}; moved to {Path.GetFileName(aside)}.");
            return true;
        }
        catch (Exception e)
        {
            log($"Preferences: {filePath} {problem} and could not be moved aside ({e.GetType().Name}); it is kept and saving waits until it can be.");
            return false;
        }
    }
}
