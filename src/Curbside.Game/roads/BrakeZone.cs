using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>A trigger volume on a road: traffic entering it keeps below its target speed.</summary>
public sealed class BrakeZone : Behaviour
{
    public float targetSpeed = 50f;
}
