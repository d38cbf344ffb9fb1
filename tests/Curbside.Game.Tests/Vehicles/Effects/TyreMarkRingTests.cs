/*
 * Lays marks into a TyreMarkRing with explicit times and checks their opacity, slot reuse and mesh
 * bounds. Each mark is a quad that owns four consecutive vertices and colours, so mark n starts at
 * vertex 4n. Alpha answers for a given time, while Fade writes that opacity into the mesh colours.
 */
using System.Numerics;
using Curbside.Game.Vehicles.Effects;

namespace Curbside.Game.Tests.Vehicles.Effects;

public class TyreMarkRingTests
{
    /// <summary>
    /// The quad is 0.2 wide and 0.5 long, and starts at x = 10 so that any corner left at the
    /// origin shows up in the bounds.
    /// </summary>
    private static void LayAt(TyreMarkRing ring, float z, float now, float strength = 1f) =>
        ring.Lay(new Vector3(10f, 0f, z), new Vector3(10.2f, 0f, z), new Vector3(10.2f, 0f, z + 0.5f), new Vector3(10f, 0f, z + 0.5f),
            Vector3.UnitY, strength, now);

    [Fact]
    public void A_mark_is_darkest_when_laid_fades_over_the_end_of_its_life_and_is_gone_after_it()
    {
        var ring = new TyreMarkRing(4);
        LayAt(ring, 0f, now: 100f, strength: 0.5f);

        // Opacity holds until this moment, then falls linearly: halfway through the fade, strength
        // 0.5 gives 0.25 of Opacity.
        var fadeStarts = 100f + TyreMarkRing.LifeSeconds - TyreMarkRing.FadeSeconds;
        Assert.Equal(TyreMarkRing.Opacity * 0.5f, ring.Alpha(0, 100f), 4);
        Assert.Equal(TyreMarkRing.Opacity * 0.5f, ring.Alpha(0, fadeStarts), 4);
        Assert.Equal(TyreMarkRing.Opacity * 0.25f, ring.Alpha(0, fadeStarts + TyreMarkRing.FadeSeconds / 2f), 4);
        Assert.Equal(0f, ring.Alpha(0, 100f + TyreMarkRing.LifeSeconds));
        Assert.True(ring.AnyVisible(110f));
        Assert.False(ring.AnyVisible(100f + TyreMarkRing.LifeSeconds));

        ring.Fade(fadeStarts + TyreMarkRing.FadeSeconds / 2f);
        Assert.All(ring.Mesh.Colors.Take(4), c => Assert.Equal(TyreMarkRing.Opacity * 0.25f, c.A, 4));
        // The three slots never laid must stay fully transparent.
        Assert.All(ring.Mesh.Colors.Skip(4), c => Assert.Equal(0f, c.A));
    }

    [Fact]
    public void A_full_ring_lays_over_its_oldest_mark_in_the_same_arrays_and_keeps_its_bounds_on_the_marks()
    {
        var ring = new TyreMarkRing(3);
        var vertices = ring.Mesh.Vertices;
        var indices = ring.Mesh.Indices;
        // Four marks go into three slots, so the one at z = 3 lands on vertices 0 to 3.
        for (var i = 0; i < 4; i++)
            LayAt(ring, i, now: i);
        ring.Mesh.MarkChanged();

        Assert.Same(vertices, ring.Mesh.Vertices);
        Assert.Same(indices, ring.Mesh.Indices);
        // The fourth took the first one's place; the second and third are where they were laid.
        Assert.Equal(3f, vertices[0].Z);
        Assert.Equal(1f, vertices[4].Z);
        Assert.Equal(2f, vertices[8].Z);
        Assert.True(ring.Mesh.Bounds.Min.X >= 10f, "unused or reused corners never pull the bounds to the origin");
    }

    [Fact]
    public void Unused_corners_wait_on_the_first_mark_and_a_broken_point_lays_nothing()
    {
        var ring = new TyreMarkRing(8);
        // A single NaN corner is enough for the whole mark to be dropped.
        ring.Lay(new Vector3(float.NaN, 0f, 0f), Vector3.One, Vector3.One, Vector3.One, Vector3.UnitY, 1f, 1f);
        Assert.False(ring.AnyVisible(1f));

        LayAt(ring, 5f, now: 1f);
        ring.Mesh.MarkChanged();
        // The mark spans z 5 to 5.5; any of the seven unused quads left at zero would pull the
        // minimum down to 0.
        Assert.True(ring.Mesh.Bounds.Min.Z >= 5f && ring.Mesh.Bounds.Max.Z <= 5.5f);
        Assert.Equal(0f, ring.Alpha(1, 1f));
    }
}
