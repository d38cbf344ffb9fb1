using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.MainMenu;

/// <summary>
/// The blocks round the menu's crossroads: four corners of low-poly buildings in alternating warm and cool colours,
/// with rows of windows (some lit, in the glowing mesh), a shop front here and there, roof caps and roof boxes,
/// and a far skyline for the fog to fade out.
/// </summary>
internal static class MenuBackdropCity
{
    /// <summary>Where the blocks begin, measured from the middle of the crossroads.</summary>
    public const float BlockEdge = 10f;

    private const float FloorHeight = 3.1f;
    private const float FirstWindowSill = 3.4f;
    private const float WindowSpacing = 2.7f;
    private static readonly Vector2 WindowSize = new(1.3f, 1.7f);
    private const float WindowDepth = 0.08f;

    /// <summary>One lot of a corner, in corner coordinates: distance from the cross road (a) and from the main road (b).</summary>
    private readonly record struct Lot(float A0, float A1, float B0, float B1, float Height);

    private static readonly Lot[] Lots =
    [
        new(10f, 21f, 10f, 21f, 13f),
        new(23f, 33f, 10f, 19f, 9f),
        new(35f, 49f, 10f, 22f, 17f),
        new(10f, 19f, 23f, 35f, 10f),
        new(10f, 22f, 37f, 50f, 15f),
        new(23f, 40f, 24f, 42f, 24f),
        new(51f, 62f, 10f, 20f, 11f),
    ];

    private static readonly Color[] Warm =
    [
        new(0.80f, 0.45f, 0.32f), new(0.88f, 0.72f, 0.52f), new(0.86f, 0.58f, 0.36f), new(0.74f, 0.36f, 0.34f),
    ];

    private static readonly Color[] Cool =
    [
        new(0.38f, 0.46f, 0.60f), new(0.32f, 0.54f, 0.56f), new(0.52f, 0.48f, 0.66f), new(0.44f, 0.56f, 0.66f),
    ];

    private static readonly Color DarkGlass = new(0.14f, 0.16f, 0.26f);
    private static readonly Color WarmWindow = new(1f, 0.80f, 0.46f);
    private static readonly Color CoolWindow = new(0.80f, 0.88f, 1f);
    private static readonly Color ShopGlow = new(1f, 0.90f, 0.66f);
    private static readonly Color Skyline = new(0.24f, 0.22f, 0.36f);

    public static void Build(MeshBuilder solid, MeshBuilder glow)
    {
        (float X, float Z)[] corners = [(1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f)];
        for (var corner = 0; corner < corners.Length; corner++)
        {
            var (sx, sz) = corners[corner];
            for (var k = 0; k < Lots.Length; k++)
            {
                var lot = Lots[k];
                var seed = corner * 31 + k * 7;
                var height = lot.Height + seed % 5 * 1.5f;
                var min = new Vector3(sx > 0 ? lot.A0 : -lot.A1, 0f, sz > 0 ? lot.B0 : -lot.B1);
                var max = new Vector3(sx > 0 ? lot.A1 : -lot.A0, height, sz > 0 ? lot.B1 : -lot.B0);
                var palette = (corner + k) % 2 == 0 ? Warm : Cool;
                Building(solid, glow, min, max, palette[seed % palette.Length], seed);
            }
        }
        AddSkyline(solid);
    }

    private static void Building(MeshBuilder solid, MeshBuilder glow, Vector3 min, Vector3 max, Color wall, int seed)
    {
        var center = (min + max) * 0.5f;
        var size = max - min;
        solid.AddBox(center, size, wall);
        var trim = (wall * 0.72f) with { A = 1f };
        // A roof cap a little wider than the walls, and a box of machinery on it.
        solid.AddBox(new Vector3(center.X, max.Y + 0.25f, center.Z), new Vector3(size.X + 0.5f, 0.5f, size.Z + 0.5f), trim);
        solid.AddBox(new Vector3(center.X + size.X * 0.15f, max.Y + 1.1f, center.Z - size.Z * 0.1f),
            new Vector3(size.X * 0.3f, 1.2f, size.Z * 0.25f), new Color(0.40f, 0.40f, 0.46f));

        // Windows on all four faces; the inner faces are out of view but cost little.
        Facade(solid, glow, new Vector3(center.X, 0f, max.Z), Vector3.UnitX, Vector3.UnitZ, size.X, size.Y, seed);
        Facade(solid, glow, new Vector3(center.X, 0f, min.Z), Vector3.UnitX, -Vector3.UnitZ, size.X, size.Y, seed + 1);
        Facade(solid, glow, new Vector3(max.X, 0f, center.Z), Vector3.UnitZ, Vector3.UnitX, size.Z, size.Y, seed + 2);
        Facade(solid, glow, new Vector3(min.X, 0f, center.Z), Vector3.UnitZ, -Vector3.UnitX, size.Z, size.Y, seed + 3);
    }

    /// <summary>A face's windows, floor by floor; about a third lit, and a lit shop front on every other building.</summary>
    private static void Facade(MeshBuilder solid, MeshBuilder glow, Vector3 baseCenter, Vector3 along, Vector3 outward, float width,
        float height, int seed)
    {
        var columns = Math.Max(1, (int)((width - 2f) / WindowSpacing));
        var start = -(columns - 1) * WindowSpacing * 0.5f;
        var floor = 0;
        for (var sill = FirstWindowSill; sill + WindowSize.Y < height - 1f; sill += FloorHeight, floor++)
        {
            for (var c = 0; c < columns; c++)
            {
                var at = baseCenter + along * (start + c * WindowSpacing) + Vector3.UnitY * (sill + WindowSize.Y * 0.5f) +
                    outward * (WindowDepth * 0.5f);
                var box = along * WindowSize.X + Vector3.UnitY * WindowSize.Y + outward * WindowDepth;
                var size = Vector3.Abs(box);
                var hash = Hash(seed, floor, c);
                if (hash % 10 < 4)
                    glow.AddBox(at, size, hash % 7 == 0 ? CoolWindow : WarmWindow);
                else
                    solid.AddBox(at, size, DarkGlass);
            }
        }
        if (seed % 2 == 0 && width > 6f)
        {
            var shop = Vector3.Abs(along * (width - 3f) + Vector3.UnitY * 1.6f + outward * WindowDepth);
            glow.AddBox(baseCenter + Vector3.UnitY * 1.5f + outward * (WindowDepth * 0.5f), shop, ShopGlow);
            var awning = Vector3.Abs(along * (width - 2.4f) + Vector3.UnitY * 0.25f + outward * 1.2f);
            solid.AddBox(baseCenter + Vector3.UnitY * 2.6f + outward * 0.6f, awning, seed % 4 == 0 ? new Color(0.82f, 0.24f, 0.22f) : new Color(0.18f, 0.46f, 0.42f));
        }
    }

    /// <summary>A ring of tall blocks well past the fog's start: a soft silhouette against the evening sky.</summary>
    private static void AddSkyline(MeshBuilder solid)
    {
        const int blocks = 56;
        for (var i = 0; i < blocks; i++)
        {
            var angle = i * (360f / blocks) * Mathf.Deg2Rad;
            var radius = 96f + i * 7 % 5 * 9f;
            var size = new Vector3(12f + i * 5 % 4 * 4f, 16f + i * 11 % 7 * 4f, 12f + i * 3 % 3 * 5f);
            var at = new Vector3(MathF.Sin(angle) * radius, size.Y * 0.5f, MathF.Cos(angle) * radius);
            solid.AddBox(at, size, Skyline, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        }
    }

    /// <summary>A fixed scatter: the same windows are lit on every run, with no random generator involved.</summary>
    private static int Hash(int seed, int floor, int column)
    {
        unchecked
        {
            var h = seed * 73856093 ^ floor * 19349663 ^ column * 83492791;
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return h & int.MaxValue;
        }
    }
}
