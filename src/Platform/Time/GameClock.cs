namespace RemoteRooms.Platform;

/// <summary>The world's clock: game time scaled by <see cref="timeScale"/>, real time, frames and the fixed step.</summary>
public sealed class GameClock
{
    /// <summary>A long hitch is played as at most this much game time, so physics never jumps through walls.</summary>
    public const float MAXIMUM_DELTA_TIME = 1f / 3f;

    private float _timeScale = 1f;

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            _timeScale = value;
        }
    }

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public int frameCount { get; private set; }
    public double timeAsDouble { get; private set; }
    public double realtimeAsDouble { get; private set; }
    public double fixedTimeAsDouble { get; private set; }
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)realtimeAsDouble;
    public float realtimeSinceStartup => (float)realtimeAsDouble;
    public float fixedTime => (float)fixedTimeAsDouble;
    public bool inFixedTimeStep { get; internal set; }

    /// <summary>Frames per second the host aims for; -1 lets the host choose.</summary>
    public int targetFrameRate { get; set; } = -1;

    internal double FixedAccumulator;

    internal void BeginFrame(float realFrameTime)
    {
        if (float.IsNaN(realFrameTime) || realFrameTime < 0f) realFrameTime = 0f;
        frameCount++;
        unscaledDeltaTime = realFrameTime;
        realtimeAsDouble += realFrameTime;
        deltaTime = MathF.Min(realFrameTime, MAXIMUM_DELTA_TIME) * _timeScale;
        timeAsDouble += deltaTime;
        FixedAccumulator += deltaTime;
    }

    internal bool TakeFixedStep()
    {
        // A little slack so 0.02 s frames do not lose a step to rounding.
        if (FixedAccumulator + 1e-7 < fixedDeltaTime) return false;
        FixedAccumulator -= fixedDeltaTime;
        fixedTimeAsDouble += fixedDeltaTime;
        return true;
    }
}
