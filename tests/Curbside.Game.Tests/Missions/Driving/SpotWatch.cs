using Curbside.Game.Missions;

namespace Curbside.Game.Tests.Missions.Driving;

/// <summary>
/// Records what a spot shows, frame by frame: each change of its sign (idle, match, countdown, done, or off
/// when the spot is switched off) with the game time it happened, and each countdown figure as it appears.
/// </summary>
internal sealed class SpotWatch(ParkingController spot, Func<float> now)
{
    public const string Off = "Off";
    public const string Idle = "Idle";
    public const string Match = "Match";
    public const string Wait = "Wait";
    public const string Done = "Done";

    private int lastFigure = -1;

    public List<(string State, float Time)> Changes { get; } = [];

    /// <summary>Countdown figures by their index in the spot's figures, in the order they appeared.</summary>
    public List<int> Figures { get; } = [];

    public string Last => Changes.Count == 0 ? StateOf(spot) : Changes[^1].State;

    public IEnumerable<string> States => Changes.Select(c => c.State);

    public float TimeOf(string state) => Changes.First(c => c.State == state).Time;

    public void Sample()
    {
        var state = StateOf(spot);
        if (Changes.Count == 0 || Changes[^1].State != state)
            Changes.Add((state, now()));
        if (state == Wait && spot.signWaitIcon is { } icon)
        {
            var figure = Array.IndexOf(spot.signWaitCount, icon.Sprite);
            if (figure != lastFigure)
                Figures.Add(figure);
            lastFigure = figure;
        }
        else
        {
            lastFigure = -1;
        }
    }

    public static string StateOf(ParkingController spot)
    {
        if (!spot.SceneObject.ActiveInHierarchy)
            return Off;
        if (spot.signDone is { ActiveSelf: true })
            return Done;
        if (spot.signWait is { ActiveSelf: true })
            return Wait;
        if (spot.signMatch is { ActiveSelf: true })
            return Match;
        return Idle;
    }
}
