/*
 * Tests the outward direction QuadEdges gives for a side of a four-cornered shape, where edge n
 * runs from corner n to the next and edge 3 returns to the first. The direction must point away
 * from the shape whichever way its corners are wound, also when the shape is concave, and is zero
 * for an edge without length.
 */
using System.Numerics;
using Curbside.Desktop.Ui;

namespace Curbside.Desktop.Tests.Ui;

public class QuadEdgesTests
{
    /// <summary>
    /// The corners of a 10 by 10 square, counter-clockwise with y up.
    /// </summary>
    private static readonly Vector2 A = new(0f, 0f);
    private static readonly Vector2 B = new(10f, 0f);
    private static readonly Vector2 C = new(10f, 10f);
    private static readonly Vector2 D = new(0f, 10f);

    [Fact]
    public void Each_edge_of_a_square_faces_away_from_it_in_either_winding()
    {
        Vector2[] expected = [new(0f, -1f), new(1f, 0f), new(0f, 1f), new(-1f, 0f)];
        for (var edge = 0; edge < 4; edge++)
            Assert.Equal(expected[edge], QuadEdges.Outward(A, B, C, D, edge));

        // Wound the other way (A, D, C, B) the edges are D-A's, C-D's, ... reversed: still outward.
        Vector2[] reversed = [new(-1f, 0f), new(0f, 1f), new(1f, 0f), new(0f, -1f)];
        for (var edge = 0; edge < 4; edge++)
            Assert.Equal(reversed[edge], QuadEdges.Outward(A, D, C, B, edge));
    }

    [Fact]
    public void A_triangle_given_as_a_quad_has_no_fringe_on_its_empty_edge()
    {
        // Edge 2 runs from C to C, so it has no direction to normalise; the result must be zero
        // and not NaN.
        Assert.Equal(Vector2.Zero, QuadEdges.Outward(A, B, C, C, 2));
        Assert.Equal(new Vector2(1f, 0f), QuadEdges.Outward(A, B, C, C, 1));
    }

    [Fact]
    public void An_arrow_heads_notch_edges_face_into_the_notch()
    {
        // Tip up at (0, 10), wings at (±6, 0), notch at (0, 3): the notch edges face down into it.
        var tip = new Vector2(0f, 10f);
        var right = new Vector2(6f, 0f);
        var notch = new Vector2(0f, 3f);
        var left = new Vector2(-6f, 0f);

        // The edge from (6, 0) to (0, 3) runs along (-6, 3), so its normals lie along (3, 6) and
        // (-3, -6). The arrow is above this edge, which makes (-3, -6) the outward one, with a
        // negative Y.
        var rightNotch = QuadEdges.Outward(tip, right, notch, left, 1);
        var notchLeft = QuadEdges.Outward(tip, right, notch, left, 2);

        Assert.True(rightNotch.Y < 0f && notchLeft.Y < 0f, $"{rightNotch} {notchLeft}");
        Assert.True(QuadEdges.Outward(tip, right, notch, left, 0).X > 0f);
    }
}
