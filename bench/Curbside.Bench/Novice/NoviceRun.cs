using System.Globalization;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.Boot;
using Curbside.Game.Scenes.Dev;
using Curbside.Game.Vehicles;

namespace Curbside.Bench.Novice;

/// <summary>
/// One level played as a new player would: a fresh install with the levels unlocked, booted from the preloader,
/// the level chosen on the level screen and started with its play button, then driven by the route driver through
/// the keys alone (on or off, after a player's reaction time), or for comparison through the analog on-screen
/// pedals, until the win or the loss screen shows.
/// </summary>
internal static class NoviceRun
{
    public const float FrameLength = 1f / 30f;

    /// <summary>Below this speed (km/h) in the frame before a hit, the car counts as standing still when hit.</summary>
    public const float StillKmh = 1f;

    private const float BootTimeout = 20f;
    private const float StartTimeout = 30f;

    /// <summary>The level clock runs for 400 s: a run still going after this has hung.</summary>
    private const float LevelTimeout = 430f;

    public static NoviceResult Play(int level, int seed, bool keysOnly)
    {
        var world = new World(new WorldOptions { Seed = seed, Platform = new HeadlessPlatform(), Log = _ => { } });
        GameScenes.Register(world.Scenes);
        // Nothing listens on the discard port: the game plays without promotions.
        world.SetInstance(new PublisherSettings { ServiceHttpsPort = 9, ServiceHttpPort = 9, RequestTimeout = TimeSpan.FromSeconds(1) });
        world.Prefs.SetInt(GameController.CurrentLevelKey, level);
        world.Prefs.SetInt(GameController.SelectableLevelsKey, level);
        if (keysOnly)
            ParkingAutopilot.DriveAsPlayer(world);
        else
            world.SetInstance(new AutopilotSettings { Enabled = true });
        using var host = new HeadlessHost(world, FrameLength);

        world.Scenes.LoadScene(PreloaderScene.Name);
        if (!host.RunUntil(() => Shown("TitleScreen"), BootTimeout))
            return Failed(level, seed, "the title screen never showed");
        var c = GameController.instance!;
        // A player who got this far has every car unlocked up to this level, so the level's car is not a stolen one.
        c.selectableCars = c.levelUnlockCar.Count(unlock => unlock <= level);
        c.OnClickBtnName("toGameModeScreenButton");
        c.OnClickBtnName("toLevelScreenButton");
        host.Step();
        if (c.currentLevel != level)
            return Failed(level, seed, $"the level screen offered level {c.currentLevel}");
        c.OnClickBtnName("playGameButton");
        if (!host.RunUntil(() => c.gameRunning, StartTimeout))
            return Failed(level, seed, "the level never started");

        var spots = new List<float>();
        var times = new List<SpotTime>();
        var clock = new SpotClock();
        var hits = new List<Hit>();
        var target = c.currentParkingPoint;
        var targetSince = world.Time.GameTime;
        CarController? car = null;
        HitWitness? witness = null;
        var lastHits = 0;
        var lastKmh = 0f;
        var end = world.Time.GameTime + LevelTimeout;
        while (!Won() && !Shown("LostScreen") && world.Time.GameTime < end)
        {
            host.Step();
            var now = world.Time.GameTime;
            if (c.currentCarController is { IsAlive: true } current && current != car)
            {
                car = current;
                witness = car.SceneObject.GetComponent<HitWitness>() ?? car.SceneObject.AddComponent<HitWitness>();
                lastHits = car.hits;
            }
            if (car is not null)
            {
                if (car.hits > lastHits)
                {
                    var p = car.Transform.Position;
                    var seen = witness is { LastFrame: >= 0 } w && w.LastFrame >= world.Time.FrameCount - 1;
                    for (var i = lastHits; i < car.hits; i++)
                        hits.Add(new Hit(seen ? witness!.LastKind : HitKind.City, seen ? witness!.LastName : "?", lastKmh < StillKmh, p.X, p.Z));
                }
                lastHits = car.hits;
                lastKmh = MathF.Abs(car.SceneObject.GetComponent<Engine.Vehicles.VehicleController>()?.Speed ?? 0f);
                if (target is { IsAlive: true })
                    clock.Frame(world.Time.DeltaTime, car.Transform.Position, target.Transform.Position, lastKmh);
            }
            if (target is not null && (c.levelPass || c.currentParkingPoint != target))
            {
                spots.Add(now - targetSince);
                times.Add(clock.Take());
                target = c.levelPass ? null : c.currentParkingPoint;
                targetSince = now;
            }
        }

        var outcome = Won() ? LevelOutcome.Won
            : !Shown("LostScreen") ? LevelOutcome.Unfinished
            : car is not null && car.hits >= CarController.HitLimit(c) ? LevelOutcome.LostOnHits
            : c.gameScreen is { gameTime: <= 0f } ? LevelOutcome.LostOnTime
            : LevelOutcome.Busted;
        var at = car?.Transform.Position ?? default;
        var where = string.Create(CultureInfo.InvariantCulture,
            $"target {target?.SceneObject.Name ?? "-"}, car at ({at.X:0}, {at.Z:0})");
        return new NoviceResult(level, seed, outcome, spots, hits, where, times, clock.Take());
    }

    private static NoviceResult Failed(int level, int seed, string why) => new(level, seed, LevelOutcome.Unfinished, [], [], why, [], default);

    /// <summary>The win screen, or for the last mission level won the first time, the congratulations in its place.</summary>
    private static bool Won() => Shown("WinScreen") || Shown(GameController.CongratulationsScreen);

    private static bool Shown(string screen) =>
        GameController.instance?.screens.FirstOrDefault(s => s.Name == screen)?.ActiveSelf == true;
}
