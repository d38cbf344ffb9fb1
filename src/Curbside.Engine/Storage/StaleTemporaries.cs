namespace Curbside.Engine.Storage;

/// <summary>
/// Removes what an interrupted atomic write leaves behind: a hidden temporary beside the file (up to the size of
/// a music track) that nothing would ever read. Only names of the writer's own pattern, only in the one folder,
/// only regular files, and only ones old enough that no write still in progress can own them (a second copy of
/// the game may be saving right now).
/// </summary>
public static class StaleTemporaries
{
    /// <summary>A write takes well under a second; a temporary untouched for this long has lost its writer.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>Sweeps <paramref name="folder"/>: the temporaries of every file, or of <paramref name="fileName"/> only. Returns how many went.</summary>
    public static int Sweep(string folder, DateTime utcNow, Action<string> log, string? fileName = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        string[] names;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            names = Directory.GetFiles(folder, ".*.tmp", SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        var removed = 0;
        long bytes = 0;
        foreach (var path in names)
        {
            if (!AtomicFile.IsTemporaryName(Path.GetFileName(path), fileName))
                continue;
            try
            {
                var info = new FileInfo(path);
                if (info.LinkTarget is not null || FileKindProbe.Of(path) is not (FileKind.Regular or FileKind.Unknown)
                    || utcNow - info.LastWriteTimeUtc < StaleAfter)
                    continue;
                var length = info.Length;
                info.Delete();
                removed++;
                bytes += length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; it harms nothing but disk space.
            }
        }
        if (removed > 0)
            log($"Storage: removed {removed} unfinished temporary file(s) ({bytes} bytes) in {folder}.");
        return removed;
    }
}
