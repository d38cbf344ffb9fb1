using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.Dev;

/// <summary>A car's on-screen pedals and steering as the route driver's analog controls.</summary>
public sealed class TouchPedals(VehicleAdditions additions) : IAnalogPedals
{
    private readonly VehicleAdditions additions = additions ?? throw new ArgumentNullException(nameof(additions));

    public void SetPedals(float gas, float brake, float steer)
    {
        additions.gasInputT = gas;
        additions.brakeInputT = brake;
        additions.steerInputT = steer;
    }

    public void Release() => additions.ReleaseTouchInputs();
}
