using System.Globalization;

namespace Curbside.Game.Publisher;

/// <summary>
/// Reads the indices a panel writes into the names of the pictures it shows. Only plain decimal digits count,
/// so a name the scene gave an object ("Image", " 2", "+1") never reads as an index.
/// </summary>
internal static class PictureTag
{
    public static string Index(int index) => index.ToString(CultureInfo.InvariantCulture);

    public static bool TryIndex(string? word, out int index)
    {
        index = 0;
        if (string.IsNullOrEmpty(word) || !word.All(char.IsAsciiDigit))
            return false;
        return int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }

    /// <summary>True when <paramref name="array"/> has an entry at <paramref name="index"/>.</summary>
    public static bool InRange<T>(T[]? array, int index) => array is not null && index >= 0 && index < array.Length;
}
