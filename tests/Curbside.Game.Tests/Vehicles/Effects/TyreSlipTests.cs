/*
 * Feeds hand-made wheel hits to TyreEffects and checks two linked results: how strongly a wheel
 * marks the road, and whether it smokes. Smokes takes the mark strength as an input, along with
 * speed and throttle.
 */
using Curbside.Engine.Physics;
using Curbside.Game.Vehicles.Effects;

namespace Curbside.Game.Tests.Vehicles.Effects;

public class TyreSlipTests
{
    /// <summary>
    /// Negative forward slip is a wheel turning too slowly, positive one spinning. The sign
    /// matters: -1 marks at full strength, while +1 leaves nothing.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Wheels => new()
    {
        // what, forward slip, sideways slip, throttle, mark strength, smokes (at 10 m/s)
        { "rolling", 0f, 0f, 0.5f, 0f, false },
        { "cornering briskly", 0.05f, 0.2f, 0.5f, 0f, false },
        { "locked under the brake", -1f, 0f, 0f, 1f, true },
        { "sliding sideways on the handbrake", -0.3f, 0.9f, 0f, 1f, true },
        { "slipping on a launch", 1f, 0f, 1f, 0f, false },
        { "spinning hard on full gas", 3f, 0f, 1f, 1f, true },
        { "a little slip on the brake", -0.45f, 0f, 0f, 0.25f, false },
    };

    [Theory]
    [MemberData(nameof(Wheels))]
    public void Only_a_wheel_that_locks_spins_or_slides_marks_the_road_and_only_a_hard_one_smokes(
        string what, float forward, float sideways, float throttle, float strength, bool smokes)
    {
        var hit = new WheelHit { ForwardSlip = forward, SidewaysSlip = sideways };
        Assert.True(MathF.Abs(strength - TyreEffects.MarkStrength(hit)) < 1e-4f, what);
        Assert.True(smokes == TyreEffects.Smokes(hit, TyreEffects.MarkStrength(hit), 10f, throttle), what);
    }

    [Fact]
    public void A_wheel_spinning_with_no_gas_on_it_does_not_smoke()
    {
        // Strength and speed are both zero in the two calls, so only the throttle can change the
        // answer.
        var hit = new WheelHit { ForwardSlip = 3f };
        Assert.False(TyreEffects.Smokes(hit, 0f, 0f, throttle: 0f));
        Assert.True(TyreEffects.Smokes(hit, 0f, 0f, throttle: 1f));
    }
}
