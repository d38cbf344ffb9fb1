using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Curbside.Engine.Physics;

namespace Curbside.Engine;

/// <summary>
/// A component that can be enabled and receives the engine's lifecycle calls. Override only what is needed:
/// the engine calls a per-frame method only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledAndActive;
    internal readonly int[] slots = [-1, -1, -1];
    internal readonly LifecycleHooks hooks;

    protected Behaviour()
    {
        hooks = LifecycleHooks.For(GetType());
        AsBehaviour = this;
    }

    /// <summary>Enabled behaviours are updated while their object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (IsAttached && !IsDestroyed)
                World.RefreshEnabledState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledAndActive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application window gained (true) or lost (false) the focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>A text message sent by the host to named objects (for example "ApplicationFocus").</summary>
    protected virtual void OnHostMessage(string method, string argument) { }

    /// <summary>
    /// Another collider began to overlap a trigger volume, on this object (or its body) or the other side's.
    /// Reported after the fixed step in which it happened.
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger overlap goes on; reported every fixed step while it lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger overlap ended (not reported when a collider is disabled or destroyed).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A collider of this object (or its body) began to touch another one.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }


    // The world calls the lifecycle through these, so subclasses in any assembly override plain protected methods.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void InvokeOnHostMessage(string method, string argument) => OnHostMessage(method, argument);
    internal void InvokeOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    /// <summary>Starts a routine bound to this behaviour. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless stopped first.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(InvokeAfter(action, seconds));

    private static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}

/// <summary>Which per-frame methods a behaviour type overrides, found once per type.</summary>
internal sealed class LifecycleHooks
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> cache = new();

    public bool FixedUpdate { get; private init; }
    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }

    /// <summary>Hears of trigger overlaps: overrides at least one of the enter, stay and exit reports.</summary>
    public bool Triggers { get; private init; }

    /// <summary>Hears that an overlap goes on, each step it does (most listeners want only its start and end).</summary>
    public bool TriggerStay { get; private init; }

    /// <summary>Hears of collisions.</summary>
    public bool Collisions { get; private init; }

    public static LifecycleHooks For(Type type) => cache.GetOrAdd(type, static t => new LifecycleHooks
    {
        FixedUpdate = Overrides(t, "FixedUpdate", Type.EmptyTypes),
        Update = Overrides(t, "Update", Type.EmptyTypes),
        LateUpdate = Overrides(t, "LateUpdate", Type.EmptyTypes),
        Triggers = Overrides(t, "OnTriggerEnter", [typeof(Collider)]) || Overrides(t, "OnTriggerStay", [typeof(Collider)]) ||
                   Overrides(t, "OnTriggerExit", [typeof(Collider)]),
        TriggerStay = Overrides(t, "OnTriggerStay", [typeof(Collider)]),
        Collisions = Overrides(t, "OnCollisionEnter", [typeof(Collision)]),
    });

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
