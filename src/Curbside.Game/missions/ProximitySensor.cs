using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Missions;

/// <summary>
/// The player's parking aid: at parking speed it measures how far the obstacle nearest the end the car is
/// heading for (the nose going forward, the tail in reverse) stands, and beeps faster as it comes closer, in one
/// steady tone at the last few centimetres. (The bay's wheel sensors are the spot's <see cref="ParkingSensor"/>s.)
/// </summary>
public sealed class ProximitySensor : Behaviour
{
    /// <summary>Authored: the beep (played once per beep) and the steady tone (looping).</summary>
    public AudioSource? beep;
    public AudioSource? tone;

    /// <summary>The rays leave the bumper this far in from each side, and two more fan out from the corners.</summary>
    public float sideInset = 0.12f;
    public float cornerFanDegrees = 32f;

    /// <summary>Below this speed (km/h) the car counts as standing, and which way it heads comes from its gear.</summary>
    public float standingKmh = 0.8f;

    private float nextBeep;
    private float lastBeep = float.NegativeInfinity;
    private float standing;

    /// <summary>Metres from the watched bumper to the nearest obstacle within range, or infinity.</summary>
    public float Distance { get; private set; } = float.PositiveInfinity;

    /// <summary>The tail is watched (reversing) rather than the nose.</summary>
    public bool WatchingRear { get; private set; }

    public ProximityReading Reading { get; private set; }

    /// <summary>The seconds between beeps at the current distance.</summary>
    public float Interval => ProximityBeepRule.Interval(Distance);

    protected override void Update()
    {
        var gc = GameController.instance;
        if (gc is null || !gc.isGameRunning() || !ProximitySettings.IsOn(World)
            || gc.currentCarController is not { IsAlive: true, cc: { } vehicle } car || !car.SceneObject.ActiveInHierarchy)
        {
            Distance = float.PositiveInfinity;
            Quiet();
            return;
        }

        var speed = vehicle.Speed;
        standing = speed < standingKmh ? standing + World.Time.DeltaTime : 0f;
        var along = vehicle.ForwardSpeed;
        WatchingRear = along < -standingKmh || (along <= standingKmh && vehicle.Direction < 0);
        Distance = speed <= ProximityBeepRule.WalkingPaceKmh ? Measure(car, vehicle, WatchingRear) : float.PositiveInfinity;
        Reading = ProximityBeepRule.Read(Distance, speed, standing);
        Sound();
    }

    protected override void OnDisable() => Quiet();

    private void Sound()
    {
        var now = World.Time.GameTime;
        switch (Reading)
        {
            case ProximityReading.Steady:
                if (tone is { IsPlaying: false })
                    tone.Play();
                nextBeep = 0f;
                break;
            case ProximityReading.Beeping:
                tone?.Stop();
                // Coming closer never waits out the slower rhythm of a moment ago.
                nextBeep = MathF.Min(nextBeep, lastBeep + Interval);
                if (now >= nextBeep)
                {
                    beep?.Play();
                    lastBeep = now;
                    nextBeep = now + Interval;
                }
                break;
            default:
                Quiet();
                break;
        }
    }

    private void Quiet()
    {
        Reading = ProximityReading.Silent;
        tone?.Stop();
        nextBeep = 0f;
        lastBeep = float.NegativeInfinity;
    }

    /// <summary>The nearest obstacle in front of the watched bumper, over the ground and kerbs, within range.</summary>
    private float Measure(CarController car, VehicleController vehicle, bool rear)
    {
        if (World.GetSystem<PhysicsWorld>() is not { } physics || car.GetComponent<BoxCollider>() is not { } hull)
            return float.PositiveInfinity;
        var t = car.Transform;
        var sign = rear ? -1f : 1f;
        var halfWidth = hull.Size.X * 0.5f - sideInset;
        var bumper = hull.Center.Z + sign * hull.Size.Z * 0.5f;
        var height = hull.Center.Y;
        var ahead = t.TransformDirection(new Vector3(0f, 0f, sign));
        var nearest = float.PositiveInfinity;
        foreach (var x in (ReadOnlySpan<float>)[-halfWidth, 0f, halfWidth])
            nearest = MathF.Min(nearest, Cast(physics, vehicle, t.TransformPoint(new Vector3(x, height, bumper)), ahead));
        // The corners look a little outwards too, for posts and car ends just off the car's line.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var from = t.TransformPoint(new Vector3(side * halfWidth, height, bumper));
            var fan = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * sign * cornerFanDegrees * Mathf.Deg2Rad));
            // Reported as the distance straight ahead, the way the obstacle closes on the bumper.
            nearest = MathF.Min(nearest, Cast(physics, vehicle, from, fan) * MathF.Cos(cornerFanDegrees * Mathf.Deg2Rad));
        }
        return nearest;
    }

    private float Cast(PhysicsWorld physics, VehicleController vehicle, Vector3 from, Vector3 direction) =>
        physics.Raycast(from, direction, ProximityBeepRule.Range, Layers.DefaultRaycastLayers, vehicle.Rigidbody, out var hit,
            includeTriggers: false) ? hit.Distance : float.PositiveInfinity;
}
