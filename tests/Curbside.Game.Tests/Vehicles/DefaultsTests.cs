/*
 * Creates each component with new, attaches it to nothing and compares its values with literals.
 * No scene runs, so what is read comes from constructors and field initialisers alone. A change to
 * a default therefore fails here, and it also reaches any scene builder that leaves the value
 * unset.
 */
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Vehicles;

/// <summary>The values a freshly made component carries before a scene builder sets anything.</summary>
public class DefaultsTests
{
    [Fact]
    public void Components_start_with_their_documented_tuning()
    {
        var car = new CarControl();
        Assert.Equal(230f, car.EngineTorque);
        Assert.Equal(3000f, car.MaxEngineRPM);
        Assert.Equal(1000f, car.MinEngineRPM);
        Assert.Equal(0.25f, car.centerOfMassZ);
        Assert.Equal(-0.75f, car.centerOfMassY);
        // Zero means not yet tuned: SimpleCar, for instance, sets 30 and 10 before its control
        // starts.
        Assert.Equal(0f, car.lowSpeedSteerAngle);
        Assert.Equal(0f, car.highSpeedSteerAngle);
        Assert.Equal(0, car.CurrentGear);
        Assert.True(car.pcControlInput);

        var lights = new AnimatedLights();
        Assert.Equal(0.1f, lights.timeOn);
        Assert.Equal(0.5f, lights.timeOff);

        Assert.Equal(1f, new DestroyObject().destroyTime);
        Assert.Equal(1f, new TexturePan().scrollSpeed);

        var follow = new CarSmoothFollow();
        Assert.Equal(20f, follow.distance);
        Assert.Equal(5f, follow.height);
        Assert.Equal(2f, follow.heightDamping);
        Assert.Equal(0f, follow.lookAtHeight);
        Assert.Equal(0.3f, follow.rotationSnapTime);
        Assert.Equal(0f, follow.distanceSnapTime);
        Assert.Equal(0f, follow.distanceMultiplier);
        // There is no default target body, so it has to be assigned from outside.
        Assert.Null(follow.parentRigidbody);
    }
}
