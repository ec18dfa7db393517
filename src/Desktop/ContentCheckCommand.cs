using RemoteRooms.Game;

namespace RemoteRooms.Desktop;

/// <summary>--check-content: the content check of the test run, printed; no window is opened.</summary>
public static class ContentCheckCommand
{
    public static int Run(DesktopOptions options)
    {
        Console.WriteLine(ContentCheck.HEADER);
        var checks = ContentCheck.Run(seed: options.Seed ?? 12345, progress: c => Console.WriteLine(ContentCheck.FormatLine(c)));
        var report = ContentCheck.Format(checks);
        // The per-level lines went out as they came; the summary closes the report.
        Console.WriteLine(report[(report.LastIndexOf('\n') + 1)..]);
        return checks.All(c => c.Ok) ? 0 : 1;
    }
}
