using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Vehicles.Effects;

/// <summary>
/// What one car's tyres and hits leave behind, fed into the scene's <see cref="CarEffects"/>: a mark on the road
/// under each wheel that locks, spins or slides, a puff of smoke now and then from one that spins or slides hard,
/// and sparks with a short flash where the car hits something. Cars far from the camera leave nothing, so a city
/// full of traffic costs only the few that are close.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    /// <summary>Farther than this from the camera a car's tyres are not looked at.</summary>
    public const float EffectDistance = 70f;

    /// <summary>Below this ground speed (m/s) nothing slides far enough to mark the road.</summary>
    public const float LeastSpeed = 1.5f;

    /// <summary>
    /// Slip past these marks the road: sideways (sliding speed over rolling speed) and along the wheel (a locked
    /// or a spinning wheel); full darkness <see cref="FullMarkSlip"/> further on.
    /// </summary>
    public const float SideSlipMarks = 0.3f;
    public const float LockSlipMarks = 0.35f;
    public const float FullMarkSlip = 0.4f;

    /// <summary>
    /// A driven wheel slips a good deal on any launch on full gas; only the worst of it, from <see cref="SpinSlipMarks"/>,
    /// marks the road, darkest <see cref="FullSpinSlip"/> further on.
    /// </summary>
    public const float SpinSlipMarks = 1.5f;
    public const float FullSpinSlip = 1.5f;

    /// <summary>
    /// A stop on the brake pedal pressed past <see cref="HardBrake"/> from above <see cref="HardBrakeSpeed"/> (m/s), slowing
    /// the car by more than <see cref="HardDeceleration"/> (m/s²), marks the road faintly even while the tyres still grip;
    /// a locked wheel marks it darker. Traffic braking as it plans to, for a junction or a queue, stays well below it.
    /// </summary>
    public const float HardBrake = 0.85f;
    public const float HardBrakeSpeed = 5f;
    public const float HardDeceleration = 5f;
    public const float HardBrakeMark = 0.35f;

    /// <summary>Seconds over which the car's deceleration is smoothed.</summary>
    public const float DecelerationSmoothing = 0.15f;

    /// <summary>A wheel spinning past this slip smokes; so does a slide past <see cref="SlideSmokeStrength"/> of full darkness above <see cref="SmokeSpeed"/>.</summary>
    public const float SpinSlipSmokes = 2f;
    public const float SlideSmokeStrength = 0.75f;
    public const float SmokeSpeed = 4f;

    /// <summary>Only a wheel the engine drives this hard spins enough to smoke.</summary>
    public const float SpinThrottle = 0.5f;

    /// <summary>Puffs per second from one smoking wheel.</summary>
    public const float PuffRate = 7f;

    /// <summary>A mark is laid in stretches of at least this length (metres).</summary>
    public const float StretchLength = 0.3f;

    /// <summary>Half the width of a tyre's mark, and how far above the road it lies.</summary>
    public const float MarkHalfWidth = 0.11f;
    public const float MarkLift = 0.02f;

    public const float PuffLife = 1.3f;
    public const float PuffStartSize = 0.18f;
    public const float PuffEndSize = 0.85f;
    public const float PuffRise = 0.7f;
    public const float PuffSpread = 0.5f;
    public const float PuffCarry = 0.25f;
    public static readonly Color PuffColor = new(0.9f, 0.9f, 0.92f, 0.3f);

    public const int SparksPerHit = 14;
    public const float SparkLife = 0.45f;
    public const float SparkSpeed = 4.5f;
    public const float SparkSize = 0.08f;
    public static readonly Color SparkHot = new(1f, 0.92f, 0.55f);
    public static readonly Color SparkCool = new(1f, 0.55f, 0.15f);

    public const float FlashLife = 0.15f;
    public const float FlashStartSize = 0.45f;
    public const float FlashEndSize = 1.2f;
    public static readonly Color FlashColor = new(1f, 0.95f, 0.8f, 0.9f);

    private const int WheelCount = 4;

    private readonly WheelTrack[] tracks = new WheelTrack[WheelCount];
    private readonly Action<Vector3, Vector3> onHit;
    private VehicleController? vehicle;
    private CarEffects? effects;
    private ContactEffect? contact;
    private float lastSpeed;
    private float deceleration;

    public TyreEffects() => onHit = Hit;

    protected override void Awake() => vehicle = GetComponent<VehicleController>();

    protected override void Start()
    {
        if ((SceneObject.Scene ?? World.Scenes.ActiveScene) is { } scene)
            effects = CarEffects.In(scene);
        contact = vehicle?.ContactParticles;
        if (contact is not null)
            contact.Played += onHit;
    }

    protected override void OnDestroy()
    {
        if (contact is not null)
            contact.Played -= onHit;
    }

    protected override void LateUpdate()
    {
        if (vehicle is not { IsAlive: true } car || effects is not { IsAlive: true } fx || !fx.IsOn || !NearCamera())
        {
            lastSpeed = deceleration = 0f;
            LiftAll();
            return;
        }
        var body = car.Rigidbody;
        var v = body is { IsAlive: true } ? body.Velocity : Vector3.Zero;
        var speed = Finite.Is(v) ? v.Length() : 0f;
        var dt = World.Time.DeltaTime;
        if (dt > 0f)
        {
            // Frames and physics steps do not keep the same beat: some frames see no change at all, so the rate is smoothed.
            deceleration += ((lastSpeed - speed) / dt - deceleration) * Mathf.Clamp01(dt / DecelerationSmoothing);
            lastSpeed = speed;
        }
        var hardStop = car.ServiceBrake >= HardBrake && speed >= HardBrakeSpeed && deceleration >= HardDeceleration;
        var wheels = car.Wheels;
        for (var i = 0; i < WheelCount && i < wheels.Count; i++)
        {
            ref var track = ref tracks[i];
            if (wheels[i] is not { IsAlive: true } wheel || !wheel.GetGroundHit(out var hit))
            {
                track.Lift();
                track.puffDue = 0f;
                continue;
            }
            var strength = speed < LeastSpeed ? 0f : MarkStrength(hit);
            if (hardStop)
                strength = MathF.Max(strength, HardBrakeMark);
            if (strength <= 0f)
                track.Lift();
            else
                Mark(fx, ref track, hit, strength);
            if (Smokes(hit, strength, speed, car.Throttle))
                Puff(fx, ref track, hit, v, dt);
            else
                track.puffDue = 0f;
        }
    }

    /// <summary>How dark a mark the wheel leaves (0 none, 1 full) from its slip.</summary>
    public static float MarkStrength(in WheelHit hit)
    {
        var side = (MathF.Abs(hit.SidewaysSlip) - SideSlipMarks) / FullMarkSlip;
        var along = hit.ForwardSlip < 0f
            ? (-hit.ForwardSlip - LockSlipMarks) / FullMarkSlip
            : (hit.ForwardSlip - SpinSlipMarks) / FullSpinSlip;
        var s = MathF.Max(side, along);
        return float.IsFinite(s) ? Mathf.Clamp01(s) : 0f;
    }

    /// <summary>
    /// Whether the wheel smokes: the engine spins it (a launch on full gas, from a standstill too), or it slides hard
    /// at speed.
    /// </summary>
    public static bool Smokes(in WheelHit hit, float markStrength, float speed, float throttle) =>
        (hit.ForwardSlip > SpinSlipSmokes && throttle >= SpinThrottle) || (markStrength >= SlideSmokeStrength && speed >= SmokeSpeed);

    private static void Mark(CarEffects fx, ref WheelTrack track, in WheelHit hit, float strength)
    {
        var up = Finite.Is(hit.Normal) && hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        var at = hit.Point + up * MarkLift;
        if (!Finite.Is(at))
            return;
        if (!track.marking)
        {
            track.Begin(at, up, hit.ForwardDir);
            return;
        }
        var run = at - track.last;
        if (run.LengthSquared() < StretchLength * StretchLength)
            return;
        var (left, right) = WheelTrack.Edges(at, up, run);
        fx.LayMark(track.lastLeft, track.lastRight, right, left, up, strength);
        track.Continue(at, left, right);
    }

    private void Puff(CarEffects fx, ref WheelTrack track, in WheelHit hit, Vector3 carVelocity, float dt)
    {
        track.puffDue += PuffRate * dt;
        var r = World.Random;
        while (track.puffDue >= 1f)
        {
            track.puffDue -= 1f;
            var drift = new Vector3(r.Range(-PuffSpread, PuffSpread), PuffRise, r.Range(-PuffSpread, PuffSpread));
            fx.EmitSmoke(new Particle(hit.Point + Vector3.UnitY * PuffStartSize, carVelocity * PuffCarry + drift,
                PuffLife * r.Range(0.8f, 1.2f), PuffStartSize, PuffEndSize * r.Range(0.8f, 1.2f), PuffColor));
        }
    }

    private void Hit(Vector3 point, Vector3 normal)
    {
        if (effects is not { IsAlive: true } fx || !fx.IsOn || !Finite.Is(point))
            return;
        var r = World.Random;
        fx.EmitSpark(new Particle(point, Vector3.Zero, FlashLife, FlashStartSize, FlashEndSize, FlashColor));
        for (var i = 0; i < SparksPerHit; i++)
        {
            var scatter = new Vector3(r.Range(-1f, 1f), r.Range(0.2f, 1.2f), r.Range(-1f, 1f));
            var velocity = (normal + scatter) * (SparkSpeed * r.Range(0.5f, 1f));
            var colour = i % 2 == 0 ? SparkHot : SparkCool;
            fx.EmitSpark(new Particle(point, velocity, SparkLife * r.Range(0.6f, 1.2f), SparkSize, SparkSize * 0.4f, colour));
        }
    }

    private bool NearCamera()
    {
        if (World.Rendering.MainCamera is not { } camera)
            return true;
        return Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) <= EffectDistance * EffectDistance;
    }

    private void LiftAll()
    {
        for (var i = 0; i < WheelCount; i++)
            tracks[i].Lift();
    }
}
