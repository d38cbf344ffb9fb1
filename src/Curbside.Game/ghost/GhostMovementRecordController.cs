using Curbside.Engine;
using Curbside.Game.Flow;

namespace Curbside.Game.Ghost;

/// <summary>
/// Records the path of its object: a sample of the local pose whenever it moved or turned noticeably, tested on
/// every tenth unpaused physics step, each with the unpaused time since the previous one. At the end of a run
/// the recording becomes the level's best run when it is better, in the controller's caches and on disk.
/// </summary>
public sealed class GhostMovementRecordController : Behaviour
{
    /// <summary>A sample is added only after a move of more than this on some axis...</summary>
    public const float PositionPrecision = 1f;

    /// <summary>...or a turn of more than this many degrees about some axis.</summary>
    public const float AnglePrecision = 10f;

    /// <summary>The pose is tested on every this-many-th unpaused physics step.</summary>
    public const int StepsPerTest = 10;

    public const string TimeCacheName = "btcache";
    public const string ScoreCacheName = "bscache";

    /// <summary>Score points per second of run time.</summary>
    public const float PointsPerSecond = 10f;

    public List<GhostMovementItem> list = [];
    public Transform? transf;
    public bool running;
    public bool paused;
    public float startTime;
    public float startPausedTime;
    public float pausedTime;
    public float runTime;
    public int time;

    public void Record()
    {
        transf = Transform;
        pausedTime = 0f;
        runTime = 0f;
        time = 0;
        startTime = World.Time.UnscaledTime;
        list = [];
        SavePositionRotation();
        running = true;
        paused = false;
    }

    protected override void FixedUpdate()
    {
        if (!running)
            return;
        var gamePaused = GameController.instance?.isGamePaused() ?? false;
        var now = World.Time.UnscaledTime;
        if (gamePaused && !paused)
        {
            paused = true;
            startPausedTime = now;
        }
        else if (!gamePaused && paused)
        {
            paused = false;
            pausedTime += now - startPausedTime;
        }
        if (paused)
            return;

        if (time != StepsPerTest - 1)
        {
            time++;
            return;
        }
        time = 0;

        var last = list[^1];
        var pose = transf ?? Transform;
        if (GhostMovementUtils.AlmostEqualVector3(last.position, pose.LocalPosition, PositionPrecision)
            && GhostMovementUtils.AlmostEqualVector3Angle(last.rotation, pose.LocalEulerAngles, AnglePrecision))
            return;
        SavePositionRotation();
    }

    public void SavePositionRotation()
    {
        var now = World.Time.UnscaledTime;
        var interval = now - startTime - pausedTime;
        var pose = transf ?? Transform;
        list.Add(new GhostMovementItem(pose.LocalPosition, pose.LocalEulerAngles, interval));
        runTime += interval;
        pausedTime = 0f;
        startTime = now;
    }

    /// <summary>
    /// Ends the recording and keeps it as the level's best run when it is better. Throws
    /// <see cref="IOException"/> when the run could not be written; the caches are updated by then.
    /// </summary>
    public void Stop()
    {
        if (!running)
            return;
        SavePositionRotation();
        running = false;

        var c = GameController.instance;
        if (c is null)
            return;
        var i = c.currentLevel - 1;
        switch (c.gameMode)
        {
            case GameController.gameModes.Time:
                StopTime(c, i);
                break;
            case GameController.gameModes.Score:
                StopScore(c, i);
                break;
            case GameController.gameModes.Race:
                StopRace(c, i);
                break;
        }
    }

    private void StopTime(GameController c, int i)
    {
        var stored = Stored(c.listMovementTime, i);
        c.bestRunTime = stored?.best ?? 0f;
        c.runTime = runTime;
        if (stored is not null && !(c.runTime < stored.best))
            return;
        c.bestRunTime = c.runTime;
        Keep(c.listMovementTime, i, new GhostMovementList(runTime, list), TimeCacheName);
    }

    private void StopScore(GameController c, int i)
    {
        var stored = Stored(c.listMovementScore, i);
        c.bestScore = stored is null ? 0 : RoundEven(stored.best);
        c.score += RoundEven(runTime * PointsPerSecond);
        if (stored is not null && !(c.score > RoundEven(stored.best)))
            return;
        c.bestScore = c.score;
        Keep(c.listMovementScore, i, new GhostMovementList(c.score, list), ScoreCacheName);
    }

    private void StopRace(GameController c, int i)
    {
        if (Stored(c.listMovementTime, i) is null)
        {
            c.runTime = runTime;
            c.bestRunTime = c.runTime;
            Keep(c.listMovementTime, i, new GhostMovementList(runTime, list), TimeCacheName);
        }
        if (Stored(c.listMovementScore, i) is not null)
            return;
        c.score += RoundEven(runTime * PointsPerSecond);
        c.bestScore = c.score;
        Keep(c.listMovementScore, i, new GhostMovementList(c.score, list), ScoreCacheName);
    }

    private static GhostMovementList? Stored(GhostMovementList?[] cache, int i) =>
        i >= 0 && i < cache.Length ? cache[i] : null;

    private static void Keep(GhostMovementList?[] cache, int i, GhostMovementList run, string cacheName)
    {
        // The cache arrays are sized to the levels by the scene; a level outside them has nowhere to go.
        if (i < 0 || i >= cache.Length)
            return;
        cache[i] = run;
        GameController.Save(cacheName + i, run);
    }

    private static int RoundEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
