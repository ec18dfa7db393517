using System.Reflection;

namespace RemoteRooms.Game;

/// <summary>This build's version as the build stamps it: "1.0.0+" and the commit it was built from, when known.</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
