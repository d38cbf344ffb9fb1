using Curbside.Engine;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.City;
using Curbside.Game.Scenes.MainMenu;

namespace Curbside.Game.Hosting;

/// <summary>
/// The one door from a host into the game: the scenes a run may start in, the game installed into a world with
/// its settings (read and merged by the settings types beside this one), and what a host tells the game or asks
/// of it while it runs (focus, the music preload, the state lines). A host names no game type outside this
/// namespace.
/// </summary>
public sealed class CurbsideGame
{
    /// <summary>Every line <see cref="NextStateLine"/> gives starts with it.</summary>
    public const string StatePrefix = GameStateLine.Prefix;

    /// <summary>The benchmark's drive, registered by <see cref="Install"/> when asked for.</summary>
    public const string BenchmarkScene = BenchmarkRoute.SceneName;

    /// <summary>The platform's message for a change of focus, with "0" for a loss, as a phone sends it.</summary>
    private const string FocusLost = "0";

    private readonly World world;
    private GameStateLine? stateLine;

    internal CurbsideGame(World world) => this.world = world;

    /// <summary>The scene a run starts in when none is asked for.</summary>
    public static string FirstScene => GameScenes.FirstScene;

    /// <summary>Every scene a run may start in, known before any world exists.</summary>
    public static IReadOnlyList<string> Scenes => GameScenes.Names;

    /// <summary>
    /// Makes <paramref name="world"/> the game's: its scenes (and the benchmark's drive, when asked for), the
    /// music cache in the world's data folder, and the settings the publisher controller and the ads read.
    /// </summary>
    public static CurbsideGame Install(World world, GameSettings settings, bool benchmark)
    {
        // Music plays from its cache in the data folder, loaded only while a track plays on the sound device.
        SoundLibrary.Shared.UseMusicCache(world.Data);
        GameScenes.Register(world.Scenes);
        if (benchmark)
            BenchmarkRoute.Register(world.Scenes);
        world.SetInstance(settings.Publisher);
        world.SetInstance(settings.Ads);
        return new CurbsideGame(world);
    }

    /// <summary>
    /// Renders the tracks the music cache lacks, one by one in the background, so none starts late. Only a host
    /// that plays sound calls it: muted or without a device nothing is ever played, so nothing need be rendered.
    /// </summary>
    public void PreloadMusic() => SoundLibrary.Shared.PreloadMusic();

    /// <summary>
    /// A change of the window's focus reaches every behaviour, and the controller also hears it as the platform's
    /// "ApplicationFocus" message ("1" gained, "0" lost).
    /// </summary>
    public void SetFocus(bool focused)
    {
        if (world.HasFocus == focused)
            return;
        world.SetFocus(focused);
        world.SendMessage(MainMenuBoot.ControllerObjectName, GameController.ApplicationFocusMessage,
            focused ? GameController.FocusGained : FocusLost);
    }

    /// <summary>
    /// A line telling what the player sees, when it differs from the last one given, otherwise null; cheap to ask
    /// every frame (nothing is allocated while nothing changes).
    /// </summary>
    public string? NextStateLine() => (stateLine ??= new GameStateLine()).Next(world);
}
