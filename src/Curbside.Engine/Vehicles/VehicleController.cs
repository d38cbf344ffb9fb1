using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Drives one car: on the car's root beside its <see cref="Physics.Rigidbody"/>, with four wheel colliders on
/// the objects "WheelFL", "WheelFR", "WheelRL" and "WheelRR" under its child "Wheel Colliders" (found when it
/// wakes unless set). Each fixed step it turns the pedals into engine, brake and steering work on the wheels:
/// an engine with a torque curve behind an automatic gearbox, brakes and a handbrake, speed-sensitive steering
/// with Ackermann geometry. Each frame it reads the keyboard when the settings say so, plays its sounds and
/// runs the game's <see cref="IVehicleExtension"/>.
/// <para>
/// Drivers write <see cref="GasInput"/>, <see cref="BrakeInput"/>, <see cref="SteerInput"/>,
/// <see cref="HandbrakeInput"/> and <see cref="BoostInput"/>; a non-finite value is ignored. Going forward the
/// gas pedal drives and the brake pedal brakes; in reverse (<see cref="Direction"/> -1) the brake pedal drives
/// backwards and the gas pedal brakes. A car that is not AI-driven shifts into reverse by itself when the brake
/// is pressed at a standstill and back to forward on gas at a standstill; a pedal that was already down while
/// the car still rolled only stops it, and changes the direction once it is pressed again at the standstill or
/// held on for <see cref="DirectionChangeHoldAfterStop"/>. With no pedal driving it, such a car also slows to a
/// stop by itself at parking speed (<see cref="ParkingHoldDeceleration"/>), so a released key leaves it where it
/// was put instead of coasting on. An AI driver sets the direction itself.
/// A car that may not be controlled (<see cref="CanControl"/> false) drives nothing and holds its handbrake.
/// </para>
/// </summary>
public sealed class VehicleController : Behaviour
{
    public const string WheelHolderName = "Wheel Colliders";
    public const string FrontLeftName = "WheelFL";
    public const string FrontRightName = "WheelFR";
    public const string RearLeftName = "WheelRL";
    public const string RearRightName = "WheelRR";

    public const float KmhPerMetrePerSecond = 3.6f;

    private const float RadiansPerSecondToRpm = 60f / (2f * MathF.PI);

    /// <summary>What the boost key multiplies the engine's torque by.</summary>
    public const float BoostMultiplier = 2.5f;

    /// <summary>Largest boost a driver may ask for.</summary>
    public const float MaximumBoost = 5f;

    /// <summary>Below this speed (km/h) the car counts as standing still for shifting between forward and reverse.</summary>
    public const float StandstillSpeed = 2f;

    /// <summary>
    /// Above this speed (km/h) the car rolls: a pedal pressed then brakes it, even at a creep, and asks for the
    /// other direction only as a pedal held through the stop does.
    /// </summary>
    public const float RollingSpeed = 0.5f;

    /// <summary>How far the brake pedal must be held down at a standstill to shift into reverse.</summary>
    public const float ReversePedalThreshold = 0.5f;

    /// <summary>Gas above this at a standstill takes a reversing car back into forward (a light resting pedal does not).</summary>
    public const float ForwardPedalThreshold = 0.15f;

    /// <summary>
    /// How long (s) a pedal that braked the car to a standstill must stay down before the car changes direction:
    /// well past a person's reaction to the stop, so braking to a stop never rolls the car the other way.
    /// Pressing the pedal again at the standstill changes it at once: the player means it.
    /// </summary>
    public const float DirectionChangeHoldAfterStop = 0.75f;

    /// <summary>Service brake above this lights the brake lamps (the game's idle brake of 0.1 does not).</summary>
    public const float BrakeLampThreshold = 0.15f;

    private readonly AutomaticGearbox gearbox = new();
    private readonly VehicleSoundPlayer sounds = new();
    private readonly WheelCollider?[] wheels = new WheelCollider?[4];
    private readonly KeyboardPedals keyboard = new();
    private VehicleSettings? settings;
    private VehicleLights? lights;
    private float gasInput;
    private float brakeInput;
    private float steerInput;
    private float handbrakeInput;
    private float boostInput = 1f;
    private int direction = 1;
    private float reverseHold;
    private bool pedalHeldThroughStop;
    private float steerAngle;
    private float engineRpm;
    private float velocityMs;
    private float forwardMs;
    private float throttle;
    private float serviceBrake;
    private float wheelbase = 2.5f;
    private float track = 1.5f;

    // ---- Wiring ----------------------------------------------------------------------------------------------

    /// <summary>The car's body, found on the same object when the controller wakes.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    public WheelCollider? FrontLeftWheel { get => wheels[0]; set => wheels[0] = value; }
    public WheelCollider? FrontRightWheel { get => wheels[1]; set => wheels[1] = value; }
    public WheelCollider? RearLeftWheel { get => wheels[2]; set => wheels[2] = value; }
    public WheelCollider? RearRightWheel { get => wheels[3]; set => wheels[3] = value; }

    /// <summary>The game's additions: set, or found on the same object (looked for each frame while there is none).</summary>
    public IVehicleExtension? Extension { get; set; }

    /// <summary>The lamps: set, or the <see cref="VehicleLights"/> on the same object.</summary>
    public VehicleLights? Lights { get => lights; set => lights = value; }

    // ---- Flags -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Someone drives the car (player or AI). Off, the car ignores its pedals and keys and holds its handbrake.
    /// Off by default, so a car placed in a scene stays parked.
    /// </summary>
    public bool CanControl { get; set; }

    /// <summary>The engine runs: it idles, makes its sound and can drive. <see cref="StartEngine"/> starts it.</summary>
    public bool EngineRunning { get; set; }

    /// <summary>An AI driver writes the inputs: the keyboard is not read, collisions are not reported, no automatic reverse.</summary>
    public bool AiControlled { get; set; }

    // ---- Inputs ----------------------------------------------------------------------------------------------

    /// <summary>Gas pedal, 0..1.</summary>
    public float GasInput { get => gasInput; set => SetInput(ref gasInput, value, 0f, 1f); }

    /// <summary>Brake pedal, 0..1 (drives backwards in reverse).</summary>
    public float BrakeInput { get => brakeInput; set => SetInput(ref brakeInput, value, 0f, 1f); }

    /// <summary>Steering, -1 (full left) .. 1 (full right).</summary>
    public float SteerInput { get => steerInput; set => SetInput(ref steerInput, value, -1f, 1f); }

    /// <summary>Handbrake on the rear wheels, 0..1.</summary>
    public float HandbrakeInput { get => handbrakeInput; set => SetInput(ref handbrakeInput, value, 0f, 1f); }

    /// <summary>Engine torque multiplier, 1 (none) .. <see cref="MaximumBoost"/>; the boost key gives <see cref="BoostMultiplier"/>.</summary>
    public float BoostInput { get => boostInput; set => SetInput(ref boostInput, value, 1f, MaximumBoost); }

    // ---- State -----------------------------------------------------------------------------------------------

    /// <summary>Speed over the ground in km/h, whichever way the car moves.</summary>
    public float Speed => velocityMs * KmhPerMetrePerSecond;

    /// <summary>Speed along the car's nose in km/h: negative while rolling backwards.</summary>
    public float ForwardSpeed => forwardMs * KmhPerMetrePerSecond;

    /// <summary>Gear direction: 1 forward, -1 reverse. Setting a positive value selects forward, a negative one reverse.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value == 0)
                return;
            direction = value > 0 ? 1 : -1;
            reverseHold = 0f;
            pedalHeldThroughStop = false;
        }
    }

    /// <summary>1..the number of forward gears driving forward, <see cref="AutomaticGearbox.Reverse"/> in reverse.</summary>
    public int CurrentGear => gearbox.Gear;

    /// <summary>A shift is under way (the engine drives nothing meanwhile).</summary>
    public bool ChangingGear => gearbox.IsShifting;

    public float EngineRpm => engineRpm;

    /// <summary>Steering angle of the car's centre line in degrees (the front wheels split it by Ackermann geometry).</summary>
    public float SteerAngle => steerAngle;

    /// <summary>The pedal that drives now (gas going forward, brake in reverse), 0 with the engine off.</summary>
    public float Throttle => throttle;

    /// <summary>The pedal that brakes now (brake going forward, gas in reverse), while someone drives.</summary>
    public float ServiceBrake => serviceBrake;

    public bool IsBraking => serviceBrake > BrakeLampThreshold;

    /// <summary>How hard the tyres slide, 0..1, from the last fixed step; the skid sound follows it.</summary>
    public float SkidAmount { get; private set; }

    public IReadOnlyList<WheelCollider?> Wheels => wheels;

    // ---- Tuning (a small hatchback by default) ------------------------------------------------------------------

    public EngineTorqueCurve TorqueCurve { get; set; } = new();

    public AutomaticGearbox Gearbox => gearbox;

    public DriveWheels DriveWheels { get; set; } = DriveWheels.Front;

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float DrivetrainEfficiency { get; set; } = 0.85f;

    /// <summary>Engine speed the torque converter lets the engine reach at full throttle before the wheels catch up.</summary>
    public float LaunchRpm { get; set; } = 2600f;

    /// <summary>Top speeds in km/h; the engine stops driving past them.</summary>
    public float MaximumSpeed { get; set; } = 150f;
    public float MaximumReverseSpeed { get; set; } = 25f;

    /// <summary>Brake torque of one wheel at full pedal with an even balance, in newton metres.</summary>
    public float BrakeTorque { get; set; } = 610f;

    /// <summary>Share of the braking done by the front wheels.</summary>
    public float BrakeBalance { get; set; } = 0.6f;

    /// <summary>Torque on each rear wheel at full handbrake.</summary>
    public float HandbrakeTorque { get; set; } = 1500f;

    /// <summary>Drag on each driven wheel while the engine runs in gear off the gas.</summary>
    public float EngineBrakeTorque { get; set; } = 40f;

    /// <summary>
    /// Slowing (m/s²) a player's car gets from its wheels while it rolls at parking speed with no pedal driving
    /// it: the hold of an automatic off the gas at walking pace, which brings the car to rest within a metre or
    /// two. Given as a slowing rather than a torque, so a heavy car on big wheels stops as soon as a small one.
    /// </summary>
    public float ParkingHoldDeceleration { get; set; } = 2.5f;

    /// <summary>Below this speed (km/h) the parking hold acts in full.</summary>
    public float ParkingHoldFullSpeed { get; set; } = 10f;

    /// <summary>From this speed (km/h) up there is no parking hold: the car coasts; in between the hold fades.</summary>
    public float ParkingHoldSpeed { get; set; } = 20f;

    /// <summary>Steering lock in degrees at low speed, falling to <see cref="HighSpeedSteerAngle"/> at <see cref="HighSpeedSteerSpeed"/> km/h.</summary>
    public float MaxSteerAngle { get; set; } = 36f;
    public float HighSpeedSteerAngle { get; set; } = 9f;
    public float HighSpeedSteerSpeed { get; set; } = 110f;

    /// <summary>How fast the wheels turn towards the asked angle, in degrees per second.</summary>
    public float SteerRate { get; set; } = 160f;

    // ---- Collisions --------------------------------------------------------------------------------------------

    /// <summary>Layers whose objects count as hits; the <see cref="DrivingSurface"/> never does.</summary>
    public int CollisionLayerMask { get; set; } = Layers.AllLayers;

    /// <summary>Slowest relative speed (m/s) that counts as a hit.</summary>
    public float MinimumCollisionForce { get; set; } = 5f;

    /// <summary>
    /// Raised on a hit that passed the filter, with the impact's relative speed in m/s: the follow camera shakes.
    /// </summary>
    public event Action<VehicleController, float>? CameraShake;

    // ---- Sounds and effects -------------------------------------------------------------------------------------

    /// <summary>Looping engine sound; its pitch follows the engine speed.</summary>
    public AudioSource? EngineSound { get; set; }

    /// <summary>Looping tyre squeal; its volume follows <see cref="SkidAmount"/>.</summary>
    public AudioSource? SkidSound { get; set; }

    /// <summary>Played on every hit that passed the filter, louder for harder hits.</summary>
    public AudioSource? CrashSound { get; set; }

    /// <summary>Looping brake sound; its volume follows the service brake while the car moves.</summary>
    public AudioSource? BrakeSound { get; set; }

    public float MinEnginePitch { get; set; } = 0.7f;
    public float MaxEnginePitch { get; set; } = 2.1f;

    /// <summary>The object holding the car's sounds, switched by <see cref="SetSoundsActive"/>.</summary>
    public SceneObject? SoundHolder { get; set; }

    /// <summary>The object holding the car's contact particles, switched by <see cref="SetParticlesActive"/>.</summary>
    public SceneObject? ParticleHolder { get; set; }

    /// <summary>Shown where the car hits something.</summary>
    public ContactEffect? ContactParticles { get; set; }

    public bool SoundsActive { get; private set; } = true;
    public bool ParticlesActive { get; private set; } = true;

    // ---- Operations ---------------------------------------------------------------------------------------------

    /// <summary>Starts the engine if it is off: it idles at once.</summary>
    public void StartEngine()
    {
        if (EngineRunning)
            return;
        EngineRunning = true;
        engineRpm = MathF.Max(engineRpm, TorqueCurve.IdleRpm);
    }

    public void StopEngine() => EngineRunning = false;

    /// <summary>
    /// Brings the car to rest where it is, for a car put back in its place: body and wheels still, steering
    /// straight, first gear forward. The pedals are left as the driver holds them.
    /// </summary>
    public void StopMotion()
    {
        if (Rigidbody is { IsAlive: true, IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        foreach (var w in wheels)
        {
            if (w is not { IsAlive: true })
                continue;
            w.Spin = 0f;
            w.SteerAngle = 0f;
        }
        steerAngle = 0f;
        direction = 1;
        reverseHold = 0f;
        pedalHeldThroughStop = false;
        gearbox.Reset();
        velocityMs = forwardMs = 0f;
    }

    /// <summary>Switches the sound holder and the sounds-active flag (a car nobody can see or hear stays quiet).</summary>
    public void SetSoundsActive(bool active)
    {
        SoundsActive = active;
        if (SoundHolder is { IsAlive: true } holder && holder.ActiveSelf != active)
            holder.SetActive(active);
    }

    /// <summary>Switches the particle holder and the particles-active flag.</summary>
    public void SetParticlesActive(bool active)
    {
        ParticlesActive = active;
        if (ParticleHolder is { IsAlive: true } holder && holder.ActiveSelf != active)
            holder.SetActive(active);
    }

    // ---- Lifecycle ----------------------------------------------------------------------------------------------

    protected override void Awake()
    {
        settings = VehicleSettings.Of(World);
        Rigidbody = GetComponent<Rigidbody>();
        Extension ??= GetComponent<IVehicleExtension>();
        lights ??= GetComponent<VehicleLights>();
        FindWheels();
    }

    protected override void Start()
    {
        Rigidbody ??= GetComponent<Rigidbody>();
        FindWheels();
        MeasureGeometry();
    }

    protected override void Update()
    {
        // The game may add its extension after the controller; a scan of the object's few components is cheap.
        Extension ??= GetComponent<IVehicleExtension>();
        var extension = ActiveExtension;
        if (extension is not null && !extension.CanRunFrame())
        {
            if (BrakeSound is { IsAlive: true } brake)
                brake.Volume = 0f;
            return;
        }

        var s = settings ??= VehicleSettings.Of(World);
        if (s.ControllerType == VehicleControllerType.Keyboard && CanControl && !AiControlled)
        {
            ReadKeyboard(World.Input, s, World.Time.DeltaTime);
            ActiveExtension?.OnInputRead(this);
            if (!IsAlive)
                return;
            HandleKeys(World.Input, s);
        }
        else
        {
            // Whoever takes the keys next starts from released keys, not from the last driver's feet.
            keyboard.Reset();
        }

        sounds.Play(this, World.Time.DeltaTime);
        ActiveExtension?.AfterFrame(this);
    }

    protected override void FixedUpdate()
    {
        if (Rigidbody is not { IsAlive: true, IsActiveAndEnabled: true, IsKinematic: false } body)
            return;
        var dt = World.Time.FixedDeltaTime;
        MeasureSpeed(body);

        var driven = CanControl;
        var gas = driven ? gasInput : 0f;
        var brake = driven ? brakeInput : 0f;
        var handbrake = driven ? handbrakeInput : 1f;
        if (driven && !AiControlled)
            FollowPedals(gas, brake, dt);
        (throttle, serviceBrake) = direction > 0 ? (gas, brake) : (brake, gas);
        if (!EngineRunning)
            throttle = 0f;

        var wheelRpm = DrivenWheelRpm();
        // The box shifts on the road speed: driven wheels spinning up on a hard launch would otherwise shift it
        // up, cut the drive while it shifts, grip again and shift down, over and over, and the car would crawl.
        gearbox.Step(RoadWheelRpm(), direction, dt);
        // Below the launch speed the torque converter slips: the engine revs up on the gas before the wheels follow.
        engineRpm = EngineRunning
            ? MathF.Max(gearbox.EngineRpmFor(wheelRpm), TorqueCurve.IdleRpm + throttle * MathF.Max(0f, LaunchRpm - TorqueCurve.IdleRpm))
            : 0f;
        if (!float.IsFinite(engineRpm))
            engineRpm = 0f;

        ApplyWheelTorques(DriveTorque(), serviceBrake, handbrake);
        Steer(dt);
        SkidAmount = MeasureSkid();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (AiControlled)
            return;
        if (!Layers.MaskContains(CollisionLayerMask, collision.SceneObject.Layer) || DrivingSurface.Contains(collision.SceneObject))
            return;
        if (collision.ContactCount == 0)
            return;
        var force = collision.RelativeVelocity.Length();
        // Written so that a non-finite speed fails the test too.
        if (!(force >= MinimumCollisionForce))
            return;

        if (SoundsActive && CrashSound is { IsAlive: true } crash)
        {
            crash.Volume = Mathf.Clamp01(force / 20f);
            crash.Play();
        }
        if (ParticlesActive && ContactParticles is { IsAlive: true } particles)
        {
            var contact = collision.GetContact(0);
            particles.Play(contact.Point, contact.Normal);
        }
        if (!IsAlive)
            return;
        CameraShake?.Invoke(this, force);
        if (!IsAlive)
            return;
        ActiveExtension?.OnFilteredCollision(this, collision);
    }

    // ---- Frame work ---------------------------------------------------------------------------------------------

    private IVehicleExtension? ActiveExtension => Extension switch
    {
        null => null,
        Behaviour { IsAlive: false } or Behaviour { IsActiveAndEnabled: false } => null,
        var e => e,
    };

    /// <summary>
    /// The keys through <see cref="KeyboardPedals"/>, and the gamepad as it stands: the stick's forward and back
    /// and the right and left triggers are gas and brake, the stick's sideways the steering. Each pedal takes the
    /// most any of them asks, the steering the largest turn, so no input ever silences another.
    /// </summary>
    private void ReadKeyboard(Input input, VehicleSettings s, float dt)
    {
        var pedals = input.GetAxisKeys(Input.Vertical);
        var steering = input.GetAxisKeys(Input.Horizontal);
        keyboard.Step(pedals.Positive, pedals.Negative, (steering.Positive ? 1 : 0) - (steering.Negative ? 1 : 0), Speed, dt);

        var stick = input.GetAxisAnalog(Input.Vertical);
        GasInput = MathF.Max(keyboard.Gas, MathF.Max(stick, input.GetActionAnalog(InputAction.Drive)));
        BrakeInput = MathF.Max(keyboard.Brake, MathF.Max(-stick, input.GetActionAnalog(InputAction.Reverse)));
        var stickSteer = input.GetAxisAnalog(Input.Horizontal);
        SteerInput = MathF.Abs(stickSteer) > MathF.Abs(keyboard.Steer) ? stickSteer : keyboard.Steer;
        HandbrakeInput = input.GetAction(InputAction.Handbrake) ? 1f : 0f;
        BoostInput = input.GetAction(InputAction.Boost) ? BoostMultiplier : 1f;
    }

    private void HandleKeys(Input input, VehicleSettings s)
    {
        lights?.HandleKeys(input, s);
        if (s.PackageKeyDown(input, s.EngineKey))
        {
            if (EngineRunning)
                StopEngine();
            else
                StartEngine();
        }
    }

    // ---- Physics work -------------------------------------------------------------------------------------------

    private void MeasureSpeed(Rigidbody body)
    {
        var v = body.Velocity;
        if (!v.IsFinite())
            v = Vector3.Zero;
        velocityMs = v.Length();
        forwardMs = Vector3.Dot(v, Transform.Forward);
    }

    /// <summary>
    /// The pedals move the car between forward and reverse at a standstill. The pedal that brakes in the present
    /// direction (brake going forward, gas in reverse) is the one that changes it: pressed at a standstill it
    /// changes it at once, so a tap moves the car the new way as far as the same tap does the old; pressed while
    /// the car still rolls it only stops the car, and changes the direction once it is pressed again or held on
    /// for <see cref="DirectionChangeHoldAfterStop"/>.
    /// </summary>
    private void FollowPedals(float gas, float brake, float dt)
    {
        var forward = direction > 0;
        var pressed = forward ? brake >= ReversePedalThreshold : gas > ForwardPedalThreshold;
        var other = forward ? gas > ForwardPedalThreshold : brake > ForwardPedalThreshold;
        if (!pressed)
        {
            reverseHold = 0f;
            pedalHeldThroughStop = false;
            return;
        }
        if (Speed >= RollingSpeed)
            pedalHeldThroughStop = true;
        if (Speed >= StandstillSpeed)
        {
            reverseHold = 0f;
            return;
        }
        if (other)
        {
            reverseHold = 0f;
            return;
        }
        reverseHold += dt;
        if (pedalHeldThroughStop && reverseHold < DirectionChangeHoldAfterStop)
            return;
        direction = -direction;
        reverseHold = 0f;
        // A pedal that braked the car to the stop is at full travel: the car moves off from its bite.
        if (pedalHeldThroughStop)
            keyboard.Rebite();
        pedalHeldThroughStop = false;
    }

    private float DrivenWheelRpm()
    {
        var sum = 0f;
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            if (!IsDriven(i) || wheels[i] is not { IsAlive: true } w)
                continue;
            sum += w.Rpm;
            count++;
        }
        return count == 0 ? 0f : MathF.Abs(sum / count);
    }

    /// <summary>The turning speed (rpm) the driven wheels would have rolling without slip at the car's speed.</summary>
    private float RoadWheelRpm()
    {
        var radius = 0f;
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            if (!IsDriven(i) || wheels[i] is not { IsAlive: true } w)
                continue;
            radius += w.Radius;
            count++;
        }
        if (count == 0 || radius <= 0f)
            return 0f;
        return MathF.Abs(forwardMs) / (radius / count) * RadiansPerSecondToRpm;
    }

    /// <summary>Torque the engine sends to all driven wheels together, in newton metres.</summary>
    private float DriveTorque()
    {
        if (throttle <= 0f || gearbox.IsShifting || engineRpm >= TorqueCurve.RedlineRpm)
            return 0f;
        var kmh = ForwardSpeed * direction;
        if (kmh > (direction > 0 ? MaximumSpeed : MaximumReverseSpeed))
            return 0f;
        var torque = TorqueCurve.Evaluate(engineRpm) * throttle * boostInput * MathF.Abs(gearbox.Ratio) *
                     MathF.Abs(gearbox.FinalDrive) * Mathf.Clamp01(DrivetrainEfficiency);
        return float.IsFinite(torque) ? torque : 0f;
    }

    private void ApplyWheelTorques(float driveTorque, float service, float handbrake)
    {
        var drivenCount = 0;
        for (var i = 0; i < 4; i++)
            if (IsDriven(i) && wheels[i] is { IsAlive: true })
                drivenCount++;
        var perDriven = drivenCount == 0 ? 0f : driveTorque / drivenCount * direction;
        var balance = Mathf.Clamp01(BrakeBalance);
        var front = service * BrakeTorque * 2f * balance;
        var rear = service * BrakeTorque * 2f * (1f - balance) + handbrake * HandbrakeTorque;
        var engineDrag = EngineRunning && CanControl && throttle <= 0f && !gearbox.IsShifting ? EngineBrakeTorque : 0f;
        var hold = ParkingHoldForce();

        for (var i = 0; i < 4; i++)
        {
            if (wheels[i] is not { IsAlive: true } w)
                continue;
            var driven = IsDriven(i);
            w.MotorTorque = driven ? perDriven : 0f;
            w.BrakeTorque = (i < 2 ? front : rear) + (driven ? engineDrag : 0f) + hold * MathF.Max(0f, w.Radius);
        }
    }

    /// <summary>
    /// The parking hold's force (N) at each wheel's contact now, for a player's car off the drive pedal at parking
    /// speed: the four together give <see cref="ParkingHoldDeceleration"/>.
    /// </summary>
    private float ParkingHoldForce()
    {
        if (!CanControl || AiControlled || throttle > 0f || Rigidbody is not { } body)
            return 0f;
        var fade = Mathf.Clamp01((ParkingHoldSpeed - Speed) / MathF.Max(0.1f, ParkingHoldSpeed - ParkingHoldFullSpeed));
        var force = MathF.Max(0f, ParkingHoldDeceleration) * body.Mass / wheels.Length * fade;
        return float.IsFinite(force) ? force : 0f;
    }

    private bool IsDriven(int wheel) => DriveWheels switch
    {
        DriveWheels.Front => wheel < 2,
        DriveWheels.Rear => wheel >= 2,
        _ => true,
    };

    /// <summary>Full lock at parking speeds, less at speed, turned at a finite rate.</summary>
    private void Steer(float dt)
    {
        var lockAngle = Mathf.Lerp(MaxSteerAngle, HighSpeedSteerAngle, Speed / MathF.Max(1f, HighSpeedSteerSpeed));
        steerAngle = Mathf.MoveTowards(steerAngle, steerInput * lockAngle, MathF.Max(0f, SteerRate) * dt);
        if (!float.IsFinite(steerAngle))
            steerAngle = 0f;

        var (left, right) = AckermannSteering.Split(steerAngle, wheelbase, track);
        if (FrontLeftWheel is { IsAlive: true } fl)
            fl.SteerAngle = left;
        if (FrontRightWheel is { IsAlive: true } fr)
            fr.SteerAngle = right;
    }

    private float MeasureSkid()
    {
        var skid = 0f;
        for (var i = 0; i < 4; i++)
        {
            if (wheels[i] is not { IsAlive: true } w || !w.GetGroundHit(out var hit))
                continue;
            // Ordinary cornering and driving slip a little; only what goes past that is heard.
            var sideways = (MathF.Abs(hit.SidewaysSlip) - 0.25f) / 0.5f;
            var forward = (MathF.Abs(hit.ForwardSlip) - 0.4f) / 0.6f;
            skid = MathF.Max(skid, MathF.Max(sideways, forward));
        }
        return velocityMs < 1f ? 0f : Mathf.Clamp01(skid);
    }

    // ---- Set-up -------------------------------------------------------------------------------------------------

    private void FindWheels()
    {
        var holder = SceneObject.FindChild(WheelHolderName);
        if (holder is null)
            return;
        wheels[0] ??= holder.FindChild(FrontLeftName)?.GetComponent<WheelCollider>();
        wheels[1] ??= holder.FindChild(FrontRightName)?.GetComponent<WheelCollider>();
        wheels[2] ??= holder.FindChild(RearLeftName)?.GetComponent<WheelCollider>();
        wheels[3] ??= holder.FindChild(RearRightName)?.GetComponent<WheelCollider>();
    }

    /// <summary>Wheelbase and front track from where the wheels are mounted, for the steering geometry.</summary>
    private void MeasureGeometry()
    {
        if (wheels[0] is not { } fl || wheels[1] is not { } fr || wheels[2] is not { } rl || wheels[3] is not { } rr)
            return;
        Vector3 Local(WheelCollider w) => Transform.InverseTransformPoint(w.Transform.TransformPoint(w.Center));
        var front = (Local(fl) + Local(fr)) * 0.5f;
        var rear = (Local(rl) + Local(rr)) * 0.5f;
        var measuredBase = MathF.Abs(front.Z - rear.Z);
        var measuredTrack = MathF.Abs(Local(fr).X - Local(fl).X);
        if (float.IsFinite(measuredBase) && measuredBase > 0.1f)
            wheelbase = measuredBase;
        if (float.IsFinite(measuredTrack) && measuredTrack > 0.1f)
            track = measuredTrack;
    }

    private static void SetInput(ref float field, float value, float min, float max)
    {
        if (float.IsFinite(value))
            field = Math.Clamp(value, min, max);
    }
}
