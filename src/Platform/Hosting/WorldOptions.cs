namespace RemoteRooms.Platform;

public sealed class WorldOptions
{
    /// <summary>The persistent data folder; null keeps preferences in memory only (tests).</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// The lock of <see cref="DataFolder"/> when the caller took it already (the desktop does, before anything else);
    /// it stays the caller's to release. Otherwise the world takes it itself, or runs read-only when another holds it.
    /// </summary>
    public DataFolderLock? FolderLock { get; init; }

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Extra log sinks (console, file).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>The output's size in pixels at the start (the desktop then follows its window); the default draws the
    /// UI's 720 x 1280 reference layout at a scale of 1.</summary>
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;
}
