/*
 * Keeps routines and named delayed calls in one list and resumes each in the phase its recorded
 * wait belongs to. Start runs a routine up to its first yield at once; Advance stores the wait it
 * yields, and the frame, fixed and end-of-frame phases walk the list, ask Ready and call Advance
 * again. Invoke only queues a call, which Advance passes to RunInvoke when it is due. An entry
 * leaves the list through Finish. Waits compare against the world's clock, so the clock must have
 * begun the frame before its phases run.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace RemoteRooms.Platform;

/// <summary>Runs timed routines and delayed calls in the frame phases they wait for.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    // Finished routines leave holes; a routine knows its slot, kept when the holes close.
    private readonly WalkableList<Coroutine> _running = new(minHoles: 64, moved: static (c, slot) => c.Slot = slot);
    /// <summary>
    /// Shared by all schedulers, hence the lock around its use. A null value records that the type
    /// has no such method, so the lookup is not repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    // A delayed call's routine object never leaves the scheduler (Invoke returns no handle), so it is reused.
    private readonly Stack<Coroutine> _spareInvokes = new();

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Counts pending delayed calls as well as routines.
    /// </summary>
    public int RunningCount => _running.LiveCount;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(owner, routine);
        // The handle comes back already done, so a routine waiting on it goes on in the next
        // frame. Later phases do not look at activity again; ending the routines of an owner that
        // goes inactive takes Stop or StopAll.
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            _world.Logger.Warning($"Routine not started: '{owner.name}' is inactive.");
            c.IsDone = true;
            return c;
        }
        // Added before its first step, because a routine that ends within that step goes to
        // Finish, which needs a slot to free.
        Add(c);
        Advance(c);
        return c;
    }

    private void Add(Coroutine c) => c.Slot = _running.Add(c);

    internal void Stop(Coroutine c)
    {
        if (c.IsDone) return;
        Finish(c);
    }

    internal void StopAll(Behaviour owner)
    {
        // A walk, so a routine started from a stopped one's clean-up cannot close the holes under this loop.
        _running.BeginWalk();
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var c = _running[i];
                // Delayed calls are left running here; CancelInvoke ends those.
                if (c != null && c.Owner == owner && c.InvokeMethod == null) Finish(c);
            }
        }
        finally
        {
            _running.EndWalk();
        }
    }

    private void Finish(Coroutine c)
    {
        // Set before Dispose runs the routine's clean-up, so a Stop from in there returns at once
        // instead of freeing the slot twice.
        c.IsDone = true;
        _running.RemoveAt(c.Slot, c);
        c.Slot = -1;
        if (c.Routine is IDisposable d)
        {
            try { d.Dispose(); } catch (Exception e) { _world.Logger.Exception(e, c.Owner.ToString()); }
        }
        // A call cancelled from inside itself is recycled by RunInvoke after it returns.
        if (c.InvokeMethod != null && !c.InvokeRunning) Recycle(c);
    }

    private void Recycle(Coroutine c)
    {
        c.InvokeMethod = null;
        c.Owner = null!;
        _spareInvokes.Push(c);
    }

    /// <summary>Runs one step of the routine and records what it waits for next.</summary>
    private void Advance(Coroutine c)
    {
        if (c.InvokeMethod != null)
        {
            RunInvoke(c);
            return;
        }
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch (Exception e)
        {
            // A routine that throws is logged and ended; the others in the walk still get their
            // turn.
            _world.Logger.Exception(e, c.Owner.ToString());
            more = false;
        }
        if (c.IsDone) return; // stopped from inside its own step
        if (!more)
        {
            Finish(c);
            return;
        }
        c.YieldFrame = _world.Clock.frameCount;
        switch (c.Routine.Current)
        {
            case null:
                c.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds w:
                c.Wait = RoutineWait.GameTime;
                // At game time 10.0 a wait of 0.5 gives 10.5, and the routine resumes in the first
                // frame phase at or past that.
                c.WakeAt = _world.Clock.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime r:
                c.Wait = RoutineWait.RealTime;
                c.WakeAt = _world.Clock.realtimeAsDouble + r.seconds;
                break;
            case WaitForEndOfFrame:
                c.Wait = RoutineWait.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                c.Wait = RoutineWait.FixedStep;
                break;
            case Coroutine child:
                c.Wait = RoutineWait.Routine;
                c.Child = child;
                break;
            case IEnumerator nested:
                c.Wait = RoutineWait.Routine;
                // The nested routine takes its first step right here and has a slot of its own, so
                // stopping the outer one does not stop it. Even if it ends in that step, the outer
                // one resumes next frame at the earliest.
                c.Child = Start(c.Owner, nested);
                break;
            case WaitUntil u:
                c.Wait = RoutineWait.Condition;
                c.Condition = u.condition;
                c.ConditionWhile = false;
                break;
            case WaitWhile ww:
                c.Wait = RoutineWait.Condition;
                c.Condition = ww.condition;
                c.ConditionWhile = true;
                break;
            default:
                c.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    /// <summary>After Update: routines waiting for a frame, a time, another routine or a condition.</summary>
    internal void RunFramePhase() => RunPhase(RoutinePhase.Frame);

    internal void RunEndOfFramePhase() => RunPhase(RoutinePhase.EndOfFrame);

    internal void RunFixedPhase() => RunPhase(RoutinePhase.Fixed);

    private enum RoutinePhase { Frame, EndOfFrame, Fixed }

    private void RunPhase(RoutinePhase phase)
    {
        // Taken once, so slots beyond this count wait for a later phase.
        int count = _running.BeginWalk();
        int frame = _world.Clock.frameCount;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = _running[i];
                if (c == null || c.IsDone) continue;
                if (!Ready(c, phase, frame)) continue;
                Advance(c);
            }
        }
        finally
        {
            _running.EndWalk();
        }
    }

    private bool Ready(Coroutine c, RoutinePhase phase, int frame)
    {
        switch (c.Wait)
        {
            case RoutineWait.EndOfFrame:
                // A routine that yielded earlier in this frame resumes at its end. One that yields
                // this again from the end-of-frame walk is already passed, so it waits for the
                // next frame.
                return phase == RoutinePhase.EndOfFrame && c.YieldFrame <= frame;
            case RoutineWait.FixedStep:
                // No frame check, so a routine can step several times in a frame that runs several
                // fixed phases.
                return phase == RoutinePhase.Fixed;
        }
        // Everything else resumes after Update, and never in the frame it yielded in.
        if (phase != RoutinePhase.Frame || c.YieldFrame >= frame) return false;
        switch (c.Wait)
        {
            case RoutineWait.NextFrame:
                return true;
            case RoutineWait.GameTime:
                return _world.Clock.timeAsDouble >= c.WakeAt - 1e-9;
            case RoutineWait.RealTime:
                return _world.Clock.realtimeAsDouble >= c.WakeAt - 1e-9;
            case RoutineWait.Routine:
                return c.Child == null || c.Child.IsDone;
            case RoutineWait.Condition:
                bool v;
                try { v = c.Condition!(); }
                catch (Exception e) { _world.Logger.Exception(e, c.Owner.ToString()); v = !c.ConditionWhile; }
                return c.ConditionWhile ? !v : v;
        }
        return false;
    }

    // ---- delayed calls by name ----

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project), behaviours with them.")]
    internal void Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var key = (owner.GetType(), methodName);
        MethodInfo? method;
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue(key, out method))
            {
                method = owner.GetType().GetMethod(methodName,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                MethodCache[key] = method;
            }
        }
        if (method == null)
        {
            _world.Logger.Warning($"Invoke: {owner.GetType().Name} has no method '{methodName}' without arguments.");
            return;
        }
        // The empty routine only fills the constructor's argument; Advance sees InvokeMethod and
        // never steps it. A reused object has every field a delayed call reads set again below.
        var c = _spareInvokes.Count > 0 ? _spareInvokes.Pop() : new Coroutine(owner, EmptyRoutine.Instance);
        c.Owner = owner;
        c.IsDone = false;
        c.InvokeMethod = method;
        c.RepeatRate = repeatRate;
        c.Wait = RoutineWait.GameTime;
        c.WakeAt = _world.Clock.timeAsDouble + Math.Max(0f, delay);
        // Even a delay of zero runs in the next frame at the earliest.
        c.YieldFrame = _world.Clock.frameCount;
        Add(c);
    }

    private void RunInvoke(Coroutine c)
    {
        // While the call runs, a cancel from inside it must not hand this object to a new delayed call yet.
        c.InvokeRunning = true;
        try
        {
            c.InvokeMethod!.Invoke(c.Owner, null);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the method threw, so the inner exception is logged. A
            // repeating call stays scheduled after it.
            _world.Logger.Exception(e.InnerException ?? e, c.Owner.ToString());
        }
        finally
        {
            c.InvokeRunning = false;
        }
        if (c.IsDone)
        {
            Recycle(c);
            return;
        }
        if (c.RepeatRate > 0f && !c.Owner.IsDestroyed)
        {
            // Counted from the due time, not from now, so lateness does not add up: due at 2.0
            // with rate 0.5 but run at 2.03, it is next due at 2.5. A call that has fallen behind
            // catches up by one run a frame.
            c.WakeAt += c.RepeatRate;
            c.YieldFrame = _world.Clock.frameCount;
        }
        else
        {
            Finish(c);
        }
    }

    internal void CancelInvoke(Behaviour owner, string? methodName)
    {
        _running.BeginWalk();
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var c = _running[i];
                if (c == null || c.Owner != owner || c.InvokeMethod == null) continue;
                // A null name cancels all of the owner's delayed calls.
                if (methodName == null || c.InvokeMethod.Name == methodName) Finish(c);
            }
        }
        finally
        {
            _running.EndWalk();
        }
    }

    internal bool IsInvoking(Behaviour owner, string methodName)
    {
        // Needs no walk, since nothing in the loop runs outside code or changes the list. A call
        // that is executing still counts unless it was cancelled.
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c != null && c.Owner == owner && c.InvokeMethod?.Name == methodName) return true;
        }
        return false;
    }

    private sealed class EmptyRoutine : IEnumerator
    {
        public static readonly EmptyRoutine Instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}
