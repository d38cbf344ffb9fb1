using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Game.Roads;

namespace Curbside.Game.Tests.Roads;

/// <summary>Sight plates let traffic locked nose to nose count as blocked and back apart, and touch nothing.</summary>
public class TrafficSightTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_car_nose_to_nose_with_another_backs_off_only_when_the_other_carries_sight_plates(bool plates, bool reverses)
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        var half = TrafficRig.Layout.BodySize / 2f;
        // Bumpers a hand apart: nearer the first car's middle than its own half length, never within the blocked distance.
        var other = rig.Car("Other", new Vector3(0f, 0f, 2f * half.Z + 0.1f), 180f, isAi: true, player: false);
        other.GetComponent<Rigidbody>()!.IsKinematic = true;
        if (plates)
            TrafficSight.AddEnds(TrafficSight.Holder(other.SceneObject), half.Z, half.X);

        var backedOff = rig.Tw.RunUntil(() => driver.carController!.Direction < 0, 4f);

        Assert.Equal(reverses, backedOff);
        Assert.Equal(reverses, driver.reseting);
    }

    [Fact]
    public void The_sight_layer_collides_with_nothing_and_a_body_passes_through_a_shell()
    {
        using var rig = new TrafficRig();
        var layer = TrafficSight.Layer(rig.World);
        Assert.Equal(layer, TrafficSight.Layer(rig.World));
        var matrix = rig.World.Physics().CollisionMatrix;
        for (var other = 0; other < Layers.Count; other++)
            Assert.False(matrix.Collides(layer, other));

        var wall = rig.Tw.Create("Wall");
        TrafficSight.AddAround(TrafficSight.Holder(wall), new Vector2(0f, 8f), new Vector2(10f, 1f));
        // A box sliding through the shell without gravity or ground, so nothing but the shell could stop it.
        var box = rig.Tw.Create("Box");
        box.Transform.Position = new Vector3(0f, 0.6f, 0f);
        box.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1f, 4f) });
        var body = box.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 8f);
        rig.Tw.RunFor(2f);

        Assert.True(box.Transform.Position.Z > 12f, $"stopped at {box.Transform.Position}");
    }
}
