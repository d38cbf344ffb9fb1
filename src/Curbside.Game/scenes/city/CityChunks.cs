using System.Numerics;
using System.Runtime.CompilerServices;
using Curbside.Engine.Rendering;
using Curbside.Game.Content.City;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The static city merged into one mesh per chunk of 40 × 40 units (8 × 8 cells of 5 m): few enough draws to be
/// cheap, small enough that the visibility pass drops the ones behind the camera or beyond the fog. The meshes
/// depend on the layout alone, so they are built once per layout and shared by every world that shows it.
/// </summary>
public sealed class CityChunks
{
    public const float ChunkSize = 40f;

    private static readonly ConditionalWeakTable<CityLayout, CityChunks> cache = [];
    private static readonly Lock cacheLock = new();

    private CityChunks(IReadOnlyList<CityChunk> chunks, IReadOnlyList<CityChunk> details, IReadOnlyList<CityChunk> nightLights)
    {
        Chunks = chunks;
        Details = details;
        NightLights = nightLights;
    }

    public IReadOnlyList<CityChunk> Chunks { get; }

    /// <summary>The small street furniture, on the same grid: drawn as far as the quality allows (<see cref="CityDetailRange"/>).</summary>
    public IReadOnlyList<CityChunk> Details { get; }

    /// <summary>Lit windows and lamps, drawn unlit at dusk (<see cref="CityTimeOfDay"/>).</summary>
    public IReadOnlyList<CityChunk> NightLights { get; }

    public static CityChunks For(CityLayout city)
    {
        lock (cacheLock)
        {
            if (!cache.TryGetValue(city, out var chunks))
            {
                chunks = Build(city);
                cache.Add(city, chunks);
            }
            return chunks;
        }
    }

    private static CityChunks Build(CityLayout city)
    {
        var writers = new Dictionary<(int, int), ChunkWriter>();
        var details = new Dictionary<(int, int), ChunkWriter>();
        var night = new Dictionary<(int, int), ChunkWriter>();
        var origin = city.Bounds.Min;
        Func<Vector2, ChunkWriter> In(Dictionary<(int, int), ChunkWriter> set) => p =>
        {
            var key = ((int)MathF.Floor((p.X - origin.X) / ChunkSize), (int)MathF.Floor((p.Y - origin.Y) / ChunkSize));
            if (!set.TryGetValue(key, out var w))
                set[key] = w = new ChunkWriter();
            return w;
        };
        var painter = new CityPainter(city, In(writers), In(details), In(night));
        painter.PaintAll();
        foreach (var w in writers.Values.Concat(details.Values).Concat(night.Values))
            w.BeginWriting();
        painter.PaintAll();
        return new CityChunks(Meshes(writers, "City chunk"), Meshes(details, "City details"), Meshes(night, "City night lights"));
    }

    private static List<CityChunk> Meshes(Dictionary<(int, int), ChunkWriter> writers, string name) =>
        writers.OrderBy(p => p.Key.Item2).ThenBy(p => p.Key.Item1)
            .Where(p => p.Value.VertexCount > 0)
            .Select(p => new CityChunk(p.Key.Item1, p.Key.Item2, p.Value.Build($"{name} {p.Key.Item1},{p.Key.Item2}")))
            .ToList();
}
