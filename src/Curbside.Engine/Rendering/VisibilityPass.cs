namespace Curbside.Engine.Rendering;

/// <summary>
/// Everything a renderer's visibility follows from: the frame's views (by their epoch), its transform's version,
/// its layer, detail band and own bounds. The default holds epoch 0, which no pass uses.
/// </summary>
internal readonly record struct VisibilityPass(int ViewsEpoch, int TransformVersion, int Layer, float LodMinDistance,
    float LodMaxDistance, Bounds LocalBounds);
