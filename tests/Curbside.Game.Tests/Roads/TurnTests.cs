using System.Numerics;
using Curbside.Game.Roads;

namespace Curbside.Game.Tests.Roads;

/// <summary>Cars turning through a box stay in their lane, whatever their rays see across the turn.</summary>
public class TurnTests
{
    /// <summary>How far past its lane's middle towards the oncoming lane a car may come out of a turn: well short of a waiting car.</summary>
    private const float SwingAllowed = 0.4f;

    [Fact]
    public void A_right_turn_round_a_corner_with_a_building_on_the_inside_stays_clear_of_the_car_waiting_in_the_oncoming_lane()
    {
        using var rig = new TrafficRig();
        // A city corner: roads to the right and to the top, a building filling the corner between them.
        var crossing = new Crossroads(rig, RoadSides.Right | RoadSides.Top);
        const float kerb = Crossroads.RoadWidth / 2f + 1f;
        rig.Block("Building", new Vector3(kerb + 10f, 2f, kerb + 10f), new Vector3(20f, 4f, 20f));
        // Waiting its turn at the top road's stop line, in the lane the turning car passes.
        var entry = crossing[WaypointSlots.TopEntry].position with { Y = 0f };
        var waiting = rig.Car("Waiting", entry + new Vector3(0f, 0f, JunctionGate.StopLineGap + 2.3f), 180f, isAi: false, player: false);
        var contacts = waiting.SceneObject.AddComponent<ContactCounter>();
        var car = crossing.Arrive(rig, "Turning", WaypointSlots.RightEntry, WaypointSlots.TopRightCorner, 30f);
        var exit = crossing[WaypointSlots.TopExit].position with { Y = 0f };

        var through = false;
        var widest = float.MaxValue;
        for (var s = 0; s < (int)(20f / TrafficRig.Step) && !through; s++)
        {
            rig.Run(1);
            var p = car.Transform.Position;
            through = p.Z > exit.Z + 8f;
            // Out of the box, how far it swung towards the oncoming lane.
            if (p.Z > exit.Z)
                widest = MathF.Min(widest, p.X);
        }

        Assert.True(contacts.Contacts == 0, $"the turning car ran into the waiting one ({contacts.First})");
        Assert.True(through, $"the turning car did not get round the corner; it stands at {car.Transform.Position}, heading {car.Transform.EulerAngles.Y:0}°");
        Assert.True(widest > exit.X - SwingAllowed, $"the turning car swung wide out of the corner, to x = {widest} (its lane at {exit.X})");
    }
}
