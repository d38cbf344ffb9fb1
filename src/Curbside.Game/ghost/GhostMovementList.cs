namespace Curbside.Game.Ghost;

/// <summary>One stored run: its result and its samples in recording order.</summary>
public sealed class GhostMovementList
{
    public float best;
    public List<GhostMovementItem> list;

    public GhostMovementList(float best, List<GhostMovementItem> list)
    {
        this.best = best;
        this.list = list;
    }
}
