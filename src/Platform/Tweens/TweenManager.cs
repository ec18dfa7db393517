namespace RemoteRooms.Platform;

/// <summary>Runs every live tween of one world once a frame, and keeps finished ones for reuse.</summary>
public sealed class TweenManager
{
    private readonly World _world;
    // Finished tweens leave holes; a tween knows its slot, kept when the holes close.
    private readonly WalkableList<TweenCore> _running = new(minHoles: 32, moved: static (c, slot) => c.Slot = slot);
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();

    internal TweenManager(World world) => _world = world;

    /// <summary>Tweens started and not yet finished or killed.</summary>
    public int ActiveCount => _running.LiveCount;

    /// <summary>Finished tweens kept for reuse.</summary>
    public int PooledCount
    {
        get
        {
            int n = 0;
            foreach (var s in _pools.Values) n += s.Count;
            return n;
        }
    }

    /// <summary>Tweens a value read and written through the target; static lambdas keep this free of allocations.</summary>
    public Tween To<TTarget, T>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T endValue, float duration)
        where TTarget : class where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent<T>(target, duration);
        core.Bind(target, TypedTargetAccessor<TTarget, T>.Instance, getter, setter, endValue);
        return new Tween(core);
    }

    /// <summary>Tweens a value through plain delegates; <paramref name="target"/> (may be null) is what kill-by-target finds.</summary>
    public Tween To<T>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent<T>(target, duration);
        core.Bind(getter, setter, endValue);
        return new Tween(core);
    }

    /// <summary>Kills every tween of the target; returns how many. Without <paramref name="complete"/> they stop where they are.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int n = _running.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _running[i];
                if (c == null || !ReferenceEquals(c.Target, target)) continue;
                Kill(c, complete);
                killed++;
            }
        }
        finally
        {
            _running.EndWalk();
        }
        return killed;
    }

    public void KillAll()
    {
        int n = _running.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _running[i];
                if (c != null) Kill(c, false);
            }
        }
        finally
        {
            _running.EndWalk();
        }
    }

    internal void Kill(TweenCore c, bool complete)
    {
        if (!c.Alive) return;
        Action? action = null;
        if (complete)
        {
            c.ApplyEnd(_world);
            action = c.CompleteAction;
        }
        Release(c);
        if (action != null) _world.Guard(action, "tween complete");
    }

    private ValueTweenCore<T> Rent<T>(object? target, float duration) where T : struct
    {
        if (!TweenMath.Supports<T>()) throw new NotSupportedException($"Tweens cannot drive a {typeof(T).Name}.");
        ValueTweenCore<T> core;
        if (_pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0) core = (ValueTweenCore<T>)pool.Pop();
        else core = new ValueTweenCore<T> { Manager = this };
        core.Reset(target, duration, _world.Clock.frameCount);
        core.Slot = _running.Add(core);
        return core;
    }

    private void Release(TweenCore c)
    {
        c.Alive = false;
        c.Version++;
        c.Clear();
        _running.RemoveAt(c.Slot, c);
        c.Slot = -1;
        if (!_pools.TryGetValue(c.ValueType, out var pool))
        {
            pool = new Stack<TweenCore>();
            _pools[c.ValueType] = pool;
        }
        pool.Push(c);
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        int frame = _world.Clock.frameCount;
        int count = _running.BeginWalk();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = _running[i];
                if (c == null || c.Paused) continue;
                if (!c.TargetsAlive())
                {
                    Release(c);
                    continue;
                }
                // A tween made during this frame starts counting from the next one, as timed waits do.
                if (c.CreatedFrame == frame) continue;
                int version = c.Version;
                if (c.Advance(c.RealTime ? unscaledDeltaTime : deltaTime, _world, out var complete)) continue;
                if (c.Version == version) Release(c); // not already killed from its own start action
                if (complete != null) _world.Guard(complete, "tween complete");
            }
        }
        finally
        {
            _running.EndWalk();
        }
    }
}
