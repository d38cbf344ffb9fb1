using System.Globalization;

namespace Curbside.Bench.Harness;

/// <summary>Formats figures the same way everywhere, independent of the machine's culture.</summary>
internal static class Figures
{
    /// <summary>Milliseconds: two decimals, or four below 0.1 ms so tiny frames do not print as 0.00.</summary>
    public static string Ms(double ms) =>
        ms.ToString(ms >= 0.1 ? "0.00" : "0.0000", CultureInfo.InvariantCulture) + " ms";

    /// <summary>Bytes: whole when whole, else one decimal (an average per frame need not be whole).</summary>
    public static string Bytes(double bytes) =>
        (bytes == Math.Floor(bytes) ? bytes.ToString("0", CultureInfo.InvariantCulture)
            : bytes.ToString("0.0", CultureInfo.InvariantCulture)) + " B";

    public static string Seconds(TimeSpan time) =>
        time.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture) + " s";
}
