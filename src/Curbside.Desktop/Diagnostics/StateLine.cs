using Curbside.Game.Hosting;

namespace Curbside.Desktop.Diagnostics;

/// <summary>
/// On request (<see cref="Variable"/>=1), prints the game's state line whenever what the player sees changes.
/// End-to-end tests follow the game through these lines.
/// </summary>
internal sealed class StateLine(CurbsideGame game, Action<string> write)
{
    public const string Variable = "CURBSIDE_STATE_LINES";
    public const string Prefix = CurbsideGame.StatePrefix;

    public static StateLine? FromEnvironment(Func<string, string?> environment, CurbsideGame game, Action<string> write) =>
        environment(Variable) == "1" ? new StateLine(game, write) : null;

    /// <summary>Writes the state if it differs from the last one written.</summary>
    public void Report()
    {
        if (game.NextStateLine() is { } line)
            write(line);
    }
}
