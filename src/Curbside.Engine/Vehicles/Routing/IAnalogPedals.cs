namespace Curbside.Engine.Vehicles.Routing;

/// <summary>Analog controls of a car the way a game feeds them (on-screen pedals, a gamepad): each 0..1, steering -1..1.</summary>
public interface IAnalogPedals
{
    void SetPedals(float gas, float brake, float steer);

    void Release();
}
