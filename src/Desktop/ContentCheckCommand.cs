using RemoteRooms.Game;

namespace RemoteRooms.Desktop;

/// <summary>
/// --check-content [DIR]: the content check of the test run, printed, on the shipped campaign or a pack's folder; no
/// window is opened. Every fault of every file
/// comes first (errors, then warnings), then the bot's row for each level as it is played, then the summary.
/// </summary>
public static class ContentCheckCommand
{
    public static int Run(DesktopOptions options)
    {
        var checks = ContentCheck.Run(levelFolder: options.CheckContentDir ?? options.LevelsDir, seed: options.Seed ?? 12345,
            loaded: faults =>
            {
                foreach (var line in ContentCheck.FaultLines(faults)) Console.WriteLine(line);
                Console.WriteLine(ContentCheck.HEADER);
            },
            progress: c => Console.WriteLine(ContentCheck.FormatLine(c)));
        Console.WriteLine(ContentCheck.Summary(checks));
        return Passes(checks, options.Strict) ? 0 : 1;
    }

    /// <summary>
    /// Every file loaded, every level was won and the campaign holds with every skill; with <paramref name="strict"/>,
    /// no file has a warning either.
    /// </summary>
    public static bool Passes(IReadOnlyList<LevelCheck> checks, bool strict) =>
        checks.All(c => c.Ok) && ContentCheck.SkilledBalanceProblem(checks) == null && (!strict || checks.All(c => c.Warnings == 0));
}
