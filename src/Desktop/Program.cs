using System.Reflection;

namespace RemoteRooms.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        Console.WriteLine($"Remote Rooms {version}");
        return 0;
    }
}
