/*
 * Runs the desktop executable from its arguments to a process exit code. The parent console is
 * attached before anything is printed, then the options pick one path: usage, version, a one-off
 * command, or the game itself. Commands return their own code, bad arguments give 2, and an
 * exception out of the game gives 1.
 */
using System.Reflection;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(DesktopOptions.Usage);
            return 0;
        }
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        if (options.Version)
        {
            Console.WriteLine(ProgramVersion.Describe(version));
            return 0;
        }
        // The one-off commands return before the try below, so an exception escaping them is not
        // written to the crash log.
        if (options.NewLevel != null) return NewLevelCommand.Run(options);
        if (options.CheckContent) return ContentCheckCommand.Run(options);
        // A replay file without headless mode falls through to the windowed app.
        if (options.ReplayFile != null && options.Headless) return ReplayCommand.Run(options, version);
        try
        {
            using var app = new DesktopApp(options, version);
            return app.Run();
        }
        catch (Exception e)
        {
            // Past every guard of the game and the window: keep the details where the player can find them.
            CrashLog.Write(options.DataDir ?? DataFolders.DefaultUserDataFolder("RemoteRooms"), e, version);
            return 1;
        }
    }
}
