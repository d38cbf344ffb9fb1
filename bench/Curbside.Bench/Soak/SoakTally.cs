namespace Curbside.Bench.Soak;

/// <summary>What the player did over the soak.</summary>
internal sealed class SoakTally
{
    public int Started { get; set; }
    public int Won { get; set; }
    public int Lost { get; set; }
    public int Restarts { get; set; }
    public int MenuRestarts { get; set; }
    public int FreeRoams { get; set; }
    public int Pauses { get; set; }
    public int Stuck { get; set; }
    public int GaveUp { get; set; }
    public int PausedRestarts { get; set; }
    public int SpotsDone { get; set; }
    public int FreeRoamSpotsDone { get; set; }
    public SortedDictionary<int, int> WinsByLevel { get; } = [];
    public SortedDictionary<int, int> StartsByLevel { get; } = [];
    public List<string> StuckWhere { get; } = [];

    /// <summary>The loss screen's reasons and how often each ended a level.</summary>
    public Dictionary<string, int> LossReasons { get; } = [];
}
