using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>Drives a computer-controlled car through the road graph.</summary>
public sealed class TrafficCarDriver : Behaviour
{
}
