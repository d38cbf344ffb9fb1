using Curbside.Engine;
using Curbside.Game.Flow;

namespace Curbside.Game.Ghost;

/// <summary>
/// Plays a stored run back on its object: segment by segment, the local pose glides to each recorded sample
/// over exactly that sample's interval, on the unscaled clock, holding between segments while the game is
/// paused; the object hides when the run is over.
/// </summary>
public sealed class GhostMovementReplayController : Behaviour
{
    public GhostMovementList? path;
    public bool running;
    public bool paused;
    public int step;

    public void Play()
    {
        World.Tweens.Cancel(SceneObject);
        if (GameController.instance is { } c)
        {
            var i = c.currentLevel - 1;
            if (c.gameMode == GameController.gameModes.Time)
                path = At(c.listMovementTime, i);
            else if (c.gameMode == GameController.gameModes.Score)
                path = At(c.listMovementScore, i);
        }
        if (path is null || path.list.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        step = 0;
        running = true;
        paused = false;
        PlayNext();
    }

    public void PlayNext()
    {
        if (paused)
            return;
        if (running && path is not null && step < path.list.Count)
        {
            var sample = path.list[step];
            step++;
            var tweens = World.Tweens;
            tweens.Move(SceneObject, sample.position, sample.time).SetUnscaled().OnComplete(PlayNext);
            // The rotation tween turns each axis the shorter way round: 350 to 10 is 20 degrees forward.
            tweens.RotateLocal(SceneObject, sample.rotation, sample.time).SetUnscaled();
            return;
        }
        running = false;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!running)
            return;
        var gamePaused = GameController.instance?.isGamePaused() ?? false;
        if (gamePaused && !paused)
        {
            paused = true;
        }
        else if (!gamePaused && paused)
        {
            paused = false;
            PlayNext();
        }
    }

    private static GhostMovementList? At(GhostMovementList?[] cache, int i) => i >= 0 && i < cache.Length ? cache[i] : null;
}
