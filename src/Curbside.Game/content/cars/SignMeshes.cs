using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Cars;

/// <summary>
/// The sign over a car the player can take: a round-cornered plate with a pointer under it, facing +z (the sign
/// is turned to the camera), its icon on both faces. Red with a key for a theft, green with a door for an
/// unlocked car of the player's own.
/// </summary>
public static class SignMeshes
{
    public const float PlateSize = 0.8f;
    public const float PlateDepth = 0.08f;

    private static readonly Lazy<Mesh> steal = new(() => Build("Steal sign", CarPalette.StealRed, AddKey));
    private static readonly Lazy<Mesh> enter = new(() => Build("Enter sign", CarPalette.EnterGreen, AddDoor));

    public static Mesh Steal => steal.Value;
    public static Mesh Enter => enter.Value;

    private static Mesh Build(string name, Color plate, Action<MeshBuilder, float> icon)
    {
        var b = new MeshBuilder();
        b.AddRoundedBox(Vector3.Zero, new Vector3(PlateSize, PlateSize, PlateDepth), 0.14f, plate, segments: 3);
        // A pointer under the plate towards the car.
        var p = PlateSize * 0.5f;
        b.AddBox(new Vector3(0f, -p - 0.06f, 0f), new Vector3(0.14f, 0.14f, PlateDepth * 0.8f), plate, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
        icon(b, PlateDepth * 0.5f + 0.01f);
        icon(b, -PlateDepth * 0.5f - 0.01f);
        return b.Build(name);
    }

    /// <summary>A key lying across the plate: bow ring, shaft and two teeth.</summary>
    private static void AddKey(MeshBuilder b, float z)
    {
        var white = CarPalette.SignWhite;
        b.AddCylinder(new Vector3(-0.17f, 0.06f, z), 0.13f, 0.02f, 16, white, Axis.Z);
        b.AddCylinder(new Vector3(-0.17f, 0.06f, z + MathF.Sign(z) * 0.005f), 0.06f, 0.02f, 12, CarPalette.StealRed, Axis.Z);
        b.AddBox(new Vector3(0.08f, 0.06f, z), new Vector3(0.34f, 0.07f, 0.02f), white);
        b.AddBox(new Vector3(0.2f, -0.03f, z), new Vector3(0.05f, 0.12f, 0.02f), white);
        b.AddBox(new Vector3(0.11f, -0.01f, z), new Vector3(0.05f, 0.08f, 0.02f), white);
    }

    /// <summary>An open door: frame, door leaf and knob.</summary>
    private static void AddDoor(MeshBuilder b, float z)
    {
        var white = CarPalette.SignWhite;
        b.AddBox(new Vector3(-0.16f, 0f, z), new Vector3(0.05f, 0.5f, 0.02f), white);
        b.AddBox(new Vector3(0.16f, 0f, z), new Vector3(0.05f, 0.5f, 0.02f), white);
        b.AddBox(new Vector3(0f, 0.23f, z), new Vector3(0.37f, 0.05f, 0.02f), white);
        b.AddBox(new Vector3(0.02f, -0.01f, z), new Vector3(0.16f, 0.44f, 0.02f), white, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        b.AddBox(new Vector3(0.07f, -0.01f, z + MathF.Sign(z) * 0.02f), new Vector3(0.04f, 0.04f, 0.02f), CarPalette.EnterGreen);
    }
}
