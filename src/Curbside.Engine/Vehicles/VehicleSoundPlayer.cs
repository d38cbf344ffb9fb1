using Curbside.Engine.Audio;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Keeps a car's sounds in step with it each frame: the engine's pitch with the revs and its volume with the
/// throttle, the skid with the tyres' sliding, the brake with the service brake while moving.
/// </summary>
internal sealed class VehicleSoundPlayer
{
    /// <summary>The heard engine speed lags a little behind the real one, so shifts slur as they do in a car.</summary>
    private const float RpmFollowRate = 12f;

    private float heardRpm;

    public void Play(VehicleController car, float dt)
    {
        if (!car.SoundsActive)
            return;
        if (car.EngineSound is { IsAlive: true } engine)
        {
            if (car.EngineRunning)
            {
                var curve = car.TorqueCurve;
                heardRpm = Mathf.Lerp(heardRpm, car.EngineRpm, 1f - MathF.Exp(-RpmFollowRate * dt));
                var span = MathF.Max(1f, curve.RedlineRpm - curve.IdleRpm);
                engine.Pitch = Mathf.Lerp(car.MinEnginePitch, car.MaxEnginePitch, (heardRpm - curve.IdleRpm) / span);
                engine.Volume = 0.55f + 0.45f * car.Throttle;
                if (!engine.IsPlaying)
                    engine.Play();
            }
            else if (engine.IsPlaying)
            {
                engine.Stop();
                heardRpm = 0f;
            }
        }
        Loop(car.SkidSound, car.SkidAmount);
        Loop(car.BrakeSound, car.ServiceBrake * Mathf.Clamp01(car.Speed / 10f));
    }

    private static void Loop(AudioSource? source, float volume)
    {
        if (source is not { IsAlive: true })
            return;
        source.Volume = volume;
        if (volume > 0.01f && !source.IsPlaying)
            source.Play();
    }
}
