using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;

namespace Curbside.Engine;

/// <summary>What a world does with an exception thrown by game code.</summary>
public enum ErrorPolicy
{
    /// <summary>Log it and carry on with the next component, as a shipped game should.</summary>
    Log,

    /// <summary>Let it escape from <see cref="World.Step"/>, so tests see it.</summary>
    Throw,
}

/// <summary>Everything of one running game. Worlds are independent; several may run at once.</summary>
public sealed class World
{
    /// <summary>
    /// Async-local rather than static per process, so worlds stepped on different threads or async
    /// flows do not replace each other's current world.
    /// </summary>
    private static readonly AsyncLocal<World?> current = new();

    private readonly Dictionary<Type, object> instances = [];
    private readonly List<object> systems = [];
    /// <summary>
    /// The number is the index each list uses in a behaviour's slots array. It must differ between
    /// the lists, or one would overwrite the position another has stored.
    /// </summary>
    private readonly BehaviourList fixedUpdaters = new(0);
    private readonly BehaviourList updaters = new(1);
    private readonly BehaviourList lateUpdaters = new(2);
    /// <summary>
    /// Behaviours enabled but not yet started. The startQueued flag on each mirrors its presence
    /// here and prevents double entries.
    /// </summary>
    private readonly List<Behaviour> startQueue = [];
    /// <summary>
    /// Behaviours whose waking is put off while deferAwake is above zero; EndDeferredAwake empties
    /// it.
    /// </summary>
    private readonly List<Behaviour> awakeQueue = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    /// <summary>
    /// Stacks of spare lists rather than one list each, because RefreshSubtree recurses and a
    /// callback may enter it again while an outer level is still walking its own copy.
    /// </summary>
    private readonly Stack<List<Component>> componentSnapshots = new();
    private readonly Stack<List<Transform>> childSnapshots = new();
    private readonly List<(SceneObject Target, float Due)> timedDestroys = [];
    /// <summary>
    /// Nesting depth, not a flag: one scene may be built while another is being built, and waking
    /// waits for the outermost to finish.
    /// </summary>
    private int deferAwake;
    private bool hasFocus = true;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new Time();
        Input = new Input();
        Random = new GameRandom(options.Seed);
        // From here on the services receive a world that is only partly built: Platform, Prefs,
        // Data and Log are still null while these constructors run.
        Scenes = new SceneManager(this);
        Routines = new Routines(this);
        Tweens = new Tweens(this);
        Rendering = AddSystem(new RenderWorld(this));
        Platform = options.Platform ?? new HeadlessPlatform();
        Prefs = options.Prefs ?? PreferenceStore.InMemory();
        Data = options.Data ?? DataFolder.InMemory();
        Log = options.Log ?? (_ => { });
        ErrorPolicy = options.ErrorPolicy;
    }

    /// <summary>The world stepping on this thread or flow; set while a world steps and by <see cref="Enter"/>.</summary>
    public static World Current =>
        current.Value ?? throw new InvalidOperationException("No world is current here; step a world or call World.Enter().");

    public static World? CurrentOrNull => current.Value;

    public Time Time { get; }
    public Input Input { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public Routines Routines { get; }
    public Tweens Tweens { get; }
    public IPlatform Platform { get; }
    public PreferenceStore Prefs { get; }
    public DataFolder Data { get; }
    public RenderWorld Rendering { get; }
    public RenderSettings RenderSettings { get; } = new();
    public QualitySettings Quality { get; } = new();

    /// <summary>The game's diagnostic log.</summary>
    public Action<string> Log { get; set; }

    public ErrorPolicy ErrorPolicy { get; set; }

    /// <summary>Every exception of game code the world caught, with what it was doing; for tools that count them.</summary>
    public event Action<Exception, string>? ErrorReported;

    /// <summary>Whether the host window has the focus.</summary>
    public bool HasFocus => hasFocus;

    /// <summary>Makes this world current until the returned scope is disposed.</summary>
    public WorldScope Enter()
    {
        // The earlier world travels in the scope, so nested scopes restore correctly when they are
        // disposed in reverse order.
        var previous = current.Value;
        current.Value = this;
        return new WorldScope(previous);
    }

    public readonly struct WorldScope(World? previous) : IDisposable
    {
        public void Dispose() => current.Value = previous;
    }

    // ---- Per-world singletons --------------------------------------------------------------------------

    /// <summary>The single instance of <typeparamref name="T"/> in this world, if one registered itself.</summary>
    public T? GetInstance<T>() where T : class =>
        instances.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>
    /// Keyed by the type argument, not by the runtime type: an instance stored under a base type is
    /// not found by asking for the derived one. A later call replaces the earlier instance, and
    /// null removes it.
    /// </summary>
    public void SetInstance<T>(T? value) where T : class
    {
        if (value is null)
            instances.Remove(typeof(T));
        else
            instances[typeof(T)] = value;
    }

    // ---- Systems -------------------------------------------------------------------------------------------

    /// <summary>Adds an engine system; it is called at the phases of the interfaces it implements.</summary>
    public T AddSystem<T>(T system) where T : class
    {
        // The order of adding is the order of calls within a phase.
        systems.Add(system);
        return system;
    }

    /// <summary>
    /// The world's system of this type, made with <paramref name="create"/> and added on first use. Pass a static
    /// lambda: systems are looked up on per-frame paths, where a capturing one would allocate each call.
    /// </summary>
    public T GetOrAddSystem<T>(Func<World, T> create) where T : class => GetSystem<T>() ?? AddSystem(create(this));

    /// <summary>
    /// A linear search by assignability, so a base class or interface also matches; the system
    /// added first wins.
    /// </summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems)
            if (s is T t)
                return t;
        return null;
    }

    // ---- Finding -------------------------------------------------------------------------------------------

    /// <summary>Every object in the loaded scenes, depth first, roots in scene order.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        // Runs lazily while the caller iterates. Copying the roots of each scene, and the children
        // in Walk, lets the caller create or destroy objects during the loop.
        foreach (var scene in ScenesWithPersistent())
            foreach (var root in scene.GetRootObjects().ToArray())
                foreach (var o in Walk(root, includeInactive))
                    yield return o;
    }

    private IEnumerable<Scene> ScenesWithPersistent()
    {
        foreach (var s in Scenes.LoadedScenes.ToArray())
            yield return s;
        // Comes last, and reading the property creates this scene on first use.
        yield return Scenes.PersistentScene;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj, bool includeInactive)
    {
        // ActiveSelf is enough here: the walk comes down from a root and has already stopped at
        // any inactive ancestor.
        if (!includeInactive && !obj.ActiveSelf)
            yield break;
        yield return obj;
        foreach (var child in obj.Transform.Children.ToArray())
            foreach (var o in Walk(child.SceneObject, includeInactive))
                yield return o;
    }

    /// <summary>An active object with this name, or null.</summary>
    public SceneObject? Find(string name) => AllObjects(includeInactive: false).FirstOrDefault(o => o.Name == name);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive))
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed)
                    list.Add(t);
        return list;
    }

    public List<SceneObject> FindObjectsWithTag(string tag) =>
        AllObjects(includeInactive: false).Where(o => o.Tag == tag).ToList();

    // ---- Host notifications -------------------------------------------------------------------------------

    /// <summary>The host window gained or lost the focus: every active behaviour hears of it.</summary>
    public void SetFocus(bool focused)
    {
        if (hasFocus == focused)
            return;
        hasFocus = focused;
        // Focus changes arrive outside a step, so the world is made current for callbacks that
        // rely on World.Current.
        using var _ = EnterIfNeeded(out var entered);
        foreach (var b in ActiveBehaviours())
            Call(b, static (x, f) => x.InvokeOnApplicationFocus(f), focused);
    }

    /// <summary>Sends a host message to every active behaviour on objects with the given name.</summary>
    public void SendMessage(string objectName, string method, string argument)
    {
        using var _ = EnterIfNeeded(out var entered);
        // The matches are gathered before the first handler runs, whereas whether a behaviour is
        // active is tested only when its turn comes.
        foreach (var o in AllObjects(includeInactive: false).Where(o => o.Name == objectName).ToList())
            foreach (var c in o.Components.ToArray())
                if (c is Behaviour { IsActiveAndEnabled: true } b)
                    Call(b, static (x, a) => x.InvokeOnHostMessage(a.method, a.argument), (method, argument));
    }

    private List<Behaviour> ActiveBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var o in AllObjects(includeInactive: false))
            foreach (var c in o.Components)
                if (c is Behaviour { IsActiveAndEnabled: true } b)
                    list.Add(b);
        return list;
    }

    private WorldScope EnterIfNeeded(out bool entered)
    {
        // If this world is already current, the returned scope restores that same world and its
        // disposal changes nothing.
        entered = current.Value != this;
        return entered ? Enter() : new WorldScope(current.Value);
    }

    // ---- The frame -----------------------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> real seconds: fixed steps, updates, routines, late
    /// updates, tweens, then <paramref name="draw"/>, then end-of-frame routines and destruction.
    /// </summary>
    public void Step(float unscaledDelta, Action? draw = null)
    {
        // Remembers the caller's world, so a world stepped from inside another hands control back
        // correctly, even when an exception escapes.
        var previous = current.Value;
        if (previous != this)
            current.Value = this;
        try
        {
            StepCore(unscaledDelta, draw);
        }
        finally
        {
            if (previous != this)
                current.Value = previous;
        }
    }

    private void StepCore(float unscaledDelta, Action? draw)
    {
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        // Loads finish before the starts below, so objects of a scene completed here are started
        // and updated within this same frame.
        Scenes.ProcessPending();
        ProcessTimedDestroys();
        // Run before the fixed steps so that new behaviours can take part in them, and again
        // afterwards for behaviours that appeared during those steps.
        RunStarts();

        // Runs as many fixed steps as the clock grants for this frame, which may be none.
        while (Time.BeginFixedStep())
        {
            // Count is read afresh on each pass because callbacks may add behaviours. A null slot
            // was removed during the walk, and a behaviour not yet started has to wait for
            // RunStarts.
            for (var i = 0; i < fixedUpdaters.Count; i++)
            {
                var b = fixedUpdaters[i];
                if (b is not null && b.started)
                    Call(b, static x => x.InvokeFixedUpdate());
            }
            // Systems are made on first use, possibly by a system's own step: walk by index.
            for (var i = 0; i < systems.Count; i++)
                if (systems[i] is IFixedStepSystem f)
                    Guard(f, static x => x.FixedStep());
            Routines.Resume(RoutinePhase.FixedUpdate);
            // Compacting inside the loop would shift entries under the index: closing a gap at
            // slot 2 while at slot 5 moves slot 6 to 5, and it would be skipped.
            fixedUpdaters.Compact();
        }
        Time.EndFixedSteps();

        RunStarts();
        for (var i = 0; i < systems.Count; i++)
            if (systems[i] is IPreUpdateSystem p)
                Guard(p, static x => x.PreUpdate());

        for (var i = 0; i < updaters.Count; i++)
        {
            var b = updaters[i];
            if (b is not null && b.started)
                Call(b, static x => x.InvokeUpdate());
        }
        updaters.Compact();

        Routines.Resume(RoutinePhase.Update);

        for (var i = 0; i < lateUpdaters.Count; i++)
        {
            var b = lateUpdaters[i];
            if (b is not null && b.started)
                Call(b, static x => x.InvokeLateUpdate());
        }
        lateUpdaters.Compact();

        Tweens.Update();
        for (var i = 0; i < systems.Count; i++)
            if (systems[i] is ILateFrameSystem l)
                Guard(l, static x => x.LateFrame());

        if (draw is not null)
            Guard(draw, static d => d());

        Routines.Resume(RoutinePhase.EndOfFrame);
        // Comes after drawing and the end-of-frame routines, so an object destroyed during the
        // frame stays usable until here.
        ProcessDestroyQueue();
        Input.EndFrame();
    }

    private void RunStarts()
    {
        // Starts may add components whose starts run in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            // Cleared before the checks, so a behaviour disabled before its start can be queued
            // again when it is next enabled.
            b.startQueued = false;
            if (b.started || !b.enabledAndActive || b.IsDestroyed)
                continue;
            // Set before the call, so a Start that toggles its own behaviour is not queued a
            // second time. A Start that throws counts as done.
            b.started = true;
            Call(b, static x => x.InvokeStart());
        }
        // Skipped if an exception escapes; the next pass then walks the same entries and passes
        // over those already started.
        startQueue.Clear();
    }

    // ---- Errors --------------------------------------------------------------------------------------------

    internal void ReportError(Exception ex, string context)
    {
        ErrorReported?.Invoke(ex, context);
        if (ErrorPolicy == ErrorPolicy.Throw)
            throw new GameCodeException($"Error while {context}: {ex.Message}", ex);
        Log($"Error while {context}: {ex}");
    }

    private void Call(Behaviour b, Action<Behaviour> action)
    {
        try
        {
            action(b);
        }
        catch (Exception ex) when (ex is not GameCodeException)
        {
            ReportError(ex, $"running {b}");
        }
    }

    /// <summary>
    /// Hands the argument over separately, so the lambda can be static and needs no closure for
    /// each call.
    /// </summary>
    private void Call<TArg>(Behaviour b, Action<Behaviour, TArg> action, TArg arg)
    {
        try
        {
            action(b, arg);
        }
        catch (Exception ex) when (ex is not GameCodeException)
        {
            ReportError(ex, $"running {b}");
        }
    }

    private void Guard<T>(T target, Action<T> action) where T : class
    {
        try
        {
            action(target);
        }
        catch (Exception ex) when (ex is not GameCodeException)
        {
            ReportError(ex, $"running {target.GetType().Name}");
        }
    }

    // ---- Lifecycle -----------------------------------------------------------------------------------------

    internal void BeginDeferredAwake() => deferAwake++;

    internal void EndDeferredAwake()
    {
        // Only the outermost end drains the queue. With two nested builds the first end lowers the
        // depth from 2 to 1 and returns.
        if (--deferAwake > 0)
            return;
        for (var i = 0; i < awakeQueue.Count; i++)
        {
            var b = awakeQueue[i];
            // A behaviour can be queued twice if its object was switched off and on during the
            // build, so awoken is tested again. One whose object is inactive now is woken later by
            // RefreshSubtree.
            if (!b.awoken && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
                AwakeAndEnable(b);
        }
        awakeQueue.Clear();
    }

    internal void OnObjectCreated(SceneObject obj) { }

    internal void OnComponentAdded(Component component)
    {
        // A behaviour on an inactive object is not woken here; RefreshSubtree does it when the
        // object first becomes active.
        if (component is not Behaviour b || !b.SceneObject.ActiveInHierarchy)
            return;
        if (deferAwake > 0)
            awakeQueue.Add(b);
        else
            AwakeAndEnable(b);
    }

    private void AwakeAndEnable(Behaviour b)
    {
        // Set before the callback so that activation changes made inside Awake do not wake it
        // again.
        b.awoken = true;
        Call(b, static x => x.InvokeAwake());
        // Evaluated after Awake, so a behaviour that deactivates its object there gets no
        // OnEnable.
        RefreshEnabledState(b);
    }

    /// <summary>Brings a behaviour's enabled-and-active state in line with its flag and its object.</summary>
    internal void RefreshEnabledState(Behaviour b)
    {
        if (!b.awoken || b.IsDestroyed)
            return;
        SetEnabledAndActive(b, b.Enabled && b.SceneObject.ActiveInHierarchy);
    }

    private void SetEnabledAndActive(Behaviour b, bool value)
    {
        // Makes repeated calls harmless, which callers rely on: a re-parented object that stays
        // active triggers neither OnEnable nor OnDisable.
        if (b.enabledAndActive == value)
            return;
        b.enabledAndActive = value;
        if (value)
        {
            if (b.hooks.FixedUpdate) fixedUpdaters.Add(b);
            if (b.hooks.Update) updaters.Add(b);
            if (b.hooks.LateUpdate) lateUpdaters.Add(b);
            // Start happens once in a lifetime, so enabling again later does not queue it. The
            // second flag covers being switched off and on before the queue has run.
            if (!b.started && !b.startQueued)
            {
                b.startQueued = true;
                startQueue.Add(b);
            }
            // Called after the lists are filled, so an OnEnable that disables its own behaviour
            // finds the entries and removes them.
            Call(b, static x => x.InvokeOnEnable());
        }
        else
        {
            // No need to test the hooks here: removal returns at once when the behaviour has no
            // slot in that list.
            fixedUpdaters.Remove(b);
            updaters.Remove(b);
            lateUpdaters.Remove(b);
            Call(b, static x => x.InvokeOnDisable());
        }
    }

    internal void OnHierarchyActivationChanged(SceneObject obj) => RefreshSubtree(obj, obj.ActiveInHierarchy);

    internal void OnParentActivationMaybeChanged(SceneObject obj) => RefreshSubtree(obj, obj.ActiveInHierarchy);

    private void RefreshSubtree(SceneObject obj, bool active)
    {
        // Snapshots, since a callback may add or remove components and children; pooled, since lights and
        // signs switch parts on and off every few frames and a copy each time would be garbage each time.
        var components = RentSnapshot(componentSnapshots);
        components.AddRange(obj.Components);
        foreach (var c in components)
        {
            if (c is not Behaviour b || b.IsDestroyed)
                continue;
            // First activation of a behaviour that was added while its object was inactive.
            if (active && !b.awoken)
            {
                if (deferAwake > 0)
                    awakeQueue.Add(b);
                else
                    AwakeAndEnable(b);
            }
            else
            {
                RefreshEnabledState(b);
            }
            // Routines end when the object becomes inactive, and nothing here resumes them on
            // reactivation.
            if (!active)
                Routines.StopAll(b);
        }
        ReturnSnapshot(componentSnapshots, components);
        var children = RentSnapshot(childSnapshots);
        children.AddRange(obj.Transform.Children);
        foreach (var child in children)
            RefreshSubtree(child.SceneObject, active && child.SceneObject.ActiveSelf);
        ReturnSnapshot(childSnapshots, children);
    }

    private static List<T> RentSnapshot<T>(Stack<List<T>> pool) => pool.Count > 0 ? pool.Pop() : [];

    private static void ReturnSnapshot<T>(Stack<List<T>> pool, List<T> list)
    {
        // Emptied before pooling, so a spare list keeps no destroyed object alive and the next
        // user starts with an empty one.
        list.Clear();
        pool.Push(list);
    }

    // ---- Destruction ---------------------------------------------------------------------------------------

    internal void Destroy(SceneObject obj, float seconds = 0f)
    {
        if (obj.IsDestroyed || obj.DestroyQueued)
            return;
        if (seconds > 0f)
        {
            // DestroyQueued stays false here, so the object can still be destroyed sooner. At game
            // time 12 with a delay of 3 it falls due at 15; zero or negative delays take the path
            // below.
            timedDestroys.Add((obj, Time.GameTime + seconds));
            return;
        }
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void DestroyImmediate(SceneObject obj)
    {
        // Lets the queue hold both a parent and its child: destroying the parent marks the child,
        // whose own turn then does nothing.
        if (obj.IsDestroyed)
            return;
        var subtree = new List<SceneObject>();
        Gather(obj, subtree);
        // The whole subtree is disabled before any OnDestroy runs, so no part of it is still
        // enabled when its neighbours are torn down.
        foreach (var o in subtree)
            foreach (var c in o.Components)
                if (c is Behaviour b)
                {
                    if (b.enabledAndActive)
                        SetEnabledAndActive(b, false);
                    Routines.StopAll(b);
                }
        foreach (var o in subtree)
            foreach (var c in o.Components.ToArray())
                FinishComponent(c);
        // Marked only after the callbacks, so objects still count as alive inside OnDestroy.
        foreach (var o in subtree)
            o.IsDestroyed = true;
        // Only a root is listed in its scene. The test must precede the detaching below, which
        // clears the parent and would make a child look like a root.
        if (obj.Transform.Parent is null)
            obj.Scene.RemoveRoot(obj);
        obj.Transform.DetachFromParentForDestroy();
        Tweens.Cancel(obj);
    }

    private static void Gather(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
            Gather(child.SceneObject, into);
    }

    internal void DestroyComponent(Component component, bool immediate)
    {
        if (component is Transform)
            throw new InvalidOperationException("A transform is removed only with its object.");
        if (component.IsDestroyed)
            return;
        if (!immediate)
        {
            // A component stays unmarked while it waits, so this search is what keeps it from
            // being queued twice.
            if (!componentDestroyQueue.Contains(component))
                componentDestroyQueue.Add(component);
            return;
        }
        if (component is Behaviour b)
        {
            if (b.enabledAndActive)
                SetEnabledAndActive(b, false);
            Routines.StopAll(b);
        }
        FinishComponent(component);
        component.SceneObject.RemoveComponent(component);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        // OnDestroy is paired with Awake: a behaviour that was never woken does not receive it.
        if (c is Behaviour { awoken: true } b)
            Call(b, static x => x.InvokeOnDestroy());
        c.IsDestroyed = true;
        try
        {
            c.InternalOnDestroy();
        }
        catch (Exception ex) when (ex is not GameCodeException)
        {
            ReportError(ex, $"removing {c}");
        }
    }

    private void ProcessTimedDestroys()
    {
        // Walks backwards so that removing an entry does not shift those still to be visited.
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = timedDestroys[i];
            if (target.IsDestroyed)
                timedDestroys.RemoveAt(i);
            else if (Time.GameTime >= due)
            {
                timedDestroys.RemoveAt(i);
                // Called without a delay, this only queues the object, which therefore still takes
                // part in the rest of the frame.
                Destroy(target);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroying may queue more (OnDestroy of one object destroying another): drain until empty.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                // Copied and cleared before the callbacks run, so whatever they queue lands in the
                // emptied list and is handled by the next round of the outer loop.
                var components = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in components)
                    if (!c.IsDestroyed)
                        DestroyComponent(c, immediate: true);
            }
            if (destroyQueue.Count > 0)
            {
                var objects = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in objects)
                    DestroyImmediate(o);
            }
        }
    }
}

/// <summary>An exception from game code, re-thrown by a world whose policy is <see cref="ErrorPolicy.Throw"/>.</summary>
public sealed class GameCodeException(string message, Exception inner) : Exception(message, inner);

/// <summary>How a world is set up: the seed and the services the host provides.</summary>
public sealed class WorldOptions
{
    /// <summary>
    /// The default varies from run to run; set a fixed seed when the world's random sequence has to
    /// be repeatable.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>
    /// Services left null are replaced in the World constructor: a headless platform, in-memory
    /// preferences and data, and a log that discards its text.
    /// </summary>
    public IPlatform? Platform { get; init; }
    public PreferenceStore? Prefs { get; init; }
    public DataFolder? Data { get; init; }
    public Action<string>? Log { get; init; }
    public ErrorPolicy ErrorPolicy { get; init; } = ErrorPolicy.Log;
}

/// <summary>Called after the behaviours' fixed updates of each fixed step (physics).</summary>
public interface IFixedStepSystem
{
    void FixedStep();
}

/// <summary>Called once a frame before the behaviours' updates (UI events).</summary>
public interface IPreUpdateSystem
{
    void PreUpdate();
}

/// <summary>Called once a frame after tweens, before drawing (audio, visibility).</summary>
public interface ILateFrameSystem
{
    void LateFrame();
}
