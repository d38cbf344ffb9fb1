/*
 * Checks the matrices that place a sprite's unit quad in the world and the transform that picks
 * its part of the texture. The quad runs from -0.5 to 0.5 in x and y, so the tests push its
 * corners through the model matrix and compare them with positions worked out by hand. Ground and
 * upright sprites take their direction from the object, billboards from the camera.
 */
using System.Numerics;
using Curbside.Desktop.Rendering;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Rendering;

public class SpriteGeometryTests
{
    private static Vector3 Corner(Matrix4x4 model, float x, float y) => Vector3.Transform(new Vector3(x, y, 0f), model);

    /// <summary>
    /// Rotations leave small float errors, so points are compared by distance rather than for
    /// equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_ground_sprite_lies_flat_with_its_top_towards_the_objects_forward()
    {
        var objectToWorld = Matrix4x4.CreateTranslation(5f, 0f, 5f);

        var model = SpriteGeometry.ModelMatrix(SpriteMode.Ground, new Vector2(4f, 2f), new Vector2(0.5f), objectToWorld,
            new Vector3(5f, 0f, 5f), Vector3.One, Quaternion.Identity);

        // The 4 by 2 sprite is centred on (5, 0, 5): half its width adds 2 to x, and half its
        // height adds 1 to z because the picture's up points along forward.
        Near(new Vector3(7f, 0f, 6f), Corner(model, 0.5f, 0.5f));
        Near(new Vector3(3f, 0f, 4f), Corner(model, -0.5f, -0.5f));
    }

    [Fact]
    public void A_billboard_takes_the_cameras_right_and_up_and_sits_on_its_pivot()
    {
        var camera = Mathf.Euler(0f, 90f, 0f);
        var right = Vector3.Transform(Vector3.UnitX, camera);
        var position = new Vector3(1f, 2f, 3f);

        // Pivot at the bottom middle: the picture stands on the object's origin.
        var model = SpriteGeometry.ModelMatrix(SpriteMode.Billboard, new Vector2(2f, 1f), new Vector2(0.5f, 0f),
            Matrix4x4.Identity, position, new Vector3(2f, 2f, 2f), camera);

        Near(position, Corner(model, 0f, -0.5f));
        // Size (2, 1) times scale 2 is 4 wide and 2 high, so the top-right corner lies half the
        // width, 2, to the right and the full height, 2, above the pivot.
        Near(position + right * 2f + Vector3.UnitY * 2f, Corner(model, 0.5f, 0.5f));
    }

    [Theory]
    [InlineData(0f, -1f, 1f, 0f)]
    [InlineData(90f, 0f, 1f, 1f)]
    public void An_upright_sprite_faces_along_its_objects_forward_and_reads_right_from_in_front(float yaw, float x, float y, float z)
    {
        var objectToWorld = Matrix4x4.CreateFromQuaternion(Mathf.Euler(0f, yaw, 0f));

        var model = SpriteGeometry.ModelMatrix(SpriteMode.Upright, new Vector2(2f, 2f), new Vector2(0.5f), objectToWorld,
            Vector3.Zero, Vector3.One, Quaternion.Identity);

        // Someone in front looks back along -forward; their right is the object's left. The picture's top-right
        // corner must lie there, and its face must point forward.
        Near(new Vector3(x, y, z), Corner(model, 0.5f, 0.5f));
        // TransformNormal ignores translation, and the quad's visible side is its local -Z.
        var face = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, model));
        Near(Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0f, yaw, 0f)), face);
    }

    [Fact]
    public void The_uvs_cover_the_sprites_rectangle_counted_from_the_textures_top()
    {
        var sprite = new Sprite(new Curbside.Engine.Rendering.Texture2D(64, 32), 16f, 8f, 32f, 16f, new Vector2(0.5f));

        var t = SpriteGeometry.UvTransform(sprite);
        // X and Y of the transform scale the uv, Z and W shift it. Here u runs from 16 / 64 = 0.25
        // to 48 / 64 = 0.75.
        Vector2 Map(Vector2 uv) => uv * new Vector2(t.X, t.Y) + new Vector2(t.Z, t.W);

        // v runs up from the bottom row: the rectangle's bottom (row 24) is v = 0.25, its top (row 8) v = 0.75.
        Assert.Equal(new Vector2(0.25f, 0.25f), Map(Vector2.Zero));
        Assert.Equal(new Vector2(0.75f, 0.75f), Map(Vector2.One));
    }
}
