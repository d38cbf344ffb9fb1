using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Places the unit quad (x and y in -0.5..0.5, uvs 0..1 from its bottom-left) that every sprite is drawn with.
/// The quad's +x is the picture's right and +y its top, and it faces -z (towards a camera looking along +z), so
/// a sprite reads the right way round from the side the game means it to be seen from.
/// </summary>
internal static class SpriteGeometry
{
    // Turns the quad's xy plane into the xz plane: its top (+y) goes to +z, its face looks up.
    private static readonly Matrix4x4 LieFlat = new(
        1f, 0f, 0f, 0f,
        0f, 0f, 1f, 0f,
        0f, -1f, 0f, 0f,
        0f, 0f, 0f, 1f);

    // Turns the quad's face from -z to +z: an upright sprite faces along its object's forward axis, so it reads
    // the right way round to someone standing in front of it, as a billboard does to its camera.
    private static readonly Matrix4x4 FaceForward = Matrix4x4.CreateRotationY(MathF.PI);

    /// <summary>The quad's model matrix (row vectors) for a sprite of <paramref name="size"/> world units.</summary>
    public static Matrix4x4 ModelMatrix(SpriteMode mode, Vector2 size, Vector2 pivot, Matrix4x4 objectToWorld,
        Vector3 objectPosition, Vector3 objectScale, Quaternion cameraRotation)
    {
        // The pivot (0..1 from the bottom-left) sits on the object's origin.
        var shape = Matrix4x4.CreateTranslation(0.5f - pivot.X, 0.5f - pivot.Y, 0f);
        switch (mode)
        {
            case SpriteMode.Billboard:
                // Faces the camera: the picture's axes are the camera's right and up.
                return shape * Matrix4x4.CreateScale(size.X * objectScale.X, size.Y * objectScale.Y, 1f) *
                       Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(objectPosition);
            case SpriteMode.Ground:
                return shape * Matrix4x4.CreateScale(size.X, size.Y, 1f) * LieFlat * objectToWorld;
            default:
                return shape * Matrix4x4.CreateScale(size.X, size.Y, 1f) * FaceForward * objectToWorld;
        }
    }

    /// <summary>
    /// Scale (xy) and offset (zw) that map the quad's 0..1 uvs onto the sprite's rectangle of its texture, in
    /// the game's uv convention (v up from the bottom row).
    /// </summary>
    public static Vector4 UvTransform(Sprite sprite)
    {
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return new Vector4(sprite.Width / w, sprite.Height / h, sprite.X / w, 1f - (sprite.Y + sprite.Height) / h);
    }
}
