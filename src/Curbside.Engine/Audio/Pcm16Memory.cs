using System.Buffers;
using System.Runtime.InteropServices;

namespace Curbside.Engine.Audio;

/// <summary>
/// 16-bit samples read in place from a byte buffer (a file as it was read): a long track is then held once, not
/// once as the file and again as samples. The bytes must be in the machine's order.
/// </summary>
public sealed class Pcm16Memory : MemoryManager<short>
{
    private readonly byte[] bytes;
    private readonly int offset;
    private readonly int count;

    /// <param name="offset">Where the first sample starts; even, so the samples are aligned as shorts.</param>
    public Pcm16Memory(byte[] bytes, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (offset < 0 || offset % sizeof(short) != 0 || count < 0 || offset + (long)count * sizeof(short) > bytes.Length)
            throw new ArgumentOutOfRangeException(nameof(offset), "The samples must lie within the buffer, at an even offset.");
        this.bytes = bytes;
        this.offset = offset;
        this.count = count;
    }

    public override Span<short> GetSpan() => MemoryMarshal.Cast<byte, short>(bytes.AsSpan(offset, count * sizeof(short)));

    public override MemoryHandle Pin(int elementIndex = 0) => throw new NotSupportedException("Pcm16Memory is never pinned.");

    public override void Unpin()
    {
    }

    protected override void Dispose(bool disposing)
    {
    }
}
