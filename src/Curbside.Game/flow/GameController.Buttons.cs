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

    /// <summary>Built on the first click and kept for the run.</summary>
    private Dictionary<string, Action>? buttonTable;

    partial void HandleButton(string name)
    {
        // A button may have shown the hand cursor; whatever it does next, the pointer is plain again.
        World.Ui.SetCursor(null, Vector2.Zero);
        if (sounds.Length > 0 && sounds[0] is { } click)
            SoundManagerTarn.instance?.PlaySound(click, ClickVolume, Vector3.Zero);

        if (string.IsNullOrEmpty(name))
            return;
        buttonTable ??= BuildButtonTable();
        if (buttonTable.TryGetValue(name, out var action))
            action();
    }

    private Dictionary<string, Action> BuildButtonTable() => new(StringComparer.Ordinal)
    {
        ["toTitleScreenLoadingButton"] = () => loadingScreen?.ShowScreen(LevelScreen),
        ["toTitleScreenButton"] = () => ShowScreen(TitleScreen, true),
        ["toInstructionScreenButton"] = () => ShowScreen(InstructionScreen, true),
        ["toGarageScreenButton"] = () => ShowScreen(GarageScreen, true),
        ["toGameModeScreenButton"] = () => ShowScreen(GameModeScreen, true),
        ["toLevelScreenButton"] = () => ShowScreen(LevelScreen, true),
        [BackButtonName] = GoBack,
        ["playGameButton"] = () => InitiateGame(currentLevel),
        ["toPauseScreenButton"] = PauseGame,
        ["unpauseButton"] = ResumeFromPauseScreen,
        ["resetLevelButton"] = RestartLevel,
        ["nextLevelButton"] = NextLevel,
        ["WalkthroughButton"] = () => Tarn_Controller.instance?.OpenWalkthroughGameLink(),
        ["PlayMoreButton"] = () => Tarn_Controller.instance?.OpenMoreGamesLink(),
        ["FacebookButton"] = () => Tarn_Controller.instance?.OpenFacebookLink(),
        ["ExitButton"] = () => World.Platform.Quit(),
        ["changeCameraViewButton"] = ChangeCameraView,
        ["toControlsScreenButton"] = OpenControls,
        ["controlsBackButton"] = CloseControls,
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
