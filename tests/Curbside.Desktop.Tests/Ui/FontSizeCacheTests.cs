/*
 * Checks how FontSizeCache rounds sizes, when it loads a font and when it lets one go, using fake
 * fonts recorded in the loaded and unloaded lists. Time is counted in calls to BeginFrame, so a
 * test ages a font by starting frames without asking for it. Two limits are covered: a capacity,
 * and a number of frames a font may stay undrawn.
 */
using Curbside.Desktop.Text;

namespace Curbside.Desktop.Tests.Ui;

public class FontSizeCacheTests
{
    /// <summary>
    /// A record, so expected fonts can be compared by value; Assert.Same is used where the very
    /// same instance matters.
    /// </summary>
    private sealed record FakeFont(bool Bold, int Pixels);

    private readonly List<FakeFont> loaded = [];
    private readonly List<FakeFont> unloaded = [];

    /// <summary>
    /// idleFrames defaults to the largest value, so that fonts leave through capacity alone unless
    /// a test sets it.
    /// </summary>
    private FontSizeCache<FakeFont> Cache(int capacity, long idleFrames = long.MaxValue) =>
        new((bold, px) =>
        {
            var f = new FakeFont(bold, px);
            loaded.Add(f);
            return f;
        }, unloaded.Add, capacity, idleFrames);

    /// <summary>
    /// Halves round up: 16.5 gives 17. Above 64 the size goes to the nearest multiple of four: 66.1
    /// / 4 is about 16.5, which rounds to 17 and gives 68. Zero and NaN fall back to the minimum.
    /// </summary>
    [Theory]
    [InlineData(16f, 16)]
    [InlineData(16.4f, 16)]
    [InlineData(16.5f, 17)]
    [InlineData(31.2f, 31)]
    [InlineData(64f, 64)]
    [InlineData(65f, 64)] // above the exact range sizes go in steps of four
    [InlineData(66.1f, 68)]
    [InlineData(101f, 100)]
    [InlineData(3f, FontSizeCache<object>.MinPixels)]
    [InlineData(0f, FontSizeCache<object>.MinPixels)]
    [InlineData(float.NaN, FontSizeCache<object>.MinPixels)]
    [InlineData(500f, FontSizeCache<object>.MaxPixels)]
    public void Requested_sizes_round_to_the_pixel_sizes_fonts_are_rasterised_at(float requested, int pixels)
    {
        Assert.Equal(pixels, FontSizeCache<object>.PixelSizeFor(requested));
    }

    [Fact]
    public void Each_face_and_pixel_size_is_loaded_once()
    {
        using var cache = Cache(8);

        // 20.2 and 19.8 both round to 20 pixels, so the second call must find the first font.
        var a = cache.Get(bold: false, 20.2f);
        var b = cache.Get(bold: false, 19.8f);
        var c = cache.Get(bold: true, 20f);

        Assert.Same(a, b);
        Assert.Equal(new FakeFont(true, 20), c);
        Assert.Equal([new FakeFont(false, 20), new FakeFont(true, 20)], loaded);
    }

    [Fact]
    public void Beyond_its_capacity_the_cache_lets_go_of_the_font_unused_longest()
    {
        using var cache = Cache(2);
        cache.Get(false, 10);
        cache.BeginFrame();
        cache.Get(false, 12);
        cache.BeginFrame();
        cache.Get(false, 10); // used again: now 12 is the oldest
        cache.BeginFrame();
        cache.Get(false, 14);

        Assert.Equal([new FakeFont(false, 12)], unloaded);
        Assert.Equal(2, cache.Count);
        // Size 10 must still be held: the count stays at three loads, for 10, 12 and 14.
        cache.Get(false, 10);
        Assert.Equal(3, loaded.Count);
    }

    [Fact]
    public void A_frame_that_needs_more_sizes_than_the_capacity_keeps_them_all_instead_of_reloading_every_frame()
    {
        using var cache = Cache(2);
        for (var frame = 0; frame < 3; frame++)
        {
            cache.BeginFrame();
            // Fonts asked for in the current frame may not be dropped, so three stay despite a
            // capacity of two. Dropping one would force a reload in each frame.
            foreach (var size in new[] { 10f, 12f, 14f })
                cache.Get(false, size);
        }

        Assert.Equal(3, loaded.Count);
        Assert.Empty(unloaded);
        Assert.Equal(3, cache.Count);

        // Once a later frame needs fewer, the extra one goes.
        cache.BeginFrame();
        cache.Get(false, 10f);
        // This is the fourth load and two fonts may stay, so two must go: 12 and 14, which this
        // frame did not ask for.
        cache.Get(false, 16f);
        Assert.Equal(2, unloaded.Count);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void A_font_left_undrawn_too_long_goes_even_under_the_capacity_and_one_in_use_stays()
    {
        using var cache = Cache(capacity: 8, idleFrames: 3);
        cache.Get(false, 40); // a title's lettering, drawn once
        for (var frame = 0; frame < 3; frame++)
        {
            cache.BeginFrame();
            cache.Get(false, 16);
        }
        Assert.Empty(unloaded);

        // After three frames size 40 has been idle for exactly the allowed 3; this fourth one
        // takes it over the limit.
        cache.BeginFrame();
        cache.Get(false, 16);

        Assert.Equal([new FakeFont(false, 40)], unloaded);
        Assert.Equal(1, cache.Count);
        cache.Get(false, 40);
        // The loads are 40, 16 and 40 again, so a dropped font is loaded afresh when it is next
        // needed.
        Assert.Equal(3, loaded.Count);
    }

    [Fact]
    public void Disposing_unloads_every_font_it_holds()
    {
        var cache = Cache(4);
        cache.Get(false, 10);
        cache.Get(true, 10);

        cache.Dispose();

        // Compared as sets because the order of unloading does not matter here.
        Assert.Equal(loaded.ToHashSet(), unloaded.ToHashSet());
        Assert.Equal(0, cache.Count);
    }
}
