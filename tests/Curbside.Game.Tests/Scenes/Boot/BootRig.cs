using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.Boot;

namespace Curbside.Game.Tests.Scenes.Boot;

/// <summary>
/// A test world with every scene of the game registered and the publisher pointed at a closed port, booted from
/// the preloader until the title screen is up.
/// </summary>
internal sealed class BootRig : IDisposable
{
    public const float Frame = 1f / 30f;

    /// <summary>Far more than the boot needs: a stuck boot fails instead of hanging.</summary>
    public const float BootTimeout = 20f;

    public BootRig(int seed = 12345)
    {
        World = new TestWorld(seed, Frame, GameScenes.Register);
        // Nothing listens on the discard port: the probe fails at once and the game plays without promotions.
        World.World.SetInstance(new PublisherSettings
        {
            ServiceHttpsPort = 9,
            ServiceHttpPort = 9,
            RequestTimeout = TimeSpan.FromSeconds(1),
        });
    }

    public TestWorld World { get; }
    public World W => World.World;
    public GameController Controller => GameController.instance ?? throw new InvalidOperationException("no game controller");

    /// <summary>Loads the preloader and runs until the title screen shows; the game time it took.</summary>
    public float BootToTitle()
    {
        W.Scenes.LoadScene(PreloaderScene.Name);
        var start = W.Time.GameTime;
        Assert.True(World.RunUntil(() => Screen("TitleScreen")?.ActiveSelf == true, BootTimeout), "the title screen never showed");
        var took = W.Time.GameTime - start;
        // The preloader fades out and removes itself; let the title's first frames run too.
        World.RunFor(1.5f);
        return took;
    }

    public SceneObject? Screen(string name) => GameController.instance?.screens.FirstOrDefault(s => s.Name == name);

    public List<string> ActiveScreens() =>
        Controller.screens.Where(s => s.ActiveSelf).Select(s => s.Name).ToList();

    /// <summary>The active, interactable button of that name on a shown screen.</summary>
    public Button ButtonOnScreen(string name)
    {
        var buttons = Controller.screens.Where(s => s.ActiveSelf)
            .SelectMany(s => s.GetComponentsInChildren<Button>())
            .Where(b => b.Name == name && b.IsActiveAndEnabled && b.IsInteractable())
            .ToList();
        Assert.True(buttons.Count > 0, $"no button {name} on {string.Join(", ", ActiveScreens())}");
        return buttons[0];
    }

    /// <summary>A key pressed and released between two frames, then one more frame for the screens to react.</summary>
    public void Tap(Key key, Key? held = null)
    {
        if (held is { } h)
            W.Input.SetKey(h, true);
        W.Input.SetKey(key, true);
        W.Input.SetKey(key, false);
        World.Step();
        if (held is { } h2)
            W.Input.SetKey(h2, false);
        World.Step(2);
    }

    public string? Selected => W.Ui.CurrentSelected?.Name;

    public int Alive<T>() where T : Component => W.FindObjectsOfType<T>(includeInactive: true).Count(c => c.IsAlive);

    public void Dispose() => World.Dispose();
}
