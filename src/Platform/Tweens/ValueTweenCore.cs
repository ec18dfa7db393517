/*
 * Holds the start, end and delegates of one tween and turns eased progress into a written value.
 * TweenManager rents it, resets it and calls one Bind overload; the base class then calls
 * ReadStart once, after the delay, and Apply for each value. Clear runs on release, before the
 * object goes back to the pool.
 */
namespace RemoteRooms.Platform;

/// <summary>A tween of one value of type <typeparamref name="T"/>, read and written through the caller's delegates.</summary>
internal sealed class ValueTweenCore<T> : TweenCore where T : struct
{
    private T _start;
    private T _end;
    private Func<T>? _getter;
    private Action<T>? _setter;
    private Delegate? _targetGetter;
    private Delegate? _targetSetter;
    private TargetAccessor<T>? _accessor;
    private object? _accessTarget;

    internal override Type ValueType => typeof(T);

    internal void Bind(Func<T> getter, Action<T> setter, T end)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    internal void Bind(object accessTarget, TargetAccessor<T> accessor, Delegate getter, Delegate setter, T end)
    {
        _accessTarget = accessTarget;
        _accessor = accessor;
        _targetGetter = getter;
        _targetSetter = setter;
        _end = end;
    }

    internal T End => _end;

    /// <summary>
    /// Keeps the start value, so the next write jumps: from 0 to 10 at progress 0.5, changing the
    /// end to 20 moves the value from 5 to 10.
    /// </summary>
    internal void ChangeEnd(T end) => _end = end;

    protected override void ReadStart() =>
        _start = _accessor != null ? _accessor.Get(_targetGetter!, _accessTarget!) : _getter!();

    protected override void Apply(float easedProgress)
    {
        var value = TweenMath.Lerp(_start, _end, easedProgress);
        if (_accessor != null) _accessor.Set(_targetSetter!, _accessTarget!, value);
        else _setter!(value);
    }

    /// <summary>
    /// Plain delegates leave _accessTarget null, which counts as not gone.
    /// </summary>
    internal override bool TargetsAlive() => !IsGone(Target) && !IsGone(_accessTarget);

    protected internal override void Clear()
    {
        base.Clear();
        _getter = null;
        _setter = null;
        _targetGetter = null;
        _targetSetter = null;
        // A leftover accessor would make a reused tween ignore the plain delegates of its next
        // Bind.
        _accessor = null;
        _accessTarget = null;
        _start = default;
        _end = default;
    }
}
