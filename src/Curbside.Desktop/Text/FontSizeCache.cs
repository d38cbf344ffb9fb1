namespace Curbside.Desktop.Text;

/// <summary>
/// Fonts rasterised at the pixel sizes the UI asks for, a few kept at a time. Glyphs drawn at the size they
/// were rasterised at land on whole pixels and stay crisp; scaling one atlas to every size blurs small text and
/// blocks out large text. Sizes are rounded to whole pixels (to steps of <see cref="LargeStep"/> above
/// <see cref="ExactUpTo"/>, where a few percent of scaling cannot be seen but a tween through every size would
/// rasterise a font each frame). Fonts used in the current frame are never evicted, so a frame that needs more
/// sizes than the capacity grows the cache rather than reloading fonts every frame. A font not drawn for a while
/// is let go of even under the capacity: a title's large lettering or the sizes a tween passed through would
/// otherwise stay for the rest of the run, and a large size's atlas is megabytes.
/// </summary>
internal sealed class FontSizeCache<TFont> : IDisposable where TFont : class
{
    public const int MinPixels = 6;
    public const int ExactUpTo = 64;
    public const int LargeStep = 4;
    public const int MaxPixels = 192;

    private readonly Dictionary<(bool Bold, int Pixels), Slot> slots = [];
    private readonly Func<bool, int, TFont> load;
    private readonly Action<TFont> unload;
    private readonly long idleFrames;
    private readonly List<(bool Bold, int Pixels)> idle = [];
    private long frame;

    /// <param name="load">Rasterises the regular or bold face at a pixel size.</param>
    /// <param name="unload">Frees a font the cache lets go of.</param>
    /// <param name="capacity">Fonts kept when the current frame does not need more.</param>
    /// <param name="idleFrames">Frames a font may go undrawn before it is let go of.</param>
    public FontSizeCache(Func<bool, int, TFont> load, Action<TFont> unload, int capacity, long idleFrames = long.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(idleFrames, 1);
        this.load = load;
        this.unload = unload;
        this.idleFrames = idleFrames;
        Capacity = capacity;
    }

    public int Capacity { get; }
    public int Count => slots.Count;

    /// <summary>The pixel size a font is rasterised at for a requested size.</summary>
    public static int PixelSizeFor(float requested)
    {
        if (!(requested > MinPixels))
            return MinPixels;
        if (requested >= MaxPixels)
            return MaxPixels;
        var pixels = (int)MathF.Round(requested, MidpointRounding.AwayFromZero);
        if (pixels > ExactUpTo)
            pixels = (int)MathF.Round(requested / LargeStep, MidpointRounding.AwayFromZero) * LargeStep;
        return Math.Clamp(pixels, MinPixels, MaxPixels);
    }

    /// <summary>Starts a new frame: fonts used from now on are this frame's. Lets go of fonts idle too long.</summary>
    public void BeginFrame()
    {
        frame++;
        foreach (var (key, slot) in slots)
            if (frame - slot.LastUsed > idleFrames)
                idle.Add(key);
        foreach (var key in idle)
        {
            unload(slots[key].Font);
            slots.Remove(key);
        }
        idle.Clear();
    }

    /// <summary>The face at the pixel size for <paramref name="requested"/>, loaded on first use.</summary>
    public TFont Get(bool bold, float requested)
    {
        var key = (bold, PixelSizeFor(requested));
        if (slots.TryGetValue(key, out var slot))
        {
            slot.LastUsed = frame;
            return slot.Font;
        }
        var font = load(bold, key.Item2);
        slots[key] = new Slot(font) { LastUsed = frame };
        Trim();
        return font;
    }

    private void Trim()
    {
        while (slots.Count > Capacity)
        {
            (bool, int)? oldest = null;
            var oldestFrame = long.MaxValue;
            foreach (var (key, slot) in slots)
                if (slot.LastUsed < frame && slot.LastUsed < oldestFrame)
                {
                    oldest = key;
                    oldestFrame = slot.LastUsed;
                }
            if (oldest is not { } evict)
                return;
            unload(slots[evict].Font);
            slots.Remove(evict);
        }
    }

    public void Dispose()
    {
        foreach (var slot in slots.Values)
            unload(slot.Font);
        slots.Clear();
    }

    private sealed class Slot(TFont font)
    {
        public TFont Font { get; } = font;
        public long LastUsed;
    }
}
