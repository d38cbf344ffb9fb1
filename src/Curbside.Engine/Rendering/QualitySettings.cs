namespace Curbside.Engine.Rendering;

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
