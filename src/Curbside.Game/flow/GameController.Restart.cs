using System.Collections;
using Curbside.Engine;
using Curbside.Game.Missions;
using Curbside.Game.Publisher;
using Curbside.Game.Sound;

namespace Curbside.Game.Flow;

// Starting the level being played over again, at once, in the city already loaded.
public sealed partial class GameController
{
    private Routine? restarting;

    /// <summary>
    /// The level can start over where it is: a level has begun in this city, it is not won (the win screen leads
    /// on), and no scene switch or restart is under way.
    /// </summary>
    public bool CanRestartInPlace => CanRestartWith(World.FindObjectOfType<LevelRestart>());

    private bool CanRestartWith(LevelRestart? restart) =>
        !levelPass && restart is { CanRestart: true }
        && loadingScreen is not { IsSwitching: true } && restarting is not { IsRunning: true };

    /// <summary>
    /// Starts the level over: the clock from its full time, no hits, the car back on its start, the first spot
    /// the target. Where that cannot be done in place (no level in this city, or the level is won) the level
    /// is loaded afresh as from the menus.
    /// </summary>
    public void RestartLevel()
    {
        var restart = World.FindObjectOfType<LevelRestart>();
        if (!CanRestartWith(restart))
        {
            if (restarting is not { IsRunning: true })
                InitiateGame(currentLevel);
            return;
        }

        resultRoutine?.Stop();
        resultRoutine = null;
        UnpauseGame();
        ShowScreen(GameScreenName, true);
        InitiateEveryTime();
        World.Time.TimeScale = 1f;
        if (noFocus)
            noFocus = false;
        if (restart is { IsAlive: true })
            restart.Restart();

        var sound = SoundManagerTarn.instance;
        if (sound is { gameSound.Length: > 0 } && sound.currentMusic != GameMusic)
            sound.PlayMusic(GameMusic, World.Random.Range(0, sound.gameSound.Length));
        sound?.SoundOn();
        gameScreen?.mobileControls?.ShowControls();
        Tarn_Controller.instance?.googleAds.hideBanner();
        restarting = StartRoutine(StartAfterAFrame());
    }

    /// <summary>
    /// The clock starts a frame later, so whatever follows level starts (the ghost run) sees the level stop and
    /// start again.
    /// </summary>
    private IEnumerator StartAfterAFrame()
    {
        yield return null;
        gameScreen?.StartGame();
    }

    /// <summary>The restart key (R unless rebound) restarts a level that is running, paused or lost; not while the controls screen is up.</summary>
    private void CheckRestartKey()
    {
        if (!RestartKeyPressed || ControlsShown)
            return;
        if ((gameRunning || pauseOn || gameOver) && CanRestartInPlace)
            RestartLevel();
    }
}
