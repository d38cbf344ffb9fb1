using System.Numerics;

namespace Curbside.Engine.Rendering;

public enum BlendMode
{
    Opaque,

    /// <summary>Alpha blended: glass, ghosts, glows.</summary>
    Transparent,

    /// <summary>Added light: lamps, sirens, glow frames.</summary>
    Additive,
}

/// <summary>How a surface looks: colours, an optional texture with offset and scale, lighting and blending.</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string MainTexProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> colors = [];
    private readonly Dictionary<string, Vector2> offsets = [];

    public Material(Color? color = null)
    {
        Color = color ?? Color.White;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Main colour, multiplied with vertex colours and the texture.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => colors[ColorProperty] = value;
    }

    /// <summary>Extra colour multiplied on top, used by glows and effects.</summary>
    public Color TintColor
    {
        get => colors.TryGetValue(TintColorProperty, out var c) ? c : Color.White;
        set => colors[TintColorProperty] = value;
    }

    public Color EmissionColor
    {
        get => colors.TryGetValue(EmissionColorProperty, out var c) ? c : Color.Black;
        set => colors[EmissionColorProperty] = value;
    }

    public Texture2D? MainTexture { get; set; }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Unlit surfaces ignore the lights (signs, glows, sky).</summary>
    public bool Unlit { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Draw both faces (flat decals, glass panes).</summary>
    public bool DoubleSided { get; set; }

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;
    public void SetColor(string property, Color value) => colors[property] = value;
    public bool HasColor(string property) => colors.ContainsKey(property);

    public Vector2 GetTextureOffset(string property) => offsets.TryGetValue(property, out var v) ? v : Vector2.Zero;
    public void SetTextureOffset(string property, Vector2 value) => offsets[property] = value;

    /// <summary>A copy that can be changed without touching the renderers that share this one.</summary>
    public Material Clone()
    {
        var m = new Material
        {
            Name = Name + " (instance)",
            MainTexture = MainTexture,
            MainTextureScale = MainTextureScale,
            Unlit = Unlit,
            Blend = Blend,
            DoubleSided = DoubleSided,
        };
        foreach (var (k, v) in colors)
            m.colors[k] = v;
        foreach (var (k, v) in offsets)
            m.offsets[k] = v;
        return m;
    }
}
