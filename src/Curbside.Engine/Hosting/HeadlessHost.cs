using Curbside.Engine.Platform;

namespace Curbside.Engine.Hosting;

/// <summary>
/// Steps a world on a manual clock with no window: a fixed frame length, as fast as the machine allows.
/// Tools and tests use it; the same frames a window would run, minus the drawing. Like the desktop host, it
/// keeps its world current on the creating thread until disposed, so steps never touch the ambient pointer.
/// </summary>
public class HeadlessHost : IDisposable
{
    private readonly World.WorldScope scope;

    public HeadlessHost(World world, float frameLength = 1f / 60f)
    {
        if (frameLength <= 0f)
            throw new ArgumentOutOfRangeException(nameof(frameLength), "A frame must last some time.");
        World = world;
        FrameLength = frameLength;
        scope = world.Enter();
    }

    /// <summary>Restores the world that was current before this host was made.</summary>
    public virtual void Dispose() => scope.Dispose();

    public World World { get; }
    public float FrameLength { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => World.Step(FrameLength);

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs frames until this much real (unscaled) time has passed.</summary>
    public void RunFor(float seconds)
    {
        var end = World.Time.UnscaledTime + seconds - FrameLength * 0.5f;
        while (World.Time.UnscaledTime < end)
            Step();
    }

    /// <summary>Runs frames until the condition holds; false if it still fails after <paramref name="timeoutSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 30f)
    {
        var end = World.Time.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end)
                return false;
            Step();
        }
        return true;
    }

    /// <summary>Runs until the game asks to quit or the time runs out.</summary>
    public void RunUntilQuit(float timeoutSeconds) => RunUntil(() => World.Platform.QuitRequested, timeoutSeconds);
}

/// <summary>
/// A world for tests: errors thrown, seeded, in-memory storage and a recording platform, made current for the
/// test's thread until disposed.
/// </summary>
public sealed class TestWorld : HeadlessHost
{
    public TestWorld(int seed = 12345, float frameLength = 1f / 60f, Action<SceneManager>? registerScenes = null)
        : base(CreateWorld(seed), frameLength)
    {
        World.Log = LogLines.Add;
        registerScenes?.Invoke(World.Scenes);
    }

    private static World CreateWorld(int seed)
    {
        return new World(new WorldOptions
        {
            Seed = seed,
            Platform = new HeadlessPlatform(),
            ErrorPolicy = ErrorPolicy.Throw,
        });
    }

    public HeadlessPlatform Platform => (HeadlessPlatform)World.Platform;

    /// <summary>Lines the game wrote to its diagnostic log.</summary>
    public List<string> LogLines { get; } = [];

    /// <summary>Creates an object in the active scene (an "Untitled" one if none is loaded).</summary>
    public SceneObject Create(string name = "Object") => new(World, name);

    public T Create<T>(string name = "Object") where T : Component, new() => Create(name).AddComponent<T>();
}
