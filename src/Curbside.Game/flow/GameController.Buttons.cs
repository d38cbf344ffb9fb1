using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Game.Publisher;
using Curbside.Game.Sound;

namespace Curbside.Game.Flow;

// The named buttons of every screen and what each one does.
public sealed partial class GameController
{
    /// <summary>Volume of the click sound.</summary>
    public const float ClickVolume = 1f;

    /// <summary>Where the click sound is among the controller's <see cref="sounds"/>.</summary>
    public const int ClickSoundIndex = 0;

    // The buttons the table below knows, by the names their objects carry; the screen builders name them so.
    /// <summary>The button that steps back to the screen the player came from.</summary>
    public const string BackButtonName = "backButton";
    public const string ToTitleScreenLoadingButton = "toTitleScreenLoadingButton";
    public const string ToTitleScreenButton = "toTitleScreenButton";
    public const string ToInstructionScreenButton = "toInstructionScreenButton";
    public const string ToGarageScreenButton = "toGarageScreenButton";
    public const string ToGameModeScreenButton = "toGameModeScreenButton";
    public const string ToLevelScreenButton = "toLevelScreenButton";
    public const string PlayGameButton = "playGameButton";
    public const string ToPauseScreenButton = "toPauseScreenButton";
    public const string UnpauseButton = "unpauseButton";
    public const string ResetLevelButton = "resetLevelButton";
    public const string NextLevelButton = "nextLevelButton";
    public const string WalkthroughButton = "WalkthroughButton";
    public const string PlayMoreButton = "PlayMoreButton";
    public const string FacebookButton = "FacebookButton";
    public const string ExitButton = "ExitButton";
    public const string ChangeCameraViewButton = "changeCameraViewButton";
    public const string ToControlsScreenButton = "toControlsScreenButton";
    public const string ControlsBackButton = "controlsBackButton";

    /// <summary>Built on the first click and kept for the run.</summary>
    private Dictionary<string, Action>? buttonTable;

    partial void HandleButton(string name)
    {
        // A button may have shown the hand cursor; whatever it does next, the pointer is plain again.
        World.Ui.SetCursor(null, Vector2.Zero);
        if (sounds.Length > ClickSoundIndex && sounds[ClickSoundIndex] is { } click)
            SoundManagerTarn.instance?.PlaySound(click, ClickVolume, Vector3.Zero);

        if (string.IsNullOrEmpty(name))
            return;
        buttonTable ??= BuildButtonTable();
        if (buttonTable.TryGetValue(name, out var action))
            action();
    }

    private Dictionary<string, Action> BuildButtonTable() => new(StringComparer.Ordinal)
    {
        [ToTitleScreenLoadingButton] = () => loadingScreen?.ShowScreen(LevelScreen),
        [ToTitleScreenButton] = () => ShowScreen(TitleScreen, true),
        [ToInstructionScreenButton] = () => ShowScreen(InstructionScreen, true),
        [ToGarageScreenButton] = () => ShowScreen(GarageScreen, true),
        [ToGameModeScreenButton] = () => ShowScreen(GameModeScreen, true),
        [ToLevelScreenButton] = () => ShowScreen(LevelScreen, true),
        [BackButtonName] = GoBack,
        [PlayGameButton] = () => InitiateGame(currentLevel),
        [ToPauseScreenButton] = PauseGame,
        [UnpauseButton] = ResumeFromPauseScreen,
        [ResetLevelButton] = RestartLevel,
        [NextLevelButton] = NextLevel,
        [WalkthroughButton] = () => Tarn_Controller.instance?.OpenWalkthroughGameLink(),
        [PlayMoreButton] = () => Tarn_Controller.instance?.OpenMoreGamesLink(),
        [FacebookButton] = () => Tarn_Controller.instance?.OpenFacebookLink(),
        [ExitButton] = () => World.Platform.Quit(),
        [ChangeCameraViewButton] = ChangeCameraView,
        [ToControlsScreenButton] = OpenControls,
        [ControlsBackButton] = CloseControls,
    };

    private void ResumeFromPauseScreen()
    {
        UnpauseGame();
        gameScreen?.mobileControls?.ShowControls();
        Tarn_Controller.instance?.googleAds.hideBanner();
    }

    /// <summary>Goes on with the next level in the city already loaded.</summary>
    private void NextLevel()
    {
        if (SoundManagerTarn.instance is { gameSound.Length: > 0 } sound)
            sound.PlayMusic(GameMusic, World.Random.Range(0, sound.gameSound.Length));
        ShowScreen(GameScreenName, true);
        levelPass = false;
        gameScreen?.StartGame();
        currentParkingPoint?.NextLevelParking();
        gameScreen?.mobileControls?.ShowControls();
        Tarn_Controller.instance?.googleAds.hideBanner();
    }

    /// <summary>Back, then interior, then top, then back again; only where there is a car camera.</summary>
    private void ChangeCameraView()
    {
        if (gameCamera is not { IsAlive: true } holder)
            return;
        int mode;
        switch (cameraType)
        {
            case cameraTypes.Interior:
                cameraType = cameraTypes.Top;
                mode = CarCamera.TopMode;
                break;
            case cameraTypes.Back:
                cameraType = cameraTypes.Interior;
                mode = CarCamera.FirstPersonMode;
                break;
            default:
                cameraType = cameraTypes.Back;
                mode = CarCamera.ChaseMode;
                break;
        }
        holder.GetComponent<CarCamera>()?.SetMode(mode);
    }
}
