/*
 * Checks the order in which DrawQueue returns surfaces after Sort: opaque ones in a list of their
 * own, see-through ones from back to front so that nearer ones blend over farther ones.
 */
using Curbside.Desktop.Rendering;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Rendering;

public class DrawQueueTests
{
    [Fact]
    public void Opaque_surfaces_come_first_and_blended_ones_from_the_farthest()
    {
        using var world = new TestWorld();
        var near = world.Create<MeshRenderer>("near glass");
        var far = world.Create<MeshRenderer>("far glow");
        var middle = world.Create<MeshRenderer>("middle glass");
        var wall = world.Create<MeshRenderer>("wall");
        var queue = new DrawQueue();

        // Items go in out of order, so the expected result cannot come from insertion order.
        queue.Add(new DrawItem(near, SurfaceOutput.Blended, 4f));
        queue.Add(new DrawItem(wall, SurfaceOutput.Opaque, 0f));
        queue.Add(new DrawItem(far, SurfaceOutput.Additive, 400f));
        queue.Add(new DrawItem(middle, SurfaceOutput.Blended, 100f));
        queue.Sort();

        Assert.Equal([wall], queue.Opaque.Select(i => i.Renderer));
        // Blended and additive surfaces share one list, sorted by falling distance value: 400,
        // 100, 4.
        Assert.Equal([far, middle, near], queue.Blended.Select(i => i.Renderer));
    }
}
