namespace Curbside.Engine;

/// <summary>
/// Scenes registered by name as builders, loaded and unloaded through operations that complete on later frames,
/// as a background loader would.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects surviving scene loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly List<SceneDefinition> definitions = [];
    private readonly List<Scene> loaded = [];
    private readonly List<SceneOperation> pending = [];
    private Scene? active;
    private Scene? building;
    private Scene? persistent;

    internal SceneManager(World world) => this.world = world;

    /// <summary>A scene has been built and its objects woken (before any of them starts).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>The active scene changed from the first to the second.</summary>
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>How many frames a background load takes at least: fewer at higher priority.</summary>
    public LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    public Scene? ActiveScene => active;

    /// <summary>Loaded scenes, not counting the one that holds surviving objects.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public IEnumerable<string> RegisteredNames => definitions.Select(d => d.Name);

    /// <summary>The scene that new objects go to: the one being built, else the active one.</summary>
    public Scene CreationScene => building ?? active ?? CreateScene("Untitled");

    public Scene PersistentScene => persistent ??= new Scene(world, PersistentSceneName, -1) { IsLoaded = true };

    /// <summary>
    /// Registers a scene of the build. <paramref name="simulatedLoadSeconds"/> makes a load take at least that
    /// much real time, for testing loading screens.
    /// </summary>
    public void Register(string name, Action<Scene> build, float simulatedLoadSeconds = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (definitions.Any(d => d.Name == name))
            throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        definitions.Add(new SceneDefinition(name, build, simulatedLoadSeconds, definitions.Count));
    }

    public bool IsRegistered(string name) => definitions.Any(d => d.Name == name);

    /// <summary>Creates an empty loaded scene at run time; the first scene becomes the active one.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(world, name, -1) { IsLoaded = true };
        loaded.Add(scene);
        if (active is null)
            SetActiveScene(scene);
        return scene;
    }

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Loads now, within the current frame.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var definition = Find(name);
        return Build(definition, mode);
    }

    /// <summary>Starts a load that completes on a later frame; yield the operation in a routine to wait for it.</summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var definition = Find(name);
        var op = new SceneOperation(name, isUnload: false, mode, world.Time.UnscaledTime, world.Time.FrameCount,
            definition.SimulatedLoadSeconds, FramesFor(BackgroundLoadingPriority));
        pending.Add(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation(scene.Name, isUnload: true, LoadSceneMode.Additive, world.Time.UnscaledTime,
            world.Time.FrameCount, 0f, 1);
        pending.Add(op);
        return op;
    }

    public SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene is null ? null : UnloadSceneAsync(scene);
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == persistent)
            return false;
        if (active == scene)
            return true;
        var previous = active;
        active = scene;
        ActiveSceneChanged?.Invoke(previous, scene);
        return true;
    }

    internal void MarkPersistent(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
            obj = obj.Transform.Root.SceneObject;
        if (obj.Scene != PersistentScene)
            obj.MoveToScene(PersistentScene);
    }

    /// <summary>Completes the operations whose time has come, in the order they were started.</summary>
    internal void ProcessPending()
    {
        while (pending.Count > 0)
        {
            var op = pending[0];
            var frames = world.Time.FrameCount - op.StartFrame;
            var elapsed = world.Time.UnscaledTime - op.StartedAt;
            if (frames < op.MinFrames || elapsed + 1e-5f < op.Duration)
            {
                op.Progress = Math.Min(0.9f, op.Duration > 0f ? 0.9f * elapsed / op.Duration : 0.9f * frames / op.MinFrames);
                return;
            }
            pending.RemoveAt(0);
            if (op.IsUnload)
            {
                var scene = GetSceneByName(op.SceneName);
                if (scene is not null)
                    Unload(scene);
            }
            else
            {
                op.Scene = Build(Find(op.SceneName), op.Mode);
            }
            op.Complete();
        }
    }

    private Scene Build(SceneDefinition definition, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in loaded.ToArray())
                Unload(old);
        }

        var scene = new Scene(world, definition.Name, definition.BuildIndex);
        loaded.Add(scene);
        var previousBuilding = building;
        building = scene;
        world.BeginDeferredAwake();
        try
        {
            definition.Build(scene);
        }
        catch (Exception ex)
        {
            world.ReportError(ex, $"building scene '{definition.Name}'");
        }
        finally
        {
            building = previousBuilding;
            scene.IsLoaded = true;
            world.EndDeferredAwake();
        }

        if (mode == LoadSceneMode.Single || active is null || !active.IsLoaded)
            SetActiveScene(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.GetRootObjects().ToArray())
            world.DestroyImmediate(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene)
        {
            active = null;
            if (loaded.Count > 0)
                SetActiveScene(loaded[0]);
        }
        SceneUnloaded?.Invoke(scene);
    }

    private SceneDefinition Find(string name) =>
        definitions.FirstOrDefault(d => d.Name == name)
        ?? throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));

    private static int FramesFor(LoadingPriority priority) => priority switch
    {
        LoadingPriority.High => 1,
        LoadingPriority.Normal => 2,
        LoadingPriority.BelowNormal => 3,
        _ => 4,
    };

    private sealed record SceneDefinition(string Name, Action<Scene> Build, float SimulatedLoadSeconds, int BuildIndex);
}
