using System.Numerics;

namespace Curbside.Engine.Rendering;

public enum SpriteMode
{
    /// <summary>Always faces the camera.</summary>
    Billboard,

    /// <summary>Lies flat on the ground (the object's xz plane), facing up.</summary>
    Ground,

    /// <summary>Stands in the object's xy plane, facing along its forward axis.</summary>
    Upright,
}

/// <summary>Draws a picture in the world: a sign, a marking or a glow.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public SpriteMode Mode { get; set; } = SpriteMode.Billboard;

    /// <summary>Size in world units before the object's scale; derived from the sprite when zero.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Optional material for blending and tint; alpha blended when absent.</summary>
    public Material? Material { get; set; }

    public Vector2 WorldSize =>
        Size != default ? Size
        : Sprite is null ? Vector2.One
        : new Vector2(Sprite.Width / Sprite.PixelsPerUnit, Sprite.Height / Sprite.PixelsPerUnit);

    public override Bounds LocalBounds
    {
        get
        {
            var s = WorldSize;
            if (Mode == SpriteMode.Ground)
                return new Bounds(new(-s.X / 2, -0.01f, -s.Y / 2), new(s.X / 2, 0.01f, s.Y / 2));
            // A billboard turns to face the camera, so it may reach this far along any axis.
            var r = MathF.Max(s.X, s.Y) * 0.5f;
            return new Bounds(new(-r, -r, -r), new(r, r, r));
        }
    }
}
