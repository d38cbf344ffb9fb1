using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// The world's tweens: value, move, rotate, scale, size and alpha animations, and delayed calls. They update
/// once a frame after the late updates, on game time unless set to unscaled.
/// </summary>
public sealed class Tweens
{
    private readonly World world;
    private readonly List<Tween> running = [];

    internal Tweens(World world) => this.world = world;

    public int Count => running.Count;

    public Tween Value(SceneObject? owner, float from, float to, float duration, Action<float> setter) =>
        Add(new Tween(owner, duration, () => t => setter(from + (to - from) * t)));

    public Tween Value(SceneObject? owner, Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Add(new Tween(owner, duration, () => t => setter(from + (to - from) * t)));

    public Tween Value(SceneObject? owner, Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Add(new Tween(owner, duration, () => t => setter(from + (to - from) * t)));

    public Tween Value(SceneObject? owner, Color from, Color to, float duration, Action<Color> setter) =>
        Add(new Tween(owner, duration, () => t => setter(Color.LerpUnclamped(from, to, t))));

    /// <summary>Moves the object's local position from where it is when the tween starts.</summary>
    public Tween Move(SceneObject obj, Vector3 to, float duration) =>
        From(obj, duration, () => obj.Transform.LocalPosition, to, static (o, v) => o.Transform.LocalPosition = v);

    public Tween MoveX(SceneObject obj, float to, float duration) => MoveAxis(obj, 0, to, duration);
    public Tween MoveY(SceneObject obj, float to, float duration) => MoveAxis(obj, 1, to, duration);
    public Tween MoveZ(SceneObject obj, float to, float duration) => MoveAxis(obj, 2, to, duration);

    public Tween MoveWorld(SceneObject obj, Vector3 to, float duration) =>
        From(obj, duration, () => obj.Transform.Position, to, static (o, v) => o.Transform.Position = v);

    /// <summary>Turns the local Euler angles to the target, each axis the shorter way round.</summary>
    public Tween RotateLocal(SceneObject obj, Vector3 toEuler, float duration) =>
        Add(new Tween(obj, duration, () =>
        {
            var from = obj.Transform.LocalEulerAngles;
            var to = new Vector3(
                from.X + Mathf.DeltaAngle(from.X, toEuler.X),
                from.Y + Mathf.DeltaAngle(from.Y, toEuler.Y),
                from.Z + Mathf.DeltaAngle(from.Z, toEuler.Z));
            return t => obj.Transform.LocalEulerAngles = from + (to - from) * t;
        }));

    public Tween Scale(SceneObject obj, Vector3 to, float duration) =>
        From(obj, duration, () => obj.Transform.LocalScale, to, static (o, v) => o.Transform.LocalScale = v);

    /// <summary>Animates a size (of a UI rectangle, say) from its value when the tween starts.</summary>
    public Tween Size(SceneObject owner, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Add(new Tween(owner, duration, () =>
        {
            var from = get();
            return t => set(from + (to - from) * t);
        }));

    /// <summary>Animates an alpha (of an image, text or group) from its value when the tween starts.</summary>
    public Tween Alpha(SceneObject owner, Func<float> get, Action<float> set, float to, float duration) =>
        Add(new Tween(owner, duration, () =>
        {
            var from = get();
            return t => set(from + (to - from) * t);
        }));

    /// <summary>Calls <paramref name="action"/> after a delay; cancelled with the owner's tweens.</summary>
    public Tween DelayedCall(SceneObject? owner, float delay, Action action) =>
        Add(new Tween(owner, 0f, static () => static _ => { }).SetDelay(delay).OnComplete(action));

    /// <summary>Stops every tween and delayed call of the object, without completion callbacks.</summary>
    public void Cancel(SceneObject obj)
    {
        foreach (var t in running)
            if (t.Owner == obj)
                t.Cancel();
    }

    public bool IsTweening(SceneObject obj)
    {
        foreach (var t in running)
            if (t.Owner == obj && !t.IsFinished)
                return true;
        return false;
    }

    /// <summary>Holds every running tween where it is; tweens started later run normally.</summary>
    public void PauseAll()
    {
        foreach (var t in running)
            t.IsPaused = true;
    }

    public void ResumeAll()
    {
        foreach (var t in running)
            t.IsPaused = false;
    }

    internal void Update()
    {
        var time = world.Time;
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var tween = running[i];
            if (tween.IsFinished)
                continue;
            try
            {
                tween.Advance(tween.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception ex) when (ex is not GameCodeException)
            {
                tween.Cancel();
                world.ReportError(ex, $"running a tween of {tween.Owner?.Name ?? "no object"}");
            }
        }
        running.RemoveAll(static t => t.IsFinished);
    }

    private Tween Add(Tween tween)
    {
        running.Add(tween);
        return tween;
    }

    private Tween From(SceneObject obj, float duration, Func<Vector3> get, Vector3 to, Action<SceneObject, Vector3> set) =>
        Add(new Tween(obj, duration, () =>
        {
            var from = get();
            return t => set(obj, from + (to - from) * t);
        }));

    private Tween MoveAxis(SceneObject obj, int axis, float to, float duration) =>
        Add(new Tween(obj, duration, () =>
        {
            var from = obj.Transform.LocalPosition;
            var start = axis switch { 0 => from.X, 1 => from.Y, _ => from.Z };
            return t =>
            {
                var p = obj.Transform.LocalPosition;
                var v = start + (to - start) * t;
                obj.Transform.LocalPosition = axis switch
                {
                    0 => p with { X = v },
                    1 => p with { Y = v },
                    _ => p with { Z = v },
                };
            };
        }));
}
