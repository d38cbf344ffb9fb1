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

    private CityChunks(IReadOnlyList<CityChunk> chunks, IReadOnlyList<CityChunk> facades, IReadOnlyList<CityChunk> details,
        IReadOnlyList<CityChunk> nightLights)
    {
        Chunks = chunks;
        Facades = facades;
        Details = details;
        NightLights = nightLights;
    }

    /// <summary>Everything of a chunk but its windowed walls: drawn without the facade texture.</summary>
    public IReadOnlyList<CityChunk> Chunks { get; }

    /// <summary>The walls with windows, on the same grid: the only faces that read the facade texture.</summary>
    public IReadOnlyList<CityChunk> Facades { get; }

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
        var facades = new Dictionary<(int, int), ChunkWriter>();
        var details = new Dictionary<(int, int), ChunkWriter>();
        var night = new Dictionary<(int, int), ChunkWriter>();
        var origin = city.Bounds.Min;
        Func<Vector2, ChunkWriter> In(Dictionary<(int, int), ChunkWriter> set, Func<(int, int), ChunkWriter> make) => p =>
        {
            var key = ((int)MathF.Floor((p.X - origin.X) / ChunkSize), (int)MathF.Floor((p.Y - origin.Y) / ChunkSize));
            if (!set.TryGetValue(key, out var w))
                set[key] = w = make(key);
            return w;
        };
        static ChunkWriter Plain((int, int) _) => new();
        ChunkWriter WithFacades((int, int) key) => new(facades[key] = new ChunkWriter());
        var painter = new CityPainter(city, In(writers, WithFacades), In(details, Plain), In(night, Plain));
        painter.PaintAll();
        // A chunk's writer starts its facade writer's pass with its own.
        foreach (var w in writers.Values.Concat(details.Values).Concat(night.Values))
            w.BeginWriting();
        painter.PaintAll();
        return new CityChunks(Meshes(writers, "City chunk"), Meshes(facades, "City facades"), Meshes(details, "City details"),
            Meshes(night, "City night lights"));
    }

    private static List<CityChunk> Meshes(Dictionary<(int, int), ChunkWriter> writers, string name) =>
        writers.OrderBy(p => p.Key.Item2).ThenBy(p => p.Key.Item1)
            .Where(p => p.Value.VertexCount > 0)
            .Select(p => new CityChunk(p.Key.Item1, p.Key.Item2, p.Value.Build($"{name} {p.Key.Item1},{p.Key.Item2}")))
            .ToList();
}
