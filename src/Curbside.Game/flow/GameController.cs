using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Game.Ghost;
using Curbside.Game.Missions;
using Curbside.Game.Screens;
using Curbside.Game.Sound;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Flow;

/// <summary>
/// The central game controller, which lives for the whole run: progress, the level being played, the screens,
/// the button table, level start and end, stars and unlocks, pause and focus.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public enum gameModes { Race = 1, Time = 2, Score = 3 }

    public enum cameraTypes { Back = 1, Interior = 2, Top = 3 }

    /// <summary>The world's live controller, or null; kept in the world's registry so worlds never share one.</summary>
    public static GameController? instance
    {
        get => World.CurrentOrNull?.GetInstance<GameController>() is { IsAlive: true } live ? live : null;
        set => World.Current.SetInstance(value);
    }

    public bool isLoaded;

    /// <summary>Authored: the screen panels, found by their object names.</summary>
    public SceneObject[] screens = [];

    /// <summary>Authored: the full-screen image behind the menu screens, the fading mask of every screen change.</summary>
    public Image? background;

    /// <summary>Authored: the scene loading screen.</summary>
    public LoadingScreen? loadingScreen;

    /// <summary>Authored: [0] the button click, [1] the police catching the player.</summary>
    public AudioClip[] sounds = [];

    public GameScreen? gameScreen;

    /// <summary>The pause screen is up: sound switched on meanwhile waits for the resume.</summary>
    public bool pauseOn;

    public bool gameRunning;
    public int currentLevel = 1;
    public int selectableLevels = 1;
    public int totalLevels = TotalLevels;
    public bool done;
    public int stars;
    public int[] levelStars = new int[TotalLevels];
    public string message = "";
    public int totalCars = TotalCars;
    public int selectableCars = 1;
    public int currentCar = 1;
    public int[] levelUnlockCar = [.. LevelUnlockCar];
    public float[] levelDuration = Enumerable.Repeat(LevelDuration, LevelDurationEntries).ToArray();
    public gameModes gameMode = gameModes.Race;
    public int score;
    public int bestScore;
    public float runTime;
    public float bestRunTime;
    public cameraTypes cameraType = cameraTypes.Back;
    public GhostMovementList[] listMovementTime = [];
    public GhostMovementList[] listMovementScore = [];
    public CameraBlur? blur;
    public int maxHits = MaxHits;
    public bool showOwn;
    public bool isInit;
    public int quality = HighQuality;
    public bool abandoned;
    public bool levelPass;
    public bool gameOver;
    public float exitButtonTime;
    public SceneObject? gameCamera;
    public CarController? currentCarController;
    public ParkingPoint? currentParkingPoint;
    public bool noFocus;

    /// <summary>Raised with the button's name for every click that reaches the controller.</summary>
    public event Action<string>? ButtonClicked;

    /// <summary>A second controller from a later scene removes itself and must not act in between.</summary>
    private bool duplicate;

    /// <summary>A button reports its click: what it does follows from the button's object, by its name.</summary>
    public void OnClickBtn(SceneObject obj) => OnClickBtnName(obj.Name);

    public void OnClickBtnName(string name)
    {
        HandleButton(name);
        ButtonClicked?.Invoke(name);
    }

    /// <summary>What a button of the given name does: the click sound, then the button table.</summary>
    partial void HandleButton(string name);

    // Through the controller's own world: a scene may be built while no world is current.
    protected override void Awake()
    {
        if (World.GetInstance<GameController>() is { IsAlive: true } live && live != this)
        {
            duplicate = true;
            SceneObject.Destroy();
            return;
        }
        World.SetInstance(this);
        SceneObject.DontDestroyOnLoad();
    }

    protected override void OnEnable()
    {
        if (!duplicate)
            World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (!duplicate)
            World.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void Start()
    {
        if (duplicate)
            return;
        InitiateOnce(true);
        background?.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (duplicate)
            return;
        CheckBackKey();
        CheckRestartKey();
    }

    /// <summary>The end of the boot: menu music and the title screen.</summary>
    public void Init()
    {
        SoundManagerTarn.instance?.PlayMusic(MenuMusic, MenuTrack);
        ShowScreen(TitleScreen, true);
    }

    public void InitiateOnce(bool firstTime)
    {
        gameMode = gameModes.Race;
        cameraType = cameraTypes.Back;
        quality = HighQuality;
        totalLevels = TotalLevels;
        selectableLevels = 1;
        currentLevel = 1;
        totalCars = TotalCars;
        selectableCars = 1;
        currentCar = 1;
        maxHits = MaxHits;

        levelStars = new int[TotalLevels];
        levelUnlockCar = [.. LevelUnlockCar];
        levelDuration = Enumerable.Repeat(LevelDuration, LevelDurationEntries).ToArray();

        if (firstTime)
        {
            LoadProgress();
            LoadControls();
        }

        gameScreen = GetScreen(GameScreenName)?.GetComponent<GameScreen>();
        InitiateEveryTime();
        QualityToggle(StartingQuality());
        isInit = true;
    }

    public void InitiateEveryTime()
    {
        pauseOn = false;
        showOwn = false;
        score = 0;
        bestScore = 0;
        runTime = 0f;
        bestRunTime = 0f;
        abandoned = false;
        levelPass = false;
        gameOver = false;
    }

    public void setGameRunning(bool val) => gameRunning = val;
    public bool isGamePaused() => pauseOn;
    public bool isGameRunning() => !gameOver && !levelPass && gameRunning && !pauseOn;
    public bool isGameEnded() => gameOver || levelPass || abandoned;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SetQualityFog();
        if (scene.Name == GameSceneName)
            gameCamera = FindCarCamera(scene)?.SceneObject;
    }

    private static CarCamera? FindCarCamera(Scene scene)
    {
        foreach (var root in scene.GetRootObjects())
            if (root.GetComponentInChildren<CarCamera>() is { } camera)
                return camera;
        return null;
    }
}
