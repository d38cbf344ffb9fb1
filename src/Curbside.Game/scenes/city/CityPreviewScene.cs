using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Content.City;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Menu;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// A developer scene: the city with the player in car 1 and traffic running, without the menus. It adds what
/// the car rules need to run on their own: a game controller that is running and the HUD. Run it with
/// "--scene city-preview"; <c>CURBSIDE_CITY_VIEW</c> set to <c>interior</c>, <c>top</c> or <c>intersection</c>
/// starts in that view instead of the chase view (<c>follow</c> chases a traffic car round the city), and <c>CURBSIDE_CITY_WATCH</c> ("column,row") picks the
/// junction the intersection view looks at; "busiest" moves it, after a warm-up, to where cars wait their turn most.
/// </summary>
public static class CityPreviewScene
{
    public const string Name = "city-preview";
    public const string ViewVariable = "CURBSIDE_CITY_VIEW";
    public const string WatchVariable = "CURBSIDE_CITY_WATCH";

    /// <summary>The value of <see cref="WatchVariable"/> that watches the busiest junction.</summary>
    public const string BusiestWatch = "busiest";

    public static void Build(Scene scene)
    {
        var watch = Environment.GetEnvironmentVariable(WatchVariable);
        Build(scene, ParseView(Environment.GetEnvironmentVariable(ViewVariable)),
            ParseCell(watch) ?? CityPreviewStarter.DefaultWatchedIntersection, IsBusiest(watch));
    }

    /// <summary>Whether the watch variable asks for the busiest junction rather than a fixed one.</summary>
    public static bool IsBusiest(string? text) => string.Equals(text?.Trim(), BusiestWatch, StringComparison.OrdinalIgnoreCase);

    /// <summary>"column,row" as a grid point; null when it is not two whole numbers.</summary>
    public static GridPoint? ParseCell(string? text)
    {
        var parts = text?.Split(',', StringSplitOptions.TrimEntries);
        return parts is [var c, var r] && int.TryParse(c, out var column) && int.TryParse(r, out var row) ? new GridPoint(column, row) : null;
    }

    public static CityPreviewView ParseView(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "interior" or "first" => CityPreviewView.Interior,
        "top" => CityPreviewView.Top,
        "intersection" or "traffic" => CityPreviewView.Intersection,
        "follow" => CityPreviewView.Follow,
        _ => CityPreviewView.Chase,
    };

    public static void Build(Scene scene, CityPreviewView view) => Build(scene, view, CityPreviewStarter.DefaultWatchedIntersection);

    public static void Build(Scene scene, CityPreviewView view, GridPoint watched, bool watchBusiest = false)
    {
        var city = CityLoader.Shipped;
        var camera = GameScene.Build(scene, city);
        var world = scene.World;

        var canvasObject = new SceneObject(world, "Canvas", scene);
        canvasObject.AddComponent<Canvas>();
        var hud = HudScreenBuilder.Build(canvasObject);

        var controllerObject = new SceneObject(world, "GameController", scene);
        var controller = controllerObject.AddComponent<GameController>();
        controller.screens = [hud.SceneObject];
        controller.gameScreen = hud;
        controller.gameCamera = camera.SceneObject;
        controller.gameRunning = true;

        var starter = controllerObject.AddComponent<CityPreviewStarter>();
        starter.view = view;
        starter.controller = controller;
        starter.gameCamera = camera;
        starter.city = city;
        starter.watched = watched;
        starter.watchBusiest = watchBusiest;
    }
}
