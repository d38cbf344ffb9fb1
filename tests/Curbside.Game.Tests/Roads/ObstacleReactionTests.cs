/*
 * Tabulates the traffic car's decisions as plain function calls, with no world, car or physics.
 * ObstacleReaction maps one ray hit (kind, heading difference, distance and whether the other car
 * is faster) to gas, brake and whether to swerve, and gives the strength of that swerve.
 * TrafficPedals works out the pedals from speed, steering and any brake zone. Many rows sit on or
 * just beside a threshold, so changing a comparison from inclusive to exclusive shows up here.
 */
using Curbside.Game.Roads;

namespace Curbside.Game.Tests.Roads;

/// <summary>The pedals and swerves a traffic car picks for what it sees, and its pace along the route.</summary>
public class ObstacleReactionTests
{
    /// <summary>
    /// The columns are kind, heading, distance, faster, then the expected gas, brake and swerve. A
    /// heading of 44.9 is still the same way and 45 is not; for traffic, 90 is crossing and 90.1 is
    /// oncoming. On the same way the car brakes fully up to and including 5 units, or at any
    /// distance tested if the other is not faster. At 5.01 with a faster car ahead it only eases
    /// off to 0.6 and 0.1.
    /// </summary>
    [Theory]
    // Walls and cars nobody drives: swerve.
    [InlineData(ObstacleKind.Other, 0f, 10f, false, 0.7f, 0.1f, true)]
    [InlineData(ObstacleKind.Other, 170f, 2f, true, 0.7f, 0.1f, true)]
    // The player's car.
    [InlineData(ObstacleKind.PlayerCar, 45f, 15f, true, 0f, 1f, false)]
    [InlineData(ObstacleKind.PlayerCar, 120f, 15f, true, 0f, 1f, false)]
    [InlineData(ObstacleKind.PlayerCar, 0f, 4f, true, 0f, 1f, false)]
    [InlineData(ObstacleKind.PlayerCar, 44.9f, 5f, true, 0f, 1f, false)]
    [InlineData(ObstacleKind.PlayerCar, 10f, 8f, false, 0f, 1f, false)]
    [InlineData(ObstacleKind.PlayerCar, 10f, 5.01f, true, 0.6f, 0.1f, false)]
    // Other traffic: crossing, oncoming, or ahead on the same way like the player's car.
    [InlineData(ObstacleKind.AiCar, 45f, 3f, false, 0.5f, 0.3f, false)]
    [InlineData(ObstacleKind.AiCar, 90f, 3f, false, 0.5f, 0.3f, false)]
    [InlineData(ObstacleKind.AiCar, 90.1f, 3f, false, 0.4f, 0.6f, false)]
    [InlineData(ObstacleKind.AiCar, 180f, 19f, true, 0.4f, 0.6f, false)]
    [InlineData(ObstacleKind.AiCar, 20f, 5f, true, 0f, 1f, false)]
    [InlineData(ObstacleKind.AiCar, 20f, 9f, false, 0f, 1f, false)]
    [InlineData(ObstacleKind.AiCar, 20f, 9f, true, 0.6f, 0.1f, false)]
    public void Front_rays(ObstacleKind kind, float heading, float distance, bool faster, float gas, float brake, bool swerve) =>
        Assert.Equal(new RayReaction(gas, brake, swerve), ObstacleReaction.Front(kind, heading, distance, faster));

    /// <summary>
    /// The side limit is exclusive: 4.9 units brakes fully and 5 does not, whereas a front ray
    /// still brakes at exactly 5. A faster car, or a heading from 45 up, gets only the mild answer,
    /// even one unit away.
    /// </summary>
    [Theory]
    [InlineData(ObstacleKind.Other, 0f, 3f, false, 1f, 0f, true)]
    [InlineData(ObstacleKind.PlayerCar, 10f, 4.9f, false, 0f, 1f, false)]
    [InlineData(ObstacleKind.AiCar, 44f, 1f, false, 0f, 1f, false)]
    [InlineData(ObstacleKind.AiCar, 10f, 5f, false, 0.7f, 0.1f, false)]
    [InlineData(ObstacleKind.AiCar, 10f, 3f, true, 0.7f, 0.1f, false)]
    [InlineData(ObstacleKind.PlayerCar, 45f, 3f, false, 0.7f, 0.1f, false)]
    [InlineData(ObstacleKind.PlayerCar, 170f, 1f, false, 0.7f, 0.1f, false)]
    public void Side_rays(ObstacleKind kind, float heading, float distance, bool faster, float gas, float brake, bool swerve) =>
        Assert.Equal(new RayReaction(gas, brake, swerve), ObstacleReaction.Side(kind, heading, distance, faster));

    /// <summary>
    /// The front swerve is -(1 - distance / length): 5 of 20 units gives -0.75. Beyond the ray's
    /// length it is held at 0, as for 30 of 20. Side swerves have half that strength, and the left
    /// one has the opposite sign because negative values steer left.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, -0.5f, -0.25f)]
    [InlineData(5f, 20f, -0.75f, -0.375f)]
    [InlineData(0f, 20f, -1f, -0.5f)]
    [InlineData(30f, 20f, 0f, 0f)]
    public void Swerves_grow_as_the_obstacle_nears_and_point_away_from_it(float distance, float length, float front, float right)
    {
        Assert.Equal(front, ObstacleReaction.FrontSwerve(distance, length), 5);
        Assert.Equal(right, ObstacleReaction.RightSwerve(distance, length), 5);
        Assert.Equal(-right, ObstacleReaction.LeftSwerve(distance, length), 5);
    }

    /// <summary>
    /// Both pedals follow the distance from the limit as a share of it: 45 against 30 brakes by 15
    /// / 30 = 0.5, and 15 against 30 gives 0.5 gas, both held between 0 and 1. A limit of 0 allows
    /// no division, so its two rows fix the results: full brake when moving, full gas at a
    /// standstill.
    /// </summary>
    [Theory]
    [InlineData(45f, 30f, 0.5f, 0f)]
    [InlineData(15f, 30f, 0f, 0.5f)]
    [InlineData(30f, 30f, 0f, 0f)]
    [InlineData(60f, 30f, 1f, 0f)]
    [InlineData(90f, 30f, 1f, 0f)]
    [InlineData(0f, 30f, 0f, 1f)]
    [InlineData(20f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void In_a_brake_zone_the_car_brakes_over_the_limit_and_eases_off_the_gas_towards_it(float speed, float limit, float brake, float gas)
    {
        // Full steering is passed to both calls and must change nothing inside a zone; outside
        // one, at 30, it would brake by 0.85.
        Assert.Equal(brake, TrafficPedals.Brake(speed, inBrakeZone: true, limit, steer: 1f), 5);
        Assert.Equal(gas, TrafficPedals.Gas(speed, changingGear: false, inBrakeZone: true, limit, navSteer: 1f, rayInput: 0f), 5);
    }

    /// <summary>
    /// From 25 up the brake is 0.85 times the size of the steering, whatever its sign: -0.5 gives
    /// 0.425. Speed only decides whether it applies.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, 0.85f)]
    [InlineData(30f, -0.5f, 0.425f)]
    [InlineData(25f, 1f, 0.85f)]
    [InlineData(24.9f, 1f, 0f)]
    public void Outside_brake_zones_steering_brakes_from_speed_25(float speed, float steer, float brake) =>
        Assert.Equal(brake, TrafficPedals.Brake(speed, inBrakeZone: false, zoneLimit: 0f, steer), 5);

    /// <summary>
    /// Below 10 the gas is full whatever the steering. From 10 up the rows fit 1 - (|navSteer| -
    /// |rayInput|) / 10, held to at most 1: -1 and 0.5 give 0.95. A gear change cuts the gas
    /// entirely, even at low speed.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 1f, 0f, false, 1f)]
    [InlineData(10f, 0f, 0f, false, 1f)]
    [InlineData(10f, 1f, 0f, false, 0.9f)]
    [InlineData(40f, -1f, 0.5f, false, 0.95f)]
    [InlineData(40f, 0f, 1f, false, 1f)]
    [InlineData(5f, 0f, 0f, true, 0f)]
    public void Outside_brake_zones_the_gas_is_full_to_pull_away_and_near_full_while_cruising(float speed, float navSteer, float rayInput, bool shifting, float gas) =>
        Assert.Equal(gas, TrafficPedals.Gas(speed, shifting, inBrakeZone: false, zoneLimit: 0f, navSteer, rayInput), 5);

    /// <summary>
    /// The share falls in a straight line over the last tenth of the cap: at 95 of 100, 5 of the
    /// last 10 units remain, which gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(95f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(120f, 0f)]
    public void A_speed_cap_leaves_full_gas_to_ninety_percent_and_none_at_the_cap(float speed, float share) =>
        Assert.Equal(share, TrafficPedals.CapShare(speed, 100f), 4);
}
