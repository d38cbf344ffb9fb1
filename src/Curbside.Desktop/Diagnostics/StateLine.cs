using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;

namespace Curbside.Desktop.Diagnostics;

/// <summary>
/// On request (<see cref="Variable"/>=1), prints one line whenever what the player sees changes: the active
/// scene, the screens shown, whether the loading screen is up, the selected control, the running level and
/// whether the ghost car drives. End-to-end tests follow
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

    private const float PositionStep = 5f;

    private static int Snap(float v) => (int)(MathF.Round(v / PositionStep) * PositionStep);

    public static string Describe(World world)
    {
        var controller = GameController.instance;
        var screens = controller is null
            ? "-"
            : string.Join(",", controller.screens.Where(s => s is { IsAlive: true, ActiveSelf: true }).Select(s => s.Name));
        var loading = controller?.loadingScreen is { IsAlive: true } l && l.SceneObject.ActiveInHierarchy;
        return $"{Prefix} scene={world.Scenes.ActiveScene?.Name ?? "-"} screens={(screens.Length == 0 ? "-" : screens)}" +
            $" loading={(loading ? 1 : 0)} selected={world.Ui.CurrentSelected?.Name ?? "-"}" + Level(controller) + Ghost(world);
    }

    /// <summary>" ghost=1" while the ghost car of a stored best run drives along.</summary>
    private static string Ghost(World world) =>
        world.FindObjectOfType<GhostMovementReplayController>() is { running: true, SceneObject.ActiveInHierarchy: true } ? " ghost=1" : "";

    /// <summary>While a level runs: its number, the clock, the view, the driven car and where it is (to 5 units).</summary>
    private static string Level(GameController? controller)
    {
        if (controller is null || controller.currentCarController is not { IsAlive: true } car)
            return "";
        var p = car.Transform.Position;
        var clock = controller.gameScreen?.timeTxt?.Content.Replace(' ', '_') ?? "-";
        return $" level={controller.currentLevel} running={(controller.isGameRunning() ? 1 : 0)} view={controller.cameraType}" +
            $" car={car.SceneObject.Name} at={Snap(p.X)},{Snap(p.Z)} clock={clock} hits={car.hits}" +
            $" target={controller.currentParkingPoint?.SceneObject.Name.Replace(' ', '_') ?? "-"}";
    }
}
