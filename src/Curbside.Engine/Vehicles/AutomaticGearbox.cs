namespace Curbside.Engine.Vehicles;

/// <summary>
/// An automatic gearbox: forward gears 1..<see cref="GearCount"/> and a reverse gear, shifting up past
/// <see cref="ShiftUpRpm"/> and down below <see cref="ShiftDownRpm"/>. Each shift takes
/// <see cref="ShiftTime"/> (engaging reverse or forward <see cref="EngageTime"/>), during which the engine drives
/// nothing. A shift is only made when the engine speed it lands on lies inside the shift band, so the box never
/// hunts between two gears whatever the ratios.
/// </summary>
public sealed class AutomaticGearbox
{
    /// <summary>The gear number while the gear direction is reverse.</summary>
    public const int Reverse = -1;

    private float[] ratios = [3.6f, 2.1f, 1.45f, 1.1f, 0.88f];
    private float shiftTimer;

    /// <summary>Forward gear ratios, first gear first. A list that is empty or holds a non-positive or broken ratio is ignored.</summary>
    public IReadOnlyList<float> GearRatios
    {
        get => ratios;
        set
        {
            if (value is null || value.Count == 0)
                return;
            foreach (var r in value)
                if (!float.IsFinite(r) || r <= 0f)
                    return;
            ratios = [.. value];
            if (Gear > ratios.Length)
                Gear = ratios.Length;
        }
    }

    public float ReverseRatio { get; set; } = 3.4f;

    /// <summary>The differential's ratio, applied after every gear.</summary>
    public float FinalDrive { get; set; } = 4.1f;

    public float ShiftUpRpm { get; set; } = 5600f;

    public float ShiftDownRpm { get; set; } = 2400f;

    /// <summary>Seconds a shift takes.</summary>
    public float ShiftTime { get; set; } = 0.25f;

    /// <summary>
    /// Seconds to engage reverse from forward or forward from reverse. It happens at a standstill with the
    /// driver's foot already on the pedal, so by default it is at once: any dead moment here eats the start of a
    /// tap the new way, which then moves the car less than the same tap the old way.
    /// </summary>
    public float EngageTime { get; set; }

    public int GearCount => ratios.Length;

    /// <summary>1..<see cref="GearCount"/> driving forward, <see cref="Reverse"/> in reverse.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>A shift is under way: the engine is disconnected from the wheels.</summary>
    public bool IsShifting { get; private set; }

    /// <summary>The ratio of the engaged gear, final drive not included.</summary>
    public float Ratio => Gear == Reverse ? ReverseRatio : ratios[Gear - 1];

    /// <summary>Engine speed for a wheel speed in the engaged gear (both as sizes, never negative).</summary>
    public float EngineRpmFor(float wheelRpm) => EngineRpmFor(wheelRpm, Gear);

    /// <summary>
    /// One step of the box: finishes a running shift, follows the gear direction (1 forward, -1 reverse), else
    /// shifts on the engine speed the wheels give.
    /// </summary>
    public void Step(float wheelRpm, int direction, float dt)
    {
        if (!float.IsFinite(wheelRpm) || !float.IsFinite(dt))
            return;
        if (IsShifting)
        {
            shiftTimer -= dt;
            if (shiftTimer > 0f)
                return;
            IsShifting = false;
        }
        if (direction < 0)
        {
            if (Gear != Reverse)
                ShiftTo(Reverse, EngageTime);
            return;
        }
        if (Gear == Reverse)
        {
            ShiftTo(1, EngageTime);
            return;
        }

        var rpm = EngineRpmFor(wheelRpm, Gear);
        if (rpm > ShiftUpRpm && Gear < GearCount && EngineRpmFor(wheelRpm, Gear + 1) > ShiftDownRpm)
        {
            ShiftTo(Gear + 1, ShiftTime);
        }
        else if (rpm < ShiftDownRpm && Gear > 1)
        {
            // Straight to the highest lower gear that lands in the band (first gear when slowing to a stop).
            var target = 1;
            for (var g = Gear - 1; g > 1; g--)
            {
                if (EngineRpmFor(wheelRpm, g) >= ShiftDownRpm)
                {
                    target = g;
                    break;
                }
            }
            if (EngineRpmFor(wheelRpm, target) < ShiftUpRpm)
                ShiftTo(target, ShiftTime);
        }
    }

    /// <summary>Back to first gear with no shift running (a car put back in its place).</summary>
    public void Reset()
    {
        Gear = 1;
        IsShifting = false;
        shiftTimer = 0f;
    }

    private float EngineRpmFor(float wheelRpm, int gear)
    {
        var ratio = gear == Reverse ? ReverseRatio : ratios[Math.Clamp(gear, 1, ratios.Length) - 1];
        return MathF.Abs(wheelRpm) * MathF.Abs(ratio) * MathF.Abs(FinalDrive);
    }

    private void ShiftTo(int gear, float seconds)
    {
        Gear = gear;
        IsShifting = seconds > 0f;
        shiftTimer = seconds;
    }
}
