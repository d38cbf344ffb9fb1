using System.Text.RegularExpressions;

namespace Curbside.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a full disk leaves either the old or the new content, never half of
/// one: write a temporary file beside the target, flush it to the device, then rename it over the target.
/// </summary>
internal static partial class AtomicFile
{
    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>; throws on failure, leaving the old file and no temporary.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty)
        {
            Write(path, static _ => { });
            return;
        }
        // A span cannot be captured, so the bytes go through a stream over the same memory.
        unsafe
        {
            fixed (byte* bytes = data)
            {
                using var source = new UnmanagedMemoryStream(bytes, data.Length);
                Write(path, stream => source.CopyTo(stream));
            }
        }
    }

    /// <summary>
    /// Writes what <paramref name="write"/> puts into the (seekable) stream it is handed, for a file too large to build
    /// in memory first; throws on failure (<paramref name="write"/>'s own exceptions included), leaving the old file
    /// and no temporary.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full) ?? throw new IOException($"'{full}' has no folder.");
        Directory.CreateDirectory(directory);

        // Same folder, so the rename stays on one file system and is atomic; a random part, so two writers
        // of the same file never share a temporary.
        var temporary = Path.Combine(directory, TemporaryName(Path.GetFileName(full)));
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The name of a temporary for <paramref name="fileName"/>: ".NAME.&lt;32 hex digits&gt;.tmp".</summary>
    public static string TemporaryName(string fileName) => $".{fileName}.{Guid.NewGuid():N}.tmp";

    /// <summary>True for a name this writer gives its temporaries, of any file or of <paramref name="fileName"/> only.</summary>
    public static bool IsTemporaryName(string name, string? fileName = null)
    {
        var match = TemporaryPattern().Match(name);
        return match.Success && (fileName is null || match.Groups[1].Value == fileName);
    }

    [GeneratedRegex(@"^\.(.+)\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryPattern();

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The original failure is what the caller needs to hear about.
        }
    }
}
