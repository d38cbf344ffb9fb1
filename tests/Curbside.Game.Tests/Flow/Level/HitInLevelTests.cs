using System.Numerics;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>A real hit in level 1: the counter goes up, the screen flashes and the crash is heard.</summary>
public class HitInLevelTests
{
    [Fact]
    public void Running_into_a_parked_car_counts_a_hit_flashes_the_screen_and_plays_the_crash_sound()
    {
        using var rig = new LevelRig();
        var parked = rig.World.World.FindObjectsOfType<CarController>()
            .First(c => c.SceneObject.Name.StartsWith("Parked", StringComparison.Ordinal) && c.SceneObject.ActiveInHierarchy);
        var at = parked.Transform.Position;
        var forward = parked.Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        rig.Place(at - forward * 7f + new Vector3(0f, 0.1f, 0f), yaw);
        rig.Car.cc!.Rigidbody!.Velocity = forward * 9f;

        var hud = rig.C.gameScreen!;
        var (flash, pulse, heard) = (0f, 1f, false);
        Assert.True(rig.World.RunUntil(() =>
        {
            flash = MathF.Max(flash, hud.hitFeedback!.FlashAlpha);
            pulse = MathF.Max(pulse, hud.hitFeedback.CounterScale);
            heard |= rig.Car.cc.CrashSound is { IsPlaying: true, EffectiveGain: > 0f };
            return rig.Car.hits >= 1 && rig.World.World.Time.GameTime > 0f && flash > 0f && pulse > 1.05f;
        }, 3f), $"hits {rig.Car.hits}, flash {flash}, pulse {pulse}");
        rig.World.Step(2);
        heard |= rig.Car.cc.CrashSound is { IsPlaying: true, EffectiveGain: > 0f };

        Assert.Equal(1, hud.hits);
        Assert.True(heard, "the crash sound did not play");
    }
}
