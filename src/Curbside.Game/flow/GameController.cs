using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.UI;
using Curbside.Game.Ghost;
using Curbside.Game.Missions;
using Curbside.Game.Screens;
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
    public int totalLevels = 11;
    public bool done;
    public int stars;
    public int[] levelStars = new int[11];
    public string message = "";
    public int totalCars = 3;
    public int selectableCars = 1;
    public int currentCar = 1;
    public int[] levelUnlockCar = [1, 4, 7];
    public float[] levelDuration = [400f, 400f, 400f, 400f, 400f, 400f, 400f, 400f, 400f, 400f, 400f, 400f];
    public gameModes gameMode = gameModes.Race;
    public int score;
    public int bestScore;
    public float runTime;
    public float bestRunTime;
    public cameraTypes cameraType = cameraTypes.Back;
    public GhostMovementList[] listMovementTime = [];
    public GhostMovementList[] listMovementScore = [];
    public CameraBlur? blur;
    public int maxHits = 5;
    public bool showOwn;
    public bool isInit;
    public int quality = 2;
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

    /// <summary>A button reports its click: what it does follows from the button's object, by its name.</summary>
    public void OnClickBtn(SceneObject obj) => OnClickBtnName(obj.Name);

    public void OnClickBtnName(string name)
    {
        HandleButton(name);
        ButtonClicked?.Invoke(name);
    }

    /// <summary>What a button of the given name does: the click sound, then the button table.</summary>
    partial void HandleButton(string name);

    public void Init() { }
    public void InitiateOnce(bool firstTime) { }
    public void InitiateEveryTime() { }
    public void InitiateGame(int val) { }
    public void ResetLevel() { }
    public void LevelPass(float delay) { }
    public void GameOver(float delay) { }
    public void PauseGame() { }
    public void UnpauseGame() { }
    public void ShowScreen(string val, bool hide) { }
    public void HideScreen(string val) { }
    public void HideScreens() { }
    public SceneObject? GetScreen(string val) => null;
    public void setGameRunning(bool val) => gameRunning = val;
    public bool isGamePaused() => pauseOn;
    public bool isGameRunning() => !gameOver && !levelPass && gameRunning && !pauseOn;
    public bool isGameEnded() => gameOver || levelPass || abandoned;
    public void SaveProgress() { }
    public void LoadProgress() { }
    public void QualityToggle(int q) { }
    public void SetQualityFog() { }
    public void ApplicationFocus(string hasFocus) { }
}
