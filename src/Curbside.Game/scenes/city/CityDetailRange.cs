using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// How far the small street furniture is drawn at each quality level. Low keeps to the street round the camera,
/// so what a car can hit is seen and Low's frame costs what it did; medium and high draw it as far as their fog hides.
/// </summary>
public sealed class CityDetailRange : Behaviour
{
    /// <summary>Chunk centre to camera, per quality level (low, medium, high); a chunk's half diagonal is about 28.</summary>
    public static readonly float[] Distances = [45f, 115f, CityStatics.ChunkDrawDistance];

    public List<MeshRenderer> Renderers { get; } = [];

    protected override void OnEnable()
    {
        World.Quality.Changed += Apply;
        Apply(World.Quality.Level);
    }

    protected override void OnDisable() => World.Quality.Changed -= Apply;

    private void Apply(int level)
    {
        var distance = Distances[Math.Clamp(level, 0, Distances.Length - 1)];
        foreach (var r in Renderers)
            r.LodMaxDistance = distance;
    }
}
