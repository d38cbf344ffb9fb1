namespace Curbside.Engine.Vehicles.Routing;

/// <summary>
/// Drives with keys alone, as a player on a keyboard does: the throttle, brake and steering keys are only ever on
/// or off, and each decision reaches the keys <see cref="ReactionSeconds"/> after the car was seen. The car's own
/// keyboard handling (its ramps and the spring-back of released steering) stays in the loop; the output only
/// looks at what came out of it, the car's speed and its steering input, and presses again where they fall short.
/// It judges the speed by where it will be when a press arrives. The steering it plans as a player who knows how the
/// wheel answers the keys: it works out where the wheel will be when a press decided now arrives, from the presses
/// already on their way and the keys' ramp (<see cref="KeyboardPedals.SteerAfter"/>), and holds a key for as long as
/// the ramp needs to bring the wheel to the wanted angle, never shorter than a quick tap.
/// <para>
/// The keys are held through the world's <see cref="Input"/> beside the host's own keyboard (which the player may
/// still use): a decision taken in a frame shows in the key state of a later frame.
/// </para>
/// </summary>
public sealed class KeyPressOutput : IDriverOutput
{
    /// <summary>A player's time from seeing to pressing, seconds.</summary>
    public const float DefaultReactionSeconds = 0.15f;

    /// <summary>Speed (m/s) short of the wanted speed at which the throttle goes on; it stays on up to the wanted speed.</summary>
    public const float ThrottleBand = 0.15f;

    /// <summary>Speed (m/s) over the wanted speed at which the brake goes on.</summary>
    public const float BrakeBand = 0.6f;

    /// <summary>
    /// Below this speed (m/s) the brake key is not used to slow down: at a standstill a held brake shifts into
    /// reverse, and rolling resistance alone soon stops a car this slow.
    /// </summary>
    public const float BrakeFloor = 0.9f;

    /// <summary>Wanted steering (either side) below which the wheel is just let come back to the centre.</summary>
    public const float SteerBand = 0.04f;

    /// <summary>Shortest press or release of a steering key, seconds: a quick tap.</summary>
    public const float SteerTapSeconds = 0.07f;

    /// <summary>Neither steering key, right, left.</summary>
    private static readonly int[] SteerChoices = [0, 1, -1];

    private readonly Input input;
    private readonly Key up;
    private readonly Key down;
    private readonly Key left;
    private readonly Key right;
    private readonly Queue<(float Due, Key Key, bool Down)> pending = new();
    private readonly Queue<(float Due, int Keys)> pendingSteer = new();
    private int vertical;
    private int steering;
    private int steeringHeld;
    private float steeringSince = float.NegativeInfinity;
    private float lastTime = float.NaN;
    private float lastSpeed;

    /// <summary>Presses the given keys, or by default the keys the player has bound to driving and steering.</summary>
    public KeyPressOutput(Input input, float reactionSeconds = DefaultReactionSeconds,
        Key? up = null, Key? down = null, Key? left = null, Key? right = null)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentOutOfRangeException.ThrowIfNegative(reactionSeconds);
        this.input = input;
        ReactionSeconds = reactionSeconds;
        this.up = up ?? Bound(input, InputAction.Drive);
        this.down = down ?? Bound(input, InputAction.Reverse);
        this.left = left ?? Bound(input, InputAction.SteerLeft);
        this.right = right ?? Bound(input, InputAction.SteerRight);
    }

    private static Key Bound(Input input, InputAction action) => input.Bindings.KeyFor(action, InputDevice.Keyboard);

    public float ReactionSeconds { get; }

    public void Apply(VehicleController vehicle, DriveCommand command)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var now = vehicle.World.Time.UnscaledTime;
        var speed = vehicle.ForwardSpeed / VehicleController.KmhPerMetrePerSecond;
        var dt = now - lastTime;
        var first = float.IsNaN(lastTime) || !(dt > 0f);
        var rise = first ? 0f : (speed - lastSpeed) / dt;
        // Where the speed will be when a press decided now arrives, had nothing changed; and where it ends up if
        // the drive key is let go then, as the pedal comes up over its release still pushing the car on.
        var speedAhead = speed + rise * ReactionSeconds;
        var tail = Mathf.Clamp01(vehicle.Throttle) * KeyboardPedals.PedalReleaseSeconds * 0.5f;
        var forward = new Outlook(speed, speedAhead, speedAhead + MathF.Max(0f, rise) * tail);
        var backward = new Outlook(-speed, -speedAhead, -speedAhead + MathF.Max(0f, -rise) * tail);
        (lastTime, lastSpeed) = (now, speed);

        Decide(ref vertical, command.Stop ? StopKey(vehicle, speed)
            : command.WantedSpeed >= 0f ? ForwardKey(vehicle, command.WantedSpeed, forward)
            : ReverseKey(vehicle, -command.WantedSpeed, backward), now, down, up);
        SteerKeys(vehicle, Math.Clamp(command.Steer, -1f, 1f), now);
        Deliver(now);
    }

    /// <summary>Lets go of every key at once and forgets what was still on its way.</summary>
    public void Release()
    {
        pending.Clear();
        pendingSteer.Clear();
        vertical = steering = steeringHeld = 0;
        steeringSince = float.NegativeInfinity;
        input.SetScriptedKey(up, false);
        input.SetScriptedKey(down, false);
        input.SetScriptedKey(left, false);
        input.SetScriptedKey(right, false);
        lastTime = float.NaN;
    }

    /// <summary>
    /// The speed the way the car is meant to go: now, when a press decided now arrives, and where it ends up if the
    /// drive key is let go then.
    /// </summary>
    private readonly record struct Outlook(float Now, float Ahead, float AfterRelease);

    /// <summary>
    /// Whether the drive key should be down: a held key stays down while the speed it leaves behind once let go is
    /// short of the wanted speed; a released key goes down again once the speed will be below the wanted one by
    /// <see cref="ThrottleBand"/> when the press arrives.
    /// </summary>
    private static bool Drive(float wanted, Outlook speed, bool held) =>
        held ? speed.AfterRelease < wanted : speed.Ahead < wanted - ThrottleBand;

    /// <summary>1 presses the throttle key, -1 the brake key (which drives backwards in reverse), 0 neither.</summary>
    private int ForwardKey(VehicleController v, float wanted, Outlook speed)
    {
        if (v.Direction < 0)
            return 1; // rolling back: the throttle brakes; standing: it shifts into forward
        if (Drive(wanted, speed, vertical > 0))
            return 1;
        if (speed.Ahead > wanted + BrakeBand && speed.Now > BrakeFloorOf(v))
            return -1;
        return 0;
    }

    private int ReverseKey(VehicleController v, float wanted, Outlook speed)
    {
        if (v.Direction > 0)
            return -1; // rolling forward: the brake key stops the car; standing: held, it shifts into reverse
        if (Drive(wanted, speed, vertical < 0))
            return -1;
        if (speed.Ahead > wanted + BrakeBand && speed.Now > BrakeFloorOf(v))
            return 1;
        return 0;
    }

    /// <summary>
    /// Below this speed (m/s) the brake key is not used to slow down: <see cref="BrakeFloor"/>, or up to where the
    /// car's parking hold acts in full, since letting go then slows it firmly enough and the brake would only make
    /// the speed lurch between too fast and too slow.
    /// </summary>
    private static float BrakeFloorOf(VehicleController v)
    {
        var hold = v.ParkingHoldDeceleration > 0f ? v.ParkingHoldFullSpeed / VehicleController.KmhPerMetrePerSecond : 0f;
        return MathF.Max(BrakeFloor, hold);
    }

    /// <summary>Brakes while the car rolls, in the gear it is in, and lets go once it stands.</summary>
    private static int StopKey(VehicleController v, float speed)
    {
        // Let go below walking pace: the last of the speed goes in the reaction time, before a held brake could shift into reverse.
        if (MathF.Abs(v.Speed) < VehicleController.StandstillSpeed || v.Direction * speed <= 0f)
            return 0;
        return v.Direction > 0 ? -1 : 1;
    }

    /// <summary>
    /// Decides the steering keys for the moment a press decided now arrives: of holding right, left or neither for
    /// a tap from then, the one that leaves the wheel nearest the wanted angle (the keys as they are on a tie).
    /// </summary>
    private void SteerKeys(VehicleController v, float wanted, float now)
    {
        var due = now + ReactionSeconds;
        // A press or a release, once decided, lasts a tap at least.
        if (due - steeringSince < SteerTapSeconds)
            return;
        if (MathF.Abs(wanted) < SteerBand)
            wanted = 0f;
        var ahead = SteerAhead(v, now, due);
        var keys = steering;
        var best = MathF.Abs(wanted - KeyboardPedals.SteerAfter(ahead, keys, v.Speed, SteerTapSeconds));
        foreach (var candidate in SteerChoices)
        {
            var miss = MathF.Abs(wanted - KeyboardPedals.SteerAfter(ahead, candidate, v.Speed, SteerTapSeconds));
            if (miss < best)
                (keys, best) = (candidate, miss);
        }
        if (keys == steering)
            return;
        pendingSteer.Enqueue((due, keys));
        steering = keys;
        steeringSince = due;
    }

    /// <summary>The wheel at <paramref name="due"/>: where it stands now, moved by the keys held and on their way.</summary>
    private float SteerAhead(VehicleController v, float now, float due)
    {
        var steer = v.SteerInput;
        var held = steeringHeld;
        var from = now;
        foreach (var (at, keys) in pendingSteer)
        {
            steer = KeyboardPedals.SteerAfter(steer, held, v.Speed, MathF.Max(0f, at - from));
            (held, from) = (keys, MathF.Max(from, at));
        }
        return KeyboardPedals.SteerAfter(steer, held, v.Speed, MathF.Max(0f, due - from));
    }

    /// <summary>A changed decision is queued to reach the keys after the reaction time.</summary>
    private void Decide(ref int state, int wanted, float now, Key negative, Key positive)
    {
        if (wanted == state)
            return;
        var due = now + ReactionSeconds;
        if (state > 0)
            pending.Enqueue((due, positive, false));
        else if (state < 0)
            pending.Enqueue((due, negative, false));
        if (wanted > 0)
            pending.Enqueue((due, positive, true));
        else if (wanted < 0)
            pending.Enqueue((due, negative, true));
        state = wanted;
    }

    private void Deliver(float now)
    {
        while (pending.Count > 0 && pending.Peek().Due <= now)
        {
            var (_, key, isDown) = pending.Dequeue();
            input.SetScriptedKey(key, isDown);
        }
        while (pendingSteer.Count > 0 && pendingSteer.Peek().Due <= now)
        {
            steeringHeld = pendingSteer.Dequeue().Keys;
            input.SetScriptedKey(right, steeringHeld > 0);
            input.SetScriptedKey(left, steeringHeld < 0);
        }
    }
}
