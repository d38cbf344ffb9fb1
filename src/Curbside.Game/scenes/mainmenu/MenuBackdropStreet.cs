/*
 * Lays out a fixed street scene by appending primitives and car meshes to two caller-supplied mesh
 * builders. Build is the entry point and hands the solid builder to each step; the lamp and
 * traffic light steps also write their lit faces to the glow builder, so the two can be drawn
 * differently. The roads run along x and z and cross at the origin, and most steps place one shape
 * and mirror it with a sign of -1 or 1. The steps share constants and colour tables but no
 * changing state. Flat layers are kept apart by small height differences, so a change to one
 * height must be checked against the others.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Scenes.Driving;

namespace Curbside.Game.Scenes.MainMenu;

/// <summary>
/// The street level of the menu's crossroads: ground, two crossing roads with centre dashes, zebra crossings and
/// stop lines, kerbed pavements, street lamps with glowing heads, two traffic lights, a few trees, and cars parked
/// along the kerbs.
/// </summary>
internal static class MenuBackdropStreet
{
    /// <summary>
    /// Both half-widths are measured from a road's centre line, so the pavement is the 3 units
    /// between 6 and 9. RoadReach runs from the crossing's centre to a road's end, making each road
    /// 260 long.
    /// </summary>
    public const float RoadHalfWidth = 6f;
    public const float PavementOuter = 9f;
    public const float RoadReach = 130f;

    private static readonly Color Ground = new(0.30f, 0.30f, 0.35f);
    private static readonly Color Asphalt = new(0.19f, 0.20f, 0.24f);
    private static readonly Color Pavement = new(0.56f, 0.54f, 0.57f);
    private static readonly Color Kerb = new(0.68f, 0.66f, 0.66f);
    private static readonly Color Paint = new(0.92f, 0.90f, 0.82f);
    private static readonly Color LineYellow = new(0.95f, 0.78f, 0.30f);
    private static readonly Color Metal = new(0.16f, 0.17f, 0.21f);
    private static readonly Color LampGlow = new(1f, 0.86f, 0.58f);
    private static readonly Color Leaves = new(0.17f, 0.36f, 0.30f);
    private static readonly Color Bark = new(0.36f, 0.26f, 0.22f);

    private static readonly Color[] Paints =
    [
        new(0.86f, 0.18f, 0.16f), new(0.10f, 0.60f, 0.62f), new(0.96f, 0.74f, 0.14f), new(0.20f, 0.40f, 0.86f),
        new(0.92f, 0.92f, 0.90f), new(0.95f, 0.46f, 0.14f), new(0.50f, 0.30f, 0.70f),
    ];

    /// <summary>Parked cars: position on the ground and yaw (0 faces +z).</summary>
    private static readonly (Vector2 At, float Yaw)[] ParkedCars =
    [
        (new(-20f, 4.5f), -90f), (new(-13f, 4.5f), -90f), (new(15f, 4.5f), -90f), (new(24f, 4.5f), -90f), (new(40f, 4.5f), -90f),
        (new(-27f, -4.5f), 90f), (new(19f, -4.5f), 90f), (new(30f, -4.5f), 90f),
        (new(4.5f, 18f), 180f), (new(4.5f, 26f), 180f), (new(-4.5f, 22f), 0f), (new(-4.5f, -19f), 0f),
    ];

    public static void Build(MeshBuilder solid, MeshBuilder glow)
    {
        // Comes to 460 units on each axis, so the ground carries on past the 260-unit roads.
        solid.AddPlane(Vector3.Zero, new Vector2(2f * RoadReach + 200f, 2f * RoadReach + 200f), Ground);
        Roads(solid);
        Pavements(solid);
        Markings(solid);
        Lamps(solid, glow);
        TrafficLights(solid, glow);
        Trees(solid);
        Cars(solid);
    }

    private static void Roads(MeshBuilder b)
    {
        b.AddBox(new Vector3(0f, 0.01f, 0f), new Vector3(2f * RoadReach, 0.02f, 2f * RoadHalfWidth), Asphalt);
        // The tops lie at 0.02 and 0.022. With equal heights, the two boxes would share a surface
        // where they cross and flicker there.
        b.AddBox(new Vector3(0f, 0.011f, 0f), new Vector3(2f * RoadHalfWidth, 0.022f, 2f * RoadReach), Asphalt);
    }

    /// <summary>Each corner's pavement: two strips along its roads, with a kerb stone on the road side.</summary>
    private static void Pavements(MeshBuilder b)
    {
        const float height = 0.16f;
        var width = PavementOuter - RoadHalfWidth;
        var length = RoadReach - RoadHalfWidth;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var sz in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // With length 124 and width 3, this strip covers 6 to 130 along x and 6 to 9 along
                // z, including the corner square.
                var alongX = new Vector3(sx * (RoadHalfWidth + length * 0.5f), height * 0.5f, sz * (RoadHalfWidth + width * 0.5f));
                b.AddBox(alongX, new Vector3(length, height, width), Pavement);
                // The kerb top is at 0.18 against the pavement's 0.16, so the stone stays visible
                // where the two boxes overlap.
                b.AddBox(alongX with { Z = sz * (RoadHalfWidth + 0.15f), Y = height * 0.5f + 0.01f }, new Vector3(length, height + 0.02f, 0.3f), Kerb);
                // Starts at 9 instead of 6, because the strip along x already fills the corner;
                // hence the length of 121, centred at 69.5.
                var alongZ = new Vector3(sx * (RoadHalfWidth + width * 0.5f), height * 0.5f, sz * (PavementOuter + (length - width) * 0.5f));
                b.AddBox(alongZ, new Vector3(width, height, length - width), Pavement);
                b.AddBox(alongZ with { X = sx * (RoadHalfWidth + 0.15f), Y = height * 0.5f + 0.01f }, new Vector3(0.3f, height + 0.02f, length - width), Kerb);
            }
    }

    /// <summary>Centre dashes away from the crossing, a zebra crossing on every arm and a stop line before it.</summary>
    private static void Markings(MeshBuilder b)
    {
        // Paint spans heights 0.025 to 0.035, just clear of the higher road's top at 0.022.
        // Raising the asphalt means raising this too.
        const float y = 0.03f;
        const float thickness = 0.01f;
        // The first dash is centred at 15 and starts at 13.5, beyond the zebra's far edge at 12.8.
        // Dashes 3 long every 6 leave gaps of 3.
        for (var d = PavementOuter + 6f; d < RoadReach; d += 6f)
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.AddBox(new Vector3(s * d, y, 0f), new Vector3(3f, thickness, 0.22f), LineYellow);
                b.AddBox(new Vector3(0f, y, s * d), new Vector3(0.22f, thickness, 3f), LineYellow);
            }
        const float zebraNear = PavementOuter + 0.6f;
        const float zebraDepth = 3.2f;
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Gives nine bars centred from -5.2 to 5.2. Each is 0.65 wide with an equal gap, and
            // the outer edges at 5.525 stay inside the road's 6.
            for (var across = -RoadHalfWidth + 0.8f; across < RoadHalfWidth - 0.4f; across += 1.3f)
            {
                b.AddBox(new Vector3(s * (zebraNear + zebraDepth * 0.5f), y, across), new Vector3(zebraDepth, thickness, 0.65f), Paint);
                b.AddBox(new Vector3(across, y, s * (zebraNear + zebraDepth * 0.5f)), new Vector3(0.65f, thickness, zebraDepth), Paint);
            }
            var stop = zebraNear + zebraDepth + 1f;
            b.AddBox(new Vector3(s * stop, y, s * -RoadHalfWidth * 0.5f), new Vector3(0.4f, thickness, RoadHalfWidth), Paint);
            b.AddBox(new Vector3(s * RoadHalfWidth * 0.5f, y, s * stop), new Vector3(RoadHalfWidth, thickness, 0.4f), Paint);
        }
    }

    /// <summary>Lamps along both roads on alternate sides, each a pole, an arm over the road and a glowing head.</summary>
    private static void Lamps(MeshBuilder solid, MeshBuilder glow)
    {
        const float height = 6.2f;
        const float kerbSide = RoadHalfWidth + 0.9f;
        // Runs d through 13, 29, 45 and 61. Lamps on one arm share a side and the opposite arm
        // uses the other; the z road's lamps sit 8 further out, half a spacing.
        for (var d = PavementOuter + 4f; d < 70f; d += 16f)
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Lamp(solid, glow, new Vector3(s * d, 0f, s * kerbSide), new Vector3(0f, 0f, -s), height);
                Lamp(solid, glow, new Vector3(-s * kerbSide, 0f, s * (d + 8f)), new Vector3(s, 0f, 0f), height);
            }
    }

    /// <summary>
    /// Expects towardRoad to be a unit vector along x or z: it also sizes the arm, and the boxes
    /// are not rotated.
    /// </summary>
    private static void Lamp(MeshBuilder solid, MeshBuilder glow, Vector3 foot, Vector3 towardRoad, float height)
    {
        solid.AddCylinder(foot + Vector3.UnitY * (height * 0.5f), 0.11f, height, 8, Metal);
        var arm = foot + Vector3.UnitY * height + towardRoad * 0.8f;
        // Abs keeps the size positive for either direction. Facing -z gives 0.12 x 0.12 x 1.72.
        solid.AddBox(arm, Vector3.Abs(towardRoad * 1.6f) + new Vector3(0.12f, 0.12f, 0.12f), Metal);
        var head = foot + Vector3.UnitY * (height - 0.12f) + towardRoad * 1.5f;
        // The cover's underside at 6.13 dips just below the glowing box's top at 6.14, leaving no
        // gap between them.
        solid.AddBox(head + Vector3.UnitY * 0.12f, new Vector3(0.7f, 0.14f, 0.7f), Metal);
        glow.AddBox(head, new Vector3(0.56f, 0.12f, 0.56f), LampGlow);
    }

    private static void TrafficLights(MeshBuilder solid, MeshBuilder glow)
    {
        (Vector3 Foot, Color Lit)[] lights =
        [
            (new Vector3(-RoadHalfWidth - 1f, 0f, RoadHalfWidth + 1f), new Color(0.20f, 1f, 0.45f)),
            (new Vector3(RoadHalfWidth + 1f, 0f, -RoadHalfWidth - 1f), new Color(1f, 0.25f, 0.18f)),
        ];
        foreach (var (foot, lit) in lights)
        {
            solid.AddCylinder(foot + Vector3.UnitY * 1.7f, 0.09f, 3.4f, 8, Metal);
            // Spans 3.2 to 4.4, overlapping the top 0.2 of the pole so the two join.
            solid.AddBox(foot + Vector3.UnitY * 3.8f, new Vector3(0.45f, 1.2f, 0.45f), Metal);
            // Sticks out 0.04 from the housing's face; flush, it would flicker or be hidden. Lit
            // panels go on the -x and +z faces.
            glow.AddBox(foot + new Vector3(-0.24f, 4.1f, 0f), new Vector3(0.05f, 0.28f, 0.28f), lit);
            glow.AddBox(foot + new Vector3(0f, 4.1f, 0.24f), new Vector3(0.28f, 0.28f, 0.05f), lit);
        }
    }

    private static void Trees(MeshBuilder b)
    {
        // Trees take the pavement across the road from the lamps on every arm, so the two rows
        // cannot collide.
        const float side = PavementOuter - 1.1f;
        for (var d = PavementOuter + 12f; d < 64f; d += 16f)
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The remainder varies the height without randomness: d of 21, 37 and 53 gives
                // 3.6, 4.0 and 4.4.
                Tree(b, new Vector3(s * d, 0f, -s * side), 3.6f + d % 3f * 0.4f);
                Tree(b, new Vector3(s * side, 0f, s * (d + 4f)), 3.4f + d % 4f * 0.3f);
            }
    }

    private static void Tree(MeshBuilder b, Vector3 foot, float height)
    {
        b.AddCylinder(foot + Vector3.UnitY * (height * 0.3f), 0.16f, height * 0.6f, 6, Bark);
        // The crown spans 0.4 to 1.1 of the height, so it hides the trunk's top at 0.6 and the
        // tree ends up a tenth taller than asked.
        b.AddTaperedBox(foot + Vector3.UnitY * (height * 0.75f), new Vector3(2.2f, height * 0.7f, 2.2f), new Vector2(0.6f, 0.6f), Leaves);
    }

    /// <summary>The driving scene's car bodies and wheels, merged in at their parking places.</summary>
    private static void Cars(MeshBuilder b)
    {
        const float wheelRadius = 0.34f;
        const float wheelWidth = 0.24f;
        // Measured from the car's centre to each side, as is axle, so wheels stand 1.56 apart
        // across and 2.5 apart lengthwise.
        const float track = 0.78f;
        const float axle = 1.25f;
        var left = CarMeshes.Wheel(wheelRadius, wheelWidth, -0.08f);
        var right = CarMeshes.Wheel(wheelRadius, wheelWidth, 0.08f);
        // One body per colour, built once and reused by the twelve cars.
        var bodies = Paints.Select(CarMeshes.Body).ToArray();
        for (var i = 0; i < ParkedCars.Length; i++)
        {
            var (at, yaw) = ParkedCars[i];
            // Turns first, then moves; the other order would swing the car round the origin. The
            // position's Y is the world's z, and a yaw of -90 faces -x.
            var place = Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(at.X, 0f, at.Y);
            // Colours follow list order and wrap after seven, so inserting a parked car recolours
            // those after it.
            b.AddMesh(bodies[i % bodies.Length], place);
            foreach (var z in (ReadOnlySpan<float>)[-axle, axle])
            {
                // The wheel's offset comes before place, so it is in the car's own space and turns
                // with the body.
                b.AddMesh(left, Matrix4x4.CreateTranslation(-track, wheelRadius, z) * place);
                b.AddMesh(right, Matrix4x4.CreateTranslation(track, wheelRadius, z) * place);
            }
        }
    }
}
