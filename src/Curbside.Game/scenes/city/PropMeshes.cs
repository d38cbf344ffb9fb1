/*
 * Holds one lazily built mesh for each kind of street prop, for the roof furniture and for the
 * lamp's night lens. Each is modelled in metres around its own origin with its foot at about y =
 * 0, so a caller only has to turn it and move it to where it stands. Street props are fetched by
 * kind through For, while the roof pieces and the lens have properties of their own. A mesh is
 * built on first use and the same instance is returned from then on, so changing one changes it
 * for every later user.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Game.Content.City;

namespace Curbside.Game.Scenes.City;

/// <summary>The street furniture's shapes, built once and copied into the chunks where they stand.</summary>
internal static class PropMeshes
{
    /// <summary>
    /// Parts overlap in height so no gap shows: the trunk ends at 2.2, the lower crown spans 1.8 to
    /// 4.0 and the upper one 3.65 to 5.15, turned 0.6 radians so their edges don't line up.
    /// </summary>
    private static readonly Lazy<Mesh> tree = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 1.1f, 0f), 0.18f, 2.2f, 6, CityLook.Trunk)
        .AddTaperedBox(new Vector3(0f, 2.9f, 0f), new Vector3(2.8f, 2.2f, 2.8f), new Vector2(1.6f, 1.6f), CityLook.Leaves)
        .AddTaperedBox(new Vector3(0f, 4.4f, 0f), new Vector3(1.9f, 1.5f, 1.9f), new Vector2(0.5f, 0.5f), CityLook.LeavesLight,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f))
        .Build("Tree"));

    /// <summary>
    /// The arm and head reach out along +z, so a lamp's yaw decides what it hangs over. The head
    /// spans y 4.98 to 5.12 and z 0.75 to 1.35; move it and LampLens must move too.
    /// </summary>
    private static readonly Lazy<Mesh> lamp = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.15f, 0f), 0.16f, 0.3f, 6, CityLook.Metal)
        .AddCylinder(new Vector3(0f, 2.6f, 0f), 0.07f, 5.2f, 6, CityLook.Metal)
        .AddBox(new Vector3(0f, 5.15f, 0.55f), new Vector3(0.12f, 0.1f, 1.1f), CityLook.Metal)
        .AddBox(new Vector3(0f, 5.05f, 1.05f), new Vector3(0.34f, 0.14f, 0.6f), CityLook.LampGlow)
        .Build("Lamp"));

    /// <summary>
    /// The yellow band is 0.01 wider in radius than the post, which keeps it from being hidden
    /// inside it.
    /// </summary>
    private static readonly Lazy<Mesh> bollard = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.45f, 0f), 0.14f, 0.9f, 6, CityLook.Metal)
        .AddCylinder(new Vector3(0f, 0.75f, 0f), 0.15f, 0.1f, 6, CityLook.LineYellow)
        .Build("Bollard"));

    /// <summary>
    /// The backrest stands at -z, so whoever sits here faces +z. The legs reach 0.44, just into the
    /// seat, whose underside is at 0.41.
    /// </summary>
    private static readonly Lazy<Mesh> bench = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), CityLook.Wood)
        .AddBox(new Vector3(0f, 0.75f, -0.24f), new Vector3(1.8f, 0.4f, 0.06f), CityLook.Wood)
        .AddBox(new Vector3(-0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.45f), CityLook.Metal)
        .AddBox(new Vector3(0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.45f), CityLook.Metal)
        .Build("Bench"));

    /// <summary>
    /// The basin and bowl are plain cylinders, not hollow ones, so each water disc has to stand
    /// proud of the stone below: the lower tops out at 0.645 over a rim at 0.6, the upper at 2.275
    /// over 2.225.
    /// </summary>
    private static readonly Lazy<Mesh> fountain = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.3f, 0f), 4.2f, 0.6f, 16, CityLook.Stone)
        .AddCylinder(new Vector3(0f, 0.62f, 0f), 3.8f, 0.05f, 16, CityLook.Water)
        .AddCylinder(new Vector3(0f, 1.2f, 0f), 0.5f, 1.8f, 8, CityLook.Stone)
        .AddCylinder(new Vector3(0f, 2.1f, 0f), 1.4f, 0.25f, 12, CityLook.Stone)
        .AddCylinder(new Vector3(0f, 2.25f, 0f), 1.2f, 0.05f, 12, CityLook.Water)
        .Build("Fountain"));

    /// <summary>
    /// The pot widens upwards from 1.1 to 1.2, and the soil's top at 0.63 clears its rim at 0.6 so
    /// that the two faces don't coincide.
    /// </summary>
    private static readonly Lazy<Mesh> planter = new(() => new MeshBuilder()
        .AddTaperedBox(new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.6f, 1.1f), new Vector2(1.2f, 1.2f), CityLook.Terracotta)
        .AddBox(new Vector3(0f, 0.61f, 0f), new Vector3(1.0f, 0.04f, 1.0f), CityLook.Soil)
        .AddTaperedBox(new Vector3(0f, 0.95f, 0f), new Vector3(0.9f, 0.7f, 0.9f), new Vector2(0.4f, 0.4f), CityLook.Shrub,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f))
        .AddBox(new Vector3(0.22f, 1.05f, 0.2f), new Vector3(0.22f, 0.18f, 0.22f), CityLook.Blossom)
        .Build("Planter"));

    private static readonly Lazy<Mesh> bin = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.45f, 0f), 0.26f, 0.9f, 6, CityLook.BinGreen)
        .AddCylinder(new Vector3(0f, 0.93f, 0f), 0.29f, 0.08f, 6, CityLook.Metal)
        .Build("Bin"));

    /// <summary>
    /// The crossbar reaches 0.19 to either side, past the barrel's radius of 0.12, and the third
    /// outlet sticks out towards +z, which is the front.
    /// </summary>
    private static readonly Lazy<Mesh> hydrant = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.06f, 0f), 0.18f, 0.12f, 6, CityLook.HydrantRed)
        .AddCylinder(new Vector3(0f, 0.38f, 0f), 0.12f, 0.55f, 6, CityLook.HydrantRed)
        .AddCylinder(new Vector3(0f, 0.7f, 0f), 0.09f, 0.12f, 6, CityLook.Stone)
        .AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(0.38f, 0.1f, 0.1f), CityLook.HydrantRed)
        .AddBox(new Vector3(0f, 0.42f, 0.12f), new Vector3(0.12f, 0.12f, 0.1f), CityLook.HydrantRed)
        .Build("Hydrant"));

    // Open towards the road (+z): a glass back, a side panel at each end, a bench and a sign at the kerb end.
    private static readonly Lazy<Mesh> busStop = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 2.45f, 0f), new Vector3(3.4f, 0.1f, 1.5f), CityLook.Metal)
        .AddBox(new Vector3(0f, 1.3f, -0.68f), new Vector3(3.3f, 2.1f, 0.05f), CityLook.ShelterGlass)
        .AddBox(new Vector3(-1.65f, 1.3f, -0.2f), new Vector3(0.05f, 2.1f, 1.0f), CityLook.ShelterGlass)
        .AddBox(new Vector3(1.65f, 1.3f, -0.2f), new Vector3(0.05f, 2.1f, 1.0f), CityLook.ShelterGlass)
        .AddBox(new Vector3(-1.68f, 1.22f, 0.7f), new Vector3(0.08f, 2.45f, 0.08f), CityLook.Metal)
        .AddBox(new Vector3(1.68f, 1.22f, 0.7f), new Vector3(0.08f, 2.45f, 0.08f), CityLook.Metal)
        .AddBox(new Vector3(0f, 0.45f, -0.45f), new Vector3(2.4f, 0.07f, 0.4f), CityLook.Wood)
        .AddBox(new Vector3(0f, 2.62f, 0.55f), new Vector3(1.4f, 0.28f, 0.06f), CityLook.SignBlue)
        .Build("Bus stop"));

    /// <summary>
    /// The two plates point along +x and +z at different heights, 2.49 to 2.71 and 2.24 to 2.46, so
    /// they don't cut through each other at the post.
    /// </summary>
    private static readonly Lazy<Mesh> streetSign = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 1.4f, 0f), 0.05f, 2.8f, 6, CityLook.Metal)
        .AddBox(new Vector3(0.4f, 2.6f, 0f), new Vector3(0.9f, 0.22f, 0.04f), CityLook.SignGreen)
        .AddBox(new Vector3(0f, 2.35f, 0.4f), new Vector3(0.04f, 0.22f, 0.9f), CityLook.SignGreen)
        .Build("Street sign"));

    // A post with a head at eye height and an arm reaching over the lane (+x) with a second head, both facing +z.
    private static readonly Lazy<Mesh> trafficLight = new(() =>
    {
        var b = new MeshBuilder()
            .AddCylinder(new Vector3(0f, 2.7f, 0f), 0.09f, 5.4f, 6, CityLook.SignalHousing)
            .AddBox(new Vector3(1.5f, 5.2f, 0f), new Vector3(3.0f, 0.12f, 0.12f), CityLook.SignalHousing);
        // Each pair is the x and y of a head's middle: the first on the post, the second near the
        // end of the arm, which reaches x = 3.0.
        foreach (var (x, y) in ((float, float)[])[(0f, 2.6f), (2.8f, 4.6f)])
        {
            b.AddBox(new Vector3(x, y, 0.16f), new Vector3(0.34f, 0.95f, 0.24f), CityLook.SignalHousing);
            // The housing's front is at z = 0.28 and the lenses reach 0.305, so they show in front
            // of it. Spaced 0.3 apart, they stay within its half height of 0.475.
            b.AddBox(new Vector3(x, y + 0.3f, 0.29f), new Vector3(0.2f, 0.2f, 0.03f), CityLook.LensRed);
            b.AddBox(new Vector3(x, y, 0.29f), new Vector3(0.2f, 0.2f, 0.03f), CityLook.LensAmber);
            b.AddBox(new Vector3(x, y - 0.3f, 0.29f), new Vector3(0.2f, 0.2f, 0.03f), CityLook.LensGreen);
        }
        return b.Build("Traffic light");
    });

    public static Mesh RoofUnit => roofUnit.Value;

    /// <summary>The lamp's lens a little larger than its lit box, for the night layer to cover it with light.</summary>
    public static Mesh LampLens => lampLens.Value;

    /// <summary>
    /// Follows the head in the lamp mesh: 0.02 wider on each side and 0.03 lower, so it encloses
    /// the head's underside without lying in the same plane. WindowGlow places it with the lamp's
    /// own yaw and position, so both meshes must share one origin.
    /// </summary>
    private static readonly Lazy<Mesh> lampLens = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 5.02f, 1.05f), new Vector3(0.38f, 0.14f, 0.64f), CityLook.LampGlow)
        .Build("Lamp lens"));
    public static Mesh WaterTank => waterTank.Value;
    public static Mesh Aerial => aerial.Value;

    private static readonly Lazy<Mesh> roofUnit = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.7f, 0.8f), CityLook.Stone)
        .Build("Roof unit"));

    /// <summary>
    /// Stacked without gaps: the base ends at 0.8, the tank at 2.2 and the cap at 2.6. The cap
    /// starts 1.6 wide, the tank's diameter, and narrows almost to a point.
    /// </summary>
    private static readonly Lazy<Mesh> waterTank = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.4f, 0f), new Vector3(1.4f, 0.8f, 1.4f), CityLook.Metal)
        .AddCylinder(new Vector3(0f, 1.5f, 0f), 0.8f, 1.4f, 8, CityLook.Wood)
        .AddTaperedBox(new Vector3(0f, 2.4f, 0f), new Vector3(1.6f, 0.4f, 1.6f), new Vector2(0.1f, 0.1f), CityLook.Metal)
        .Build("Water tank"));

    private static readonly Lazy<Mesh> aerial = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(0.07f, 3f, 0.07f), CityLook.Metal)
        .AddBox(new Vector3(0f, 2.6f, 0f), new Vector3(1.2f, 0.04f, 0.04f), CityLook.Metal)
        .AddBox(new Vector3(0f, 2.2f, 0f), new Vector3(0.8f, 0.04f, 0.04f), CityLook.Metal)
        .Build("Aerial"));

    /// <summary>
    /// Any kind without an arm of its own gets the traffic light, so a newly added kind is drawn as
    /// one, with no error, until it is listed here.
    /// </summary>
    public static Mesh For(StreetPropKind kind) => kind switch
    {
        StreetPropKind.Tree => tree.Value,
        StreetPropKind.Lamp => lamp.Value,
        StreetPropKind.Bollard => bollard.Value,
        StreetPropKind.Bench => bench.Value,
        StreetPropKind.Fountain => fountain.Value,
        StreetPropKind.Planter => planter.Value,
        StreetPropKind.Bin => bin.Value,
        StreetPropKind.Hydrant => hydrant.Value,
        StreetPropKind.BusStop => busStop.Value,
        StreetPropKind.StreetSign => streetSign.Value,
        _ => trafficLight.Value,
    };
}
