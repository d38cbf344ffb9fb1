using Curbside.Engine;

namespace Curbside.Game.Vehicles;

/// <summary>Removes its object a while after it appears, for short-lived effects.</summary>
public sealed class DestroyObject : Behaviour
{
    /// <summary>Lifetime in seconds of game time.</summary>
    public float destroyTime = 1f;

    protected override void Start() => SceneObject.Destroy(destroyTime);
}
