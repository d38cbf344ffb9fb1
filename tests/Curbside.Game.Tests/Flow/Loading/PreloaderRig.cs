using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes.Boot;

namespace Curbside.Game.Tests.Flow.Loading;

/// <summary>
/// The real boot scene in front of two stand-in menu scenes: "MainMenu" brings the run-long objects and
/// "MainMenuScene" a backdrop, each loading in the given simulated seconds. The engine's splash shows for
/// <c>splashSeconds</c> from the start.
/// </summary>
internal sealed class PreloaderRig : IDisposable
{
    public PreloaderRig(float loadSeconds = 1f, float splashSeconds = 0f, bool zorbel = true, float timeScale = 1f)
    {
        Tw = new TestWorld(frameLength: BootScenes.Frame, registerScenes: scenes =>
        {
            scenes.Register(PreloaderScene.Name, PreloaderScene.Build);
            scenes.Register(Tarn_PreloadingScreen.MenuBootSceneName, _ => Boot = BootScenes.Create(World), loadSeconds);
            scenes.Register(Tarn_PreloadingScreen.MenuSceneName, scene => _ = new SceneObject(scene.World, "Backdrop", scene), loadSeconds);
        });
        World.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == Tarn_PreloadingScreen.MenuSceneName)
                MenuLoadedAt = World.Time.GameTime;
        };
        Tw.Platform.Version = "2.4.1";
        Tw.Platform.IsShowingSplashScreen = splashSeconds > 0f;
        SplashSeconds = splashSeconds;
        Tarn_Controller.isZorbel = zorbel;
        World.Time.TimeScale = timeScale;
        World.Scenes.LoadScene(PreloaderScene.Name);
        Screen = World.FindObjectOfType<Tarn_PreloadingScreen>()!;
        Step();
        StartedAt = Screen.time;
    }

    public TestWorld Tw { get; }
    public World World => Tw.World;
    public BootScenes? Boot { get; private set; }
    public Tarn_PreloadingScreen Screen { get; }
    public float SplashSeconds { get; }

    /// <summary>Game time at which the boot screen started.</summary>
    public float StartedAt { get; }

    public float MenuLoadedAt { get; private set; } = float.NaN;

    /// <summary>Seconds since the boot screen started.</summary>
    public float Elapsed => World.Time.GameTime - StartedAt;

    public void Step()
    {
        // The splash goes away in the frame that reaches its length after the start.
        if (Tw.Platform.IsShowingSplashScreen && StartedAt > 0f && Elapsed + Tw.FrameLength >= SplashSeconds - 1e-4f)
            Tw.Platform.IsShowingSplashScreen = false;
        Tw.Step();
    }

    /// <summary>Steps until the condition holds; the seconds since the start at which it first held.</summary>
    public float When(Func<bool> condition, float timeoutSeconds = 15f)
    {
        var end = World.Time.GameTime + timeoutSeconds;
        while (!condition())
        {
            Assert.True(World.Time.GameTime < end, "timed out");
            Step();
        }
        return Elapsed;
    }

    public void Dispose() => Tw.Dispose();
}
