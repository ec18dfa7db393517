/*
 * Carries the state of one routine or delayed call for the scheduler, which creates it, writes
 * Wait at each yield and then reads only the fields that kind of wait uses.
 */
using System.Collections;

namespace RemoteRooms.Platform;

/// <summary>A handle to a running timed routine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner;
    internal IEnumerator Routine;
    internal RoutineWait Wait;
    /// <summary>
    /// Counts on the game clock or the real clock, as Wait says.
    /// </summary>
    internal double WakeAt;
    internal int YieldFrame;
    internal Coroutine? Child;
    internal Func<bool>? Condition;
    internal bool ConditionWhile;
    internal int Slot = -1;

    // Delayed calls reuse the routine machinery.
    internal System.Reflection.MethodInfo? InvokeMethod;
    internal float RepeatRate = -1f;
    internal bool InvokeRunning;

    public bool IsDone { get; internal set; }
}

internal enum RoutineWait : byte
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Routine,
    Condition,
}
