using System.Numerics;
using EngineColor = Curbside.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Curbside.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) in the forms the window library and the shader take.</summary>
internal static class ColorConvert
{
    public static RlColor ToBytes(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
    public static Vector4 Rgba(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
