namespace RemoteRooms.Platform;

/// <summary>Owns a world and runs its frames: with a fixed frame time in tests, with measured time on the desktop.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(WorldOptions? options = null)
    {
        World = new World(options);
    }

    public World World { get; }

    /// <summary>Real time each <see cref="Step()"/> takes; 1/60 s by default.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public int Frame => World.Clock.frameCount;

    public void Step() => World.Step(FrameTime);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds (checked before each frame); false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }

    public void Dispose() => World.Dispose();
}
