using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Solver settings of the 2D physics. The game simulates nothing in 2D, so the value is only kept (per world)
/// for whoever reads it.
/// </summary>
public static class Physics2DSettings
{
    public const int DEFAULT_VELOCITY_ITERATIONS = 8;

    [WorldStatic, ThreadStatic] private static int? _velocityIterations;

    public static int velocityIterations
    {
        get => _velocityIterations ?? DEFAULT_VELOCITY_ITERATIONS;
        set => _velocityIterations = value;
    }
}
