namespace Curbside.Engine.Vehicles.Routing;

/// <summary>
/// What <see cref="KeyPressOutput"/> has learned of how far its car swings past the ends of the band: after a press, how much
/// further the speed still falls before the engine takes up (the press then goes on that much earlier); after a
/// release, how much further it still climbs (the key then lets go that much sooner). Each is learned per gear
/// from the low or high the speed reached after each press or release that ran its course undisturbed.
/// </summary>
internal sealed class SwingLeads
{
    /// <summary>Share of a swing's miss taken into the lead each time.</summary>
    private const float Gain = 0.3f;

    /// <summary>Speed (m/s) back the other way from its low or high that shows the swing has turned.</summary>
    private const float Turned = 0.05f;

    /// <summary>Seconds after the key moved that a swing not yet turned is given up.</summary>
    private const float GiveUpSeconds = 1.5f;

    /// <summary>Leads are kept within this much (m/s) either way, so one odd swing cannot run them off.</summary>
    private const float MostLead = 1f;

    /// <summary>
    /// Only a key moved with the speed this close (m/s) to the wanted one is part of the swing about it; a
    /// press from a standstill or a release on the way down from a faster stretch says nothing of the swing.
    /// </summary>
    private const float SwingReach = 0.6f;

    private readonly float[] press = new float[2];
    private readonly float[] release = new float[2];
    private int kind;
    private int gear;
    private float target;
    private float from;
    private float extreme;

    private static int Index(int way) => way > 0 ? 0 : 1;

    public float Press(int way) => press[Index(way)];

    public float Release(int way) => release[Index(way)];

    /// <summary>
    /// The drive key moved: <paramref name="what"/> 1 for a press, -1 for a release (0 for anything else, which
    /// stops watching), arriving at <paramref name="due"/>, with the car at <paramref name="moving"/> about the
    /// wanted speed.
    /// </summary>
    public void Begin(int what, int way, float wanted, float moving, float due)
    {
        kind = MathF.Abs(moving - wanted) <= SwingReach ? what : 0;
        gear = way;
        target = wanted + (what > 0 ? -KeyPressOutput.ThrottleBand : KeyPressOutput.ThrottleBand) * 0.5f;
        from = due;
        extreme = what > 0 ? float.PositiveInfinity : float.NegativeInfinity;
    }

    /// <summary>Follows the speed (the way the car is meant to go) after a press or release has arrived.</summary>
    public void Watch(float moving, float now)
    {
        if (kind == 0 || now < from)
            return;
        if (now - from > GiveUpSeconds)
        {
            kind = 0;
            return;
        }
        if (kind > 0)
        {
            extreme = MathF.Min(extreme, moving);
            if (moving > extreme + Turned)
                Learn(press, target - extreme);
        }
        else
        {
            extreme = MathF.Max(extreme, moving);
            if (moving < extreme - Turned)
                Learn(release, extreme - target);
        }
    }

    private void Learn(float[] leads, float miss)
    {
        var i = Index(gear);
        leads[i] = Math.Clamp(leads[i] + Gain * Math.Clamp(miss, -SwingReach, SwingReach), -MostLead, MostLead);
        kind = 0;
    }
}
