using System.Reflection;

namespace RemoteRooms.Game;

/// <summary>
/// This build's version as the build stamps it: the program's version, "+" and the commit it was built from. The
/// program that runs (the window program) carries the product's version; a host without one (a test run) falls back
/// to this assembly's, so one process always records and checks replays with one version.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } = Read(Assembly.GetEntryAssembly()) ?? Read(typeof(GameVersion).Assembly) ?? "0";

    private static string? Read(Assembly? assembly) =>
        assembly?.GetName().Name?.StartsWith("RemoteRooms", StringComparison.Ordinal) == true
            ? assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            : null;
}
