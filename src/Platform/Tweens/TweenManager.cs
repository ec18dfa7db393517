namespace RemoteRooms.Platform;

/// <summary>Runs every live tween of one world once a frame, and keeps finished ones for reuse.</summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<TweenCore?> _running = new();
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private int _holes;
    private bool _walking;

    internal TweenManager(World world) => _world = world;

    /// <summary>Tweens started and not yet finished or killed.</summary>
    public int ActiveCount => _running.Count - _holes;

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
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c == null || !ReferenceEquals(c.Target, target)) continue;
            Kill(c, complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c != null) Kill(c, false);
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
        // Close the gaps of finished tweens before the list would grow: a steady churn then never allocates.
        if (_running.Count == _running.Capacity && _holes > 0 && !_walking) Compact();
        core.Slot = _running.Count;
        _running.Add(core);
        return core;
    }

    private void Release(TweenCore c)
    {
        c.Alive = false;
        c.Version++;
        c.Clear();
        if (c.Slot >= 0 && c.Slot < _running.Count && _running[c.Slot] == c)
        {
            _running[c.Slot] = null;
            _holes++;
        }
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
        int count = _running.Count;
        bool outer = !_walking;
        _walking = true;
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
            if (outer) _walking = false;
        }
        if (outer && _holes > 32 && _holes * 2 > _running.Count) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c == null) continue;
            c.Slot = w;
            _running[w++] = c;
        }
        _running.RemoveRange(w, _running.Count - w);
        _holes = 0;
    }
}
