namespace Curbside.Engine.Rendering;

/// <summary>Scene-wide look: fog, ambient light and the sky.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>Linear fog: clear up to the start distance, fully fogged at the end distance.</summary>
    public float FogStartDistance { get; set; } = 0f;
    public float FogEndDistance { get; set; } = 300f;

    public Color AmbientLight { get; set; } = new(0.45f, 0.47f, 0.52f);
    public Color SkyTopColor { get; set; } = new(0.36f, 0.58f, 0.86f);
    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.94f);
}

/// <summary>Graphics quality level 0 (low) to 2 (high): draw distance, anti-aliasing and shadows.</summary>
public sealed class QualitySettings
{
    public static readonly string[] Names = ["Low", "Medium", "High"];

    private int level = 1;

    /// <summary>Raised after the level changes, with the new level.</summary>
    public event Action<int>? Changed;

    public int Level
    {
        get => level;
        set
        {
            var clamped = Math.Clamp(value, 0, Names.Length - 1);
            if (clamped == level)
                return;
            level = clamped;
            Changed?.Invoke(level);
        }
    }

    public string Name => Names[level];

    /// <summary>How far the cameras draw at each level, in world units.</summary>
    public float[] DrawDistances { get; } = [220f, 380f, 600f];

    /// <summary>Multisample count at each level; 0 is off.</summary>
    public int[] AntiAliasingLevels { get; } = [0, 0, 4];

    public bool[] ShadowLevels { get; } = [false, false, true];

    public float DrawDistance => DrawDistances[level];
    public int AntiAliasing => AntiAliasingLevels[level];
    public bool Shadows => ShadowLevels[level];
}
