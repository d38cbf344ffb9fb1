namespace Curbside.Desktop.Rendering;

/// <summary>
/// The world shader's builds for each way of shading (textured, cut-out, and untextured for surfaces without a
/// texture), compiled when first asked for. A way of shading whose builds do not compile here is served by the
/// per-pixel ones, which are made at once.
/// </summary>
internal sealed class LitShaderBuilds : IDisposable
{
    private readonly Dictionary<Shading, LitShaderSet> builds = [];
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
    public LitShaderSet Get(Shading shading)
    {
        if (builds.TryGetValue(shading, out var set))
            return set;
        if (!failed.Contains(shading) && TryLoad(shading, out set))
            return builds[shading] = set;
        if (failed.Add(shading))
            log($"The world shader ({shading}) did not compile; surfaces are lit per pixel instead.");
        return builds[Shading.PerPixel];
    }

    private static bool TryLoad(Shading shading, out LitShaderSet set)
    {
        set = default;
        var made = new List<LitShader>();
        try
        {
            LitShader Make(bool cutout, bool textured)
            {
                var s = LitShader.Load(cutout, shading, textured);
                made.Add(s);
                return s;
            }
            set = new LitShaderSet(Make(cutout: false, textured: true), Make(cutout: true, textured: true), Make(cutout: false, textured: false));
            return true;
        }
        catch (InvalidOperationException)
        {
            foreach (var s in made)
                s.Dispose();
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var set in builds.Values)
            foreach (var s in set.All)
                s.Dispose();
        builds.Clear();
    }
}
