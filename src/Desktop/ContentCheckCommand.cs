using RemoteRooms.Game;

namespace RemoteRooms.Desktop;

/// <summary>
/// --check-content [DIR]: the content check of the test run, printed, on the shipped campaign or a pack's folder; no
/// window is opened. Every fault of every file
/// comes first (errors, then warnings), then the bot's row for each level as it is played, then the summary.
/// </summary>
public static class ContentCheckCommand
{
    /// <param name="output">Where the report goes: the console, or a test's own writer (the console is the process's).</param>
    public static int Run(DesktopOptions options, TextWriter? output = null)
    {
        var o = output ?? Console.Out;
        var checks = ContentCheck.Run(levelFolder: options.CheckContentDir ?? options.LevelsDir, seed: options.Seed ?? 12345,
            loaded: faults =>
            {
                foreach (var line in ContentCheck.FaultLines(faults)) o.WriteLine(line);
                o.WriteLine(ContentCheck.HEADER);
            },
            progress: c => o.WriteLine(ContentCheck.FormatLine(c)));
        o.WriteLine(ContentCheck.Summary(checks));
        return Passes(checks, options.Strict) ? 0 : 1;
    }

    /// <summary>
    /// Every file loaded, every level was won and the campaign holds with every skill; with <paramref name="strict"/>,
    /// no file has a warning either.
    /// </summary>
    public static bool Passes(IReadOnlyList<LevelCheck> checks, bool strict) =>
        checks.All(c => c.Ok) && ContentCheck.SkilledBalanceProblem(checks) == null && (!strict || checks.All(c => c.Warnings == 0));
}
