/*
 * Checks which renderers each camera sees, and when that answer changes. A test fills a TestWorld
 * with cameras and boxes, steps it so that a visibility pass runs, then asks IsVisible,
 * IsVisibleTo for one camera, or GetVisible for a camera's whole list. An enabled camera holds one
 * bit of a 64-bit value to mark what it sees, and gives it back when disabled. Some tests ask
 * again without stepping, because hiding or moving a renderer must show in the answer at once.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class VisibilityTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 1000f, true)] // straight ahead
    [InlineData(0f, 0f, 0f, -10f, 1000f, false)] // behind
    [InlineData(0f, 9f, 0f, 10f, 1000f, true)] // the view is wider than high at 16:9
    [InlineData(0f, 40f, 0f, 10f, 1000f, false)] // far off to the side
    [InlineData(0f, 0f, 9f, 10f, 1000f, false)] // above the vertical field of view
    [InlineData(0f, 0f, 0f, 370f, 1000f, true)] // inside the medium draw distance (380)
    [InlineData(0f, 0f, 0f, 500f, 1000f, false)] // beyond the draw distance
    [InlineData(0f, 0f, 0f, 100f, 50f, false)] // beyond the far clip
    [InlineData(0f, 0f, 0f, 0.1f, 1000f, true)] // reaching past the near clip
    [InlineData(90f, 10f, 0f, 0f, 1000f, true)] // a camera turned right sees along +x
    [InlineData(90f, 0f, 0f, 10f, 1000f, false)] // ... and no longer along +z
    [InlineData(90f, -10f, 0f, 0f, 1000f, false)]
    public void A_camera_sees_what_is_inside_its_frustum_and_draw_distance(
        float yaw, float x, float y, float z, float farClip, bool expected)
    {
        using var tw = new TestWorld();
        var camera = tw.AddCamera(Vector3.Zero, yaw: yaw);
        camera.FarClip = farClip;
        var box = tw.AddBox(new Vector3(x, y, z));

        tw.Step();

        // With a single camera, being seen at all and being seen by that camera must give the same
        // answer.
        Assert.Equal(expected, box.IsVisible);
        Assert.Equal(expected, box.IsVisibleTo(camera));
    }

    /// <summary>
    /// Each layer is one bit of the mask: layer 5 is 1 &lt;&lt; 5 = 32, and -1 has all bits set.
    /// Layer 31 is the sign bit, so its mask is a negative number and a test for "greater than
    /// zero" would miss it.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(5, ~(1 << 5), false)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(0, 0, false)]
    public void A_camera_draws_only_the_layers_in_its_culling_mask(int layer, int mask, bool expected)
    {
        using var tw = new TestWorld();
        var camera = tw.AddCamera(Vector3.Zero);
        camera.CullingMask = mask;
        var box = tw.AddBox(new Vector3(0f, 0f, 10f));
        box.SceneObject.Layer = layer;

        tw.Step();

        Assert.Equal(expected, box.IsVisible);
    }

    [Theory]
    [InlineData(10f, 0)]
    [InlineData(29.9f, 0)]
    [InlineData(30f, 1)]
    [InlineData(79f, 1)]
    [InlineData(80f, 2)]
    [InlineData(300f, 2)]
    public void Exactly_one_detail_level_shows_at_each_distance(float distance, int expectedLevel)
    {
        using var tw = new TestWorld();
        tw.AddCamera(Vector3.Zero);
        // Four edges make three bands, level i reaching from bands[i] up to bands[i + 1]. The
        // lower edge belongs to the band and the upper does not: at exactly 30 level 1 shows and
        // level 0 does not, so neighbours leave no gap and no overlap.
        float[] bands = [0f, 30f, 80f, float.PositiveInfinity];
        var levels = new MeshRenderer[3];
        for (var i = 0; i < 3; i++)
        {
            levels[i] = tw.AddBox(new Vector3(0f, 0f, distance), $"lod{i}");
            levels[i].LodMinDistance = bands[i];
            levels[i].LodMaxDistance = bands[i + 1];
        }

        tw.Step();

        // Comparing the whole list of visible levels fails when none shows as well as when two do.
        Assert.Equal([expectedLevel], Enumerable.Range(0, 3).Where(i => levels[i].IsVisible));
    }

    [Fact]
    public void Disabled_renderers_and_renderers_on_inactive_objects_are_not_visible()
    {
        using var tw = new TestWorld();
        tw.AddCamera(Vector3.Zero);
        var disabled = tw.AddBox(new Vector3(0f, 0f, 10f), "disabled");
        var inactive = tw.AddBox(new Vector3(0f, 0f, 10f), "inactive");
        var parent = tw.Create("parent");
        var child = tw.AddBox(new Vector3(0f, 0f, 10f), "child");
        // The child is later hidden only through its parent; its own object is never switched off.
        child.Transform.SetParent(parent.Transform);
        tw.Step();
        // Confirms that all three start out visible, so that the later answers come from the
        // switches alone.
        Assert.True(disabled.IsVisible && inactive.IsVisible && child.IsVisible);

        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        parent.SetActive(false);

        // Hidden at once, not only after the next pass: a sleeping car must not wait a frame.
        Assert.False(disabled.IsVisible || inactive.IsVisible || child.IsVisible);
        tw.Step();
        Assert.False(disabled.IsVisible || inactive.IsVisible || child.IsVisible);

        disabled.Enabled = true;
        parent.SetActive(true);
        tw.Step();
        Assert.True(disabled.IsVisible && child.IsVisible);
        // Its object was not activated again, so it shows that the step does not simply bring
        // everything back.
        Assert.False(inactive.IsVisible);
    }

    [Fact]
    public void Each_camera_has_its_own_bit_and_sees_only_what_is_in_front_of_it()
    {
        using var tw = new TestWorld();
        var a = tw.AddCamera(Vector3.Zero, name: "A");
        // Same place, opposite direction: whatever one camera has ahead of it, the other has
        // behind.
        var b = tw.AddCamera(Vector3.Zero, yaw: 180f, name: "B");
        var ahead = tw.AddBox(new Vector3(0f, 0f, 10f), "ahead");
        var behind = tw.AddBox(new Vector3(0f, 0f, -10f), "behind");

        tw.Step();

        Assert.NotEqual(0UL, a.VisibilityBit);
        Assert.NotEqual(a.VisibilityBit, b.VisibilityBit);
        Assert.True(ahead.IsVisibleTo(a));
        Assert.False(ahead.IsVisibleTo(b));
        Assert.True(behind.IsVisibleTo(b));
        Assert.False(behind.IsVisibleTo(a));
        var seen = new List<Renderer>();
        tw.World.Rendering.GetVisible(b, seen);
        Assert.Equal([behind], seen);
    }

    [Fact]
    public void A_disabled_camera_leaves_nothing_behind_for_the_camera_that_takes_its_bit()
    {
        using var tw = new TestWorld();
        var a = tw.AddCamera(Vector3.Zero, name: "A");
        var ahead = tw.AddBox(new Vector3(0f, 0f, 10f));
        tw.Step();
        var bit = a.VisibilityBit;

        // The bit is returned on disabling, without a step, and what it marked no longer counts as
        // visible.
        a.Enabled = false;
        Assert.Equal(0UL, a.VisibilityBit);
        Assert.False(ahead.IsVisible);

        // Same bit, looking the other way: before and after its first pass it must not see the box.
        var c = tw.AddCamera(Vector3.Zero, yaw: 180f, name: "C");
        // The rest depends on this: with a different bit, marks left by the first camera could not
        // show up here.
        Assert.Equal(bit, c.VisibilityBit);
        Assert.False(ahead.IsVisibleTo(c));
        tw.Step();
        Assert.False(ahead.IsVisibleTo(c));
    }

    [Fact]
    public void Cameras_stay_in_depth_order_with_ties_in_the_order_they_were_enabled()
    {
        using var tw = new TestWorld();
        // Depths by name are c0 = 2, c1 = 0, c2 = 1, c3 = 0. Sorted upwards that gives c1, c3, c2,
        // c0, the tie going to c1, which was enabled first.
        var cams = new[] { 2f, 0f, 1f, 0f }.Select((d, i) =>
        {
            var c = tw.AddCamera(Vector3.Zero, name: $"c{i}");
            c.Depth = d;
            return c;
        }).ToArray();
        tw.Step();
        Assert.Equal(["c1", "c3", "c2", "c0"], tw.World.Rendering.Cameras.Select(c => c.Name));

        // A depth changed later must move the camera too, while c1 and c3 keep their order.
        cams[0].Depth = -1f;
        tw.Step();
        Assert.Equal(["c0", "c1", "c3", "c2"], tw.World.Rendering.Cameras.Select(c => c.Name));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_for_it()
    {
        using var tw = new TestWorld();
        // Added first and lowest in depth, but without the tag, so neither of those may decide
        // which camera is the main one.
        tw.AddCamera(Vector3.Zero, name: "overlay").Depth = -5f;
        var first = tw.AddCamera(Vector3.Zero, name: "first");
        var second = tw.AddCamera(Vector3.Zero, name: "second");
        first.Tag = second.Tag = Camera.MainCameraTag;

        // Asked without a step, both here and after the first camera is disabled, so the answer
        // must follow tags and enabling directly.
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
    }

    [Theory]
    [InlineData(8f, 0f, true)] // half width is 5 * 16/9
    [InlineData(10f, 0f, false)]
    [InlineData(0f, 4f, true)]
    [InlineData(0f, 6f, false)] // half height is 5
    [InlineData(0f, -6f, false)]
    public void An_orthographic_camera_looking_down_sees_a_rectangle_of_its_size(float x, float z, bool expected)
    {
        using var tw = new TestWorld();
        // Looking straight down, the view's width lies along x and its height along z. Half the
        // width is 5 * 16 / 9 = 8.89, so x = 8 is inside and x = 10 outside.
        var camera = tw.AddCamera(new Vector3(0f, 50f, 0f), pitch: 90f);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var box = tw.AddBox(new Vector3(x, 0f, z));

        tw.Step();

        Assert.Equal(expected, box.IsVisible);
    }

    [Fact]
    public void The_quality_level_sets_how_far_cameras_draw()
    {
        using var tw = new TestWorld();
        tw.AddCamera(Vector3.Zero);
        // At 300 the box is beyond the draw distance of level 0 and within that of level 1, so the
        // level alone decides.
        var box = tw.AddBox(new Vector3(0f, 0f, 300f));
        var quality = tw.World.Quality;

        quality.Level = 0;
        tw.Step();
        Assert.False(box.IsVisible);

        quality.Level = 1;
        tw.Step();
        Assert.True(box.IsVisible);
    }

    [Fact]
    public void A_renderer_that_moves_is_answered_where_it_stands_against_the_latest_pass()
    {
        using var tw = new TestWorld();
        tw.AddCamera(Vector3.Zero);
        var box = tw.AddBox(new Vector3(0f, 0f, -10f));
        tw.Step();
        Assert.False(box.IsVisible);

        // No step between the move and the question: the box's new place must be tested against
        // the view of the last pass, not answered from what that pass stored.
        box.Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.True(box.IsVisible);
        tw.Step();
        Assert.True(box.IsVisible);
        box.Transform.Position = new Vector3(0f, 0f, -10f);
        Assert.False(box.IsVisible);
    }

    /// <summary>
    /// Each value names one thing that a stored answer depends on; the test applies one at a time.
    /// </summary>
    public enum Change { ParentMoves, Layer, DetailBand, Mesh, CameraTurns }

    [Theory]
    [InlineData(Change.ParentMoves)]
    [InlineData(Change.Layer)]
    [InlineData(Change.DetailBand)]
    [InlineData(Change.Mesh)]
    [InlineData(Change.CameraTurns)]
    public void A_renderer_seen_in_one_pass_is_looked_at_again_when_anything_it_depends_on_changes(Change change)
    {
        using var tw = new TestWorld();
        var camera = tw.AddCamera(Vector3.Zero);
        // Only layer 0 is drawn, so moving the box to layer 3 is enough to hide it.
        camera.CullingMask = 1;
        var parent = tw.Create("Parent");
        var box = tw.AddBox(new Vector3(0f, 0f, 10f));
        box.Transform.SetParent(parent.Transform);
        tw.Step();
        tw.Step(); // a second pass under the same view answers from what the first one saw
        Assert.True(box.IsVisible);

        // Each case hides the box in its own way. The parent carries it to z = 10 - 20 = -10; the
        // band ends at 5 while the box is 10 away; the new mesh lies 30 behind its own origin, at
        // z = -20; the camera turns half round.
        switch (change)
        {
            case Change.ParentMoves: parent.Transform.Position = new Vector3(0f, 0f, -20f); break;
            case Change.Layer: box.SceneObject.Layer = 3; break;
            case Change.DetailBand: box.LodMaxDistance = 5f; break;
            case Change.Mesh: box.Mesh = new MeshBuilder().AddBox(new Vector3(0f, 0f, -30f), new Vector3(0.1f), Color.White).Build("far box"); break;
            case Change.CameraTurns: camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f); break;
        }
        tw.Step();

        Assert.False(box.IsVisible);
    }

    [Fact]
    public void A_scaled_renderer_is_seen_by_its_scaled_bounds()
    {
        using var tw = new TestWorld();
        tw.AddCamera(Vector3.Zero);
        // Its centre lies outside the view; only its twenty-unit width reaches in.
        var box = tw.AddBox(new Vector3(18f, 0f, 10f));
        tw.Step();
        Assert.False(box.IsVisible);

        // Twenty units wide around x = 18, the box now spans 8 to 28. Bounds that ignored the
        // scale would still leave it unseen.
        box.Transform.LocalScale = new Vector3(20f, 1f, 1f);
        tw.Step();
        Assert.True(box.IsVisible);
    }

    [Fact]
    public void Cameras_beyond_the_sixty_fourth_get_no_bit_until_one_frees_up()
    {
        using var tw = new TestWorld();
        // One camera more than there are bits, named c0 to c64, so the last one has to go without.
        var cams = Enumerable.Range(0, RenderWorld.MaxCameras + 1).Select(i => tw.AddCamera(Vector3.Zero, name: $"c{i}")).ToArray();
        var box = tw.AddBox(new Vector3(0f, 0f, 10f));
        tw.Step();

        // As many different values as cameras means that no two of them share a bit.
        Assert.Equal(RenderWorld.MaxCameras, cams.Take(RenderWorld.MaxCameras).Select(c => c.VisibilityBit).Distinct().Count());
        Assert.Equal(0UL, cams[^1].VisibilityBit);
        Assert.False(box.IsVisibleTo(cams[^1]));
        Assert.Contains(tw.LogLines, l => l.Contains("c64"));

        // Frees one bit; the step that follows must hand it to the waiting camera and run its
        // pass.
        cams[3].Enabled = false;
        tw.Step();
        Assert.NotEqual(0UL, cams[^1].VisibilityBit);
        Assert.True(box.IsVisibleTo(cams[^1]));
    }

    [Fact]
    public void The_visibility_pass_allocates_nothing_once_warm()
    {
        using var tw = new TestWorld();
        tw.AddCamera(Vector3.Zero);
        tw.AddCamera(Vector3.Zero, yaw: 180f).Orthographic = true;
        // A grid of 20 columns and 10 rows, x from -10 to 9 and z from -20 to 25; i / 20 is an
        // integer division that gives the row. Both cameras get boxes in front and behind, and the
        // limit of 40 brings the distance bands into play.
        for (var i = 0; i < 200; i++)
            tw.AddBox(new Vector3(i % 20 - 10f, 0f, i / 20 * 5f - 20f)).LodMaxDistance = 40f;
        var rendering = tw.World.Rendering;
        // Room for more than the 200 boxes, so the list need not grow while allocations are
        // counted.
        var visible = new List<Renderer>(256);
        for (var i = 0; i < 50; i++)
            Pass(rendering, visible);

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            Pass(rendering, visible);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Far less than one small object a pass: what remains is the runtime's own warm-up, not the pass.
        Assert.True(allocated < 16_000, $"{allocated} bytes in 1000 passes");
    }

    /// <summary>A pass and every question a drawing host asks of it.</summary>
    private static void Pass(RenderWorld rendering, List<Renderer> visible)
    {
        // Called directly instead of stepping the world, so that nothing else a step does is
        // counted.
        rendering.LateFrame();
        // Indexing avoids the enumerator that a foreach over a list typed as an interface would
        // allocate.
        for (var i = 0; i < rendering.Cameras.Count; i++)
            rendering.GetVisible(rendering.Cameras[i], visible);
    }
}
