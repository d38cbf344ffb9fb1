using Curbside.Engine;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Content.City;

/// <summary>
/// A car of the city: parked ones stand in a bay (nose in, or with <paramref name="NoseOut"/> backed in, facing
/// the aisle), driving ones start on a lane.
/// </summary>
public sealed record CarPlan(string Name, CarModel Model, Color Paint, CarRole Role, BayRef? Bay = null, LanePlace? Lane = null,
    bool NoseOut = false);
