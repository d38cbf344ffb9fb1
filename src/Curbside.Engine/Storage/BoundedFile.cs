namespace Curbside.Engine.Storage;

/// <summary>
/// The one way the game reads a stored file: only a regular file, checked before it is opened (a pipe would
/// block the open, a device would never end), and never more than a bound that fits the file's kind, so a huge
/// or endless file is refused without filling memory. Never throws because of the file.
/// </summary>
public static class BoundedFile
{
    /// <summary>Enough for every file the game keeps but the music cache: a few MB at most.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private const int ChunkBytes = 64 * 1024;

    public static FileRead Read(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        switch (FileKindProbe.Of(path))
        {
            case FileKind.Missing:
                return FileRead.Missing;
            case FileKind.Folder:
                return FileRead.Refused("is a folder");
            case FileKind.Special:
                return FileRead.Refused("is not a regular file");
            case FileKind.Unknown:
                // Pipes and devices report no length, and no file the game keeps is empty.
                return FileRead.Refused("is empty or not a regular file");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1,
                FileOptions.SequentialScan);
            var length = stream.Length;
            if (length > maxBytes)
                return FileRead.Refused($"is larger than {maxBytes} bytes");
            return ReadAtMost(stream, (int)length, maxBytes) is { } bytes
                ? new FileRead(bytes, null)
                : FileRead.Refused($"is larger than {maxBytes} bytes");
        }
        catch (FileNotFoundException)
        {
            return FileRead.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return FileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return FileRead.Refused($"cannot be read ({e.GetType().Name})");
        }
    }

    /// <summary>The stream's bytes, or null when it holds more than <paramref name="maxBytes"/> (it may grow while read).</summary>
    private static byte[]? ReadAtMost(Stream stream, int expected, long maxBytes)
    {
        var buffer = new byte[expected];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
                return buffer[..filled];
            filled += read;
        }
        // The file may have grown since its length was taken: read on, within the bound.
        using var rest = new MemoryStream();
        var chunk = new byte[Math.Min(ChunkBytes, maxBytes - filled + 1)];
        while (chunk.Length > 0)
        {
            var read = stream.Read(chunk, 0, chunk.Length);
            if (read == 0)
                break;
            if (filled + rest.Length + read > maxBytes)
                return null;
            rest.Write(chunk, 0, read);
        }
        if (rest.Length == 0)
            return buffer;
        var all = new byte[filled + rest.Length];
        buffer.CopyTo(all, 0);
        rest.GetBuffer().AsSpan(0, (int)rest.Length).CopyTo(all.AsSpan(filled));
        return all;
    }
}
