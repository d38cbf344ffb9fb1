using System.Globalization;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Boot;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;

namespace Curbside.Bench.Soak;

/// <summary>
/// A player who keeps playing: boots an install with every level unlocked, starts level 1 from the level screen,
/// lets the route driver drive, pauses once a level for a moment, goes on after a win and retries a lost level,
/// alternately with the loss screen's Restart and through the menus, restarts from the pause screen when no spot
/// has been done for a few minutes, and after two such ends in a row picks the next level on the level screen; after level 10 drives about free roam for a few minutes, then goes back
/// through the pause screen's menu button to level 1. Every frame goes through the given step, which keeps
/// the clock, the memory samples and the exceptions, and says when the soak's time is up.
/// </summary>
internal sealed class SoakPlayer(HeadlessHost host, Func<bool> step, SoakTally tally)
{
    /// <summary>A player's beat between a screen showing and the press of its button.</summary>
    private const float ButtonBeat = 1.5f;

    private const float PauseAfter = 20f;
    private const float PauseFor = 3f;
    private const float FreeRoamFor = 180f;

    /// <summary>Seconds a player waits for the next spot to be done before restarting the level (a spot takes under a minute as a rule).</summary>
    private const float SpotPatience = 150f;

    private const float BootTimeout = 20f;
    private const float ScreenTimeout = 30f;

    /// <summary>The level clock runs for 400 s: a level still going after this has hung.</summary>
    private const float LevelTimeout = 430f;

    private const int FirstLevel = 1;

    /// <summary>A game that hangs this often is not worth soaking further.</summary>
    private const int MaxStuck = 5;

    /// <summary>Losses of one level in a row after which the player tries another.</summary>
    private const int GiveUpAfter = 2;

    private bool timeUp;
    private int playing;
    private int lossesInRow;
    private bool restartWithButton = true;

    private static GameController C => GameController.instance!;

    public void Play()
    {
        host.World.Scenes.LoadScene(PreloaderScene.Name);
        if (!Wait(() => Shown(GameController.TitleScreen), BootTimeout))
        {
            Stuck("the title screen never showed");
            return;
        }
        C.OnClickBtnName("toGameModeScreenButton");
        C.OnClickBtnName("toLevelScreenButton");
        var outcome = StartFromLevelScreen(level: null);
        while (outcome != SoakOutcome.Over)
            outcome = outcome switch
            {
                SoakOutcome.Playing => C.currentLevel == C.totalLevels ? Roam() : PlayLevel(),
                SoakOutcome.Won or SoakOutcome.Congratulated => GoOn(),
                SoakOutcome.Lost => Retry(),
                SoakOutcome.GaveUpOnSpot => RestartFromPause(),
                SoakOutcome.RoamedEnough => BackToMenus() ? StartFromLevelScreen(FirstLevel) : SoakOutcome.Over,
                _ => BackToMenus() ? StartFromLevelScreen(C.currentLevel) : SoakOutcome.Over,
            };
    }

    private SoakOutcome GoOn()
    {
        tally.Won++;
        tally.WinsByLevel[playing] = tally.WinsByLevel.GetValueOrDefault(playing) + 1;
        lossesInRow = 0;
        return Press(ResultScreensBuilder.NextButtonName, () => C.gameRunning) ? Started() : Ended($"{ResultScreensBuilder.NextButtonName} started nothing");
    }

    private SoakOutcome Retry()
    {
        tally.Lost++;
        var reason = $"level {playing}: {C.message.Split('\n')[0].Replace("  ", " ", StringComparison.Ordinal)}";
        tally.LossReasons[reason] = tally.LossReasons.GetValueOrDefault(reason) + 1;
        if (++lossesInRow >= GiveUpAfter)
        {
            lossesInRow = 0;
            return Press(ResultScreensBuilder.MenuButtonName, () => Shown(GameController.LevelScreen))
                ? NextLevelFromLevelScreen()
                : Ended("the loss screen's menu button led nowhere");
        }
        var withButton = restartWithButton;
        restartWithButton = !restartWithButton;
        if (withButton)
        {
            tally.Restarts++;
            return Press(ResultScreensBuilder.RestartButtonName, () => C.gameRunning) ? Started() : Ended("Restart started nothing");
        }
        tally.MenuRestarts++;
        return Press(ResultScreensBuilder.MenuButtonName, () => Shown(GameController.LevelScreen))
            ? StartFromLevelScreen(level: null)
            : Ended("the loss screen's menu button led nowhere");
    }

    /// <summary>The pause screen's Restart; or, the second time in a row, its menu button and the next level.</summary>
    private SoakOutcome RestartFromPause()
    {
        C.OnClickBtnName("toPauseScreenButton");
        if (++lossesInRow >= GiveUpAfter)
        {
            lossesInRow = 0;
            return BackToMenus() ? NextLevelFromLevelScreen() : SoakOutcome.Over;
        }
        tally.PausedRestarts++;
        return Press(PauseScreenBuilder.RestartButtonName, () => C.gameRunning) ? Started() : Ended("the pause screen's Restart started nothing");
    }

    /// <summary>Stuck on this one: the next level on the level screen, free roam after level 10, level 1 after that.</summary>
    private SoakOutcome NextLevelFromLevelScreen()
    {
        tally.GaveUp++;
        return StartFromLevelScreen(playing % C.totalLevels + 1);
    }

    /// <summary>The level screen's play button for the chosen level, or the button of the given level.</summary>
    private SoakOutcome StartFromLevelScreen(int? level)
    {
        if (!Wait(() => Shown(GameController.LevelScreen), ScreenTimeout))
            return Ended("the level screen never showed");
        if (!Beat())
            return SoakOutcome.Over;
        if (level is { } nr)
            host.World.FindObjectsOfType<LevelScreenButton>(includeInactive: true).First(b => b.nr == nr).OnClick();
        else
            C.OnClickBtnName("playGameButton");
        return Wait(() => C.gameRunning, ScreenTimeout) ? Started() : Ended($"level {C.currentLevel} never started");
    }

    /// <summary>A player's beat, then the button; true once <paramref name="until"/> holds.</summary>
    private bool Press(string button, Func<bool> until)
    {
        if (!Beat())
            return false;
        C.OnClickBtnName(button);
        return Wait(until, ScreenTimeout);
    }

    private SoakOutcome Started()
    {
        playing = C.currentLevel;
        tally.Started++;
        tally.StartsByLevel[playing] = tally.StartsByLevel.GetValueOrDefault(playing) + 1;
        return SoakOutcome.Playing;
    }

    private SoakOutcome PlayLevel()
    {
        var since = host.World.Time.UnscaledTime;
        var paused = false;
        var target = C.currentParkingPoint;
        var targetSince = since;
        var patienceOut = false;
        var ended = Wait(() =>
        {
            var now = host.World.Time.UnscaledTime;
            if (!paused && C.isGameRunning() && now - since >= PauseAfter)
            {
                paused = true;
                PauseAMoment();
            }
            if (C.currentParkingPoint != target)
            {
                if (target is not null && C.currentParkingPoint is not null)
                    tally.SpotsDone++;
                target = C.currentParkingPoint;
                targetSince = now;
            }
            patienceOut = C.isGameRunning() && now - targetSince >= SpotPatience;
            return patienceOut || Result() is not null;
        }, LevelTimeout);
        if (!ended)
            return Ended($"level {C.currentLevel} ran past its clock");
        return patienceOut ? SoakOutcome.GaveUpOnSpot : Result()!.Value;
    }

    private SoakOutcome Roam()
    {
        tally.FreeRoams++;
        var target = C.currentParkingPoint;
        var lost = Wait(() =>
        {
            if (C.currentParkingPoint != target)
            {
                target = C.currentParkingPoint;
                tally.FreeRoamSpotsDone++;
            }
            return Result() is not null;
        }, FreeRoamFor);
        if (timeUp)
            return SoakOutcome.Over;
        return lost ? Result()!.Value : SoakOutcome.RoamedEnough;
    }

    private void PauseAMoment()
    {
        tally.Pauses++;
        C.OnClickBtnName("toPauseScreenButton");
        Wait(() => false, PauseFor);
        C.OnClickBtnName("unpauseButton");
    }

    /// <summary>Leaves the level through the pause screen's menu button, as a player who has had enough.</summary>
    private bool BackToMenus()
    {
        if (!Beat())
            return false;
        if (C.isGameRunning())
            C.OnClickBtnName("toPauseScreenButton");
        C.OnClickBtnName(PauseScreenBuilder.MenuButtonName);
        if (Wait(() => Shown(GameController.LevelScreen), ScreenTimeout))
            return true;
        Ended("the menu button led nowhere");
        return false;
    }

    private static SoakOutcome? Result() =>
        Shown(GameController.CongratulationsScreen) ? SoakOutcome.Congratulated
        : Shown(GameController.WinScreen) ? SoakOutcome.Won
        : Shown(GameController.LostScreen) ? SoakOutcome.Lost
        : null;

    private bool Beat()
    {
        Wait(() => false, ButtonBeat);
        return !timeUp;
    }

    /// <summary>Runs frames until the condition holds (true), the timeout passes or the soak's time is up (false).</summary>
    private bool Wait(Func<bool> condition, float timeoutSeconds)
    {
        var end = host.World.Time.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (timeUp || host.World.Time.UnscaledTime >= end)
                return false;
            timeUp = !step();
        }
        return true;
    }

    /// <summary>What a wait that gave out means: the end of the soak's time, or something that hung.</summary>
    private SoakOutcome Ended(string stuckWhere) => timeUp ? SoakOutcome.Over : Stuck(stuckWhere);

    private SoakOutcome Stuck(string where)
    {
        tally.Stuck++;
        tally.StuckWhere.Add(string.Create(CultureInfo.InvariantCulture, $"{where} at {host.World.Time.UnscaledTime / 60f:0.0} min"));
        return tally.Stuck >= MaxStuck ? SoakOutcome.Over : SoakOutcome.Stuck;
    }

    private static bool Shown(string screen) => GameController.instance?.GetScreen(screen)?.ActiveSelf == true;
}
