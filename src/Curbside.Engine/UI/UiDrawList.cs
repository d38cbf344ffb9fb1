namespace Curbside.Engine.UI;

/// <summary>
/// The UI primitives of one frame in drawing order. The host keeps one list and refills it every frame, so
/// drawing the UI allocates nothing once the list has grown to the frame's size.
/// </summary>
public sealed class UiDrawList
{
    private UiPrimitive[] items = new UiPrimitive[256];
    private int count;

    public int Count => count;

    public ref readonly UiPrimitive this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    public ReadOnlySpan<UiPrimitive> Items => items.AsSpan(0, count);

    public void Clear() => count = 0;

    public void Add(in UiPrimitive primitive)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count++] = primitive;
    }

    /// <summary>Moves the primitives from <paramref name="split"/> to the end in front of those from <paramref name="start"/>.</summary>
    internal void MoveTailBefore(int start, int split)
    {
        // Three reversals rotate the range in place.
        Array.Reverse(items, start, split - start);
        Array.Reverse(items, split, count - split);
        Array.Reverse(items, start, count - start);
    }
}
