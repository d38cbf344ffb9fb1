namespace Curbside.Engine.Vehicles;

/// <summary>
/// Turns the on/off driving keys into pedal and steering travel a driver can meter, the way a foot and hands
/// move: a key press bites at once and then presses further while held, and lets go over a moment when released,
/// so a tap nudges the car a few decimetres and a held key reaches the full pedal in <see cref="PedalRampSeconds"/>.
/// Steering keys turn the wheel in at a rate and to a limit that both shrink with speed, and the wheel comes back
/// to the centre over <see cref="SteerOutSeconds"/> when the keys are let go. Analogue input (sticks, triggers)
/// does not pass through here: it already says how far.
/// </summary>
public sealed class KeyboardPedals
{
    /// <summary>Pedal a key press gives at once: enough for the car to move off.</summary>
    public const float PedalBite = 0.6f;

    /// <summary>Seconds from a key press to the full pedal while the key is held.</summary>
    public const float PedalRampSeconds = 0.7f;

    /// <summary>Seconds the full pedal takes to come back to rest after its key is released.</summary>
    public const float PedalReleaseSeconds = 0.2f;

    /// <summary>Seconds from the centre to full lock at parking speeds (up to <see cref="SteerFullLockKmh"/>).</summary>
    public const float SteerInSeconds = 0.35f;

    /// <summary>Seconds from the centre to the (smaller) limit at <see cref="SteerSpeedKmh"/> and faster.</summary>
    public const float SteerInSecondsAtSpeed = 0.9f;

    /// <summary>Seconds the wheel takes from full lock back to the centre once the steering keys are let go.</summary>
    public const float SteerOutSeconds = 0.5f;

    /// <summary>Share of the steering the keys reach at <see cref="SteerSpeedKmh"/> and faster, so a held key does not spin the car.</summary>
    public const float SteerLimitAtSpeed = 0.45f;

    /// <summary>Up to this speed (km/h), parking speeds, the steering keys reach full lock at their quickest.</summary>
    public const float SteerFullLockKmh = 10f;

    /// <summary>Speed (km/h) from which the steering keys act at their gentlest; in between they blend.</summary>
    public const float SteerSpeedKmh = 80f;

    private const float PedalRisePerSecond = (1f - PedalBite) / PedalRampSeconds;

    /// <summary>Gas pedal from the keys, 0..1.</summary>
    public float Gas { get; private set; }

    /// <summary>Brake pedal from the keys, 0..1.</summary>
    public float Brake { get; private set; }

    /// <summary>Steering from the keys, -1 (left) .. 1 (right).</summary>
    public float Steer { get; private set; }

    /// <summary>
    /// One frame of the keys: <paramref name="steerKeys"/> is 1 for right, -1 for left, 0 for neither or both;
    /// <paramref name="speedKmh"/> is the car's speed over the ground.
    /// </summary>
    public void Step(bool gasKey, bool brakeKey, int steerKeys, float speedKmh, float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f)
            return;
        Gas = Ramp(Gas, gasKey, dt);
        Brake = Ramp(Brake, brakeKey, dt);

        Steer = SteerAfter(Steer, steerKeys, speedKmh, dt);
    }

    /// <summary>
    /// Where the wheel is after <paramref name="dt"/> seconds of the steering keys as given, from
    /// <paramref name="steer"/>: what <see cref="Step"/> does to the steering, for a driver who plans how long to press.
    /// </summary>
    public static float SteerAfter(float steer, int steerKeys, float speedKmh, float dt)
    {
        var direction = Math.Sign(steerKeys);
        if (direction == 0)
            return Mathf.MoveTowards(steer, 0f, dt / SteerOutSeconds);
        var atSpeed = float.IsFinite(speedKmh) ? Mathf.Clamp01((speedKmh - SteerFullLockKmh) / (SteerSpeedKmh - SteerFullLockKmh)) : 0f;
        var limit = Mathf.Lerp(1f, SteerLimitAtSpeed, atSpeed);
        var rate = 1f / Mathf.Lerp(SteerInSeconds, SteerInSecondsAtSpeed, atSpeed);
        // Reversed keys swing the wheel through the centre at the same rate: no snap to straight ahead.
        return Mathf.MoveTowards(steer, direction * limit, rate * dt);
    }

    /// <summary>
    /// The car changed between forward and reverse under a held key: that key's pedal goes back to the bite and
    /// presses on from there, so the car moves off the new way gently instead of at the full pedal it braked with.
    /// </summary>
    public void Rebite()
    {
        Gas = MathF.Min(Gas, PedalBite);
        Brake = MathF.Min(Brake, PedalBite);
    }

    /// <summary>Lets go of everything at once (the car changed hands or is not driven).</summary>
    public void Reset()
    {
        Gas = 0f;
        Brake = 0f;
        Steer = 0f;
    }

    private static float Ramp(float pedal, bool held, float dt) => held
        ? MathF.Min(1f, MathF.Max(pedal, PedalBite) + PedalRisePerSecond * dt)
        : MathF.Max(0f, pedal - dt / PedalReleaseSeconds);
}
