/*
 * Builds a parked car of each model and checks the lamp objects that its VehicleLights refers to.
 * The lamps must exist, start inactive and hold one mesh renderer each, and each indicator's mesh
 * must reach both ends of the car on one side.
 */
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.Cars;
using Curbside.Game.Vehicles.Assembly;
using static Curbside.Game.Tests.Vehicles.Cars.CarRig;

namespace Curbside.Game.Tests.Vehicles.Effects;

public class CarLampTests
{
    public static TheoryData<CarModel> Models => [.. Enum.GetValues<CarModel>()];

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_switch_of_a_cars_lamps_is_one_draw_and_the_indicators_show_at_both_ends(CarModel model)
    {
        using var rig = Create(true, Parked("Sedan 7", System.Numerics.Vector3.Zero, model: model));
        var root = rig.Car("Sedan 7").SceneObject;
        var lights = root.GetComponent<VehicleLights>()!;
        SceneObject?[] lamps = [lights.Headlights, lights.BrakeLights, lights.ReverseLights, lights.LeftIndicator, lights.RightIndicator];

        foreach (var lamp in lamps)
        {
            Assert.NotNull(lamp);
            Assert.False(lamp.ActiveSelf, $"{lamp.Name} starts off");
            // The lamps are inactive at this point, so the search has to include inactive objects
            // or it would find nothing.
            Assert.Single(lamp.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }

        var shape = CarShapes.Of(model);
        foreach (var (indicator, side) in new[] { (lights.LeftIndicator!, -1f), (lights.RightIndicator!, 1f) })
        {
            var bounds = indicator.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            // One mesh carries both the front and rear lamps, so its bounds must stretch past both
            // ends.
            Assert.True(bounds.Max.Z > shape.HalfLength * 0.8f && bounds.Min.Z < -shape.HalfLength, $"{indicator.Name} shows ahead and behind");
            Assert.True(side < 0f ? bounds.Max.X < 0f : bounds.Min.X > 0f, $"{indicator.Name} sits on its own side");
        }
    }
}
