using System.Numerics;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>A real hit in level 1: the counter goes up, the screen flashes, the view jolts and the crash is heard.</summary>
public class HitInLevelTests
{
    [Fact]
    public void Running_into_a_parked_car_counts_a_hit_flashes_the_screen_jolts_the_view_and_plays_the_crash_sound()
    {
        using var rig = new LevelRig();
        var parked = rig.World.World.FindObjectsOfType<CarController>()
            .First(c => c.SceneObject.Name.StartsWith("Parked", StringComparison.Ordinal) && c.SceneObject.ActiveInHierarchy);
        var at = parked.Transform.Position;
        var forward = parked.Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        rig.Place(at - forward * 16f + new Vector3(0f, 0.1f, 0f), yaw);
        rig.Car.cc!.Rigidbody!.Velocity = forward * 9f;
        rig.World.Step();
        rig.Car.cc.Rigidbody.Velocity = forward * 9f;

        var hud = rig.C.gameScreen!;
        var (flash, pulse, heard) = (0f, 1f, false);
        // The view's jolt: the largest frame-to-frame change of the camera's own motion, before and after the hit.
        var eye = rig.C.gameCamera!.Transform;
        var trail = new List<Vector3>();
        var (calm, jolt) = (0f, 0f);
        Assert.True(rig.World.RunUntil(() =>
        {
            trail.Add(eye.Position);
            // Past the camera's catching up with the car put in place, up to the hit.
            if (trail.Count >= CatchUpFrames && rig.Car.hits == 0)
                calm = MathF.Max(calm, Jerk(trail));
            flash = MathF.Max(flash, hud.hitFeedback!.FlashAlpha);
            pulse = MathF.Max(pulse, hud.hitFeedback.CounterScale);
            heard |= rig.Car.cc.CrashSound is { IsPlaying: true, EffectiveGain: > 0f };
            return rig.Car.hits >= 1 && rig.World.World.Time.GameTime > 0f && flash > 0f && pulse > 1.05f;
        }, 3f), $"hits {rig.Car.hits}, flash {flash}, pulse {pulse}");
        for (var i = 0; i < 8; i++)
        {
            rig.World.Step();
            heard |= rig.Car.cc.CrashSound is { IsPlaying: true, EffectiveGain: > 0f };
            trail.Add(eye.Position);
            jolt = MathF.Max(jolt, Jerk(trail));
        }

        Assert.Equal(1, hud.hits);
        Assert.True(heard, "the crash sound did not play");
        Assert.True(jolt > 0.15f && jolt > 3f * calm, $"the view jolted {jolt} m against {calm} m before the hit");
    }

    private const int CatchUpFrames = 20;

    private static float Jerk(List<Vector3> trail) =>
        (trail[^1] - 2f * trail[^2] + trail[^3]).Length();
}
