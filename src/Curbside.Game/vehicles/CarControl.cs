using System.Globalization;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Physics;
using Curbside.Engine.UI;

namespace Curbside.Game.Vehicles;

/// <summary>
/// A minimal keyboard car for scenes that need something drivable without the full car physics package: front
/// wheel drive and steering on four wheel colliders, an automatic gearbox over any number of gears, engine and
/// tyre-squeal sounds and an optional speed readout in miles per hour.
/// </summary>
public sealed class CarControl : Behaviour
{
    /// <summary>World units per second to miles per hour.</summary>
    public const float MphPerUnitPerSecond = 2.237f;

    /// <summary>From this speed on the steering uses the smaller high-speed lock.</summary>
    public const float HighSpeedSteerFrom = 12f;

    /// <summary>The squeal starts at this much rear-wheel sideways slip...</summary>
    public const float SlipSoundOn = 0.8f;

    /// <summary>...and stops only at this much, so a slip hovering at one value does not chatter.</summary>
    public const float SlipSoundOff = 0.75f;

    public const float SlipSoundVolume = 0.25f;
    public const float EngineMinimumDistance = 150f;

    // Engine sound: the volume rises with speed; each speed band sweeps the pitch over its own range, so the
    // pitch drops back at each band edge like a gear change.
    private const float EngineIdleVolume = 0.3f;
    private const float EngineFullVolume = 0.55f;
    private const float EngineVolumePerSpeed = 0.1f;
    private const float FirstBandEnd = 12f;
    private const float SecondBandEnd = 19f;
    private const float ThirdBandEnd = 25f;
    private const float FourthBandEnd = 40f;

    /// <summary>Tyre squeal; none means a silent car.</summary>
    public AudioSource? wheelSlipAudio;

    /// <summary>Engine loop.</summary>
    public AudioSource? engineAudio;

    /// <summary>Driven and steered wheels, set by the scene builder.</summary>
    public WheelCollider FrontLeftWheel = null!;
    public WheelCollider FrontRightWheel = null!;

    /// <summary>The wheel whose sideways slip drives the squeal, set by the scene builder.</summary>
    public WheelCollider rearWheelCollider = null!;

    /// <summary>Last ground contact of <see cref="rearWheelCollider"/>.</summary>
    public WheelHit CorrespondingGroundHit;

    /// <summary>Full steering lock in degrees below <see cref="HighSpeedSteerFrom"/>.</summary>
    public float lowSpeedSteerAngle;

    /// <summary>Full steering lock in degrees from <see cref="HighSpeedSteerFrom"/> on.</summary>
    public float highSpeedSteerAngle;

    /// <summary>Ratio per gear, index 0 the lowest; set by the scene builder.</summary>
    public float[] GearRatio = null!;

    /// <summary>Gear in use, an index into <see cref="GearRatio"/>.</summary>
    public int CurrentGear;

    /// <summary>Torque at full throttle before the gear ratio.</summary>
    public float EngineTorque = 230f;

    /// <summary>Shift up at or above this engine speed.</summary>
    public float MaxEngineRPM = 3000f;

    /// <summary>Shift down at or below this engine speed.</summary>
    public float MinEngineRPM = 1000f;

    /// <summary>Added to the body's centre of mass at start: low and forward keeps the car on its wheels.</summary>
    public float centerOfMassZ = 0.25f;
    public float centerOfMassY = -0.75f;

    /// <summary>Keyboard control; off, the car coasts but its sounds, gearbox and readout still run.</summary>
    public bool pcControlInput = true;

    /// <summary>Speed readout; none means no readout.</summary>
    public Text? mphDisplay;

    private float EngineRPM;
    private float slideSpeed;
    private float carSpeed;
    private SceneObject car = null!;
    private Rigidbody body = null!;

    protected override void Start()
    {
        car = SceneObject;
        body = car.GetComponent<Rigidbody>()
               ?? throw new InvalidOperationException($"'{car.Name}' needs a rigidbody for its car control.");
        body.CenterOfMass += new Vector3(0f, centerOfMassY, centerOfMassZ);
        if (engineAudio is not null)
        {
            engineAudio.PlayOnAwake = true;
            engineAudio.Loop = true;
            engineAudio.RolloffMode = AudioRolloffMode.Linear;
            engineAudio.MinDistance = EngineMinimumDistance;
            // The source may have been enabled before it was told to play on start: start it now.
            if (!engineAudio.IsPlaying)
                engineAudio.Play();
        }
    }

    protected override void Update()
    {
        if (mphDisplay is not null)
            mphDisplay.Content = SpeedReadout(body.Velocity.Length());

        if (pcControlInput)
            ApplyInput();

        UpdateSlipSound();

        carSpeed = body.Velocity.Length();
        EngineRPM = (FrontLeftWheel.Rpm + FrontRightWheel.Rpm) / 2f * GearRatio[CurrentGear];

        CurrentGear = ShiftGear(GearRatio, CurrentGear, EngineRPM, FrontLeftWheel.Rpm, MinEngineRPM, MaxEngineRPM);

        if (engineAudio is not null)
        {
            engineAudio.Volume = Mathf.Lerp(EngineIdleVolume, EngineFullVolume, carSpeed * EngineVolumePerSpeed);
            engineAudio.Pitch = EnginePitch(carSpeed, engineAudio.Pitch);
        }
    }

    private void ApplyInput()
    {
        var input = World.Input;
        var torque = EngineTorque / GearRatio[CurrentGear] * input.GetAxis(Input.Vertical);
        FrontLeftWheel.MotorTorque = torque;
        FrontRightWheel.MotorTorque = torque;
        // Last frame's speed: this frame's is read only after the input, as the car has always done.
        var steerLock = carSpeed < HighSpeedSteerFrom ? lowSpeedSteerAngle : highSpeedSteerAngle;
        var steer = input.GetAxis(Input.Horizontal) * steerLock;
        FrontLeftWheel.SteerAngle = steer;
        FrontRightWheel.SteerAngle = steer;
    }

    private void UpdateSlipSound()
    {
        rearWheelCollider.GetGroundHit(out CorrespondingGroundHit);
        slideSpeed = MathF.Abs(CorrespondingGroundHit.SidewaysSlip);
        if (wheelSlipAudio is not null)
            UpdateSlipSound(wheelSlipAudio, slideSpeed);
    }

    /// <summary>
    /// Starts the squeal at <see cref="SlipSoundOn"/> and stops it only at <see cref="SlipSoundOff"/>; a squeal
    /// already playing is left alone, so it is not restarted every frame of a long slide.
    /// </summary>
    internal static void UpdateSlipSound(AudioSource squeal, float slideSpeed)
    {
        if (slideSpeed >= SlipSoundOn)
        {
            if (!squeal.IsPlaying)
            {
                squeal.Volume = SlipSoundVolume;
                squeal.Play();
            }
        }
        else if (slideSpeed <= SlipSoundOff)
        {
            squeal.Volume = 0f;
            squeal.Stop();
        }
    }

    /// <summary>The readout's text for a speed in world units per second: "37 MPH".</summary>
    internal static string SpeedReadout(float speed) =>
        (speed * MphPerUnitPerSecond).ToString("F0", CultureInfo.InvariantCulture) + " MPH";

    /// <summary>
    /// The automatic gearbox. At or above the top engine speed it takes the lowest gear that brings the front-left
    /// wheel's rpm × ratio under it; then, judged on the same engine speed, at or below the bottom one the highest
    /// gear that keeps it above. Where no gear qualifies the gear stays.
    /// </summary>
    internal static int ShiftGear(float[] ratios, int currentGear, float engineRpm, float wheelRpm, float minRpm,
        float maxRpm)
    {
        var gear = currentGear;
        if (engineRpm >= maxRpm)
        {
            for (var i = 0; i < ratios.Length; i++)
            {
                if (wheelRpm * ratios[i] < maxRpm)
                {
                    gear = i;
                    break;
                }
            }
        }
        if (engineRpm <= minRpm)
        {
            for (var i = ratios.Length - 1; i >= 0; i--)
            {
                if (wheelRpm * ratios[i] > minRpm)
                {
                    gear = i;
                    break;
                }
            }
        }
        return gear;
    }

    /// <summary>
    /// The engine's pitch at a speed. Exactly on a band edge, and from the last edge on, the pitch is left as it
    /// was, which is why the current pitch comes in.
    /// </summary>
    internal static float EnginePitch(float speed, float currentPitch)
    {
        if (speed < FirstBandEnd)
            return Mathf.Lerp(0.4f, 1.4f, speed * 0.1f);
        if (speed > FirstBandEnd && speed < SecondBandEnd)
            return Mathf.Lerp(0.4f, 1.5f, speed * 0.5f * 0.1f);
        if (speed > SecondBandEnd && speed < ThirdBandEnd)
            return Mathf.Lerp(0.5f, 1.45f, speed / 3f * 0.1f);
        if (speed > ThirdBandEnd && speed < FourthBandEnd)
            return Mathf.Lerp(0.5f, 1.3f, speed * 0.25f * 0.1f);
        return currentPitch;
    }
}
