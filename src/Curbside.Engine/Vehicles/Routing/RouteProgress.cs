namespace Curbside.Engine.Vehicles.Routing;

/// <summary>Where a car stands on the route it is given.</summary>
public enum RouteProgress
{
    /// <summary>On its way.</summary>
    Driving,

    /// <summary>At the end of the route: standing there, or, for a route driven through, past it.</summary>
    Arrived,
}
