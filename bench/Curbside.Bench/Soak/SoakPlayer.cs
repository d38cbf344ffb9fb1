using System.Globalization;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Boot;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;

namespace Curbside.Bench.Soak;

/// <summary>
/// A player who keeps playing: boots a fresh install, starts level 1 from the level screen, lets the route driver
/// drive, pauses once a level for a moment, goes on after a win and retries a lost level, alternately with the
/// loss screen's Restart and through the menus; after level 10 drives about free roam for a few minutes, then goes
/// back through the pause screen's menu button to level 1. Every frame goes through the given step, which keeps
/// the clock, the memory samples and the exceptions, and says when the soak's time is up.
/// </summary>
internal sealed class SoakPlayer(HeadlessHost host, Func<bool> step, SoakTally tally)
{
    /// <summary>A player's beat between a screen showing and the press of its button.</summary>
    private const float ButtonBeat = 1.5f;

    private const float PauseAfter = 20f;
    private const float PauseFor = 3f;
    private const float FreeRoamFor = 180f;

    private const float BootTimeout = 20f;
    private const float ScreenTimeout = 30f;

    /// <summary>The level clock runs for 400 s: a level still going after this has hung.</summary>
    private const float LevelTimeout = 430f;

    private const int FirstLevel = 1;

    /// <summary>A game that hangs this often is not worth soaking further.</summary>
    private const int MaxStuck = 5;

    private bool timeUp;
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
                SoakOutcome.RoamedEnough => BackToMenus() ? StartFromLevelScreen(FirstLevel) : SoakOutcome.Over,
                _ => BackToMenus() ? StartFromLevelScreen(C.currentLevel) : SoakOutcome.Over,
            };
    }

    private SoakOutcome GoOn()
    {
        tally.Won++;
        return Press(ResultScreensBuilder.NextButtonName, () => C.gameRunning) ? Started() : Ended($"{ResultScreensBuilder.NextButtonName} started nothing");
    }

    private SoakOutcome Retry()
    {
        tally.Lost++;
        var reason = (C.message ?? "").Replace("  ", " ", StringComparison.Ordinal);
        tally.LossReasons[reason] = tally.LossReasons.GetValueOrDefault(reason) + 1;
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
        tally.Started++;
        tally.HighestLevel = Math.Max(tally.HighestLevel, C.currentLevel);
        return SoakOutcome.Playing;
    }

    private SoakOutcome PlayLevel()
    {
        var since = host.World.Time.UnscaledTime;
        var paused = false;
        var ended = Wait(() =>
        {
            if (!paused && C.isGameRunning() && host.World.Time.UnscaledTime - since >= PauseAfter)
            {
                paused = true;
                PauseAMoment();
            }
            return Result() is not null;
        }, LevelTimeout);
        return ended ? Result()!.Value : Ended($"level {C.currentLevel} ran past its clock");
    }

    private SoakOutcome Roam()
    {
        tally.FreeRoams++;
        var lost = Wait(() => Result() is not null, FreeRoamFor);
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
