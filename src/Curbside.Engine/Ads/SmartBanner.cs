namespace Curbside.Engine.Ads;

/// <summary>
/// The height of a smart banner: it spans the screen's width and picks one of three heights from the screen's
/// shorter side measured in density-independent points (160 of them an inch), so it reads the same size on a
/// small phone and a large tablet.
/// </summary>
public static class SmartBanner
{
    public const int SmallPoints = 32;
    public const int MediumPoints = 50;
    public const int LargePoints = 90;

    /// <summary>The banner's height in points for a screen whose shorter side is <paramref name="shortSide"/> pixels.</summary>
    public static int HeightPoints(int shortSide, float dpi)
    {
        var pointsToPixels = dpi / 160f;
        if (shortSide <= pointsToPixels * 400f)
            return SmallPoints;
        return shortSide <= pointsToPixels * 720f ? MediumPoints : LargePoints;
    }

    /// <summary>The banner's height in screen pixels.</summary>
    public static float HeightPixels(int screenWidth, int screenHeight, float dpi) =>
        dpi * HeightPoints(Math.Min(screenWidth, screenHeight), dpi) / 160f;
}
