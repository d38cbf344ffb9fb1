namespace Curbside.Engine;

public enum LoopType
{
    None,

    /// <summary>Starts again from the beginning.</summary>
    Restart,

    /// <summary>Runs forward, then back.</summary>
    PingPong,
}

/// <summary>One running animation of a value. Configure it fluently right after creating it.</summary>
public sealed class Tween
{
    private readonly Func<Action<float>> begin;
    private Action<float>? apply;

    internal Tween(SceneObject? owner, float duration, Func<Action<float>> begin)
    {
        Owner = owner;
        Duration = MathF.Max(0f, duration);
        this.begin = begin;
    }

    /// <summary>The object the tween belongs to; cancelling that object's tweens stops it.</summary>
    public SceneObject? Owner { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool Unscaled { get; private set; }
    public LoopType Loop { get; private set; }

    /// <summary>Remaining loops: -1 repeats without end. A ping-pong loop is one way there and back.</summary>
    public int Loops { get; private set; }

    public bool IsPaused { get; internal set; }
    public bool IsFinished { get; private set; }

    internal float Elapsed { get; private set; }
    private bool started;
    private bool backwards;
    private Action? onComplete;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    public Tween SetLoops(LoopType type, int count = -1) { Loop = type; Loops = count; return this; }
    public Tween SetPingPong(int count = -1) => SetLoops(LoopType.PingPong, count);

    /// <summary>Called once, when the tween reaches its end (never for endless loops or cancelled tweens).</summary>
    public Tween OnComplete(Action callback) { onComplete += callback; return this; }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Cancel() => IsFinished = true;

    /// <summary>Advances by dt seconds; returns false once finished.</summary>
    internal bool Advance(float dt)
    {
        if (IsFinished)
            return false;
        if (Owner is { IsDestroyed: true })
        {
            IsFinished = true;
            return false;
        }
        if (IsPaused)
            return true;
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f)
                return true;
            dt = -Delay;
            Delay = 0f;
        }
        if (!started)
        {
            started = true;
            apply = begin();
        }

        Elapsed += dt;
        while (true)
        {
            var done = Duration <= 0f || Elapsed >= Duration;
            var t = Duration <= 0f ? 1f : MathF.Min(Elapsed / Duration, 1f);
            apply!(Easing.Evaluate(Ease, backwards ? 1f - t : t));
            if (!done)
                return true;
            if (!NextLeg())
                break;
            Elapsed -= Duration;
            if (Duration <= 0f || Elapsed < Duration)
            {
                var t2 = Duration <= 0f ? 1f : Elapsed / Duration;
                apply(Easing.Evaluate(Ease, backwards ? 1f - t2 : t2));
                return true;
            }
        }
        IsFinished = true;
        onComplete?.Invoke();
        return false;
    }

    /// <summary>Turns to the next leg of a loop; false when the tween is over.</summary>
    private bool NextLeg()
    {
        switch (Loop)
        {
            case LoopType.Restart:
                if (Loops == 0 || Loops == 1)
                    return false;
                if (Loops > 0)
                    Loops--;
                return true;
            case LoopType.PingPong:
                if (!backwards)
                {
                    backwards = true;
                    return true;
                }
                if (Loops == 0 || Loops == 1)
                    return false;
                if (Loops > 0)
                    Loops--;
                backwards = false;
                return true;
            default:
                return false;
        }
    }
}
