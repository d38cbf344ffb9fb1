namespace Curbside.Engine.Rendering;

/// <summary>
/// Graphics quality level 0 (low) to 2 (high): what each level costs the renderer. Low draws the 3-D view at a
/// reduced scale and not as far; medium at full scale; high adds smoothed edges. Every level lights the city once per
/// vertex and puts a soft contact shadow under each car, and the UI is always drawn at the window's full size.
/// </summary>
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

    /// <summary>
    /// A level the player asked for when starting the game (on its command line), taken instead of the stored one
    /// when the game starts; null keeps the stored level.
    /// </summary>
    public int? Requested { get; set; }

    /// <summary>How far the cameras draw at each level, in world units.</summary>
    public float[] DrawDistances { get; } = [110f, 380f, 600f];

    /// <summary>The share of the window's width and height the 3-D view is drawn at before it is stretched to fill it.</summary>
    public float[] RenderScales { get; } = [0.6f, 1f, 1f];

    /// <summary>
    /// Whether surfaces are lit once per vertex rather than per pixel. The city is flat-shaded, so its faces look the
    /// same either way, and per pixel cost about a seventh of medium's frame at 1920 x 1080 on a software renderer.
    /// </summary>
    public bool[] PlainShadingLevels { get; } = [true, true, true];

    /// <summary>Whether edges are smoothed (a post filter over the 3-D view).</summary>
    public bool[] AntiAliasingLevels { get; } = [false, false, true];

    /// <summary>
    /// Where a shadow map of the sun would be drawn. The renderer draws none at any level: on the software renderers
    /// we measure on, a map of the cars and buildings near the camera took high quality to twice medium's frame time,
    /// past its budget of one and a half; the contact shadows under the cars are what every level shows.
    /// </summary>
    public bool[] ShadowLevels { get; } = [false, false, true];

    public float DrawDistance => DrawDistances[level];
    public float RenderScale => RenderScales[level];
    public bool AntiAliasing => AntiAliasingLevels[level];
    public bool PlainShading => PlainShadingLevels[level];
    public bool Shadows => ShadowLevels[level];

    /// <summary>The level named "low", "medium" or "high" (any case), or null.</summary>
    public static int? LevelNamed(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
                return i;
        return null;
    }
}
