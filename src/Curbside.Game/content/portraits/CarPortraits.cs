/*
 * Paints the garage pictures of the player cars from hand-placed polygons and keeps each as a
 * texture. For and SpriteFor take a car number from 1, and the first request for a car runs its
 * drawing method on a new PortraitCanvas through Paint. The three drawing methods share one order:
 * ground shadow, body, shading and details, then wheels. Later shapes cover earlier ones, so the
 * order of calls is part of the picture. In these coordinates y grows upwards and the front of the
 * car is at the larger x.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Portraits;

/// <summary>
/// Side views of the three player cars for the garage: flat-shaded low-poly bodies facing right, faceted wheels,
/// tinted glass, lamps and a soft ground shadow. Painted once per process; the pictures never change.
/// </summary>
public static class CarPortraits
{
    /// <summary>
    /// The drawings use fixed coordinates made for this size; changing it moves the edges of the
    /// canvas but does not scale the cars.
    /// </summary>
    public const int Width = 512;
    public const int Height = 256;
    /// <summary>
    /// Must agree with the length of portraits and with the cases in Canvas, since For checks only
    /// against this number.
    /// </summary>
    public const int CarCount = 3;

    public static readonly Color HatchbackPaint = new(1f, 0.72f, 0.16f);
    public static readonly Color CoupePaint = new(0.13f, 0.70f, 0.58f);
    public static readonly Color SuvPaint = new(0.93f, 0.33f, 0.31f);

    private static readonly Color Tyre = new(0.11f, 0.12f, 0.15f);
    private static readonly Color Rim = new(0.80f, 0.82f, 0.86f);
    private static readonly Color RimShade = new(0.56f, 0.59f, 0.65f);
    private static readonly Color Hub = new(0.33f, 0.35f, 0.41f);
    private static readonly Color Arch = new(0.08f, 0.08f, 0.10f);
    private static readonly Color Trim = new(0.17f, 0.18f, 0.22f);
    private static readonly Color Glass = new(0.15f, 0.21f, 0.31f);
    /// <summary>
    /// This shine, the seams and the ground shadow are translucent, so their look depends on what
    /// has been painted beneath them.
    /// </summary>
    private static readonly Color GlassShine = new(0.55f, 0.68f, 0.82f, 0.45f);
    private static readonly Color HeadLamp = new(1f, 0.96f, 0.78f);
    private static readonly Color TailLamp = new(0.86f, 0.16f, 0.14f);
    private static readonly Color Seam = new(0f, 0f, 0f, 0.28f);
    private static readonly Color GroundShadow = new(0f, 0f, 0f, 0.42f);

    /// <summary>
    /// Height of the ground line. The wheels of the hatchback and the coupé rest on it: centre
    /// height less radius is 74 - 40 = 34 and 72 - 38 = 34.
    /// </summary>
    private const float GroundY = 34f;

    /// <summary>
    /// Lazy puts off each painting until its car is first asked for and runs it only once, even
    /// when threads ask together. An exception thrown while painting is kept too and comes back on
    /// each later request.
    /// </summary>
    private static readonly Lazy<Texture2D>[] portraits =
    [
        new(() => Paint("Hatchback", Hatchback)),
        new(() => Paint("Coupe", Coupe)),
        new(() => Paint("SUV", Suv)),
    ];

    /// <summary>The picture of car <paramref name="car"/> (1 to <see cref="CarCount"/>).</summary>
    public static Texture2D For(int car)
    {
        // Checked before the subtraction below, so that 0 or 4 raises an error that names the
        // argument instead of an index error. Callers share the texture returned and must not
        // dispose of it.
        if (car < 1 || car > CarCount)
            throw new ArgumentOutOfRangeException(nameof(car), car, "There are three player cars.");
        return portraits[car - 1].Value;
    }

    public static Sprite SpriteFor(int car) => Sprite.Whole(For(car));

    /// <summary>Paints a car's picture into a fresh canvas (for checks; the game uses <see cref="For"/>).</summary>
    internal static PortraitCanvas Canvas(int car)
    {
        // Repeats the pairing of number and drawing method found in portraits; change both
        // together, or checks will look at another car than the game shows. Nothing is cached, so
        // each call paints anew.
        var canvas = new PortraitCanvas(Width, Height);
        switch (car)
        {
            case 1: Hatchback(canvas); break;
            case 2: Coupe(canvas); break;
            case 3: Suv(canvas); break;
            default: throw new ArgumentOutOfRangeException(nameof(car), car, "There are three player cars.");
        }
        return canvas;
    }

    private static Texture2D Paint(string name, Action<PortraitCanvas> draw)
    {
        var canvas = new PortraitCanvas(Width, Height);
        draw(canvas);
        return canvas.ToTexture(name + " portrait");
    }

    /// <summary>Compact hatchback: short nose, tall cabin, the rear cut off steeply.</summary>
    private static void Hatchback(PortraitCanvas c)
    {
        var paint = HatchbackPaint;
        Vector2 rear = new(142f, 74f), front = new(368f, 74f);
        const float wheel = 40f;
        Shadow(c, new Vector2(256f, GroundY + 2f), new Vector2(230f, 16f), rear, front, wheel);
        // The outline runs from the lower rear corner along the sill, up the nose, back over the
        // roof and down the tail. Points must stay in order around the shape, or its edges cross.
        c.Polygon(paint,
            new(70, 62), new(444, 62), new(458, 76), new(462, 104), new(452, 128), new(338, 146), new(292, 206),
            new(150, 212), new(96, 196), new(74, 150), new(64, 100));
        // Three tones of one paint give the flat shading: a light band below the windows, a
        // lighter strip 5 units deep on the roof edge, and a dark band along the sill.
        c.Polygon(Lighter(paint, 0.16f), new(76, 148), new(338, 146), new(452, 128), new(455, 116), new(338, 132), new(74, 134));
        c.Polygon(Lighter(paint, 0.32f), new(292, 206), new(150, 212), new(150, 207), new(291, 201));
        c.Polygon(Darker(paint), new(70, 62), new(444, 62), new(458, 76), new(461, 90), new(65, 90));
        // The panes end at x = 226 and 214, and the body paint left between them forms the pillar.
        // The door seam at 219 to 221 runs down from the middle of that gap.
        c.Polygon(Glass, new(326, 148), new(288, 200), new(226, 203), new(226, 148));
        c.Polygon(Glass, new(214, 148), new(214, 204), new(154, 207), new(104, 190), new(86, 150));
        // The slanted shines have to follow the glass, as the opaque panes would hide them.
        c.Polygon(GlassShine, new(286, 150), new(300, 150), new(268, 200), new(254, 200));
        c.Polygon(GlassShine, new(176, 150), new(188, 150), new(160, 204), new(148, 204));
        c.Polygon(Seam, new(219, 70), new(221, 70), new(221, 146), new(219, 146));
        c.Polygon(Trim, new(236, 124), new(254, 124), new(254, 129), new(236, 129));
        c.Polygon(Darker(paint), new(330, 148), new(346, 148), new(346, 160), new(334, 160));
        c.Polygon(HeadLamp, new(440, 118), new(456, 115), new(459, 105), new(444, 107));
        c.Polygon(TailLamp, new(69, 118), new(80, 118), new(80, 140), new(73, 140));
        c.Polygon(Trim, new(446, 64), new(456, 76), new(460, 88), new(440, 88));
        c.Polygon(Trim, new(72, 64), new(96, 64), new(96, 86), new(66, 86));
        Wheels(c, rear, front, wheel);
    }

    /// <summary>Low sports coupé: long bonnet, cabin set far back, a lip spoiler and a side intake.</summary>
    private static void Coupe(PortraitCanvas c)
    {
        var paint = CoupePaint;
        Vector2 rear = new(134f, 72f), front = new(384f, 72f);
        const float wheel = 38f;
        Shadow(c, new Vector2(262f, GroundY + 2f), new Vector2(240f, 14f), rear, front, wheel);
        c.Polygon(paint,
            new(56, 60), new(462, 58), new(476, 70), new(480, 92), new(466, 110), new(350, 124), new(286, 166),
            new(196, 170), new(120, 150), new(62, 128), new(52, 96));
        c.Polygon(Lighter(paint, 0.16f), new(64, 126), new(350, 124), new(466, 110), new(472, 100), new(350, 112), new(60, 114));
        c.Polygon(Lighter(paint, 0.32f), new(286, 166), new(196, 170), new(198, 165), new(284, 161));
        c.Polygon(Darker(paint), new(56, 60), new(462, 58), new(476, 70), new(478, 82), new(54, 84));
        c.Polygon(Glass, new(334, 127), new(282, 161), new(204, 165), new(148, 147), new(132, 128));
        // Here one pane spans the whole cabin and the pillar is painted over it, so this strip
        // must come after the glass.
        c.Polygon(paint, new(246, 127), new(254, 127), new(254, 164), new(246, 164));
        c.Polygon(GlassShine, new(300, 128), new(312, 128), new(276, 160), new(264, 160));
        c.Polygon(Seam, new(235, 64), new(237, 64), new(237, 124), new(235, 124));
        c.Polygon(Trim, new(250, 110), new(266, 110), new(266, 115), new(250, 115));
        // The side intake reaches into the dark sill band, which ends near y = 83, and so has to
        // be drawn after it.
        c.Polygon(Trim, new(300, 80), new(342, 80), new(334, 94), new(300, 94));
        // The spoiler sticks out above the sloping tail: at x = 92 the body's edge is near y = 139
        // and the lip reaches 142.
        c.Polygon(Trim, new(60, 128), new(92, 136), new(92, 142), new(58, 136));
        c.Polygon(HeadLamp, new(452, 100), new(474, 94), new(478, 86), new(458, 90));
        c.Polygon(TailLamp, new(58, 112), new(70, 113), new(70, 124), new(61, 124));
        c.Polygon(Trim, new(462, 60), new(474, 70), new(476, 80), new(456, 80));
        c.Polygon(Trim, new(58, 62), new(84, 62), new(84, 80), new(55, 80));
        Wheels(c, rear, front, wheel);
    }

    /// <summary>Tall off-road SUV: boxy cabin, big wheels, dark cladding and roof rails.</summary>
    private static void Suv(PortraitCanvas c)
    {
        var paint = SuvPaint;
        Vector2 rear = new(144f, 82f), front = new(370f, 82f);
        const float wheel = 46f;
        Shadow(c, new Vector2(256f, GroundY + 2f), new Vector2(232f, 16f), rear, front, wheel);
        // The roof rail and its two posts come before the body, which hides their lower ends. The
        // rail floats about 2 units above the roof line, and the posts bridge that gap.
        c.Polygon(Trim, new(110, 232), new(306, 228), new(306, 235), new(110, 239));
        c.Polygon(Trim, new(118, 228), new(126, 228), new(126, 236), new(118, 236));
        c.Polygon(Trim, new(290, 226), new(298, 226), new(298, 233), new(290, 233));
        c.Polygon(paint,
            new(70, 72), new(448, 72), new(462, 84), new(464, 136), new(452, 150), new(360, 160), new(320, 226),
            new(96, 230), new(76, 220), new(66, 150), new(64, 96));
        c.Polygon(Lighter(paint, 0.16f), new(68, 160), new(360, 160), new(452, 150), new(460, 140), new(360, 146), new(67, 146));
        c.Polygon(Lighter(paint, 0.32f), new(320, 226), new(96, 230), new(97, 225), new(318, 221));
        // Dark cladding takes the place of the darker paint band used on the other two cars and
        // reaches higher, to y = 104.
        c.Polygon(Trim, new(70, 72), new(448, 72), new(462, 84), new(463, 104), new(65, 104));
        c.Polygon(Glass, new(348, 164), new(314, 218), new(256, 220), new(256, 164));
        c.Polygon(Glass, new(244, 164), new(244, 221), new(168, 223), new(168, 164));
        c.Polygon(Glass, new(156, 164), new(156, 223), new(98, 224), new(84, 212), new(80, 166));
        c.Polygon(GlassShine, new(318, 166), new(330, 166), new(300, 216), new(288, 216));
        c.Polygon(GlassShine, new(214, 166), new(226, 166), new(204, 220), new(192, 220));
        // The two seams are centred on the 12-unit gaps between the three panes, at x = 250 and
        // 162; move them along with the glass.
        c.Polygon(Seam, new(249, 106), new(251, 106), new(251, 160), new(249, 160));
        c.Polygon(Seam, new(161, 106), new(163, 106), new(163, 160), new(161, 160));
        c.Polygon(Trim, new(262, 140), new(282, 140), new(282, 146), new(262, 146));
        c.Polygon(Trim, new(174, 140), new(194, 140), new(194, 146), new(174, 146));
        c.Polygon(HeadLamp, new(446, 142), new(462, 138), new(463, 128), new(448, 130));
        c.Polygon(TailLamp, new(72, 168), new(82, 168), new(84, 200), new(76, 200));
        Wheels(c, rear, front, wheel);
    }

    /// <summary>
    /// Lays one wide ellipse under the car and a narrower one under each wheel, so the ground is
    /// darkest near the tyres. Only the x of a wheel centre is used, as the height comes from
    /// GroundY. Call it first, or the shadow falls on the bodywork.
    /// </summary>
    private static void Shadow(PortraitCanvas c, Vector2 center, Vector2 radii, Vector2 rear, Vector2 front, float wheel)
    {
        c.Ellipse(GroundShadow, center, radii, 0.7f);
        foreach (var w in (ReadOnlySpan<Vector2>)[rear, front])
            c.Ellipse(GroundShadow, new Vector2(w.X, GroundY + 1f), new Vector2(wheel * 1.15f, 6f), 0.6f);
    }

    /// <summary>Dark arches, then faceted tyres with a two-tone rim and a hub.</summary>
    private static void Wheels(PortraitCanvas c, Vector2 rear, Vector2 front, float radius)
    {
        // Each wheel is stacked from the outside in, so the calls cannot be swapped. For a radius
        // of 40 the arch reaches 47.2, which leaves a dark gap of 7.2 above the tyre; the rim
        // shade reaches 24.8 and the hub 7.2.
        foreach (var w in (ReadOnlySpan<Vector2>)[rear, front])
        {
            ArchOver(c, w, radius * 1.18f);
            c.RegularPolygon(Tyre, w, radius, 14, MathF.PI / 14f);
            c.RegularPolygon(RimShade, w, radius * 0.62f, 8, MathF.PI / 8f);
            // Covers only the part of the rim above the axle; the shade left visible below makes
            // the second tone.
            c.Polygon(Rim, w + new Vector2(-radius * 0.5f, 0f), w + new Vector2(radius * 0.5f, 0f),
                w + new Vector2(radius * 0.35f, radius * 0.35f), w + new Vector2(0f, radius * 0.5f),
                w + new Vector2(-radius * 0.35f, radius * 0.35f));
            c.RegularPolygon(Hub, w, radius * 0.18f, 6);
        }
    }

    /// <summary>The upper half of a wheel's opening in the body.</summary>
    private static void ArchOver(PortraitCanvas c, Vector2 center, float radius)
    {
        const int steps = 12;
        Span<Vector2> points = stackalloc Vector2[steps + 1];
        // Runs to steps inclusive, giving 13 points at 15 degree intervals from the front, over
        // the top (i = 6), to the rear. The last and first points then close the shape with a
        // level edge through the wheel centre.
        for (var i = 0; i <= steps; i++)
        {
            var angle = MathF.PI * i / steps;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        c.Polygon(Arch, points);
    }

    /// <summary>
    /// An amount of 0 keeps the paint and 1 gives white; at 0.16 a red of 0.13 becomes 0.13 + 0.87
    /// × 0.16 = 0.27.
    /// </summary>
    private static Color Lighter(Color paint, float amount) => Color.Lerp(paint, Color.White, amount);

    /// <summary>
    /// Scales the three channels alike, which keeps the hue: a green of 0.70 becomes 0.546. The
    /// paint's alpha is not passed on.
    /// </summary>
    private static Color Darker(Color paint) => new(paint.R * 0.78f, paint.G * 0.78f, paint.B * 0.78f);
}
