using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Missions;
using Curbside.Game.Tests.Scenes.Boot;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>The real game booted to the title and into a level, run until the loading screen has gone.</summary>
internal sealed class LevelRig : IDisposable
{
    public LevelRig(int level = 1, int seed = 12345)
    {
        Boot = new BootRig(seed);
        Boot.BootToTitle();
        C.InitiateGame(level);
        Assert.True(World.RunUntil(() => C.gameRunning && !C.loadingScreen!.IsSwitching, 30f), "the level never started");
        // The look at the first target ends by itself within seconds.
        var intro = World.World.FindObjectOfType<TargetIntro>();
        Assert.True(World.RunUntil(() => intro is not { Playing: true }, 5f), "the look at the target never ended");
    }

    public BootRig Boot { get; }
    public TestWorld World => Boot.World;
    public GameController C => Boot.Controller;
    public CarController Car => C.currentCarController!;
    public Vector3 Target => C.currentParkingPoint!.Transform.Position;

    public bool Shown(string screen) => Boot.Screen(screen)?.ActiveSelf == true;

    /// <summary>Puts the player's car at <paramref name="position"/> facing <paramref name="yaw"/>, still.</summary>
    public void Place(Vector3 position, float yaw)
    {
        var body = Car.cc!.Rigidbody!;
        body.Position = position;
        body.Rotation = Mathf.Euler(0f, yaw, 0f);
        Car.cc.StopMotion();
    }

    public void Dispose() => Boot.Dispose();
}
