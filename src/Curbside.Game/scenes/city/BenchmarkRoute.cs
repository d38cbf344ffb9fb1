using Curbside.Engine;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The benchmark's drive: the city with all its traffic, the chase view behind the first traffic car on its round,
/// the level's HUD over it. With the benchmark's fixed seed the car, its route and the traffic are the same each run.
/// </summary>
public static class BenchmarkRoute
{
    public const string SceneName = "benchmark-route";

    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneName, static scene => CityPreviewScene.Build(scene, CityPreviewView.Follow));
}
