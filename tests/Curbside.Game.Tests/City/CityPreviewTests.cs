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
        var start = drivers.Select(d => d.Transform.Position).ToList();
        tw.RunFor(6f);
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
        Assert.Equal(city.IndexOf(CityPreviewStarter.DefaultWatchedIntersection), start);

        tw.RunFor(90f);
        Assert.NotEqual(start, watch.watched);
        Assert.True(watch.Waits!.Lately(watch.watched) > 0f, "the watched junction has seen no waiting");
        var camera = tw.World.FindObjectOfType<CarCamera>()!;
        Assert.Equal(city.Intersections[watch.watched].Position + CityPreviewStarter.WatchOffset, camera.Transform.Position);
    }

    [Theory]
    [InlineData("busiest", true)]
    [InlineData(" Busiest ", true)]
    [InlineData("3,1", false)]
    [InlineData(null, false)]
    public void The_watch_variable_asks_for_the_busiest_junction_by_name(string? text, bool expected)
    {
        Assert.Equal(expected, CityPreviewScene.IsBusiest(text));
        Assert.Equal(expected ? null : text is null ? null : new GridPoint(3, 1), CityPreviewScene.ParseCell(text));
    }

    [Theory]
    [InlineData("top", CityPreviewView.Top)]
    [InlineData(" Interior ", CityPreviewView.Interior)]
    [InlineData("intersection", CityPreviewView.Intersection)]
    [InlineData(null, CityPreviewView.Chase)]
    [InlineData("sideways", CityPreviewView.Chase)]
    public void The_view_variable_is_read_forgivingly(string? text, CityPreviewView expected) =>
        Assert.Equal(expected, CityPreviewScene.ParseView(text));
}
