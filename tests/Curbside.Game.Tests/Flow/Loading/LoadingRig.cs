using Curbside.Engine;
using Curbside.Engine.Hosting;

namespace Curbside.Game.Tests.Flow.Loading;

/// <summary>
/// A world with tiny stand-ins for the menu scene and the city, loading in the given simulated seconds; the city's
/// level reports itself set up <c>setupSeconds</c> after it starts. The run-long objects come with the first scene.
/// </summary>
internal sealed class LoadingRig : IDisposable
{
    public const string Game = "Game";
    public const string Menu = "MainMenuScene";

    public LoadingRig(float gameLoad = 0.5f, float setupSeconds = 0.2f, float menuLoad = 0.3f, string startIn = Menu)
    {
        Tw = new TestWorld(frameLength: BootScenes.Frame, registerScenes: scenes =>
        {
            scenes.Register(Game, scene => new SceneObject(scene.World, "LevelSetup", scene)
                .AddComponent(new LevelSetupStub { SetupSeconds = setupSeconds }), gameLoad);
            scenes.Register(Menu, scene => _ = new SceneObject(scene.World, "Backdrop", scene), menuLoad);
        });
        Tw.World.Scenes.LoadScene(startIn);
        Boot = BootScenes.Create(Tw.World);
        Tw.Step(2);
    }

    public TestWorld Tw { get; }
    public BootScenes Boot { get; }
    public World World => Tw.World;
    public float Now => World.Time.GameTime;
    public float Alpha => Boot.Loading.loadingScreen!.Alpha;
    public bool BannerWanted => Boot.Publisher.googleAds.bannerViewVisible;

    /// <summary>Shows the loading screen for <paramref name="screen"/> and returns the game time of the call.</summary>
    public float Show(string screen)
    {
        var at = Now;
        Boot.Loading.ShowScreen(screen);
        return at;
    }

    /// <summary>Steps until the condition holds and returns the game time it first held at; fails after the timeout.</summary>
    public float StepUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        Assert.True(Tw.RunUntil(condition, timeoutSeconds), "timed out");
        return Now;
    }

    /// <summary>Runs the switch to its end, returning when the fade-out started.</summary>
    public float RunSwitch()
    {
        StepUntil(() => Alpha >= 1f);
        var fadeOut = StepUntil(() => Alpha < 1f);
        StepUntil(() => !Boot.Loading.SceneObject.ActiveSelf);
        return fadeOut;
    }

    public void Dispose() => Tw.Dispose();
}
