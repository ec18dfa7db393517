namespace RemoteRooms.Platform;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. <see cref="Version"/> grows each time the object goes back
/// to the pool, so handles from an earlier use no longer reach it.
/// </summary>
internal abstract class TweenCore
{
    // Float sums of frame times land a hair short of a whole duration; this much counts as there.
    private const double EPSILON = 1e-5;

    internal int Version;
    internal TweenManager? Manager;
    internal int Slot = -1;
    internal bool Alive;
    internal bool Started;
    internal bool Paused;
    internal int CreatedFrame;
    internal object? Target;
    internal Ease Ease;
    internal float Delay;
    internal float Duration;
    internal int Loops;
    internal LoopType LoopType;
    internal bool RealTime;
    internal Action? StartAction;
    internal Action? CompleteAction;
    internal double Elapsed;

    internal abstract Type ValueType { get; }

    /// <summary>Reads the start value from the target.</summary>
    protected abstract void ReadStart();

    /// <summary>Writes the value at this eased progress (0 = start, 1 = end).</summary>
    protected abstract void Apply(float easedProgress);

    /// <summary>Whatever the tween drives is still there (a destroyed object or component ends its tweens).</summary>
    internal abstract bool TargetsAlive();

    protected internal virtual void Clear()
    {
        Target = null;
        StartAction = null;
        CompleteAction = null;
    }

    internal void Reset(object? target, float duration, int frame)
    {
        Alive = true;
        Started = false;
        Paused = false;
        CreatedFrame = frame;
        Target = target;
        Ease = Ease.OutQuad;
        Delay = 0f;
        Duration = duration > 0f && !float.IsNaN(duration) ? duration : 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        Elapsed = 0;
    }

    internal static bool IsGone(object? o) => o switch
    {
        GameObject go => go.IsDestroyed,
        Component c => !c.Exists(),
        _ => false,
    };

    /// <summary>Advances by <paramref name="dt"/>; false once the tween has finished and should leave the list.</summary>
    internal bool Advance(double dt, World world, out Action? complete)
    {
        complete = null;
        Elapsed += dt;
        if (!Started)
        {
            if (Elapsed + EPSILON < Delay) return true;
            Started = true;
            Elapsed = Math.Max(0, Elapsed - Delay);
            if (!Guarded(world, true)) return false;
            if (StartAction != null)
            {
                int version = Version;
                world.Guard(StartAction, "tween start");
                if (Version != version || !Alive) return false; // killed from its own start action
            }
        }

        double duration = Duration;
        if (Loops >= 0)
        {
            int loops = Math.Max(Loops, 1);
            if (duration <= 0 || Elapsed + EPSILON >= duration * loops)
            {
                bool backwards = LoopType == LoopType.Yoyo && loops % 2 == 0;
                if (!Guarded(world, false, backwards ? 0f : 1f)) return false;
                complete = CompleteAction;
                return false;
            }
        }
        else
        {
            if (duration <= 0) return Guarded(world, false, 1f);
            // Endless: keep the clock small so float precision never drifts (an even count keeps the yoyo phase).
            double cycle = duration * 2;
            if (Elapsed >= cycle) Elapsed -= Math.Floor(Elapsed / cycle) * cycle;
        }

        double loopIndex = Math.Floor(Elapsed / duration);
        float t = (float)((Elapsed - loopIndex * duration) / duration);
        bool back = LoopType == LoopType.Yoyo && ((long)loopIndex & 1) == 1;
        return Guarded(world, false, Eases.Evaluate(Ease, back ? 1f - t : t));
    }

    /// <summary>Jumps to where the tween ends (for a kill that completes).</summary>
    internal void ApplyEnd(World world)
    {
        if (!Started)
        {
            Started = true;
            if (!Guarded(world, true)) return;
        }
        int loops = Loops < 0 ? 1 : Math.Max(Loops, 1);
        Guarded(world, false, LoopType == LoopType.Yoyo && loops % 2 == 0 ? 0f : 1f);
    }

    // The getter and setter are game code: a throw is logged and ends the tween rather than repeating every frame.
    private bool Guarded(World world, bool readStart, float eased = 0f)
    {
        try
        {
            if (readStart) ReadStart();
            else Apply(eased);
            return true;
        }
        catch (Exception e)
        {
            world.Logger.Exception(e, Target?.ToString() ?? "tween");
            return false;
        }
    }
}
