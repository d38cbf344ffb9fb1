/*
 * Checks the signed distance functions for flat shapes, and the coverage and cutting built on
 * them, against values that can be worked out by hand. A table pairs each computed distance with
 * its expected value, and one theory compares them; a separate fact covers Coverage and Subtract.
 */
using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class ShapesTests
{
    /// <summary>
    /// A right triangle with legs 4 and 3 and hypotenuse 5. Its inscribed circle has radius (4 + 3
    /// - 5) / 2 = 1 and centre (1, 1), hence the -1 expected there.
    /// </summary>
    private static readonly Vector2 A = new(0f, 0f);
    private static readonly Vector2 B = new(4f, 0f);
    private static readonly Vector2 C = new(0f, 3f);

    /// <summary>
    /// Sizes are half extents. The ring row reads 3 - 2 - 0.5 = 0.5, so its last argument is half
    /// the band's width.
    /// </summary>
    public static TheoryData<string, float, float> Distances => new()
    {
        // A 4 x 2 box with corners of radius 1: its edge, its middle, and a corner's round beyond the square.
        { "box edge", Shapes.RoundedBox(new Vector2(2f, 0f), new Vector2(2f, 1f), 1f), 0f },
        { "box middle", Shapes.RoundedBox(Vector2.Zero, new Vector2(2f, 1f), 1f), -1f },
        { "box corner", Shapes.RoundedBox(new Vector2(2f, 1f), new Vector2(2f, 1f), 1f), MathF.Sqrt(2f) - 1f },
        { "segment beside", Shapes.Segment(new Vector2(2f, 1.5f), A, B), 1.5f },
        { "segment beyond its end", Shapes.Segment(new Vector2(7f, 4f), A, B), 5f },
        { "segment of one point", Shapes.Segment(new Vector2(3f, 4f), A, A), 5f },
        { "triangle inside", Shapes.Triangle(new Vector2(1f, 1f), A, B, C), -1f },
        { "triangle inside, other winding", Shapes.Triangle(new Vector2(1f, 1f), A, C, B), -1f },
        { "triangle outside", Shapes.Triangle(new Vector2(1f, -2f), A, B, C), 2f },
        { "ring", Shapes.Ring(new Vector2(0f, 3f), 2f, 0.5f), 0.5f },
        { "ellipse on its rim", Shapes.Ellipse(new Vector2(0f, 2f), new Vector2(4f, 2f)), 0f },
        { "polyline", Shapes.Polyline(new Vector2(5f, 2f), [A, B, new Vector2(4f, 4f)]), 1f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Signed_distances_are_negative_inside_and_true_outside(string what, float distance, float expected) =>
        Assert.True(MathF.Abs(distance - expected) < 1e-5f, $"{what}: {distance}, expected {expected}");

    [Fact]
    public void Coverage_softens_half_a_pixel_each_way_and_a_cut_removes_its_inside()
    {
        Assert.Equal([1f, 1f, 0.5f, 0f, 0f], new[] { -3f, -0.5f, 0f, 0.5f, 3f }.Select(Shapes.Coverage));
        // The origin lies 2 inside this box. The first circle contains it, so the cut puts it
        // outside; the second is 4 away and leaves it inside.
        var box = Shapes.RoundedBox(Vector2.Zero, new Vector2(2f), 0f);
        Assert.True(Shapes.Subtract(box, Shapes.Circle(Vector2.Zero, 1f)) > 0f);
        Assert.True(Shapes.Subtract(box, Shapes.Circle(new Vector2(5f, 0f), 1f)) < 0f);
    }
}
