/*
 * Holds one mesh per kind of street furniture, modelled in metres with y = 0 at the ground and the
 * origin at the middle of its foot. Each mesh is built the first time For asks for its kind, and
 * later calls get the same instance, so a caller that edited it would change the prop everywhere
 * it is used afterwards.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Game.Content.City;

namespace Curbside.Game.Scenes.City;

/// <summary>The street furniture's shapes, built once and copied into the chunks where they stand.</summary>
internal static class PropMeshes
{
    /// <summary>
    /// The parts overlap so no gap shows: the trunk reaches 2.2, the lower crown spans 1.8 to 4.0
    /// and the upper one starts at 3.65.
    /// </summary>
    private static readonly Lazy<Mesh> tree = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 1.1f, 0f), 0.18f, 2.2f, 6, CityLook.Trunk)
        .AddTaperedBox(new Vector3(0f, 2.9f, 0f), new Vector3(2.8f, 2.2f, 2.8f), new Vector2(1.6f, 1.6f), CityLook.Leaves)
        .AddTaperedBox(new Vector3(0f, 4.4f, 0f), new Vector3(1.9f, 1.5f, 1.9f), new Vector2(0.5f, 0.5f), CityLook.LeavesLight,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f))
        .Build("Tree"));

    /// <summary>
    /// The arm runs from the pole towards +Z, so a lamp's yaw decides which side its head hangs
    /// over.
    /// </summary>
    private static readonly Lazy<Mesh> lamp = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.15f, 0f), 0.16f, 0.3f, 6, CityLook.Metal)
        .AddCylinder(new Vector3(0f, 2.6f, 0f), 0.07f, 5.2f, 6, CityLook.Metal)
        .AddBox(new Vector3(0f, 5.15f, 0.55f), new Vector3(0.12f, 0.1f, 1.1f), CityLook.Metal)
        .AddBox(new Vector3(0f, 5.05f, 1.05f), new Vector3(0.34f, 0.14f, 0.6f), CityLook.LampGlow)
        .Build("Lamp"));

    /// <summary>
    /// The band's radius is 0.01 more than the post's, which keeps the two surfaces from
    /// coinciding.
    /// </summary>
    private static readonly Lazy<Mesh> bollard = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.45f, 0f), 0.14f, 0.9f, 6, CityLook.Metal)
        .AddCylinder(new Vector3(0f, 0.75f, 0f), 0.15f, 0.1f, 6, CityLook.LineYellow)
        .Build("Bollard"));

    /// <summary>
    /// The backrest stands at -Z, so a sitter faces +Z.
    /// </summary>
    private static readonly Lazy<Mesh> bench = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), CityLook.Wood)
        .AddBox(new Vector3(0f, 0.75f, -0.24f), new Vector3(1.8f, 0.4f, 0.06f), CityLook.Wood)
        .AddBox(new Vector3(-0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.45f), CityLook.Metal)
        .AddBox(new Vector3(0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.45f), CityLook.Metal)
        .Build("Bench"));

    /// <summary>
    /// Each water disc is narrower than its stone and tops it slightly (0.645 over 0.6), leaving a
    /// rim visible.
    /// </summary>
    private static readonly Lazy<Mesh> fountain = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.3f, 0f), 4.2f, 0.6f, 16, CityLook.Stone)
        .AddCylinder(new Vector3(0f, 0.62f, 0f), 3.8f, 0.05f, 16, CityLook.Water)
        .AddCylinder(new Vector3(0f, 1.2f, 0f), 0.5f, 1.8f, 8, CityLook.Stone)
        .AddCylinder(new Vector3(0f, 2.1f, 0f), 1.4f, 0.25f, 12, CityLook.Stone)
        .AddCylinder(new Vector3(0f, 2.25f, 0f), 1.2f, 0.05f, 12, CityLook.Water)
        .Build("Fountain"));

    /// <summary>
    /// A kind without its own arm here gets the fountain, not an error.
    /// </summary>
    public static Mesh For(StreetPropKind kind) => kind switch
    {
        StreetPropKind.Tree => tree.Value,
        StreetPropKind.Lamp => lamp.Value,
        StreetPropKind.Bollard => bollard.Value,
        StreetPropKind.Bench => bench.Value,
        _ => fountain.Value,
    };
}
