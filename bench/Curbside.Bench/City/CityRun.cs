using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Roads;
using Curbside.Game.Scenes.City;

namespace Curbside.Bench.City;

/// <summary>
/// The city headless as the preview runs it: the player in car 1, every traffic car and patrol driving, at the
/// game's 30 frames a second. The camera watches a junction, so drawing does not decide what sleeps.
/// </summary>
internal sealed class CityRun : IDisposable
{
    public const float FrameLength = 1f / 30f;
    public const int Seed = 20261223;

    private readonly HeadlessHost host;

    public CityRun()
    {
        var world = new World(new WorldOptions { Seed = Seed, Platform = new HeadlessPlatform(), Log = _ => { } });
        world.Scenes.Register(CityPreviewScene.Name, scene => CityPreviewScene.Build(scene, CityPreviewView.Intersection));
        host = new HeadlessHost(world, FrameLength);
        world.Scenes.LoadScene(CityPreviewScene.Name);
        host.Step();
        Drivers = world.FindObjectsOfType<TrafficCarDriver>();
    }

    public World World => host.World;
    public IReadOnlyList<TrafficCarDriver> Drivers { get; }

    public void Step() => host.Step();

    /// <summary>Frames that make up <paramref name="seconds"/> of game time.</summary>
    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds / FrameLength);

    public void Dispose() => host.Dispose();
}
