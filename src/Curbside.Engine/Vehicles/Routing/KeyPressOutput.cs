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

    /// <summary>
    /// Width (m/s) of the swing about the wanted speed that the drive key keeps: it goes on where the speed will be
    /// half of this short of the wanted speed, and lets go where it will end up half of this over.
    /// </summary>
    public const float ThrottleBand = 0.15f;

    /// <summary>Width (m/s) of one speed band in what the output learns of its car.</summary>
    public const float LearnedBandWidth = 1f;

    /// <summary>Speed bands learned, from a standstill up; faster speeds share the last band.</summary>
    public const int LearnedBands = 24;

    /// <summary>How far (bands) either way a band not yet seen borrows from the nearest one seen.</summary>
    public const int BorrowBands = 3;

    /// <summary>Seconds over which a new sight of the car's speed change outweighs what was learned before.</summary>
    public const float LearnSeconds = 0.3f;

    /// <summary>Seconds a key must have been down before the car's answer to it is learned (the engine takes up).</summary>
    public const float SettleSeconds = 0.05f;

    /// <summary>A speed change (m/s^2) beyond this is a knock, not the car's own pull or slowing, and is not learned.</summary>
    public const float KnockRise = 12f;

    /// <summary>Step (seconds) of the look ahead over the reaction time.</summary>
    private const float LookStep = 0.02f;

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
    private readonly Queue<(float Due, int Keys)> pending = new();
    private readonly CarResponse response = new();
    private readonly SwingLeads swing = new();
    private readonly Queue<(float Due, int Keys)> pendingSteer = new();
    private int vertical;
    private int verticalHeld;
    private float verticalSince = float.NegativeInfinity;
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
        if (!first)
            Learn(vehicle, speed, rise, dt, now);
        (lastTime, lastSpeed) = (now, speed);
        var forward = Look(vehicle, 1, speed, rise, now);
        var backward = Look(vehicle, -1, speed, rise, now);

        var way = command.WantedSpeed >= 0f ? 1 : -1;
        swing.Watch(speed * way, now);
        var was = vertical;
        Decide(command.Stop ? StopKey(vehicle, speed)
            : way > 0 ? ForwardKey(vehicle, command.WantedSpeed, forward)
            : ReverseKey(vehicle, -command.WantedSpeed, backward), now);
        if (vertical != was)
        {
            var move = command.Stop || vehicle.Direction != way ? 0 : SwingMove(was, vertical, way);
            swing.Begin(move, way, MathF.Abs(command.WantedSpeed), speed * way, now + ReactionSeconds);
        }
        SteerKeys(vehicle, Math.Clamp(command.Steer, -1f, 1f), now);
        Deliver(now);
    }

    /// <summary>Lets go of every key at once and forgets what was still on its way.</summary>
    public void Release()
    {
        pending.Clear();
        pendingSteer.Clear();
        vertical = verticalHeld = steering = steeringHeld = 0;
        steeringSince = verticalSince = float.NegativeInfinity;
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
    /// short of the top of the swing about the wanted speed; a released key goes down again once the speed will be
    /// below its bottom when the press arrives.
    /// </summary>
    private static bool Drive(float wanted, Outlook speed, bool held, SwingLeads leads, int way) =>
        held ? speed.AfterRelease < wanted + ThrottleBand * 0.5f - leads.Release(way)
            : speed.Ahead < wanted - ThrottleBand * 0.5f + leads.Press(way);

    /// <summary>1 where the drive key of <paramref name="way"/> went down from none, -1 where it came up to none, else 0.</summary>
    private static int SwingMove(int was, int now, int way) =>
        was == 0 && now == way ? 1 : was == way && now == 0 ? -1 : 0;

    /// <summary>
    /// Learns from one frame how this car answers the keys: the speed change seen with the drive key down a moment,
    /// or with the keys up and the pedal back at rest, in the band of the speed it moved at.
    /// </summary>
    private void Learn(VehicleController v, float speed, float rise, float dt, float now)
    {
        var gear = v.Direction;
        var moving = speed * gear;
        if (MathF.Abs(rise) > KnockRise || moving < 0f)
            return;
        var since = now - verticalSince;
        if (verticalHeld == gear && v.Throttle > 0f && since >= SettleSeconds)
            response.See(gear, true, moving, rise * gear, dt);
        else if (verticalHeld == 0 && v.Throttle <= 0f && v.ServiceBrake <= 0f && moving > 0f && since >= KeyboardPedals.PedalReleaseSeconds)
            response.See(gear, false, moving, rise * gear, dt);
    }

    /// <summary>
    /// The outlook going the way of <paramref name="way"/> (1 forward, -1 backward): the speed followed over the
    /// reaction time under the keys as they are and on their way, the pedal rising and falling as the keys move it,
    /// at the pull and slowing learned of this car (the speed change seen now where nothing is learned yet); and
    /// then on until the pedal is back at rest, as if the drive key were let go when this decision arrives.
    /// </summary>
    private Outlook Look(VehicleController v, int way, float speed, float rise, float now)
    {
        var moving = speed * way;
        var gearMatches = v.Direction == way;
        var seen = rise * way;
        var pedal = gearMatches ? Mathf.Clamp01(v.Throttle) : 0f;
        var keys = verticalHeld;
        var pendingAt = pending.GetEnumerator();
        var next = pendingAt.MoveNext() ? pendingAt.Current : ((float Due, int Keys)?)null;
        var ahead = moving;
        for (var t = 0f; t < ReactionSeconds; t += LookStep)
        {
            var h = MathF.Min(LookStep, ReactionSeconds - t);
            while (next is { } n && n.Due <= now + t)
            {
                keys = n.Keys;
                next = pendingAt.MoveNext() ? pendingAt.Current : null;
            }
            var drives = gearMatches && keys == way;
            pedal = drives ? MathF.Min(1f, MathF.Max(pedal, KeyboardPedals.PedalBite) + (1f - KeyboardPedals.PedalBite) / KeyboardPedals.PedalRampSeconds * h)
                : MathF.Max(0f, pedal - h / KeyboardPedals.PedalReleaseSeconds);
            ahead = Advance(way, ahead, pedal, seen, h);
        }
        var after = ahead;
        for (var p = pedal; p > 0f; p -= LookStep / KeyboardPedals.PedalReleaseSeconds)
            after = Advance(way, after, p, seen, LookStep);
        // Letting go cannot leave the car faster than the drive key would.
        return new Outlook(moving, ahead, MathF.Max(after, ahead));
    }

    /// <summary>The speed <paramref name="h"/> seconds on, with the pedal at <paramref name="pedal"/>.</summary>
    private float Advance(int way, float moving, float pedal, float seen, float h)
    {
        var pull = response.Rise(way, true, moving) ?? seen;
        var slowing = response.Rise(way, false, moving) ?? seen;
        // A fading pedal pushes less the further it has come up.
        var share = Mathf.Clamp01(pedal / KeyboardPedals.PedalBite);
        var next = moving + Mathf.Lerp(slowing, pull, share) * h;
        // Off the pedals the car slows to a stop; it does not roll back from it.
        return pedal <= 0f && moving >= 0f ? MathF.Max(0f, next) : next;
    }

    /// <summary>1 presses the throttle key, -1 the brake key (which drives backwards in reverse), 0 neither.</summary>
    private int ForwardKey(VehicleController v, float wanted, Outlook speed)
    {
        if (v.Direction < 0)
            return 1; // rolling back: the throttle brakes; standing: it shifts into forward
        if (Drive(wanted, speed, vertical > 0, swing, 1))
            return 1;
        if (speed.Ahead > wanted + BrakeBand && speed.Now > BrakeFloorOf(v))
            return -1;
        return 0;
    }

    private int ReverseKey(VehicleController v, float wanted, Outlook speed)
    {
        if (v.Direction > 0)
            return -1; // rolling forward: the brake key stops the car; standing: held, it shifts into reverse
        if (Drive(wanted, speed, vertical < 0, swing, -1))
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
    private void Decide(int wanted, float now)
    {
        if (wanted == vertical)
            return;
        pending.Enqueue((now + ReactionSeconds, wanted));
        vertical = wanted;
    }

    private void Deliver(float now)
    {
        while (pending.Count > 0 && pending.Peek().Due <= now)
        {
            var keys = pending.Dequeue().Keys;
            if (keys != verticalHeld)
                verticalSince = now;
            verticalHeld = keys;
            input.SetScriptedKey(up, keys > 0);
            input.SetScriptedKey(down, keys < 0);
        }
        while (pendingSteer.Count > 0 && pendingSteer.Peek().Due <= now)
        {
            steeringHeld = pendingSteer.Dequeue().Keys;
            input.SetScriptedKey(right, steeringHeld > 0);
            input.SetScriptedKey(left, steeringHeld < 0);
        }
    }
}
