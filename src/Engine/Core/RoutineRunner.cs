/*
 * Runs coroutine-style bodies: Start runs one up to its first wait, and Tick later resumes those
 * whose wait is over. Step does the work for both, driving the innermost body and recording on the
 * Routine what it waits for, which IsReady then tests. Stopping only flags a routine; it leaves
 * the list when Tick compacts it, so routines can be stopped while the list is being walked.
 */
using System.Collections;
using Engine.Logging;

namespace Engine.Core;

/// <summary>Advances every running routine once per frame, after the per-frame callbacks.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new(64);

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    /// <summary>
    /// An owner that cannot run the body gets back a routine that is already stopped, not null.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.IsAttached || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error("Routine of {0} on '{1}' could not start because the object is inactive.", owner.GetType().Name, owner.Name);
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    internal void Tick()
    {
        // Routines started during this pass land past count; they already ran their first step in
        // Start.
        int count = _routines.Count;
        int frame = _world.Time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            // A routine that yielded in frame 10, say one started from Update, is held until frame
            // 11 even with nothing to wait for.
            if (r.YieldFrame >= frame || !IsReady(r)) continue;
            Step(r);
        }
        // Compact in place so the steady state allocates nothing.
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[w++] = r;
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    private bool IsReady(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return _world.Time.FrameTime >= r.ResumeAt;
            case WaitForSecondsRealtime:
                return _world.Time.UnscaledTime >= r.ResumeAt;
            case WaitUntil until:
                return Evaluate(r, until.Predicate, true);
            case WaitWhile whilst:
                return Evaluate(r, whilst.Predicate, false);
            case Routine other:
                return !other.IsRunning;
            // Completed includes failed and cancelled tasks; the task's exception is not rethrown
            // into the routine.
            case Task task:
                return task.IsCompleted;
            default:
                return true;
        }
    }

    /// <summary>
    /// A condition that throws stops its routine, and the false result keeps Tick from stepping it.
    /// </summary>
    private static bool Evaluate(Routine r, Func<bool> predicate, bool wanted)
    {
        try
        {
            return predicate() == wanted;
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"Routine wait condition of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed");
            r.Stop();
            return false;
        }
    }

    private void Step(Routine r)
    {
        // Nested bodies are entered and left within the same call, so a yielded IEnumerator costs
        // no frame by itself.
        while (r.IsRunning && r.Top is { } top)
        {
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed");
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // stopped from inside
            if (!more)
            {
                r.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }
            r.Waiting = yielded;
            r.YieldFrame = _world.Time.FrameCount;
            switch (yielded)
            {
                case WaitForSeconds s:
                    // FrameTime is used even inside a physics step: at 2.0 with 0.5 seconds, the
                    // routine resumes in the first Tick where FrameTime has reached 2.5.
                    r.ResumeAt = _world.Time.FrameTime + s.Seconds;
                    break;
                case WaitForSecondsRealtime s:
                    r.ResumeAt = _world.Time.UnscaledTime + s.Seconds;
                    break;
            }
            return;
        }
        // Releases routines waiting on this one: during Tick, those later in the list can resume
        // in the same pass, earlier ones in the next frame.
        r.IsRunning = false;
    }
}
