using Curbside.Engine;

namespace Curbside.Game.Content.City;

/// <summary>A named district of the model and the ground it covers.</summary>
public sealed record District(string Name, GroundRect Area, Color MapTint, DistrictPlan Style);
