/*
 * Drives a car across map areas and checks when a change of area is announced. Drive sets up a
 * MapScene with two districts and records the names sent by the map's own AreaChanged and by the
 * one on MinimapWorld. Each test places the target, steps frames so that the map looks at the new
 * position, and compares the whole history heard so far.
 */
using System.Numerics;
using Curbside.Engine.Minimap;

namespace Curbside.Engine.Tests.Minimap;

public class AreaTests
{
    /// <summary>Harbour: a rectangle west of x = 0; Old Town: an L-shaped district to the east.</summary>
    private static MapLayout Districts() => new(areas:
    [
        new MapArea("Harbour", MapShape.Rectangle(new Vector2(-50, 0), new Vector2(100, 100))),
        new MapArea("Old Town", MapShape.Polygon([new(0, -50), new(100, -50), new(100, 0), new(50, 0), new(50, 50), new(0, 50)])),
    ]);

    /// <summary>
    /// The lists are filled by listeners, so they keep growing after this returns. The caller owns
    /// the scene and must dispose it.
    /// </summary>
    private static (MapScene Scene, List<string> Heard, List<string> World) Drive()
    {
        var scene = new MapScene();
        scene.Map.Layout = Districts();
        var heard = new List<string>();
        var world = new List<string>();
        scene.Map.AreaChanged.AddListener(heard.Add);
        scene.Maps.AreaChanged.AddListener(world.Add);
        return (scene, heard, world);
    }

    [Fact]
    public void Entering_an_area_is_announced_once_and_entering_another_again()
    {
        var (scene, heard, world) = Drive();
        using var _ = scene;
        // World x and z serve as the map's x and y. Harbour spans x -100 to 0, and the notch of
        // Old Town is x 50 to 100 with z 0 to 50, so (75, 25) lies in neither.
        var route = new (Vector3 At, string[] Heard)[]
        {
            (new(-200, 0, 0), []), // outside every area
            (new(-20, 0, 10), ["Harbour"]),
            (new(-30, 0, 20), ["Harbour"]), // staying
            (new(20, 0, 10), ["Harbour", "Old Town"]),
            (new(75, 0, 25), ["Harbour", "Old Town"]), // the notch of the L is outside: nothing
            (new(30, 0, 40), ["Harbour", "Old Town"]), // back into the same area: nothing
            (new(-10, 0, 0), ["Harbour", "Old Town", "Harbour"]),
        };
        foreach (var (at, expected) in route)
        {
            scene.Place(scene.Car, at);
            // More than one frame per stop, so that an announcement repeated on each frame would
            // show up as extra entries.
            scene.Tw.Step(3);
            Assert.Equal(expected, heard);
        }
        Assert.Equal(heard, world);
        Assert.Equal("Harbour", scene.Map.CurrentArea);
    }

    [Fact]
    public void Reset_forgets_the_area_so_the_same_one_is_announced_again()
    {
        var (scene, heard, _) = Drive();
        using var __ = scene;
        scene.Place(scene.Car, new Vector3(20, 0, 10));
        scene.Tw.Step();
        scene.Map.Reset();
        Assert.Null(scene.Map.CurrentArea);
        // The car has not moved; the cleared area alone makes this frame count as an entry.
        scene.Tw.Step();
        Assert.Equal(["Old Town", "Old Town"], heard);
        Assert.Same(scene.Car, scene.Map.Target); // a reset keeps the target
    }

    [Fact]
    public void A_new_target_in_another_area_is_announced_and_overlaps_keep_the_current_area()
    {
        var (scene, heard, _) = Drive();
        using var __ = scene;
        // Centre covers x -50 to 50 and Park x 30 to 130, so x = 100 is in Park alone and x = 40
        // in both.
        scene.Map.Layout = new MapLayout(areas:
        [
            new MapArea("Centre", MapShape.Rectangle(Vector2.Zero, new Vector2(100, 100))),
            new MapArea("Park", MapShape.Rectangle(new Vector2(80, 0), new Vector2(100, 100))),
        ]);
        scene.Place(scene.Car, new Vector3(100, 0, 0));
        scene.Tw.Step();
        scene.Place(scene.Car, new Vector3(40, 0, 0)); // in both: stays in the park
        scene.Tw.Step();
        Assert.Equal(["Park"], heard);

        var other = scene.Tw.Create("Other");
        // At x = -40 Centre is the sole match, so switching the target must change the area.
        scene.Place(other, new Vector3(-40, 0, 0));
        scene.Map.SetTarget(other);
        scene.Tw.Step();
        Assert.Equal(["Park", "Centre"], heard);
    }
}
