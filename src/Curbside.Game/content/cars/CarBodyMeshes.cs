/*
 * Builds the meshes of a car from the measurements in a CarShape, in metres, with X across, Y up
 * and Z towards the nose. Every public method fills its own MeshBuilder and returns one named
 * mesh, so they share no state and can be called in any order. Paint and Detail divide the near
 * levels between them, Far replaces both with a few boxes, and Glass and Interior add the windows
 * and cabin fittings. Parts overlap slightly to close seams, and trim stands a few millimetres or
 * centimetres proud so that it shows over the surface behind.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Cars;

/// <summary>
/// The body of a car at its detail levels. The painted parts carry white (or shaded) vertex colours and take
/// the paint from their material, so one mesh serves every colour; the trim, lamps and wheels carry their own
/// colours in a second mesh under a shared material.
/// </summary>
public static class CarBodyMeshes
{
    /// <summary>How far the drawn wheels sit outside their colliders' mounts, as real wheels do under their wings.</summary>
    public const float WheelOutset = 0.06f;

    /// <summary>The painted shell: lower body with wheel openings, bonnet, boot, cabin, pillars, mirrors.</summary>
    public static Mesh Paint(CarShape s, bool detailed)
    {
        // The shell is put together from overlapping solids rather than cut from one body: a wheel
        // opening is simply a stretch of Z where no lower piece is added.
        var b = new MeshBuilder();
        var seg = detailed ? 2 : 1;
        var full = CarPalette.FullPaint;
        var shaded = CarPalette.ShadedPaint;
        var archTop = s.ArchTop;
        var ah = s.ArchHalfLength;

        // Wings: the full length above the wheel openings.
        b.AddRoundedBox(new Vector3(0f, (archTop + s.BeltHeight) * 0.5f, 0f),
            new Vector3(s.Width, s.BeltHeight - archTop, s.Length), 0.1f, full, seg);
        // Below them the nose, the doors and the tail, leaving the openings free.
        LowerPiece(b, s, s.FrontAxle + ah, s.HalfLength, shaded, seg);
        // The rear end comes before the front end in these calls. Swapped, the length would be
        // negative and LowerPiece would drop the part silently. With axles at 1.3 and -1.3 and ah
        // 0.4, the doors run from -0.9 to 0.9.
        LowerPiece(b, s, s.RearAxle + ah, s.FrontAxle - ah, shaded, seg);
        LowerPiece(b, s, -s.HalfLength, s.RearAxle - ah, shaded, seg);

        // The bonnet starts at the cabin and stops 0.04 short of the nose. With HalfLength 2.2 and
        // CabinFront 0.9 it is 1.26 long and ends at 2.16. One of 0.1 or less is left out.
        var bonnetLength = s.HalfLength - s.CabinFront - 0.04f;
        if (bonnetLength > 0.1f)
            b.AddWedge(new Vector3(0f, s.BeltHeight + s.BonnetRise * 0.5f, s.CabinFront + bonnetLength * 0.5f),
                new Vector3(s.Width - 0.1f, s.BonnetRise, bonnetLength), full, frontHeight: 0.01f);
        // CabinRear is a Z position, negative behind the car's middle, so adding HalfLength gives
        // the distance to the tail. With -1.2 and 2.2 the deck is 0.96 long; a cabin that reaches
        // the tail gives -0.04 and no deck.
        var deckLength = s.CabinRear + s.HalfLength - 0.04f;
        if (s.DeckRise > 0f && deckLength > 0.1f)
            b.AddBox(new Vector3(0f, s.BeltHeight + s.DeckRise * 0.5f, -s.HalfLength + 0.04f + deckLength * 0.5f),
                new Vector3(s.Width - 0.1f, s.DeckRise, deckLength), full);

        AddCabin(b, s, full);
        if (detailed)
            AddPillars(b, s, full);
        // Each mirror is 0.12 wide and centred 0.06 outside the body, so its inner face just meets
        // the side.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddBox(new Vector3(side * (s.HalfWidth + 0.06f), s.BeltHeight + 0.08f, s.CabinFront - 0.12f),
                new Vector3(0.12f, 0.1f, 0.16f), full);

        if ((s.Extras & CarExtras.Spoiler) != 0)
            b.AddWedge(new Vector3(0f, s.BeltHeight + s.DeckRise + 0.2f, -s.HalfLength + 0.22f),
                new Vector3(s.Width - 0.16f, 0.06f, 0.3f), full, frontHeight: 0.02f);
        return b.Build("Car paint");
    }

    /// <summary>Trim, lamps, plates, wheel wells and add-ons; the lower detail level also carries still wheels.</summary>
    public static Mesh Detail(CarShape s, bool detailed)
    {
        var b = new MeshBuilder();
        var archTop = s.ArchTop;
        var ah = s.ArchHalfLength;
        // The well fits between the inner faces of the tyres with 0.03 to spare on each side. A
        // track of 1.5 and tyres of 0.2 put those faces at 0.65 from the middle and the well's
        // sides at 0.62.
        var wellWidth = s.TrackWidth - s.TyreWidth - 0.06f;
        foreach (var axle in (ReadOnlySpan<float>)[s.FrontAxle, s.RearAxle])
        {
            // The extra 0.04 of height and the 0.02 lift keep the bottom at the sill and push the
            // top 0.04 into the wings, so no gap opens above the wheel.
            b.AddBox(new Vector3(0f, (s.SillHeight + archTop) * 0.5f + 0.02f, axle),
                new Vector3(wellWidth, archTop - s.SillHeight + 0.04f, ah * 2f), CarPalette.WheelWell);
            var flare = (s.Extras & CarExtras.OffRoadKit) != 0 ? 0.09f : 0.05f;
            b.AddBox(new Vector3(0f, archTop + flare * 0.5f - 0.02f, axle), new Vector3(s.Width + 0.04f, flare, ah * 2f + 0.04f),
                CarPalette.Trim);
        }

        // Bumpers and sills.
        var bumperY = s.SillHeight + 0.1f;
        // Centred 0.02 past the nose and 0.14 deep, the bumper stands out 0.09 and keeps 0.05
        // inside the body. The front plate's position depends on these numbers.
        b.AddRoundedBox(new Vector3(0f, bumperY, s.HalfLength + 0.02f), new Vector3(s.Width + 0.02f, 0.2f, 0.14f), 0.05f, CarPalette.Trim, detailed ? 2 : 1);
        b.AddRoundedBox(new Vector3(0f, bumperY, -s.HalfLength - 0.02f), new Vector3(s.Width + 0.02f, 0.2f, 0.14f), 0.05f, CarPalette.Trim, detailed ? 2 : 1);
        // The sill strip covers the same stretch as the door piece in Paint, from one wheel
        // opening to the other.
        var sillLength = s.FrontAxle - s.RearAxle - ah * 2f;
        b.AddBox(new Vector3(0f, s.SillHeight + 0.03f, (s.FrontAxle + s.RearAxle) * 0.5f), new Vector3(s.Width + 0.02f, 0.06f, sillLength), CarPalette.Trim);

        // Lamps and grille.
        var lampY = s.BeltHeight - 0.13f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The lens is mostly sunk into the body and shows 0.025 in front of it.
            b.AddBox(new Vector3(side * (s.HalfWidth - 0.28f), lampY, s.HalfLength + 0.005f), new Vector3(0.36f, 0.13f, 0.04f), CarPalette.HeadlampLens);
            b.AddBox(new Vector3(side * (s.HalfWidth - 0.24f), lampY + 0.02f, -s.HalfLength - 0.005f), new Vector3(0.3f, 0.15f, 0.04f), CarPalette.TailLampLens);
            b.AddBox(new Vector3(side * (s.HalfWidth - 0.02f), lampY, s.HalfLength - 0.1f), new Vector3(0.04f, 0.08f, 0.12f), CarPalette.IndicatorLens);
        }
        b.AddBox(new Vector3(0f, lampY - 0.06f, s.HalfLength + 0.01f), new Vector3(s.Width * 0.38f, 0.12f, 0.03f), CarPalette.Trim);

        if (detailed)
        {
            // The bumper's face is at 0.09 past the nose and the plate reaches 0.105, so 0.015 of
            // it shows. Moving the bumper out without the plate would bury it.
            b.AddBox(new Vector3(0f, bumperY + 0.02f, s.HalfLength + 0.095f), new Vector3(0.5f, 0.12f, 0.02f), CarPalette.Plate);
            // This plate sits on the body above the rear bumper, whose top is at SillHeight + 0.2,
            // while the plate starts at SillHeight + 0.28.
            b.AddBox(new Vector3(0f, s.SillHeight + 0.34f, -s.HalfLength - 0.01f), new Vector3(0.5f, 0.12f, 0.02f), CarPalette.Plate);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.AddBox(new Vector3(side * (s.HalfWidth + 0.01f), s.BeltHeight - 0.1f, s.CabinFront - 0.5f), new Vector3(0.03f, 0.04f, 0.16f), CarPalette.Chrome);
                if (s.SideWindows > 1)
                    b.AddBox(new Vector3(side * (s.HalfWidth + 0.01f), s.BeltHeight - 0.1f, (s.CabinFront + s.CabinRear) * 0.5f - 0.3f), new Vector3(0.03f, 0.04f, 0.16f), CarPalette.Chrome);
            }
        }
        AddExtras(b, s, detailed);
        // The detailed mesh holds no wheels, so they have to be drawn separately, where they can
        // turn; adding them here as well would show each wheel twice.
        if (!detailed)
            AddStillWheels(b, s, 8);
        return b.Build("Car detail");
    }

    /// <summary>The far detail level: a painted box with a dark cabin and wheels, one mesh.</summary>
    public static Mesh Far(CarShape s)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, (s.SillHeight + s.BeltHeight) * 0.5f, 0f), new Vector3(s.Width, s.BeltHeight - s.SillHeight, s.Length), CarPalette.FullPaint);
        var bottom = s.CabinAt(0f);
        var top = s.CabinAt(1f);
        // The box is centred on the cabin's foot, and the last argument shifts its top to the
        // roof's own centre. A foot from -1.2 to 1.0 and a roof from -0.9 to 0.4 have centres -0.1
        // and -0.25, so the shift is -0.15.
        b.AddTaperedBox(new Vector3(0f, (s.BeltHeight + s.RoofHeight) * 0.5f, (bottom.Front + bottom.Rear) * 0.5f),
            new Vector3(bottom.Width, s.RoofHeight - s.BeltHeight, bottom.Front - bottom.Rear), new Vector2(top.Width, top.Front - top.Rear),
            CarPalette.FarGlass, new Vector2(0f, (top.Front + top.Rear - bottom.Front - bottom.Rear) * 0.5f));
        // The whole cabin is glass-coloured at this level, so a thin slab brings the paint back to
        // the roof.
        b.AddBox(new Vector3(0f, s.RoofHeight + 0.005f, (top.Front + top.Rear) * 0.5f), new Vector3(top.Width, 0.01f, top.Front - top.Rear), CarPalette.FullPaint);
        // One box per axle stands for both wheels, from the outer face of one tyre to that of the
        // other, with its underside at height zero.
        foreach (var axle in (ReadOnlySpan<float>)[s.FrontAxle, s.RearAxle])
            b.AddBox(new Vector3(0f, s.WheelRadius, axle), new Vector3(s.TrackWidth + s.TyreWidth, s.WheelRadius * 2f, s.WheelRadius * 2f), CarPalette.FarTyre);
        return b.Build("Car far");
    }

    /// <summary>The window glass, just proud of the cabin: hidden in the interior view, so the view out is clear.</summary>
    public static Mesh Glass(CarShape s)
    {
        // These are fractions of the cabin's height, leaving a painted strip below and above the
        // glass. With the belt at 0.9 and the roof at 1.4, the glass runs from 0.93 to 1.35.
        // CabinAt is asked at the same fractions so that the glass follows the cabin's slope.
        const float from = 0.06f;
        const float to = 0.9f;
        // Added on each side. It must stay below the 0.03 by which AddPillars stands out, or the
        // glass would cover the pillars.
        const float proud = 0.02f;
        var bottom = s.CabinAt(from);
        var top = s.CabinAt(to);
        var height = s.RoofHeight - s.BeltHeight;
        var y0 = s.BeltHeight + height * from;
        var y1 = s.BeltHeight + height * to;
        var b = new MeshBuilder();
        b.AddTaperedBox(new Vector3(0f, (y0 + y1) * 0.5f, (bottom.Front + bottom.Rear) * 0.5f),
            new Vector3(bottom.Width + proud * 2f, y1 - y0, bottom.Front - bottom.Rear + proud * 2f),
            new Vector2(top.Width + proud * 2f, top.Front - top.Rear + proud * 2f), Color.White,
            new Vector2(0f, (top.Front + top.Rear - bottom.Front - bottom.Rear) * 0.5f));
        return b.Build("Car glass");
    }

    /// <summary>What the driver sees inside: seats, dashboard and steering wheel.</summary>
    public static Mesh Interior(CarShape s)
    {
        var b = new MeshBuilder();
        var eyes = s.DriverEyes;
        // The trim over the top of the body inside the cabin: from the seat, painted metal would show there.
        var cabin = s.CabinAt(0f);
        b.AddBox(new Vector3(0f, s.BeltHeight + 0.01f, (cabin.Front + cabin.Rear) * 0.5f), new Vector3(cabin.Width - 0.04f, 0.02f, cabin.Front - cabin.Rear - 0.04f), CarPalette.Dashboard);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddBox(new Vector3(side * (cabin.Width * 0.5f - 0.05f), s.BeltHeight + 0.05f, (cabin.Front + cabin.Rear) * 0.5f), new Vector3(0.06f, 0.08f, cabin.Front - cabin.Rear - 0.1f), CarPalette.Seat);
        var seatY = s.BeltHeight + 0.04f;
        // The seats follow the driver's eyes rather than the cabin's ends, so the view keeps its
        // place over the front seat.
        var frontSeatZ = eyes.Z - 0.05f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(side * 0.36f, seatY, frontSeatZ), new Vector3(0.48f, 0.12f, 0.5f), CarPalette.Seat);
            b.AddBox(new Vector3(side * 0.36f, seatY + 0.36f, frontSeatZ - 0.26f), new Vector3(0.48f, 0.62f, 0.1f), CarPalette.Seat);
        }
        var rearSeatZ = frontSeatZ - 0.9f;
        // The bench's backrest is centred 0.25 behind rearSeatZ and 0.1 thick, so its back is at
        // rearSeatZ - 0.3. Eyes at Z 0.1 put that at -1.15: a cabin ending at -1.2 gets a bench,
        // one ending at -1.0 does not.
        if (rearSeatZ - 0.3f > s.CabinRear)
        {
            b.AddBox(new Vector3(0f, seatY, rearSeatZ), new Vector3(s.Width - 0.3f, 0.12f, 0.48f), CarPalette.Seat);
            b.AddBox(new Vector3(0f, seatY + 0.32f, rearSeatZ - 0.25f), new Vector3(s.Width - 0.3f, 0.56f, 0.1f), CarPalette.Seat);
        }
        b.AddBox(new Vector3(0f, s.BeltHeight + 0.05f, s.CabinFront - 0.2f), new Vector3(cabin.Width - 0.1f, 0.1f, 0.35f), CarPalette.Dashboard);
        b.AddBox(new Vector3(-0.36f, s.BeltHeight + 0.11f, s.CabinFront - 0.3f), new Vector3(0.36f, 0.04f, 0.12f), CarPalette.Trim);
        // Half a metre ahead of the driver's eyes: near enough to read as a wheel, clear of the camera's near plane.
        var wheelZ = eyes.Z + 0.5f;
        var wheelY = s.BeltHeight + 0.1f;
        b.AddCylinder(new Vector3(-0.36f, wheelY, wheelZ), 0.16f, 0.03f, 14, CarPalette.Dashboard, Axis.Z);
        // A smaller disc in another colour leaves the dark one showing as a rim. It is thicker and
        // set back by 0.005, so it stands 0.0075 nearer the driver than the rim and is not hidden
        // inside it.
        b.AddCylinder(new Vector3(-0.36f, wheelY, wheelZ - 0.005f), 0.12f, 0.035f, 14, CarPalette.Seat, Axis.Z);
        b.AddBox(new Vector3(-0.36f, wheelY, wheelZ + 0.12f), new Vector3(0.05f, 0.05f, 0.24f), CarPalette.Trim);
        b.AddBox(new Vector3(-0.36f, wheelY, wheelZ - 0.02f), new Vector3(0.06f, 0.06f, 0.02f), CarPalette.Chrome);
        return b.Build("Car interior");
    }

    /// <summary>
    /// Adds one piece between two Z positions, from the sill to 0.04 above the arch top, where it
    /// overlaps the wings. It is 0.01 narrower than they are on each side.
    /// </summary>
    private static void LowerPiece(MeshBuilder b, CarShape s, float rearZ, float frontZ, Color color, int seg)
    {
        var length = frontZ - rearZ;
        // An opening that reaches the nose, the tail or the other opening leaves nothing to fill,
        // so a sliver or a negative length is skipped.
        if (length <= 0.02f)
            return;
        var height = s.ArchTop - s.SillHeight + 0.04f;
        // The corner radius shrinks with a short piece so that two rounded ends still fit: a
        // length of 0.1 gives 0.03, and the full 0.08 applies from about 0.27.
        b.AddRoundedBox(new Vector3(0f, s.SillHeight + height * 0.5f, (rearZ + frontZ) * 0.5f),
            new Vector3(s.Width - 0.02f, height, length), MathF.Min(0.08f, length * 0.3f), color, seg);
    }

    /// <summary>
    /// The cabin is a solid painted block, narrowing from the belt to the roof. Glass lies over it,
    /// so the paint between and around the panes comes from here and from the pillars.
    /// </summary>
    private static void AddCabin(MeshBuilder b, CarShape s, Color color)
    {
        var bottom = s.CabinAt(0f);
        var top = s.CabinAt(1f);
        var centerZ = (bottom.Front + bottom.Rear) * 0.5f;
        b.AddTaperedBox(new Vector3(0f, (s.BeltHeight + s.RoofHeight) * 0.5f, centerZ),
            new Vector3(bottom.Width, s.RoofHeight - s.BeltHeight, bottom.Front - bottom.Rear),
            new Vector2(top.Width, top.Front - top.Rear), color,
            new Vector2(0f, (top.Front + top.Rear) * 0.5f - centerZ));
    }

    /// <summary>Pillars between the side windows, proud of the glass so the windows read as separate panes.</summary>
    private static void AddPillars(MeshBuilder b, CarShape s, Color color)
    {
        var bottom = s.CabinAt(0f);
        var top = s.CabinAt(1f);
        // Starting at 1 gives one pillar fewer than there are windows: three windows put pillars
        // at 1/3 and 2/3 of the way from rear to front, and a single window gets none.
        for (var k = 1; k < s.SideWindows; k++)
        {
            var t = (float)k / s.SideWindows;
            var zb = Mathf.Lerp(bottom.Rear, bottom.Front, t);
            var zt = Mathf.Lerp(top.Rear, top.Front, t);
            // Each box spans the car's full width, so it makes the pillar on both sides at once.
            // The 0.01 drop and 0.02 cut keep its foot at the belt and its top 0.02 below the
            // roof.
            b.AddTaperedBox(new Vector3(0f, (s.BeltHeight + s.RoofHeight) * 0.5f - 0.01f, zb),
                new Vector3(bottom.Width + 0.06f, s.RoofHeight - s.BeltHeight - 0.02f, 0.1f),
                new Vector2(top.Width + 0.06f, 0.1f), color, new Vector2(0f, zt - zb));
        }
    }

    /// <summary>
    /// Each flag is tested on its own, so add-ons combine freely. The spoiler is missing here
    /// because it takes the paint and belongs to Paint.
    /// </summary>
    private static void AddExtras(MeshBuilder b, CarShape s, bool detailed)
    {
        var top = s.CabinAt(1f);
        var roofZ = (top.Front + top.Rear) * 0.5f;
        if ((s.Extras & CarExtras.RoofSign) != 0)
        {
            b.AddBox(new Vector3(0f, s.RoofHeight + 0.03f, roofZ), new Vector3(0.5f, 0.06f, 0.2f), CarPalette.Trim);
            b.AddTaperedBox(new Vector3(0f, s.RoofHeight + 0.14f, roofZ), new Vector3(0.62f, 0.16f, 0.24f), new Vector2(0.56f, 0.18f), CarPalette.TaxiYellow);
            b.AddBox(new Vector3(0f, s.RoofHeight + 0.14f, roofZ), new Vector3(0.4f, 0.07f, 0.245f), CarPalette.Trim);
        }
        if ((s.Extras & CarExtras.LightBar) != 0)
            b.AddBox(new Vector3(0f, s.RoofHeight + 0.03f, roofZ), new Vector3(1.1f, 0.06f, 0.28f), CarPalette.Trim);
        if ((s.Extras & CarExtras.RoofRails) != 0)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                b.AddBox(new Vector3(side * (top.Width * 0.5f - 0.06f), s.RoofHeight + 0.04f, roofZ), new Vector3(0.04f, 0.06f, (top.Front - top.Rear) * 0.85f), CarPalette.Trim);
        }
        if ((s.Extras & CarExtras.PoliceLivery) != 0)
        {
            var doorLength = s.FrontAxle - s.RearAxle - s.ArchHalfLength * 2f - 0.06f;
            // The panel runs from 0.08 above the sill to 0.06 below the belt: with 0.25 and 0.9 it
            // is 0.51 high, from 0.33 to 0.84.
            var height = s.BeltHeight - s.SillHeight - 0.14f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                b.AddBox(new Vector3(side * (s.HalfWidth + 0.005f), s.SillHeight + 0.08f + height * 0.5f, (s.FrontAxle + s.RearAxle) * 0.5f),
                    new Vector3(0.02f, height, doorLength), CarPalette.PoliceBlue);
            var bonnetLength = s.HalfLength - s.CabinFront - 0.1f;
            // Raised 0.005 over the painted bonnet, which has the same rise, so the two surfaces
            // do not coincide and flicker.
            b.AddWedge(new Vector3(0f, s.BeltHeight + s.BonnetRise * 0.5f + 0.005f, s.CabinFront + 0.04f + bonnetLength * 0.5f),
                new Vector3(s.Width * 0.5f, s.BonnetRise, bonnetLength), CarPalette.PoliceBlue, frontHeight: 0.012f);
        }
        if ((s.Extras & CarExtras.TaxiChecks) != 0 && detailed)
        {
            const int squares = 14;
            const float size = 0.1f;
            // The band is 14 * 0.1 = 1.4 long and centred between the axles. With axles at 1.3 and
            // -1.3 it starts at -0.7, and the first square is centred at -0.65.
            var start = (s.FrontAxle + s.RearAxle) * 0.5f - squares * size * 0.5f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                for (var i = 0; i < squares; i++)
                {
                    for (var row = 0; row < 2; row++)
                    {
                        // Adding the row shifts the lower row by one square, which makes the
                        // chequer: square 0 is dark above and white below.
                        var dark = (i + row) % 2 == 0;
                        b.AddBox(new Vector3(side * (s.HalfWidth + 0.004f), s.BeltHeight - 0.16f - row * size, start + (i + 0.5f) * size),
                            new Vector3(0.012f, size, size), dark ? CarPalette.Trim : CarPalette.SignWhite);
                    }
                }
            }
        }
        if ((s.Extras & CarExtras.OffRoadKit) != 0)
        {
            var spareY = (s.SillHeight + s.BeltHeight) * 0.5f + 0.05f;
            b.AddCylinder(new Vector3(0f, spareY, -s.HalfLength - 0.13f), s.WheelRadius * 0.9f, s.TyreWidth, detailed ? 14 : 8, CarPalette.Tyre, Axis.Z);
            // The rim is smaller than the tyre but 0.02 thicker, so it shows 0.01 beyond each face
            // instead of vanishing inside.
            b.AddCylinder(new Vector3(0f, spareY, -s.HalfLength - 0.13f), s.WheelRadius * 0.5f, s.TyreWidth + 0.02f, detailed ? 10 : 6, CarPalette.Rim, Axis.Z);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                b.AddBox(new Vector3(side * 0.45f, s.SillHeight + 0.25f, s.HalfLength + 0.12f), new Vector3(0.06f, 0.4f, 0.06f), CarPalette.Trim);
            b.AddBox(new Vector3(0f, s.SillHeight + 0.42f, s.HalfLength + 0.12f), new Vector3(0.96f, 0.06f, 0.06f), CarPalette.Trim);
        }
    }

    private static void AddStillWheels(MeshBuilder b, CarShape s, int segments)
    {
        foreach (var axle in (ReadOnlySpan<float>)[s.FrontAxle, s.RearAxle])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // A centre one radius up rests the tyre at height zero. WheelOutset moves each
                // wheel outwards from half the track, so 1.5 puts the centres at 0.81 on either
                // side.
                var c = new Vector3(side * (s.TrackWidth * 0.5f + WheelOutset), s.WheelRadius, axle);
                b.AddCylinder(c, s.WheelRadius, s.TyreWidth, segments, CarPalette.Tyre, Axis.X);
                b.AddCylinder(c, s.WheelRadius * 0.6f, s.TyreWidth + 0.02f, 6, CarPalette.Rim, Axis.X);
            }
        }
    }
}
