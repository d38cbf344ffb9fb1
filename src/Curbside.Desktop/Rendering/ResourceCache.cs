namespace Curbside.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects (meshes, textures), keyed by the object itself. A copy is made on first use,
/// made again when the object says it changed, and released once the object has gone undrawn for a while, so
/// the GPU does not keep what the game has thrown away.
/// </summary>
internal sealed class ResourceCache<TKey, TEntry> : IDisposable where TKey : class
{
    private readonly Dictionary<TKey, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly Func<TKey, TEntry> create;
    private readonly Func<TKey, TEntry, bool> isCurrent;
    private readonly Action<TEntry> release;
    private readonly Func<TKey, TEntry, bool>? refresh;
    private readonly List<TKey> stale = [];

    /// <param name="create">Uploads the object.</param>
    /// <param name="isCurrent">Whether an upload still matches the object.</param>
    /// <param name="release">Frees an upload.</param>
    /// <param name="keepFrames">Frames an unused upload is kept before it is released.</param>
    /// <param name="refresh">Brings an upload up to date where it is, if it can; otherwise it is made again.</param>
    public ResourceCache(Func<TKey, TEntry> create, Func<TKey, TEntry, bool> isCurrent, Action<TEntry> release,
        int keepFrames, Func<TKey, TEntry, bool>? refresh = null)
    {
        this.create = create;
        this.isCurrent = isCurrent;
        this.release = release;
        this.refresh = refresh;
        KeepFrames = keepFrames;
    }

    public int KeepFrames { get; }
    public int Count => slots.Count;

    /// <summary>The upload of <paramref name="key"/>, made or renewed as needed, marked used in this frame.</summary>
    public TEntry Get(TKey key, long frame)
    {
        if (slots.TryGetValue(key, out var slot))
        {
            if (!isCurrent(key, slot.Entry) && refresh?.Invoke(key, slot.Entry) != true)
            {
                release(slot.Entry);
                slot.Entry = create(key);
            }
            slot.LastUsed = frame;
            return slot.Entry;
        }
        var entry = create(key);
        slots[key] = new Slot { Entry = entry, LastUsed = frame };
        return entry;
    }

    /// <summary>Marks an existing upload as still wanted without making one (for objects held but not drawn).</summary>
    public void Touch(TKey key, long frame)
    {
        if (slots.TryGetValue(key, out var slot))
            slot.LastUsed = frame;
    }

    /// <summary>Releases every upload not used in the last <see cref="KeepFrames"/> frames.</summary>
    public void Sweep(long frame) => Sweep(frame, KeepFrames);

    /// <summary>Releases every upload not used in the last <paramref name="keepFrames"/> frames (0: not in this one).</summary>
    public void Sweep(long frame, int keepFrames)
    {
        stale.Clear();
        foreach (var (key, slot) in slots)
            if (frame - slot.LastUsed > keepFrames)
                stale.Add(key);
        foreach (var key in stale)
        {
            release(slots[key].Entry);
            slots.Remove(key);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var slot in slots.Values)
            release(slot.Entry);
        slots.Clear();
    }

    private sealed class Slot
    {
        public required TEntry Entry;
        public long LastUsed;
    }
}
