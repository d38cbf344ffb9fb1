/*
 * Runs the developer preview of the city in a test world and checks the player's car, the moving
 * traffic, the camera and the parsing of its settings. Scene tests go through Load, which
 * registers the scene with the chosen view, loads it and steps a few frames before anything is
 * read. The remaining tests call the camera offset and the parsers directly, without a world.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Flow;
using Curbside.Game.Roads;
using Curbside.Game.Scenes.City;

namespace Curbside.Game.Tests.City;

/// <summary>The developer preview: the player sits in car 1, the camera follows in the chosen view and traffic drives.</summary>
public class CityPreviewTests
{
    private static TestWorld Load(CityPreviewView view, bool watchBusiest = false)
    {
        // The scene is registered under its name while the world is built, and has to be there
        // before LoadScene asks for it. A frame is 0.02 s, so the three steps cover 0.06 s.
        var tw = new TestWorld(frameLength: 0.02f, registerScenes: s => s.Register(CityPreviewScene.Name,
            scene => CityPreviewScene.Build(scene, view, CityPreviewStarter.DefaultWatchedIntersection, watchBusiest)));
        tw.World.Scenes.LoadScene(CityPreviewScene.Name);
        tw.Step(3);
        return tw;
    }

    [Theory]
    [InlineData(CityPreviewView.Chase, GameController.cameraTypes.Back)]
    [InlineData(CityPreviewView.Top, GameController.cameraTypes.Top)]
    [InlineData(CityPreviewView.Interior, GameController.cameraTypes.Interior)]
    public void The_player_drives_car_1_in_the_chosen_view(CityPreviewView view, GameController.cameraTypes expected)
    {
        using var tw = Load(view);
        // The controller is reached through a static instance, so it is read after Load has built
        // the scene.
        var controller = GameController.instance!;
        Assert.True(controller.gameRunning);
        Assert.Equal(expected, controller.cameraType);
        Assert.Equal("PlayerCar1", controller.currentCarController?.SceneObject.Name);
        Assert.Equal(controller.gameCamera, tw.World.FindObjectOfType<CarCamera>()!.SceneObject);
    }

    [Fact]
    public void Traffic_moves_off_its_starting_places()
    {
        using var tw = Load(CityPreviewView.Intersection);
        var drivers = tw.World.FindObjectsOfType<TrafficCarDriver>();
        // ToList reads the positions now. A lazy query would read them after the run, and each car
        // would seem not to have moved.
        var start = drivers.Select(d => d.Transform.Position).ToList();
        tw.RunFor(6f);
        // The index pairs each driver with its own starting place, so both must come from the same
        // list. Half the cars are enough, as some may be waiting at junctions.
        var moved = drivers.Where((d, i) => Vector3.Distance(d.Transform.Position, start[i]) > 5f).Count();
        Assert.True(moved >= drivers.Count / 2, $"{moved} of {drivers.Count} traffic cars moved");
    }

    [Fact]
    public void The_busiest_watch_moves_the_camera_over_a_junction_where_traffic_waited_its_turn()
    {
        using var tw = Load(CityPreviewView.Intersection, watchBusiest: true);
        var watch = tw.World.FindObjectOfType<BusiestJunctionWatch>()!;
        var city = watch.city!;
        var start = watch.watched;
        // The watch begins at the default junction; the check further down that it has moved means
        // nothing unless this holds.
        Assert.Equal(city.IndexOf(CityPreviewStarter.DefaultWatchedIntersection), start);

        tw.RunFor(90f);
        Assert.NotEqual(start, watch.watched);
        Assert.True(watch.Waits!.Lately(watch.watched) > 0f, "the watched junction has seen no waiting");
        var camera = tw.World.FindObjectOfType<CarCamera>()!;
        var junction = city.Intersections[watch.watched];
        // The camera must stand exactly at the junction plus its offset, so it has arrived and is
        // not still gliding there.
        Assert.Equal(junction.Position + CityPreviewStarter.WatchOffsetFor(junction), camera.Transform.Position);
    }

    /// <summary>
    /// The rows fix an order of preference: bottom, then top, then left, then right. With left and
    /// right both present but no top or bottom, for example, the camera looks from the left, at x =
    /// -1.
    /// </summary>
    [Theory]
    // the junction's roads => the side the camera looks from
    [InlineData(true, true, true, true, 0f, -1f)]
    [InlineData(true, false, true, true, 0f, 1f)] // no bottom road: from the top one
    [InlineData(false, false, true, true, -1f, 0f)]
    [InlineData(false, false, false, true, 1f, 0f)]
    public void The_camera_watches_a_junction_from_over_one_of_its_roads(bool top, bool bottom, bool left, bool right, float x, float z)
    {
        var junction = new CityIntersection(new GridPoint(0, 0), new Vector3(40f, 0f, 80f), top, bottom, left, right, null, null);
        var offset = CityPreviewStarter.WatchOffsetFor(junction);
        // The height is dropped, so the second component here is the world's z.
        var back = new Vector2(offset.X, offset.Z);
        Assert.Equal(new Vector2(x, z), Vector2.Normalize(back));
        // Whatever side is chosen, the camera keeps the ground distance and the height of the
        // standard offset; only the direction turns.
        Assert.Equal(new Vector2(CityPreviewStarter.WatchOffset.X, CityPreviewStarter.WatchOffset.Z).Length(), back.Length(), 3);
        Assert.Equal(CityPreviewStarter.WatchOffset.Y, offset.Y);
    }

    [Theory]
    [InlineData("busiest", true)]
    [InlineData(" Busiest ", true)]
    [InlineData("3,1", false)]
    [InlineData(null, false)]
    public void The_watch_variable_asks_for_the_busiest_junction_by_name(string? text, bool expected)
    {
        Assert.Equal(expected, CityPreviewScene.IsBusiest(text));
        // Three outcomes in one expression: "busiest" is no cell and gives null, a missing text
        // gives null too, and "3,1" gives the grid point (3, 1).
        Assert.Equal(expected ? null : text is null ? null : new GridPoint(3, 1), CityPreviewScene.ParseCell(text));
    }

    /// <summary>
    /// Case and surrounding spaces do not matter, and a missing or unknown name falls back to the
    /// chase view instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("top", CityPreviewView.Top)]
    [InlineData(" Interior ", CityPreviewView.Interior)]
    [InlineData("intersection", CityPreviewView.Intersection)]
    [InlineData(null, CityPreviewView.Chase)]
    [InlineData("sideways", CityPreviewView.Chase)]
    public void The_view_variable_is_read_forgivingly(string? text, CityPreviewView expected) =>
        Assert.Equal(expected, CityPreviewScene.ParseView(text));
}
