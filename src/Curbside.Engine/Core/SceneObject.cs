namespace Curbside.Engine;

/// <summary>An object of a scene: a name, a tag, a layer, a transform and its components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private Scene scene;

    /// <summary>Creates an object in the world's current creation scene (the scene being built, else the active one).</summary>
    public SceneObject(string name = "Object") : this(World.Current, name) { }

    public SceneObject(World world, string name = "Object", Scene? scene = null)
    {
        World = world;
        Name = name;
        this.scene = scene ?? world.Scenes.CreationScene;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        this.scene.AddRoot(this);
        world.OnObjectCreated(this);
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/>, keeping local values at their defaults.</summary>
    public SceneObject(string name, SceneObject parent) : this(parent.World, name, parent.Scene)
    {
        Transform.SetParent(parent.Transform, worldPositionStays: false);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and rendering layer, 0-31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public Scene Scene => scene;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    public bool IsAlive => !IsDestroyed;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf)
                    return false;
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (wasActive != ActiveInHierarchy)
            World.OnHierarchyActivationChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made (and configured) by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component is Transform)
            throw new InvalidOperationException("Every object has exactly one transform.");
        component.Attach(this);
        components.Add(component);
        if (component.AsBehaviour is { hooks.Triggers: true } listener)
        {
            TriggerListeners++;
            if (listener.hooks.TriggerStay)
                StayListeners++;
        }
        component.InternalOnAttached();
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>First component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.activeSelf)
                continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>All components of the type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy)
            Collect(this, list, includeInactive);
        return list;
    }

    private static void Collect<T>(SceneObject obj, List<T> into, bool includeInactive) where T : class
    {
        foreach (var c in obj.components)
            if (c is T t && !c.IsDestroyed)
                into.Add(t);
        foreach (var child in obj.Transform.Children)
            if (includeInactive || child.SceneObject.activeSelf)
                Collect(child.SceneObject, into, includeInactive);
    }

    /// <summary>Direct child with this name, or a descendant by a slash-separated path.</summary>
    public SceneObject? FindChild(string pathOrName) => Transform.Find(pathOrName)?.SceneObject;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds) => World.Destroy(this, seconds);

    public void DestroyImmediate() => World.DestroyImmediate(this);

    /// <summary>Moves this root object into the scene that survives scene loads.</summary>
    public void DontDestroyOnLoad() => World.Scenes.MarkPersistent(this);

    internal void RemoveComponent(Component component)
    {
        if (!components.Remove(component) || component.AsBehaviour is not { hooks.Triggers: true } listener)
            return;
        TriggerListeners--;
        if (listener.hooks.TriggerStay)
            StayListeners--;
    }

    /// <summary>Behaviours here that hear trigger reports: most objects a trigger meets have none, and are not walked.</summary>
    internal int TriggerListeners { get; private set; }

    /// <summary>Those of them that hear each step an overlap goes on: a car's driver hears only where zones begin and end.</summary>
    internal int StayListeners { get; private set; }

    internal void MoveToScene(Scene target)
    {
        if (Transform.Parent is null)
            scene.RemoveRoot(this);
        SetSceneRecursive(target);
        if (Transform.Parent is null)
            target.AddRoot(this);
    }

    private void SetSceneRecursive(Scene target)
    {
        scene = target;
        foreach (var child in Transform.Children)
            child.SceneObject.SetSceneRecursive(target);
    }

    internal void OnParentChanged(bool wasRoot)
    {
        var newParent = Transform.Parent;
        if (wasRoot)
            scene.RemoveRoot(this);
        if (newParent is null)
        {
            scene.AddRoot(this);
        }
        else if (newParent.SceneObject.scene != scene)
        {
            SetSceneRecursive(newParent.SceneObject.scene);
        }
        World.OnParentActivationMaybeChanged(this);
    }

    internal int RootIndex() => scene.RootIndexOf(this);
    internal void SetRootIndex(int index) => scene.SetRootIndex(this, index);

    public override string ToString() => Name;
}
