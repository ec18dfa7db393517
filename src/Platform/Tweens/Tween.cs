namespace RemoteRooms.Platform;

/// <summary>
/// A handle on a running tween. The setters return the handle so they chain. Once the tween has finished or been
/// killed the handle is inert: it reports <see cref="isActive"/> false and its setters do nothing, even after the
/// engine reuses the tween for another value.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private TweenCore? Live => _core != null && _core.Version == _version && _core.Alive ? _core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool isActive => Live != null;

    /// <summary>Active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => Live is { Paused: false };

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the wait ends. No effect once started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false } c) c.Delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (-1: for ever); a yoyo runs back on every second play.</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = count < 0 ? -1 : Math.Max(count, 1);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>True: runs on real time, so it goes on while the game is paused by a time scale of 0.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Live is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>Runs once when the tween starts (after its delay). Replaces any earlier start action.</summary>
    public Tween OnStart(Action action)
    {
        if (Live is { } c) c.StartAction = action;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed). Replaces any earlier one.</summary>
    public Tween OnComplete(Action action)
    {
        if (Live is { } c) c.CompleteAction = action;
        return this;
    }

    /// <summary>The object <see cref="Tweens.Kill"/> finds this tween by; a destroyed object or component ends it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    public Tween Pause()
    {
        if (Live is { } c) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live is { } c) c.Paused = false;
        return this;
    }

    /// <summary>
    /// Aims a running tween at a new end value, keeping its start, its clock and its ease, so a follower re-aimed
    /// every step turns smoothly instead of starting over. False when the handle is no longer live or drives
    /// another kind of value; the caller then starts a new tween.
    /// </summary>
    public bool ChangeEndValue<T>(T endValue) where T : struct
    {
        if (Live is not ValueTweenCore<T> c) return false;
        c.ChangeEnd(endValue);
        return true;
    }

    /// <summary>The value a live tween runs to; false when the handle is no longer live or drives another kind of value.</summary>
    public bool TryGetEndValue<T>(out T endValue) where T : struct
    {
        if (Live is ValueTweenCore<T> c)
        {
            endValue = c.End;
            return true;
        }
        endValue = default;
        return false;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its complete action.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c) c.Manager!.Kill(c, complete);
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
