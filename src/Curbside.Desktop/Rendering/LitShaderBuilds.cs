namespace Curbside.Desktop.Rendering;

/// <summary>
/// The world shader's builds, a solid and a cut-out one for each way of shading, compiled when first asked for. A way
/// of shading whose builds do not compile here is served by the per-pixel ones, which are made at once.
/// </summary>
internal sealed class LitShaderBuilds : IDisposable
{
    private readonly Dictionary<Shading, (LitShader Solid, LitShader Cutout)> builds = [];
    private readonly HashSet<Shading> failed = [];
    private readonly Action<string> log;

    /// <param name="log">Told once of a way of shading whose builds did not compile.</param>
    public LitShaderBuilds(Action<string> log)
    {
        this.log = log;
        if (!TryLoad(Shading.PerPixel, out var perPixel))
            throw new InvalidOperationException("The world shader did not compile; OpenGL 3.3 is needed.");
        builds[Shading.PerPixel] = perPixel;
    }

    /// <summary>The builds for <paramref name="shading"/>, or the per-pixel ones when those cannot be made.</summary>
    public (LitShader Solid, LitShader Cutout) Get(Shading shading)
    {
        if (builds.TryGetValue(shading, out var pair))
            return pair;
        if (!failed.Contains(shading) && TryLoad(shading, out pair))
            return builds[shading] = pair;
        if (failed.Add(shading))
            log($"The world shader ({shading}) did not compile; surfaces are lit per pixel instead.");
        return builds[Shading.PerPixel];
    }

    private static bool TryLoad(Shading shading, out (LitShader Solid, LitShader Cutout) pair)
    {
        pair = default;
        LitShader? solid = null;
        try
        {
            solid = LitShader.Load(cutout: false, shading);
            pair = (solid, LitShader.Load(cutout: true, shading));
            return true;
        }
        catch (InvalidOperationException)
        {
            solid?.Dispose();
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var (solid, cutout) in builds.Values)
        {
            solid.Dispose();
            cutout.Dispose();
        }
        builds.Clear();
    }
}
