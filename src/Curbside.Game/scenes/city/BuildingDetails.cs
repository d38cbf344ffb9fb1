using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Content.City;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The small things that make a flat-roofed building a shop below and a working roof above: a shop window and
/// a door under each awning, and plant on the roof. They go to the detail chunks.
/// </summary>
internal static class BuildingDetails
{
    private const float FrontOut = 0.03f;
    private const float FrontInset = 0.7f;
    private const float SillHeight = 0.35f;
    private const float PaneTop = 2.3f;
    private const float DoorWidth = 1.1f;
    private const float DoorTop = 2.2f;
    private const float MinFront = 3f;

    private static readonly Color ShopGlass = new(0.20f, 0.27f, 0.33f);
    private static readonly Color ShopGlow = new(0.95f, 0.86f, 0.62f);
    private static readonly Color Door = new(0.30f, 0.22f, 0.18f);
    private static readonly Color Frame = new(0.88f, 0.88f, 0.86f);

    /// <summary>A glazed front along each side long enough, its door off centre; the display inside warm on every other shop.</summary>
    public static void ShopFronts(ChunkWriter w, GroundRect f)
    {
        var seed = Hash(f.Center);
        var side = 0;
        void Side(Vector2 a, Vector2 b, Vector2 outward)
        {
            side++;
            var along = Vector2.Normalize(b - a);
            var length = Vector2.Distance(a, b) - 2f * FrontInset;
            if (length < MinFront)
                return;
            var start = a + along * FrontInset + outward * FrontOut;
            var end = start + along * length;
            var n = new Vector3(outward.X, 0f, outward.Y);
            var lit = (seed + side) % 2 == 0;
            Pane(w, start - along * 0.08f, end + along * 0.08f, SillHeight - 0.08f, PaneTop + 0.08f, n, Frame, 0f);
            Pane(w, start, end, SillHeight, PaneTop, n, ShopGlass, 0.01f);
            // The lower half of the window shows the display, lit warm in some shops.
            Pane(w, start + along * 0.15f, end - along * 0.15f, SillHeight + 0.1f, SillHeight + 0.9f, n, lit ? ShopGlow : ShopGlass * 1.3f, 0.02f);
            var doorAt = 0.25f + (seed % 3) * 0.25f;
            var door = start + along * ((length - DoorWidth) * doorAt);
            Pane(w, door, door + along * DoorWidth, 0f, DoorTop, n, Door, 0.03f);
        }
        Side(f.Min, new Vector2(f.Max.X, f.Min.Y), -Vector2.UnitY);
        Side(new Vector2(f.Max.X, f.Min.Y), f.Max, Vector2.UnitX);
        Side(f.Max, new Vector2(f.Min.X, f.Max.Y), Vector2.UnitY);
        Side(new Vector2(f.Min.X, f.Max.Y), f.Min, -Vector2.UnitX);
    }

    /// <summary>Air-conditioning boxes and, on some roofs, a water tank or an aerial, placed from the footprint so the city is the same each run.</summary>
    public static void RoofClutter(ChunkWriter w, Building b)
    {
        var f = b.Footprint;
        if (f.Size.X < 5f || f.Size.Y < 5f)
            return;
        var seed = Hash(f.Center);
        var roof = b.Height + 0.32f;
        var units = 1 + seed % 3;
        for (var i = 0; i < units; i++)
        {
            var u = 0.2f + 0.6f * ((seed >> (2 * i + 2)) % 5) / 4f;
            var at = new Vector2(f.Min.X + f.Size.X * u, f.Min.Y + f.Size.Y * (0.22f + 0.18f * i));
            Place(w, PropMeshes.RoofUnit, at, roof, (seed + i) % 2 * 90f);
        }
        var far = new Vector2(f.Max.X - 1.6f, f.Max.Y - 1.6f);
        switch (seed % 4)
        {
            case 0:
                Place(w, PropMeshes.WaterTank, far, roof, 0f);
                break;
            case 1:
                Place(w, PropMeshes.Aerial, far, roof, 0f);
                break;
        }
    }

    private static void Place(ChunkWriter w, Engine.Rendering.Mesh mesh, Vector2 at, float y, float yaw) =>
        w.Mesh(mesh, Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(at.X, y, at.Y));

    private static void Pane(ChunkWriter w, Vector2 from, Vector2 to, float bottom, float top, Vector3 normal, Color color, float outwards)
    {
        var o = new Vector2(normal.X, normal.Z) * outwards;
        var a = from + o;
        var b = to + o;
        w.Quad(new(a.X, bottom, a.Y), new(b.X, bottom, b.Y), new(b.X, top, b.Y), new(a.X, top, a.Y), normal, color);
    }

    private static int Hash(Vector2 p) => (int)(MathF.Abs(p.X * 73.13f + p.Y * 19.7f) * 10f) & 0x7fffffff;
}
