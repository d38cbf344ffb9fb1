namespace Curbside.Engine.Vehicles.Routing;

/// <summary>
/// What <see cref="KeyPressOutput"/> has learned of its car: the speed change (m/s^2, positive gaining) per gear, per key
/// (drive key down or the keys up) and per speed band.
/// </summary>
internal sealed class CarResponse
{
    private readonly float[,] rise = New();

    private static float[,] New()
    {
        var table = new float[4, KeyPressOutput.LearnedBands];
        for (var i = 0; i < 4; i++)
            for (var b = 0; b < KeyPressOutput.LearnedBands; b++)
                table[i, b] = float.NaN;
        return table;
    }

    private static int Row(int gear, bool drive) => (gear > 0 ? 0 : 2) + (drive ? 1 : 0);

    private static int Band(float moving) => Math.Clamp((int)(MathF.Max(0f, moving) / KeyPressOutput.LearnedBandWidth), 0, KeyPressOutput.LearnedBands - 1);

    public void See(int gear, bool drive, float moving, float seen, float dt)
    {
        var (row, band) = (Row(gear, drive), Band(moving));
        var was = rise[row, band];
        rise[row, band] = float.IsNaN(was) ? seen : Mathf.Lerp(was, seen, 1f - MathF.Exp(-dt / KeyPressOutput.LearnSeconds));
    }

    /// <summary>The change learned at this speed, or at the nearest band seen within reach; null if none.</summary>
    public float? Rise(int gear, bool drive, float moving)
    {
        var (row, band) = (Row(gear, drive), Band(moving));
        for (var reach = 0; reach <= KeyPressOutput.BorrowBands; reach++)
        {
            if (band - reach >= 0 && !float.IsNaN(rise[row, band - reach]))
                return rise[row, band - reach];
            if (band + reach < KeyPressOutput.LearnedBands && !float.IsNaN(rise[row, band + reach]))
                return rise[row, band + reach];
        }
        return null;
    }
}
