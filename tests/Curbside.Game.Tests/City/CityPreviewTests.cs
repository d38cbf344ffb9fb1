/*
 * Builds the developer preview scene in a headless test world and checks what results from it.
 * Load registers the scene with the requested view, loads it and steps three frames of 0.02 s, and
 * the tests then read the live controller, camera and traffic. The last test needs no world: it
 * only checks how ParseView turns text into a view, with Chase as the fallback for null or unknown
 * words.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Roads;
using Curbside.Game.Scenes.City;

namespace Curbside.Game.Tests.City;

/// <summary>The developer preview: the player sits in car 1, the camera follows in the chosen view and traffic drives.</summary>
public class CityPreviewTests
{
    private static TestWorld Load(CityPreviewView view)
    {
        var tw = new TestWorld(frameLength: 0.02f, registerScenes: s => s.Register(CityPreviewScene.Name, scene => CityPreviewScene.Build(scene, view)));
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
        // Read only after Load, because the controller comes into being with the scene.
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
        // ToList takes the positions now; a lazy query would be evaluated after the run and
        // compare each car with itself.
        var start = drivers.Select(d => d.Transform.Position).ToList();
        tw.RunFor(6f);
        var moved = drivers.Where((d, i) => Vector3.Distance(d.Transform.Position, start[i]) > 5f).Count();
        // Half is enough, since some cars may be held up in traffic. The division rounds down, so
        // 21 drivers need 10 that moved.
        Assert.True(moved >= drivers.Count / 2, $"{moved} of {drivers.Count} traffic cars moved");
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
