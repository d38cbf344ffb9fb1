/*
 * Checks the order in which DrawQueue hands out its items: a test adds them mixed, calls Sort,
 * then reads the Opaque and Blended lists. Drawing opaque surfaces from the nearest lets the depth
 * test reject hidden pixels, while blending needs what lies behind to be drawn already.
 */
using Curbside.Desktop.Rendering;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Rendering;

public class DrawQueueTests
{
    [Fact]
    public void Opaque_surfaces_come_first_from_the_nearest_and_blended_ones_from_the_farthest()
    {
        using var world = new TestWorld();
        var near = world.Create<MeshRenderer>("near glass");
        var far = world.Create<MeshRenderer>("far glow");
        var middle = world.Create<MeshRenderer>("middle glass");
        var wall = world.Create<MeshRenderer>("wall");
        var house = world.Create<MeshRenderer>("house");
        var road = world.Create<MeshRenderer>("road");
        var marking = world.Create<MeshRenderer>("marking on the road");
        var queue = new DrawQueue();

        queue.Add(new DrawItem(near, SurfaceOutput.Blended, 4f));
        queue.Add(new DrawItem(house, SurfaceOutput.Opaque, 900f));
        // The road and its marking share the distance 25 with the road added first, so a sort that
        // is not stable could swap them.
        queue.Add(new DrawItem(road, SurfaceOutput.Opaque, 25f));
        queue.Add(new DrawItem(wall, SurfaceOutput.Opaque, 1f));
        queue.Add(new DrawItem(marking, SurfaceOutput.Opaque, 25f));
        queue.Add(new DrawItem(far, SurfaceOutput.Additive, 400f));
        queue.Add(new DrawItem(middle, SurfaceOutput.Blended, 100f));
        queue.Sort();

        // Equal distances keep the order they came in, frame after frame.
        Assert.Equal([wall, road, marking, house], queue.Opaque.Select(i => i.Renderer));
        // The additive glow is sorted together with the blended glass, by distance alone: 400,
        // 100, 4.
        Assert.Equal([far, middle, near], queue.Blended.Select(i => i.Renderer));
    }
}
