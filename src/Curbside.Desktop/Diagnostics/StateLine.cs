using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;

namespace Curbside.Desktop.Diagnostics;

/// <summary>
/// On request (<see cref="Variable"/>=1), prints one line whenever what the player sees changes: the active
/// scene, the screens shown, whether the loading screen is up and the selected control. End-to-end tests follow
/// the game through these lines.
/// </summary>
internal sealed class StateLine(Action<string> write)
{
    public const string Variable = "CURBSIDE_STATE_LINES";
    public const string Prefix = "state:";

    private string? last;

    public static StateLine? FromEnvironment(Func<string, string?> environment, Action<string> write) =>
        environment(Variable) == "1" ? new StateLine(write) : null;

    /// <summary>Writes the state if it differs from the last one written.</summary>
    public void Report(World world)
    {
        var line = Describe(world);
        if (line == last)
            return;
        last = line;
        write(line);
    }

    public static string Describe(World world)
    {
        var controller = GameController.instance;
        var screens = controller is null
            ? "-"
            : string.Join(",", controller.screens.Where(s => s is { IsAlive: true, ActiveSelf: true }).Select(s => s.Name));
        var loading = controller?.loadingScreen is { IsAlive: true } l && l.SceneObject.ActiveInHierarchy;
        return $"{Prefix} scene={world.Scenes.ActiveScene?.Name ?? "-"} screens={(screens.Length == 0 ? "-" : screens)}" +
            $" loading={(loading ? 1 : 0)} selected={world.Ui.CurrentSelected?.Name ?? "-"}";
    }
}
