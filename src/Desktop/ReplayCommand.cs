/*
 * Runs a replay session to its end or the frame limit, prints the verdict, and returns an exit
 * code that separates a mismatch from a replay that could not be opened.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>--replay FILE --headless: plays a replay without a window, as fast as it goes, and says whether it matched.</summary>
public static class ReplayCommand
{
    public const int EXIT_MATCHED = 0;
    public const int EXIT_DIFFERS = 1;
    public const int EXIT_REFUSED = 2;

    public static int Run(DesktopOptions options, string version)
    {
        using var session = DesktopReplay.Open(options.ReplayFile!, options.Force, version, null, out var refusal, out var bot);
        if (session == null)
        {
            Console.Error.WriteLine(refusal);
            return EXIT_REFUSED;
        }
        // Subscribed before Run, since a handler added afterwards would miss levels that end
        // during it.
        if (bot != null)
            bot.LevelEnded += r => Console.WriteLine($"[Bot]: level {r.Level} {(r.Won ? "won" : r.Skipped ? "skipped" : "lost")} after {r.Frames} frames");
        session.Run(options.Frames ?? int.MaxValue);
        Console.WriteLine(DesktopReplay.Verdict(session));
        // Null means no mismatch was recorded, so a run cut short by options.Frames can return 0
        // too.
        return session.Playback!.Mismatch == null ? EXIT_MATCHED : EXIT_DIFFERS;
    }
}
