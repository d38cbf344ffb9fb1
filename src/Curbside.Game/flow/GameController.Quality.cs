namespace Curbside.Game.Flow;

// The graphics quality and its fog.
public sealed partial class GameController
{
    /// <summary>Sets quality <paramref name="q"/> (0 low to 2 high; anything else is low) and its fog.</summary>
    public void QualityToggle(int q)
    {
        quality = q is >= LowQuality and < QualityLevels ? q : LowQuality;
        // Changing the engine's level rebuilds costly state, so only a real change is applied.
        var settings = World.Quality;
        if (settings.Level != quality)
            settings.Level = quality;
        SetQualityFog();
    }

    /// <summary>
    /// The quality the game starts with: the one asked for on the command line (once), otherwise the stored one.
    /// </summary>
    private int StartingQuality()
    {
        var settings = World.Quality;
        var start = settings.Requested ?? quality;
        settings.Requested = null;
        return start;
    }

    /// <summary>Low quality draws without fog; the higher ones fog the far city, high quality further out.</summary>
    public void SetQualityFog()
    {
        var render = World.RenderSettings;
        switch (quality)
        {
            case LowQuality:
                render.Fog = false;
                render.FogEndDistance = NearFogEnd;
                break;
            case MediumQuality:
                render.Fog = true;
                render.FogEndDistance = NearFogEnd;
                break;
            case HighQuality:
                render.Fog = true;
                render.FogEndDistance = FarFogEnd;
                break;
        }
    }
}
