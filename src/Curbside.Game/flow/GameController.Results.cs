using System.Collections;
using System.Globalization;
using Curbside.Engine;
using Curbside.Game.Publisher;
using Curbside.Game.Sound;

namespace Curbside.Game.Flow;

// Starting a level, and its end: the verdict, the stars, the unlocks, the ad and the save.
public sealed partial class GameController
{
    /// <summary>The wait between a verdict and its result screen; a restart in between calls it off.</summary>
    private Routine? resultRoutine;

    /// <summary>Starts level <paramref name="val"/> through the loading screen; nothing for a level below 1.</summary>
    public void InitiateGame(int val)
    {
        if (val <= 0)
            return;
        ResetLevel();
        World.Time.TimeScale = 1f;
        InitiateEveryTime();
        currentLevel = val;
        if (gameScreen?.map is { IsAlive: true } map)
            map.Reset();
        loadingScreen?.ShowScreen(GameScreenName);
    }

    public void ResetLevel()
    {
        pauseOn = false;
        gameRunning = false;
        gameScreen?.PauseTimer();
    }

    /// <summary>The level is won; the result follows after <paramref name="delay"/>. The first verdict stands.</summary>
    public void LevelPass(float delay)
    {
        if (levelPass || gameOver)
            return;
        SoundManagerTarn.instance?.PlayMusic(MenuMusic, MenuTrack);
        levelPass = true;
        HoldFilesUntilProgressSaved();
        resultRoutine = StartRoutine(ShowResultsWait(true, delay));
    }

    /// <summary>The level is lost; the result follows after <paramref name="delay"/>. The first verdict stands.</summary>
    public void GameOver(float delay)
    {
        if (levelPass || gameOver)
            return;
        SoundManagerTarn.instance?.PlayMusic(MenuMusic, MenuTrack);
        gameOver = true;
        resultRoutine = StartRoutine(ShowResultsWait(false, delay));
    }

    private IEnumerator ShowResultsWait(bool win, float delay)
    {
        ResetLevel();
        yield return Wait.Seconds(delay);
        ShowResults(win);
    }

    private void ShowResults(bool win)
    {
        var level = currentLevel;
        var ads = Tarn_Controller.instance?.googleAds;
        ads?.showBanner();

        if (!win)
        {
            ShowScreen(LostScreen, true);
            ads?.showInterstitialSecundar(level);
            return;
        }

        if (gameMode == gameModes.Race)
            score += (int)Math.Round(runTime * ScorePerSecond, MidpointRounding.ToEven);

        stars = StarsFor(runTime, levelDuration[level - 1]);
        if (gameScreen is { } hud && hud.hits <= BonusHitLimit && stars != MaxStars)
            stars++;

        var before = levelStars[level - 1];
        levelStars[level - 1] = Math.Max(before, stars);
        World.Log(before.ToString(CultureInfo.InvariantCulture));
        World.Log(levelStars[level - 1].ToString(CultureInfo.InvariantCulture));

        if (level == totalLevels - 1 && !done)
            FinishGame(level);
        else
            PassLevel(level);

        ads?.showInterstitialGeneral(level);
        SaveProgress();
        // Only now the level's ghost run: the win is on disk first.
        WriteHeldFiles();
    }

    /// <summary>Stars for a clock reading of <paramref name="clock"/> on a level of <paramref name="duration"/> seconds.</summary>
    public static int StarsFor(float clock, float duration)
    {
        if (clock > duration)
            return 0;
        var share = (duration - clock) / duration;
        if (share > ThreeStarShare)
            return 3;
        if (share > TwoStarShare)
            return 2;
        return share > OneStarShare ? 1 : 0;
    }

    /// <summary>The last mission level won for the first time: the game is done and free roam opens.</summary>
    private void FinishGame(int level)
    {
        ShowScreen(CongratulationsScreen, true);
        done = true;
        if (level == selectableLevels && level < totalLevels)
            selectableLevels = level + 1;
        if (level < selectableLevels)
            currentLevel = level + 1;
    }

    private void PassLevel(int level)
    {
        ShowScreen(WinScreen, true);
        if (gameMode == gameModes.Race)
        {
            if (selectableLevels == level && level < totalLevels)
                selectableLevels = level + 1;
            UnlockCar();
        }

        currentLevel = level < selectableLevels ? level + 1 : 1;

        if (gameMode != gameModes.Race && currentLevel + 1 > selectableLevels && !(currentLevel == totalLevels && done))
            gameMode = gameModes.Race;
    }

    /// <summary>At most one car a win: the next one, once enough levels are open; it becomes the chosen car.</summary>
    private void UnlockCar()
    {
        var unlocked = selectableCars;
        if (unlocked >= totalCars || unlocked >= levelUnlockCar.Length || selectableLevels < levelUnlockCar[unlocked])
            return;
        selectableCars = unlocked + 1;
        currentCar = unlocked + 1;
        showOwn = true;
    }
}
