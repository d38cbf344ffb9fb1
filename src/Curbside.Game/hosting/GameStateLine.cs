using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Hosting;

/// <summary>
/// One line of what the player sees, made anew whenever it changes: the active scene, the screens shown, whether
/// the loading screen is up, the selected control, the running level and whether the ghost car drives. A host
/// prints these on request, and end-to-end tests follow the game through them.
/// <para>
/// Each frame it only compares what it reads with the last frame's (references and numbers; nothing allocated),
/// and builds a line when something differs. The ghost car is looked up once per scene load, not every frame.
/// </para>
/// </summary>
internal sealed class GameStateLine
{
    public const string Prefix = "state:";

    private const float PositionStep = 5f;

    /// <summary>Screens beyond this many are not told apart by the quick check (the game has a dozen).</summary>
    private const int MaskedScreens = 64;

    private StateKey last;
    private bool written;
    private string? lastLine;
    private World? watched;
    private bool ghostStale = true;
    private GhostMovementReplayController? ghost;

    /// <summary>The state's line if it differs from the last one given, otherwise null.</summary>
    public string? Next(World world)
    {
        Watch(world);
        var key = Read(world);
        if (written && key == last)
            return null;
        last = key;
        written = true;
        var line = Describe(world, key.Ghost);
        if (line == lastLine)
            return null;
        lastLine = line;
        return line;
    }

    private void Watch(World world)
    {
        if (watched == world)
            return;
        watched = world;
        world.Scenes.SceneLoaded += (_, _) => ghostStale = true;
        world.Scenes.SceneUnloaded += _ => ghostStale = true;
        ghostStale = true;
    }

    private GhostMovementReplayController? Ghost(World world)
    {
        if (ghostStale || ghost is { IsAlive: false })
        {
            // Inactive ones too: the ghost car waits switched off until there is a stored run to drive.
            ghost = world.FindObjectOfType<GhostMovementReplayController>(includeInactive: true);
            ghostStale = false;
        }
        return ghost;
    }

    private StateKey Read(World world)
    {
        var controller = GameController.instance;
        var screens = 0UL;
        if (controller is not null)
        {
            var list = controller.screens;
            for (var i = 0; i < list.Length && i < MaskedScreens; i++)
                if (list[i] is { IsAlive: true, ActiveSelf: true })
                    screens |= 1UL << i;
        }
        var loading = controller?.loadingScreen is { IsAlive: true } l && l.SceneObject.ActiveInHierarchy;
        var car = controller?.currentCarController is { IsAlive: true } c ? c : null;
        var p = car?.Transform.Position ?? default;
        var ghostDriving = Ghost(world) is { running: true, SceneObject.ActiveInHierarchy: true };
        return new StateKey(world.Scenes.ActiveScene, controller, screens, loading, world.Ui.CurrentSelected, car,
            controller?.currentLevel ?? 0, controller?.isGameRunning() ?? false, (int)(controller?.cameraType ?? 0),
            Snap(p.X), Snap(p.Z), controller?.gameScreen?.timeTxt?.Content, car?.hits ?? 0, controller?.currentParkingPoint,
            ghostDriving);
    }

    private static int Snap(float v) => (int)(MathF.Round(v / PositionStep) * PositionStep);

    public static string Describe(World world) =>
        Describe(world, world.FindObjectOfType<GhostMovementReplayController>() is { running: true, SceneObject.ActiveInHierarchy: true });

    private static string Describe(World world, bool ghostDriving)
    {
        var controller = GameController.instance;
        var screens = controller is null
            ? "-"
            : string.Join(",", controller.screens.Where(s => s is { IsAlive: true, ActiveSelf: true }).Select(s => s.Name));
        var loading = controller?.loadingScreen is { IsAlive: true } l && l.SceneObject.ActiveInHierarchy;
        return $"{Prefix} scene={world.Scenes.ActiveScene?.Name ?? "-"} screens={(screens.Length == 0 ? "-" : screens)}" +
            $" loading={(loading ? 1 : 0)} selected={world.Ui.CurrentSelected?.Name ?? "-"}" + Level(controller) +
            (ghostDriving ? " ghost=1" : "");
    }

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

    /// <summary>Everything a line is made of, as references and numbers: equal keys give equal lines.</summary>
    private readonly record struct StateKey(
        Scene? Scene,
        GameController? Controller,
        ulong Screens,
        bool Loading,
        SceneObject? Selected,
        CarController? Car,
        int Level,
        bool Running,
        int View,
        int X,
        int Z,
        string? Clock,
        int Hits,
        object? Target,
        bool Ghost);
}
