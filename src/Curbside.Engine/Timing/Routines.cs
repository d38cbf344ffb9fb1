/*
 * Drives iterator bodies as coroutines, each owned by a Behaviour. Start runs a body at once up to
 * its first wait; from then on Resume, called with a phase, picks the routines whose recorded
 * phase matches and whose wait IsReady reports as over. Both go through Advance, which steps the
 * innermost iterator and has SetWait record the next wait in the Routine. Stopping only marks a
 * routine; the shared running list is purged at the end of Resume.
 */
using System.Collections;

namespace Curbside.Engine;

internal enum RoutinePhase
{
    FixedUpdate,
    Update,
    EndOfFrame,
}

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IAsyncOperation
{
    /// <summary>
    /// Innermost iterator on top: a yielded iterator is pushed, and its parent goes on once it is
    /// popped.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;
    bool IAsyncOperation.IsDone => !IsRunning;

    internal RoutinePhase Phase { get; set; } = RoutinePhase.Update;
    internal object? Waiting { get; set; }
    internal float Due { get; set; }
    internal bool DueRealtime { get; set; }
    /// <summary>
    /// Counted in frames or, for WaitFixedUpdate, in fixed steps; IsReady must compare it with the
    /// same counter SetWait used.
    /// </summary>
    internal int ResumeFrame { get; set; }

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        Waiting = null;
    }

    internal IEnumerator? Top => stack.Count > 0 ? stack.Peek() : null;
    internal void Push(IEnumerator e) => stack.Push(e);
    internal void Pop() => stack.Pop();
    internal bool Empty => stack.Count == 0;
}

/// <summary>Runs the world's routines. Each resumes at the phase of the frame its current wait belongs to.</summary>
public sealed class Routines
{
    private readonly World world;
    private readonly List<Routine> running = [];

    internal Routines(World world) => this.world = world;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            // Stopped routines stay in the list until the next Resume, so the list's own length
            // could be too high.
            var n = 0;
            foreach (var r in running)
                if (r.IsRunning)
                    n++;
            return n;
        }
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // Like a routine on an inactive object: it never runs.
            routine.Stop();
            return routine;
        }
        // Added before its first run, so that a StopAll made from inside the body finds it.
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.Owner == owner)
                r.Stop();
    }

    internal void Resume(RoutinePhase phase)
    {
        var time = world.Time;
        // Taken before the loop: routines started by a resumed body are appended past n and have
        // already run to their first wait, so this pass leaves them alone.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.Phase != phase || !IsReady(r, time))
                continue;
            Advance(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    private static bool IsReady(Routine r, Time time)
    {
        switch (r.Waiting)
        {
            case null:
                return time.FrameCount >= r.ResumeFrame;
            case WaitSeconds:
                // The tolerance keeps rounding in the summed clock from costing an extra frame.
                return (r.DueRealtime ? time.UnscaledTime : time.GameTime) >= r.Due - 1e-5f;
            case WaitCondition c:
                return c.IsSatisfied();
            case IAsyncOperation op:
                return op.IsDone;
            case WaitEndOfFrame:
                return time.FrameCount >= r.ResumeFrame;
            case WaitFixedUpdate:
                return time.FixedStepCount >= r.ResumeFrame;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until its next wait, descending into nested routines.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top;
            if (top is null)
            {
                r.Stop();
                return;
            }
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (ex is not GameCodeException)
            {
                r.Stop();
                world.ReportError(ex, $"running a routine of {r.Owner}");
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so Pop would
            // throw.
            if (!r.IsRunning)
                return;
            if (!moved)
            {
                r.Pop();
                if (r.Empty)
                {
                    r.Stop();
                    return;
                }
                // The parent continues in this same call, without losing a frame.
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }
            SetWait(r, yielded);
            return;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        var time = world.Time;
        r.Waiting = yielded;
        // Resets what an earlier fixed-step or end-of-frame wait left behind; waits with no case
        // below, such as another Routine or a condition, stay on Update.
        r.Phase = RoutinePhase.Update;
        switch (yielded)
        {
            case null:
                r.ResumeFrame = time.FrameCount + 1;
                break;
            case WaitSeconds s:
                r.DueRealtime = s.Realtime;
                r.Due = (s.Realtime ? time.UnscaledTime : time.GameTime) + s.Seconds;
                break;
            case WaitEndOfFrame:
                r.Phase = RoutinePhase.EndOfFrame;
                // The current frame qualifies, so a yield during Update resumes in the same
                // frame's EndOfFrame pass.
                r.ResumeFrame = time.FrameCount;
                break;
            case WaitFixedUpdate:
                r.Phase = RoutinePhase.FixedUpdate;
                // The step after the current one, or the frame's first if we are not inside one.
                r.ResumeFrame = time.FixedStepCount + 1;
                break;
        }
    }
}
