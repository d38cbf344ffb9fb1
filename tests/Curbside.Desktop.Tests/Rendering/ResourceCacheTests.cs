/*
 * Runs ResourceCache against fakes, so its rules can be checked without a graphics device. The
 * cache calls back into three delegates: one makes an upload, one says whether an upload still
 * matches its source, and one releases it. The tests hand in the frame numbers themselves and read
 * what happened from the made and released lists. xUnit creates a new instance for each test, so
 * those lists start empty.
 */
using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Tests.Rendering;

public class ResourceCacheTests
{
    private sealed class Source
    {
        public int Version;
    }

    /// <summary>
    /// Number is the upload's index in made. It keeps two uploads of the same source and version
    /// unequal, since records compare by value.
    /// </summary>
    private sealed record Upload(Source Source, int Version, int Number);

    private readonly List<Upload> made = [];
    private readonly List<Upload> released = [];

    private ResourceCache<Source, Upload> Cache(int keepFrames = 10) => new(
        s => { var u = new Upload(s, s.Version, made.Count); made.Add(u); return u; },
        (s, u) => u.Version == s.Version,
        released.Add,
        keepFrames);

    [Fact]
    public void An_object_is_uploaded_once_however_often_it_is_drawn()
    {
        using var cache = Cache();
        var mesh = new Source();

        var first = cache.Get(mesh, 1);
        for (var frame = 2; frame < 50; frame++)
            Assert.Same(first, cache.Get(mesh, frame));

        Assert.Single(made);
        Assert.Empty(released);
    }

    [Fact]
    public void A_changed_object_is_uploaded_again_and_its_old_upload_released()
    {
        using var cache = Cache();
        var mesh = new Source();
        var old = cache.Get(mesh, 1);

        mesh.Version++;
        var renewed = cache.Get(mesh, 2);

        Assert.NotSame(old, renewed);
        Assert.Equal(1, renewed.Version);
        Assert.Equal([old], released);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Objects_no_longer_drawn_are_released_after_a_while_and_drawn_ones_kept()
    {
        using var cache = Cache(keepFrames: 10);
        var gone = new Source();
        var kept = new Source();
        var goneUpload = cache.Get(gone, 1);

        // gone was last drawn in frame 1. The sweep at frame 11 finds it 10 frames old, which is
        // still within keepFrames; at frame 12 it is 11 frames old and goes.
        for (var frame = 1; frame <= 11; frame++)
        {
            cache.Get(kept, frame);
            cache.Sweep(frame);
        }
        Assert.Empty(released);

        cache.Get(kept, 12);
        cache.Sweep(12);

        Assert.Equal([goneUpload], released);
        Assert.Equal(1, cache.Count);
        // made[1] is the upload of kept, the second source drawn, so this Get must not make a
        // third.
        Assert.Same(made[1], cache.Get(kept, 13));
    }

    [Fact]
    public void Touching_keeps_an_upload_without_making_one()
    {
        using var cache = Cache(keepFrames: 10);
        var held = new Source();
        var never = new Source();
        cache.Get(held, 1);

        // Without this touch held would be 34 frames old at the sweep; with it, 5. Touching never,
        // which has no upload, must add no entry.
        cache.Touch(held, 30);
        cache.Touch(never, 30);
        cache.Sweep(35);

        Assert.Empty(released);
        Assert.Single(made);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Disposing_releases_everything()
    {
        var cache = Cache();
        cache.Get(new Source(), 1);
        cache.Get(new Source(), 1);

        cache.Dispose();

        // Sequences are compared in order, so uploads must be released in the order they were
        // made.
        Assert.Equal(made, released);
        Assert.Equal(0, cache.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_changed_object_is_brought_up_to_date_in_place_when_it_can_be_and_uploaded_again_otherwise(bool inPlace)
    {
        var refreshed = new List<Upload>();
        using var cache = new ResourceCache<Source, Upload>(
            s => { var u = new Upload(s, s.Version, made.Count); made.Add(u); return u; },
            (s, u) => u.Version == s.Version,
            released.Add,
            keepFrames: 10,
            refresh: (s, u) => { refreshed.Add(u); return inPlace; });
        var mesh = new Source();
        var first = cache.Get(mesh, 1);
        Assert.Same(first, cache.Get(mesh, 2));
        Assert.Empty(refreshed);

        mesh.Version++;
        var after = cache.Get(mesh, 3);

        Assert.Equal([first], refreshed);
        Assert.Equal(inPlace, ReferenceEquals(first, after));
        Assert.Equal(inPlace ? 1 : 2, made.Count);
        Assert.Equal(inPlace ? [] : [first], released);
    }
}
