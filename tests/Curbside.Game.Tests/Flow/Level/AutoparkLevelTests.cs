using System.Globalization;
using System.Text;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;
using Curbside.Game.Publisher;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.Boot;
using Curbside.Game.Scenes.Dev;
using Curbside.Game.Screens;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>
/// Level 1 played end to end in the real city by the parking autopilot: from the boot through the title screen's
/// buttons into the level, spot after spot to the win screen, and what the win leaves behind: the stored
/// progress and the level's ghost run.
/// </summary>
public class AutoparkLevelTests
{
    /// <summary>A seed whose level 1 keeps to the west lot: three spots with backing out, the aisle and run-ins, and no traffic to meet.</summary>
    private const int Seed = 36;
    private const float Frame = 1f / 30f;

    /// <summary>Game seconds the level may take: its clock runs for 400.</summary>
    private const float LevelTimeout = 420f;
    private const float TraceEvery = 5f;

    [Fact]
    public void The_autopilot_wins_level_one_on_a_fresh_install_and_leaves_the_progress_and_a_ghost_run()
    {
        using var tw = new TestWorld(Seed, Frame, GameScenes.Register);
        // Nothing listens on the discard port: the game plays without promotions.
        tw.World.SetInstance(new PublisherSettings { ServiceHttpsPort = 9, ServiceHttpPort = 9, RequestTimeout = TimeSpan.FromSeconds(1) });
        tw.World.SetInstance(new AutopilotSettings { Enabled = true });
        tw.World.Scenes.LoadScene(PreloaderScene.Name);
        Assert.True(tw.RunUntil(() => Shown("TitleScreen"), 20f), "the title screen never showed");

        var c = GameController.instance!;
        c.OnClickBtnName("toGameModeScreenButton");
        c.OnClickBtnName("toLevelScreenButton");
        Assert.True(Shown("LevelScreen"));
        c.OnClickBtnName("playGameButton");
        Assert.True(tw.RunUntil(() => c.gameRunning, 30f), "level 1 never started");
        Assert.Equal(1, c.currentLevel);
        Assert.NotNull(tw.World.FindObjectOfType<ParkingAutopilot>());

        var trace = new StringBuilder();
        var targets = new List<string>();
        var nextTrace = 0f;
        var won = tw.RunUntil(() =>
        {
            var target = c.currentParkingPoint?.SceneObject.Name ?? "-";
            if (targets.Count == 0 || targets[^1] != target)
                targets.Add(target);
            if (tw.World.Time.GameTime >= nextTrace)
            {
                nextTrace += TraceEvery;
                trace.AppendLine(Describe(tw, c));
            }
            return Shown("WinScreen") || Shown("LostScreen");
        }, LevelTimeout);

        Assert.True(won && Shown("WinScreen"), $"level 1 was not won; targets {string.Join(" > ", targets)}\n{trace}");
        Assert.Equal(3, targets.Count(t => t != "-"));
        Assert.InRange(c.stars, 1, 3);
        var winText = c.screens.First(s => s.Name == "WinScreen").GetComponentInChildren<WinScreen>(includeInactive: true)?.info?.Content;
        Assert.Equal(LevelScreenButton.StarRow(c.stars), winText);

        var prefs = tw.World.Prefs;
        Assert.Equal(2, prefs.GetInt(GameController.CurrentLevelKey, 0));
        Assert.Equal(2, prefs.GetInt(GameController.SelectableLevelsKey, 0));
        Assert.Equal(1, prefs.GetInt(GameController.CurrentCarKey, 0));
        Assert.Equal(1, prefs.GetInt(GameController.SelectableCarsKey, 0));
        Assert.True(prefs.HasKey(GameController.DoneKey));
        Assert.False(prefs.GetBool(GameController.DoneKey, true));

        Assert.True(tw.World.Data.Exists(GhostMovementRecordController.TimeCacheName + "0"));
        var ghost = GameController.Load<GhostMovementList>(GhostMovementRecordController.TimeCacheName + "0");
        Assert.NotNull(ghost);
        Assert.True(ghost!.list.Count > 2, $"the stored run has {ghost.list.Count} samples");
        Assert.True(ghost.best > 0f);
    }

    private static bool Shown(string screen) =>
        GameController.instance?.screens.FirstOrDefault(s => s.Name == screen)?.ActiveSelf == true;

    private static string Describe(TestWorld tw, GameController c)
    {
        var car = c.currentCarController;
        var p = car?.Transform.Position ?? default;
        var pilot = tw.World.FindObjectOfType<ParkingAutopilot>();
        return string.Create(CultureInfo.InvariantCulture,
            $"t={tw.World.Time.GameTime:0} target={c.currentParkingPoint?.SceneObject.Name} phase={pilot?.Phase} at=({p.X:0.0},{p.Z:0.0}) yaw={car?.Transform.EulerAngles.Y:0} hits={car?.hits}");
    }
}
