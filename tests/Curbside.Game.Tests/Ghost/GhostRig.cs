using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;
using Curbside.Game.Tests.Tools;

namespace Curbside.Game.Tests.Ghost;

/// <summary>A world with a controller whose ghost caches hold one entry per level, and a recorded car.</summary>
internal sealed class GhostRig : IDisposable
{
    public TestWorld World { get; }
    public GameController Controller { get; }
    public SceneObject Car { get; }
    public GhostMovementRecordController Recorder { get; }

    public GhostRig(GameController.gameModes mode = GameController.gameModes.Race, int level = 1)
    {
        // Frames of one physics step each, so steps and samples line up.
        World = new TestWorld(frameLength: 0.02f);
        Controller = new GameWorldBuilder(World).Controller().Build().Game;
        GameController.instance ??= Controller;
        Controller.gameMode = mode;
        Controller.currentLevel = level;
        Controller.listMovementTime = new GhostMovementList[11];
        Controller.listMovementScore = new GhostMovementList[11];
        Car = World.Create("Car");
        Recorder = Car.AddComponent<GhostMovementRecordController>();
    }

    /// <summary>Records a run of <paramref name="seconds"/> in which the car drives along +z at the given speed.</summary>
    public void RecordRun(float seconds, float speed = 0f)
    {
        Recorder.Record();
        var steps = (int)MathF.Round(seconds / 0.02f);
        for (var i = 0; i < steps; i++)
        {
            Car.Transform.LocalPosition += new System.Numerics.Vector3(0f, 0f, speed * 0.02f);
            World.Step();
        }
        Recorder.Stop();
    }

    public void Dispose() => World.Dispose();
}
