/*
 * Runs enumerator bodies as routines that pause at each yielded wait. Start or Restart registers a
 * routine with its owner and in the active list, then steps it at once; Step advances the body and
 * Schedule turns the yielded value into a wait. RunDue later steps those whose wait is over,
 * except end-of-frame waits, which belong to RunEndOfFrame. All endings pass through End, which
 * also links nested routines: a finished child resumes its parent, and a stopped parent stops its
 * child.
 */
using System.Collections;

namespace Longshot.Engine;

/// <summary>Handle of a running routine. It outlives the routine; stopping an ended one does nothing.</summary>
public sealed class Routine
{
    internal IEnumerator? Body;
    internal Component? Owner;
    internal RoutineWait Kind;
    /// <summary>
    /// Absolute time at which the wait ends, in game or real time depending on Kind.
    /// </summary>
    internal double Due;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    /// <summary>
    /// Set only on a child made from a yielded enumerator; a routine that is merely waited on keeps
    /// its own life.
    /// </summary>
    internal Routine? Parent;
    /// <summary>
    /// Keeps RunDue from stepping a routine again in a frame where it has already had a step.
    /// </summary>
    internal int LastStepFrame;
    // Counts the handle's runs, so a step that restarted its own handle leaves the new run alone.
    internal int Runs;

    public bool IsRunning { get; internal set; }

    /// <summary>True when the routine ran to its end (not stopped, no exception).</summary>
    public bool Completed { get; internal set; }

    internal Routine() { }
}

internal enum RoutineWait { NextFrame, GameTime, RealTime, EndOfFrame, Until, While, Routine }

/// <summary>Steps routines: the first step inside the starting call, the rest when their wait is over.</summary>
internal sealed class RoutineScheduler
{
    readonly GameLoop _loop;
    /// <summary>
    /// In starting order. An ended routine leaves a null here until Compact, so indexes stay valid
    /// during a pass.
    /// </summary>
    readonly List<Routine?> _active = new();
    readonly List<Routine> _endOfFrame = new();
    readonly List<Routine> _endOfFrameRun = new();
    bool _hasHoles;
    int _iterating;

    public RoutineScheduler(GameLoop loop) => _loop = loop;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var r in _active) if (r != null && r.IsRunning) n++;
            return n;
        }
    }

    public Routine Start(Component owner, IEnumerator body) => Run(new Routine { Body = body, Owner = owner });

    /// <summary>Runs a handle again with <paramref name="body"/> (a run still going is stopped first), as a fresh start would: at the end of the running list, first step now.</summary>
    public Routine Restart(Routine r, IEnumerator body)
    {
        Stop(r);
        r.Body = body;
        r.Kind = RoutineWait.NextFrame;
        r.Due = 0;
        r.Condition = null;
        r.Awaited = null;
        r.Parent = null;
        r.LastStepFrame = 0;
        r.Completed = false;
        return Run(r);
    }

    /// <summary>
    /// An inactive or destroyed owner gets a warning and a handle that is not running. Otherwise
    /// the first step happens in here, so the routine may already have ended when the handle is
    /// returned.
    /// </summary>
    Routine Run(Routine r)
    {
        var owner = r.Owner!;
        if (owner.IsDestroyed || owner.OwnerOrNull == null || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warn($"routine not started: '{owner.Name}' is inactive or destroyed");
            return r;
        }
        r.IsRunning = true;
        r.Runs++;
        (owner.Routines ??= new List<Routine>()).Add(r);
        _active.Add(r);
        Step(r);
        return r;
    }

    Routine StartChild(Routine parent, IEnumerator body)
    {
        // The parent's Awaited is not set yet during the child's first step, so End cannot resume
        // the parent from there; Schedule does it when the child comes back completed.
        var r = new Routine { Body = body, Owner = parent.Owner, Parent = parent, IsRunning = true };
        parent.Owner!.Routines!.Add(r);
        _active.Add(r);
        Step(r);
        return r;
    }

    void Step(Routine r)
    {
        r.LastStepFrame = _loop.Time.FrameCount;
        int run = r.Runs;
        bool more;
        try { more = r.Body!.MoveNext(); }
        catch (Exception e)
        {
            Guard.Report(e, $"routine on '{r.Owner?.Name}'");
            End(r, completed: false);
            return;
        }
        if (!r.IsRunning || r.Runs != run) return; // stopped or started again from inside its own step
        if (!more) { End(r, completed: true); return; }
        Schedule(r, r.Body!.Current);
    }

    void Schedule(Routine r, object? y)
    {
        r.Condition = null;
        r.Awaited = null;
        switch (y)
        {
            case null:
                r.Kind = RoutineWait.NextFrame;
                break;
            case WaitSeconds ws:
                r.Kind = RoutineWait.GameTime;
                // Yielding 0.5 seconds at game time 2.0 makes the routine due at 2.5. Even a wait
                // of zero is held to a later frame by the check at the top of IsDue.
                r.Due = _loop.Time.GameTime + ws.Seconds;
                break;
            case WaitRealtime wr:
                r.Kind = RoutineWait.RealTime;
                r.Due = _loop.Time.RealTime + wr.Seconds;
                break;
            case WaitEndOfFrame:
                r.Kind = RoutineWait.EndOfFrame;
                // The routine stays in the active list too, where IsDue turns it down.
                _endOfFrame.Add(r);
                break;
            case WaitUntil wu:
                r.Kind = RoutineWait.Until;
                r.Condition = wu.Condition;
                break;
            case WaitWhile ww:
                r.Kind = RoutineWait.While;
                r.Condition = ww.Condition;
                break;
            case Routine other:
                // Waits for a routine started elsewhere, and goes on once that one is no longer
                // running, whether it finished, failed or was stopped.
                r.Kind = RoutineWait.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Kind = RoutineWait.Routine;
                var child = StartChild(r, nested);
                // A child that finished in its first step costs no frame: the parent moves on at
                // once. One that failed there is kept as Awaited, and since it is not running the
                // parent becomes due in a later frame.
                if (child.Completed) { Step(r); return; }
                r.Awaited = child;
                break;
            default:
                r.Kind = RoutineWait.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Tests whether the wait is over. It can also end the routine, when its condition throws.
    /// </summary>
    bool IsDue(Routine r)
    {
        if (r.LastStepFrame == _loop.Time.FrameCount) return false;
        switch (r.Kind)
        {
            case RoutineWait.NextFrame: return true;
            case RoutineWait.GameTime: return _loop.Time.GameTime >= r.Due - TimeState.WaitTolerance;
            case RoutineWait.RealTime: return _loop.Time.RealTime >= r.Due - TimeState.WaitTolerance;
            case RoutineWait.EndOfFrame: return false;
            case RoutineWait.Routine: return r.Awaited == null || !r.Awaited.IsRunning;
            case RoutineWait.Until:
            case RoutineWait.While:
                bool value;
                try { value = r.Condition!(); }
                catch (Exception e)
                {
                    Guard.Report(e, $"routine wait condition on '{r.Owner?.Name}'");
                    End(r, completed: false);
                    return false;
                }
                return r.Kind == RoutineWait.Until ? value : !value;
        }
        return false;
    }

    public void RunDue()
    {
        _iterating++;
        // Routines started during the pass land beyond this count; they have had their first step
        // already.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r == null || !r.IsRunning) continue;
            // Checked again because the condition called by IsDue is outside code that may have
            // stopped this routine, or may have thrown and ended it.
            if (IsDue(r) && r.IsRunning) Step(r);
        }
        _iterating--;
        Compact();
    }

    public void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Works on a copy, so a routine that yields another end-of-frame wait is queued for the
        // next call instead of running again in this one.
        _endOfFrameRun.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var r in _endOfFrameRun)
            if (r.IsRunning && r.Kind == RoutineWait.EndOfFrame) Step(r);
        _endOfFrameRun.Clear();
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        End(r, completed: false);
    }

    public void StopAllOf(Component c)
    {
        if (c.Routines == null || c.Routines.Count == 0) return;
        // Copied first because End removes each routine from this very list. A child already ended
        // through its parent is passed over by the check in End.
        foreach (var r in c.Routines.ToArray()) End(r, completed: false);
    }

    void End(Routine r, bool completed)
    {
        if (!r.IsRunning) return;
        // Cleared before anything else, so a second End reached from the body's disposal or from a
        // child returns at once.
        r.IsRunning = false;
        r.Completed = completed;
        r.Owner?.Routines?.Remove(r);
        int i = _active.IndexOf(r);
        if (i >= 0) { _active[i] = null; _hasHoles = true; }
        // Stopping a parent stops the nested child it waits on.
        if (!completed)
        {
            // The Parent check spares a routine that was started on its own and only waited on.
            if (r.Kind == RoutineWait.Routine && r.Awaited != null && r.Awaited.Parent == r) End(r.Awaited, false);
        }
        (r.Body as IDisposable)?.Dispose();
        // Only a completed child resumes its parent here. After a stopped or failed one, the
        // parent goes on when IsDue sees that Awaited is no longer running.
        if (completed && r.Parent != null && r.Parent.IsRunning && r.Parent.Awaited == r)
        {
            // A finished child resumes its parent in the same step, as a nested iterator would.
            var p = r.Parent;
            Step(p);
        }
    }

    void Compact()
    {
        // Removing the nulls shifts the indexes, so it must wait until no pass is walking the
        // list.
        if (_iterating > 0 || !_hasHoles) return;
        _active.RemoveAll(static r => r == null);
        _hasHoles = false;
    }
}
