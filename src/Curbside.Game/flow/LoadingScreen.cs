using System.Collections;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;
using Curbside.Game.Sound;

namespace Curbside.Game.Flow;

/// <summary>Covers the switch between the menu scene and the city: fades in, loads, waits for the level, fades out.</summary>
public sealed class LoadingScreen : Behaviour
{
    public const string GameScreenName = "GameScreen";
    public const string GameSceneName = "Game";
    public const string MenuSceneName = "MainMenuScene";

    /// <summary>Real seconds between two steps of the "Loading" line.</summary>
    public const float TextStepSeconds = 0.5f;

    public static readonly IReadOnlyList<string> LoadingTexts = ["Loading", "Loading .", "Loading .  .", "Loading .  .  ."];

    public Text? loadingTxt;
    public float loaderDurationMax;
    public bool fadeIn = true;
    public Image? bg;
    public Sprite[] sp = [];
    public CanvasGroup? loadingScreen;
    public float fadeDuration = 0.5f;
    public float time;
    public Scene? activeScene;
    public string screen = "";
    public float timeLoading;
    public int pos;

    private Routine? switching;

    /// <summary>A switch is under way: from <see cref="ShowScreen"/> until the screen has faded out.</summary>
    public bool IsSwitching => switching is { IsRunning: true };

    /// <summary>
    /// Covers the view and switches scenes: "GameScreen" loads the city and starts the level, any other screen
    /// name loads the menu scene with that screen. Ignored while a switch is already under way, which would
    /// otherwise load twice and start the level twice.
    /// </summary>
    public void ShowScreen(string val)
    {
        if (IsSwitching)
            return;
        SoundManagerTarn.instance?.StopMusic(false);
        if (bg is not null && sp.Length > 0)
            bg.Sprite = sp[World.Random.Range(0, sp.Length)];
        World.Time.TimeScale = 1f;
        screen = val;
        Tarn_Controller.instance?.googleAds.hideBanner();
        SceneObject.SetActive(true);
        switching = StartRoutine(Switch());
    }

    protected override void OnEnable()
    {
        loadingScreen ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        // Screens built after this one must not cover it.
        Transform.SetAsLastSibling();
        if (loadingTxt is not null)
            loadingTxt.Content = LoadingTexts[0];
        World.Tweens.Cancel(loadingScreen.SceneObject);
        if (fadeIn)
        {
            loadingScreen.Alpha = 0f;
            World.Tweens.Alpha(loadingScreen, 1f, fadeDuration);
        }
        else
        {
            loadingScreen.Alpha = 1f;
        }
    }

    protected override void Update()
    {
        var now = World.Time.UnscaledTime;
        if (!(now > timeLoading))
            return;
        timeLoading = now + TextStepSeconds;
        pos++;
        if (pos >= LoadingTexts.Count)
            pos = 0;
        if (loadingTxt is not null)
            loadingTxt.Content = LoadingTexts[pos];
    }

    private bool IsLevel => screen == GameScreenName;

    private IEnumerator Switch()
    {
        time = World.Time.GameTime;
        yield return Wait.Seconds(fadeDuration);

        activeScene = World.Scenes.ActiveScene;
        var controller = GameController.instance;
        controller?.ShowScreen(screen, true);
        if (controller is not null)
            controller.isLoaded = !IsLevel;
        yield return Load(IsLevel ? GameSceneName : MenuSceneName, LoadSceneMode.Single);
    }

    private IEnumerator Load(string sceneName, LoadSceneMode mode)
    {
        if (IsLevel)
        {
            while (!MinimapReady())
                yield return null;
        }

        var load = World.Scenes.LoadSceneAsync(sceneName, mode);
        while (!load.IsDone)
            yield return null;
        yield return Wait.EndOfFrame;

        if (activeScene is { IsLoaded: true } old)
            World.Scenes.UnloadSceneAsync(old);

        // Without a controller nothing would ever report the level set up: there is nothing to wait for then.
        while (GameController.instance is { isLoaded: false })
            yield return null;

        time = World.Time.GameTime - time;
        if (loaderDurationMax > time)
            yield return Wait.Seconds(loaderDurationMax - time);

        var sound = SoundManagerTarn.instance;
        sound?.StopMusic(true);
        sound?.SoundOn();

        var controller = GameController.instance;
        if (IsLevel)
            StartLevel(controller, sound);
        else
        {
            sound?.PlayMusic(0, 0);
            Tarn_Controller.instance?.googleAds.showBanner();
        }

        var group = loadingScreen!;
        World.Tweens.Alpha(group, 0f, fadeDuration);
        yield return Wait.Seconds(fadeDuration);
        SceneObject.SetActive(false);
    }

    private void StartLevel(GameController? controller, SoundManagerTarn? sound)
    {
        var hud = controller?.gameScreen;
        hud?.StartGame();
        if (controller?.background is { } background)
            background.Color = background.Color.WithAlpha(0f);
        if (sound is { gameSound.Length: > 0 })
            sound.PlayMusic(1, World.Random.Range(0, sound.gameSound.Length));
        if (Tarn_Controller.isMobile())
        {
            hud?.mobileControls?.ShowControls();
            hud?.HideStealButton();
        }
    }

    /// <summary>The HUD's map has set itself up (a HUD without a map has nothing to wait for).</summary>
    private static bool MinimapReady() => GameController.instance?.gameScreen?.map is not { IsInitialised: false };
}
