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
