/*
 * Keeps the boot screen up while the menu scenes load one after the other, then hands over to the
 * game controller. Start stamps the time and launches the Boot routine, which loads, waits out the
 * engine splash and a minimum display time, plays the dots' ending, fades and destroys the object.
 * Update runs beside it and times the splash, sharing the splash flags and times with Boot through
 * fields.
 */
using System.Collections;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;

namespace Curbside.Game.Flow;

/// <summary>The boot screen: brand logo, loading dots and version while the menu scenes load; hands over to the title.</summary>
public sealed class Tarn_PreloadingScreen : Behaviour
{
    public const string MenuBootSceneName = "MainMenu";
    public const string MenuSceneName = "MainMenuScene";

    /// <summary>How long the dots' ending plays before the screen fades.</summary>
    public const float DotsEndingSeconds = 1.0f;

    public Image? backgroundOverlay;
    public Image? preloaderZorbel;
    public Image? preloaderVantor;
    public DotsAnimator? dotsAnim;
    public Text? version;
    public float preloaderDurationMax = 3.0f;
    public float fadeDuration = 0.5f;
    public Scene? currentScene;
    public bool wasShowingSplashScreenLast;
    public bool wasShowingSplashScreen;
    public bool doneShowingSplashScreen;
    public float timeShowingSplashScreen;
    /// <summary>
    /// Holds two things in turn: the game time at Start, then, once Boot has loaded the scenes and
    /// seen the splash gone, the seconds that count towards the minimum.
    /// </summary>
    public float time;

    // The screen outlives the scenes it loads: each load replaces the scene it came with.
    protected override void Awake() => SceneObject.DontDestroyOnLoad();

    protected override void Start()
    {
        World.Time.TimeScale = 1f;
        time = World.Time.GameTime;

        var zorbel = Tarn_Controller.isZorbelGames();
        if (preloaderZorbel is not null)
            preloaderZorbel.Enabled = zorbel;
        if (preloaderVantor is not null)
            preloaderVantor.Enabled = !zorbel;

        currentScene = World.Scenes.ActiveScene;
        StartRoutine(Boot(MenuBootSceneName, LoadSceneMode.Single));

        if (version is not null)
            version.Content = World.Platform.Version;
    }

    /// <summary>Watches for the engine's start-up splash to go, to leave its time out of the minimum.</summary>
    protected override void Update()
    {
        // Boot can set the done flag while the splash is still up, so polling goes on until its
        // end has been seen here as well. With no splash at all, the splash time stays 0.
        if (doneShowingSplashScreen && !wasShowingSplashScreenLast)
            return;
        wasShowingSplashScreen = World.Platform.IsShowingSplashScreen;
        if (wasShowingSplashScreenLast && !wasShowingSplashScreen)
        {
            doneShowingSplashScreen = true;
            timeShowingSplashScreen = World.Time.GameTime - time;
        }
        wasShowingSplashScreenLast = wasShowingSplashScreen;
    }

    private IEnumerator Boot(string sceneName, LoadSceneMode mode)
    {
        World.Scenes.BackgroundLoadingPriority = LoadingPriority.High;
        var load = World.Scenes.LoadSceneAsync(sceneName, mode);
        while (!load.IsDone)
            yield return null;

        var activate = sceneName;
        if (sceneName == MenuBootSceneName)
        {
            var menu = World.Scenes.LoadSceneAsync(MenuSceneName, mode);
            while (!menu.IsDone)
                yield return null;
            activate = MenuSceneName;
        }
        if (World.Scenes.GetSceneByName(activate) is { } scene)
            World.Scenes.SetActiveScene(scene);

        while (World.Platform.IsShowingSplashScreen)
        {
            doneShowingSplashScreen = true;
            timeShowingSplashScreen = World.Time.GameTime - time;
            yield return null;
        }

        // With the default minimum of 3, a splash gone 2 s after Start and loading finished at 4 s
        // count as 2 s shown, so 1 s is still waited.
        time = MathF.Max(0f, World.Time.GameTime - time - timeShowingSplashScreen);
        if (preloaderDurationMax > time)
            yield return Wait.Seconds(preloaderDurationMax - time);

        dotsAnim?.SetTrigger(DotsAnimator.DoneTrigger);
        yield return Wait.Seconds(DotsEndingSeconds);

        FadeOut(backgroundOverlay);
        FadeOut(preloaderZorbel);
        FadeOut(preloaderVantor);
        FadeOut(version);
        // Called before the fade is waited out, so the title screen is already up behind the
        // fading overlay.
        GameController.instance?.Init();
        // Real time, to match the unscaled fades: the object must outlive them, as it is destroyed
        // below.
        yield return Wait.Realtime(fadeDuration);

        if (mode == LoadSceneMode.Additive && currentScene is not null)
            World.Scenes.UnloadSceneAsync(currentScene.Name);
        Tarn_Controller.instance?.googleAds.showBanner();
        SceneObject.Destroy();
    }

    private void FadeOut(Graphic? graphic)
    {
        if (graphic is not null)
            World.Tweens.Alpha(graphic, 0f, fadeDuration).SetUnscaled();
    }
}
