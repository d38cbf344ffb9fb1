namespace Curbside.Engine.Vehicles.Routing;

/// <summary>How the route driver's wishes reach a car: analog pedals, or keys pressed on and off as a player would.</summary>
public interface IDriverOutput
{
    /// <summary>Seconds from a decision to the controls moving; the driver plans its stops that much ahead.</summary>
    float ReactionSeconds { get; }

    /// <summary>Works the controls towards <paramref name="command"/>; called once a frame while the driver drives.</summary>
    void Apply(VehicleController vehicle, DriveCommand command);

    /// <summary>Lets go of every control at once.</summary>
    void Release();
}
