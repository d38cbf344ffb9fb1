using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// Keeps the city in the player's time of day: relights the sky and sun when the choice changes, and at dusk
/// lights the windows and lamps and puts the headlights on of every car with someone at the wheel (the car the
/// player takes gets them on as they get in).
/// </summary>
public sealed class CityTimeOfDay : Behaviour
{
    public Light? sun;

    /// <summary>The glowing windows and lamp heads, shown at dusk only.</summary>
    public SceneObject? nightLights;

    private TimeOfDay time;
    private CarController? lastPlayerCar;

    public TimeOfDay Time => time;

    protected override void OnEnable()
    {
        TimeOfDaySettings.Changed += OnChanged;
        time = TimeOfDaySettings.Get(World);
        Apply();
    }

    protected override void OnDisable() => TimeOfDaySettings.Changed -= OnChanged;

    // The scene sets the sun and the night layer after adding this: look again once everything is in place.
    protected override void Start()
    {
        Apply();
        Headlights();
    }

    protected override void Update()
    {
        var current = GameController.instance?.currentCarController;
        if (current == lastPlayerCar)
            return;
        lastPlayerCar = current;
        if (current is not null && current.GetComponent<VehicleLights>() is { } lights)
            lights.HeadlightsOn = time == TimeOfDay.Dusk;
    }

    private void OnChanged(World world, TimeOfDay next)
    {
        if (world != World || next == time)
            return;
        time = next;
        Apply();
        Headlights();
    }

    private void Apply()
    {
        if (sun is not null)
            LightingLook.For(time).Apply(World.RenderSettings, sun);
        nightLights?.SetActive(time == TimeOfDay.Dusk);
    }

    /// <summary>Cars being driven light up at dusk; cars parked empty stay dark.</summary>
    private void Headlights()
    {
        var dusk = time == TimeOfDay.Dusk;
        foreach (var car in World.FindObjectsOfType<CarController>())
            if (car.GetComponent<VehicleLights>() is { } lights)
                lights.HeadlightsOn = dusk && (!car.isEmpty || car == GameController.instance?.currentCarController);
    }
}
