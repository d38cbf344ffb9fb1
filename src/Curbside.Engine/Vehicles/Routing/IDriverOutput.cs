namespace Curbside.Engine.Vehicles.Routing;

/// <summary>How the route driver's wishes reach a car: analog pedals, or keys pressed on and off as a player would.</summary>
public interface IDriverOutput
{
    /// <summary>Works the controls towards <paramref name="command"/>; called once a frame while the driver drives.</summary>
    void Apply(VehicleController vehicle, DriveCommand command);

    /// <summary>Lets go of every control at once.</summary>
    void Release();
}
