using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Branding;

/// <summary>The pictures of the scene loading screen: the city's skyline at dawn, noon, sunset and night.</summary>
public static class LoadingPictures
{
    private static readonly Lazy<Sprite[]> all = new(
        () => SkylineLook.All.AsParallel().AsOrdered().Select(SkylinePainter.Paint).ToArray(),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Painted once per process; 16:9, darker along the bottom edge where the loading line sits.</summary>
    public static IReadOnlyList<Sprite> All => all.Value;

    /// <summary>Starts painting in the background, so the screen that needs the pictures later finds them ready.</summary>
    public static void Warm()
    {
        if (!all.IsValueCreated)
            _ = Task.Run(() => all.Value);
    }
}
