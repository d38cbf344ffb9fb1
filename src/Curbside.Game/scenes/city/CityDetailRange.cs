using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// How far a layer of the city's chunks is drawn at each quality level. The small street furniture keeps to the
/// street round the camera on low, so what a car can hit is seen and low's frame costs what it did; medium and
/// high draw it as far as their fog hides it.
/// </summary>
public sealed class CityDetailRange : Behaviour
{
    /// <summary>
    /// Chunk centre to camera for the small furniture, per quality level (low, medium, high); a chunk's half
    /// diagonal is about 28, so medium and high stop inside their fog (90 and 128).
    /// </summary>
    public static readonly float[] DetailDistances = [45f, 95f, 140f];

    /// <summary>The lights after dark carry the skyline: as far as the city itself is drawn.</summary>
    public static readonly float[] NightDistances = [CityStatics.ChunkDrawDistance, CityStatics.ChunkDrawDistance, CityStatics.ChunkDrawDistance];

    public float[] Distances { get; set; } = DetailDistances;

    private readonly List<MeshRenderer> renderers = [];

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Takes <paramref name="r"/> into the layer at the current level's distance.</summary>
    public void Add(MeshRenderer r)
    {
        ArgumentNullException.ThrowIfNull(r);
        renderers.Add(r);
        r.LodMaxDistance = DistanceAt(World.Quality.Level);
    }

    protected override void OnEnable()
    {
        World.Quality.Changed += Apply;
        Apply(World.Quality.Level);
    }

    protected override void OnDisable() => World.Quality.Changed -= Apply;

    private float DistanceAt(int level) => Distances[Math.Clamp(level, 0, Distances.Length - 1)];

    private void Apply(int level)
    {
        var distance = DistanceAt(level);
        foreach (var r in renderers)
            r.LodMaxDistance = distance;
    }
}
