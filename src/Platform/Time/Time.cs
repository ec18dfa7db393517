/*
 * Gives static access to the current world's clock, looked up through World.Require on each use.
 * Code that reads deltaTime and time can run unchanged in a frame or in a physics step.
 */
namespace RemoteRooms.Platform;

/// <summary>The current world's clock. Inside a physics step <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static GameClock Clock => World.Require().Clock;

    public static float deltaTime => Clock.inFixedTimeStep ? Clock.fixedDeltaTime : Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }
    /// <summary>
    /// Switches together with deltaTime, so time and step length agree within a physics step.
    /// </summary>
    public static float time => Clock.inFixedTimeStep ? Clock.fixedTime : Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static float fixedTime => Clock.fixedTime;
    public static int frameCount => Clock.frameCount;
    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}
