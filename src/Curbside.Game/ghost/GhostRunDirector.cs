using Curbside.Engine;
using Curbside.Game.Flow;

namespace Curbside.Game.Ghost;

/// <summary>
/// Ties ghost runs to the level flow in the city: reads the stored best runs when the scene starts, records
/// the player's car from each level start, keeps the run when the level is passed, and sends the ghost car
/// along the level's best run at every start (unless the player switched the ghost off).
/// </summary>
public sealed class GhostRunDirector : Behaviour
{
    /// <summary>Authored: the translucent ghost car, hidden until a stored run plays.</summary>
    public GhostMovementReplayController? ghost;

    private bool wasRunning;
    private bool wasPassed;
    private GhostMovementRecordController? recorder;

    protected override void Start()
    {
        ghost?.SceneObject.SetActive(false);
        if (GameController.instance is { } c)
            LoadStoredRuns(c);
    }

    protected override void Update()
    {
        var c = GameController.instance;
        if (c is null)
            return;

        // The HUD's StartGame raises gameRunning: at the loading screen's end and on the next-level button.
        // Pausing leaves it set, so a rising edge is a level start.
        var running = c.gameRunning && !c.levelPass && !c.gameOver;
        if (running && !wasRunning)
            StartRun(c);
        wasRunning = c.gameRunning;

        if (c.levelPass && !wasPassed)
            FinishRun();
        wasPassed = c.levelPass;

        if (ghost is { running: true } && !GhostSettings.IsShown(World))
            ghost.SceneObject.SetActive(false);
    }

    private void StartRun(GameController c)
    {
        if (c.currentCarController is { SceneObject.IsAlive: true } car)
        {
            if (recorder is not null && recorder.SceneObject != car.SceneObject)
                recorder.running = false;
            recorder = car.SceneObject.GetComponent<GhostMovementRecordController>()
                ?? car.SceneObject.AddComponent<GhostMovementRecordController>();
            recorder.Record();
        }

        if (ghost is null)
            return;
        var i = c.currentLevel - 1;
        var best = i >= 0 && i < c.listMovementTime.Length ? c.listMovementTime[i] : null;
        if (best is null || !GhostSettings.IsShown(World))
        {
            ghost.SceneObject.SetActive(false);
            return;
        }
        ghost.path = best;
        ShowLookOf(c.currentCarController?.SceneObject.Name);
        ghost.SceneObject.SetActive(true);
        ghost.Play();
    }

    /// <summary>The ghost takes the body of the car the level is driven in, when it has one by that name.</summary>
    private void ShowLookOf(string? carName)
    {
        var looks = ghost!.Transform.Children;
        var any = false;
        foreach (var look in looks)
            any |= look.SceneObject.Name == carName;
        if (!any)
            return;
        foreach (var look in looks)
            look.SceneObject.SetActive(look.SceneObject.Name == carName);
    }

    private void FinishRun()
    {
        if (recorder is not { running: true })
            return;
        try
        {
            recorder.Stop();
        }
        catch (IOException e)
        {
            // The best run is kept for this session even when it could not be written.
            World.Log("Ghost run not saved: " + e.Message);
        }
    }

    private static void LoadStoredRuns(GameController c)
    {
        Fill(c.listMovementTime, GhostMovementRecordController.TimeCacheName);
        Fill(c.listMovementScore, GhostMovementRecordController.ScoreCacheName);
    }

    private static void Fill(GhostMovementList?[] cache, string name)
    {
        for (var i = 0; i < cache.Length; i++)
            cache[i] ??= GameController.Load<GhostMovementList>(name + i);
    }
}
