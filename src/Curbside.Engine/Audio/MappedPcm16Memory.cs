using System.Buffers;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Curbside.Engine.Audio;

/// <summary>
/// 16-bit samples read in place from a file mapped into memory: a track's pages come in from the file as the mixer
/// reaches them, and on Linux the ones it has played are handed back (<see cref="Played"/>), so a playing track holds
/// a few seconds of itself rather than the whole of it. The file must hold the samples in the machine's order.
/// Disposing unmaps the file; nothing may read the samples after that.
/// </summary>
public sealed unsafe partial class MappedPcm16Memory : MemoryManager<short>
{
    /// <summary>Played samples kept mapped behind the read position (about 1.5 s of stereo at 44.1 kHz): a short seek back stays cheap.</summary>
    private const long KeptBehindBytes = 256 * 1024;

    /// <summary>Played bytes are handed back in steps of at least this, so the system is asked a few times a second at most.</summary>
    private const long ForgetStepBytes = 512 * 1024;

    private const long PageBytes = 4096;
    private const int DontNeed = 4;

    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private readonly byte* mapped;
    private readonly long offset;
    private readonly int count;
    private long forgotten;
    private int disposed;

    private MappedPcm16Memory(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* mapped, long offset, int count)
    {
        this.file = file;
        this.view = view;
        this.mapped = mapped;
        this.offset = offset;
        this.count = count;
    }

    /// <summary>
    /// Maps <paramref name="count"/> samples from byte <paramref name="offset"/> (even) of the open file, which it takes
    /// over (it is closed with the mapping, or at once when the mapping fails).
    /// </summary>
    public static MappedPcm16Memory Map(FileStream stream, long offset, int count)
    {
        ArgumentNullException.ThrowIfNull(stream);
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            if (offset < 0 || offset % sizeof(short) != 0 || count < 0 || offset + (long)count * sizeof(short) > stream.Length)
                throw new ArgumentOutOfRangeException(nameof(offset), "The samples must lie within the file, at an even offset.");
            file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            return new MappedPcm16Memory(file, view, start + view.PointerOffset, offset, count);
        }
        catch
        {
            view?.Dispose();
            if (file is null)
                stream.Dispose();
            file?.Dispose();
            throw;
        }
    }

    public override Span<short> GetSpan()
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);
        return new Span<short>(mapped + offset, count);
    }

    /// <summary>
    /// The mixer has read up to sample <paramref name="sample"/>: what lies well behind it goes back to the system
    /// (read again from the file should playback come back to it). Called by the one thread that mixes.
    /// </summary>
    public void Played(int sample)
    {
        if (!OperatingSystem.IsLinux() || Volatile.Read(ref disposed) != 0)
            return;
        var upTo = (offset + (long)Math.Clamp(sample, 0, count) * sizeof(short) - KeptBehindBytes) / PageBytes * PageBytes;
        // Back at the start (a loop or a seek): what was handed back before may be mapped again, so start over.
        if (upTo < forgotten - ForgetStepBytes)
            forgotten = 0;
        if (upTo - forgotten < ForgetStepBytes)
            return;
        // The mapping starts on a page; a failed call only leaves the pages where they are.
        _ = MemoryAdvise(mapped + forgotten, (nuint)(upTo - forgotten), DontNeed);
        forgotten = upTo;
    }

    public override MemoryHandle Pin(int elementIndex = 0) => new(mapped + offset + (long)elementIndex * sizeof(short));

    public override void Unpin()
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int MemoryAdvise(void* address, nuint length, int advice);
}
