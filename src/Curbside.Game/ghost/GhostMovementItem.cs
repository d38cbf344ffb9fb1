using System.Numerics;

namespace Curbside.Game.Ghost;

/// <summary>One sample of a ghost run: local pose and the time since the previous sample.</summary>
public sealed class GhostMovementItem
{
    public SerializableVector3 position;
    public SerializableVector3 rotation;
    public float time;

    public GhostMovementItem(Vector3 position, Vector3 rotation, float time)
    {
        this.position = position;
        this.rotation = rotation;
        this.time = time;
    }
}
