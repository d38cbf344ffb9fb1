namespace Curbside.Game.Scenes.Dev;

/// <summary>A way onto the road network: lane <see cref="Lane"/> joined at <see cref="Along"/>, costing <see cref="Extra"/> to get there.</summary>
internal readonly record struct RouteSource(int Lane, float Along, float Extra);
