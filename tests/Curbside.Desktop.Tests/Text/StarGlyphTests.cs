/*
 * Checks the outline from StarGlyph.Corners by its geometry: distances from the centre, the
 * upright first point and left-right symmetry.
 */
using System.Numerics;
using Curbside.Desktop.Text;

namespace Curbside.Desktop.Tests.Text;

public class StarGlyphTests
{
    [Fact]
    public void The_star_has_five_points_upright_round_the_asterisks_place()
    {
        var center = new Vector2(100f, 50f);
        const float size = 40f;

        var corners = StarGlyph.Corners(center, size);

        Assert.Equal(10, corners.Length);
        var outer = size * StarGlyph.OuterShare;
        // The inner radius is a share of the outer one, not of the size. Even corners are tips,
        // odd ones the notches between.
        var inner = outer * StarGlyph.InnerShare;
        for (var i = 0; i < corners.Length; i++)
            Assert.Equal(i % 2 == 0 ? outer : inner, Vector2.Distance(corners[i], center), 3);
        // The first point stands straight up (window y grows downwards), and the star is mirrored about it.
        Assert.Equal(center - new Vector2(0f, outer), corners[0]);
        // Pairs 1 with 9 up to 4 with 6; corners 0 and 5 have no partner.
        for (var i = 1; i < 5; i++)
        {
            Assert.Equal(center.X - corners[i].X, corners[10 - i].X - center.X, 3);
            Assert.Equal(corners[i].Y, corners[10 - i].Y, 3);
        }
    }
}
