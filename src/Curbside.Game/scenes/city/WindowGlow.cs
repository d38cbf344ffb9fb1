using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Content.City;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The city's lights after sundown, for the unlit night layer: a warm pane over some of each building's windows
/// (lined up with the facade texture's window, the shop floor left to its own display) and the lamp heads.
/// Which windows are lit follows from where they are, so the city lights the same each evening.
/// </summary>
internal static class WindowGlow
{
    /// <summary>Where the window sits in one bay and storey of the facade texture, as shares of its width and height.</summary>
    private const float PaneLeft = 14f / FacadeTexture.Size;
    private const float PaneRight = 50f / FacadeTexture.Size;
    private const float PaneBottom = 18f / FacadeTexture.Size;
    private const float PaneTop = 54f / FacadeTexture.Size;

    private const float Out = 0.04f;

    /// <summary>About one window in this many is lit.</summary>
    private const int LitOneIn = 3;

    private static readonly Color[] Warm = [new(1f, 0.84f, 0.52f), new(1f, 0.74f, 0.42f), new(0.98f, 0.90f, 0.70f)];

    public static void Windows(ChunkWriter w, Building b, bool shopFloor)
    {
        var f = b.Footprint;
        var storeys = (int)MathF.Floor(b.Height / FacadeTexture.StoreyHeight);
        Wall(w, b, new(f.Min.X, f.Min.Y), new(f.Max.X, f.Min.Y), -Vector2.UnitY, storeys, shopFloor);
        Wall(w, b, new(f.Max.X, f.Min.Y), new(f.Max.X, f.Max.Y), Vector2.UnitX, storeys, shopFloor);
        Wall(w, b, new(f.Max.X, f.Max.Y), new(f.Min.X, f.Max.Y), Vector2.UnitY, storeys, shopFloor);
        Wall(w, b, new(f.Min.X, f.Max.Y), new(f.Min.X, f.Min.Y), -Vector2.UnitX, storeys, shopFloor);
    }

    private static void Wall(ChunkWriter w, Building b, Vector2 from, Vector2 to, Vector2 outward, int storeys, bool shopFloor)
    {
        var length = Vector2.Distance(from, to);
        var bays = (int)MathF.Max(1f, MathF.Round(length / b.BayWidth));
        var bay = length / bays;
        var along = (to - from) / length;
        var normal = new Vector3(outward.X, 0f, outward.Y);
        for (var s = shopFloor ? 1 : 0; s < storeys; s++)
        {
            for (var i = 0; i < bays; i++)
            {
                var hash = Hash(from + along * (i * bay) + outward * 13f, s);
                if (hash % LitOneIn != 0)
                    continue;
                var a = from + along * (bay * (i + PaneLeft)) + outward * Out;
                var c = from + along * (bay * (i + PaneRight)) + outward * Out;
                var bottom = FacadeTexture.StoreyHeight * (s + PaneBottom);
                var top = FacadeTexture.StoreyHeight * (s + PaneTop);
                w.Quad(new(a.X, bottom, a.Y), new(c.X, bottom, c.Y), new(c.X, top, c.Y), new(a.X, top, a.Y), normal, Warm[hash / LitOneIn % Warm.Length]);
            }
        }
    }

    /// <summary>The glowing lens under a lamp's head, where the lamp's own mesh has it.</summary>
    public static void Lamp(ChunkWriter w, StreetProp lamp)
    {
        var transform = Matrix4x4.CreateRotationY(lamp.Yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(lamp.Position);
        w.Mesh(PropMeshes.LampLens, transform);
    }

    private static int Hash(Vector2 p, int storey) =>
        (int)((uint)((int)MathF.Round(p.X * 10f) * 73856093 ^ (int)MathF.Round(p.Y * 10f) * 19349663 ^ storey * 83492791) % 1000003u);
}
