using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Missions;
using Curbside.Game.Scenes.Spots;
using Curbside.Game.Tests.Tools;

namespace Curbside.Game.Tests.Missions;

/// <summary>A world with a game controller and a parent of parking spots built as the city builds them.</summary>
internal sealed class MissionRig : IDisposable
{
    public TestWorld World { get; }
    public GameController Controller { get; }
    public FreeRoamController Spots { get; }

    public MissionRig(int seed = 7, int level = 1)
    {
        World = new TestWorld(seed);
        Controller = new GameWorldBuilder(World).Controller().Build().Game;
        GameController.instance ??= Controller;
        Controller.currentLevel = level;
        var parent = World.Create("Parking spots");
        parent.SetActive(false);
        Spots = parent.AddComponent<FreeRoamController>();
    }

    public ParkingPoint AddSpot(SpotRole role, string? name = null)
    {
        var index = Spots.Transform.ChildCount;
        return ParkingSpotBuilder.Build(Spots.SceneObject, name ?? "Spot " + index, new Vector3(index * 10f, 0f, 0f), 0f, role);
    }

    /// <summary>First spots for every level (with the given number of spots each) and a pool of fillers.</summary>
    public List<ParkingPoint> AddLevels(int levelParkings, int fillers, params int[] levelsWithEnd)
    {
        var all = new List<ParkingPoint>();
        for (var level = 1; level <= FreeRoamController.ChainedLevels; level++)
            all.Add(AddSpot(new SpotRole(LevelStart: level, LevelParkings: levelParkings), "Start " + level));
        foreach (var level in levelsWithEnd)
            all.Add(AddSpot(new SpotRole(LevelEnd: level), "End " + level));
        for (var i = 0; i < fillers; i++)
            all.Add(AddSpot(SpotRole.Filler, "Filler " + i));
        return all;
    }

    /// <summary>Activates the spots' parent, which builds the chains (or starts free roam) on its start.</summary>
    public void Start()
    {
        Spots.SceneObject.SetActive(true);
        World.Step();
    }

    public static List<string> Chain(ParkingPoint first, int maxLength = 64)
    {
        var names = new List<string>();
        for (var p = first; p is not null && names.Count < maxLength; p = p.nextParking)
            names.Add(p.SceneObject.Name);
        return names;
    }

    public void Dispose() => World.Dispose();
}
