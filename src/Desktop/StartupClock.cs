using System.Diagnostics;
using System.Globalization;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// How long the start-up took since the process started (the system's start time of the process, to about 10 ms):
/// to the first frame shown, and to the first frame after which the start menu takes a press on Play. Each goes
/// to the log once; the menu's also to standard output when the run ends there (<c>--until-menu</c>).
/// </summary>
public sealed class StartupClock
{
    public const string FIRST_FRAME = "first frame drawn: {0:0.000} s after process start";
    public const string MENU_READY = "start menu ready: frame {0}, {1:0.000} s after process start";

    private readonly DateTime _processStart;
    private readonly bool _watchMenu;
    private bool _frameSeen;
    private bool _menuSeen;

    /// <param name="watchMenu">False for a run that never comes to the start menu (it is not asked every frame then).</param>
    public StartupClock(bool watchMenu)
    {
        using var self = Process.GetCurrentProcess();
        _processStart = self.StartTime.ToUniversalTime();
        _watchMenu = watchMenu;
    }

    public double SecondsSinceStart => (DateTime.UtcNow - _processStart).TotalSeconds;

    /// <summary>
    /// After frame <paramref name="frame"/> is shown. Returns the menu line once, the first time the start menu takes
    /// a press, and null otherwise.
    /// </summary>
    public string? AfterFrame(int frame, Logger log)
    {
        if (!_frameSeen)
        {
            _frameSeen = true;
            log.Debug(string.Format(CultureInfo.InvariantCulture, FIRST_FRAME, SecondsSinceStart));
        }
        if (!_watchMenu || _menuSeen || !UIController.StartMenuAcceptsPress) return null;
        _menuSeen = true;
        string line = string.Format(CultureInfo.InvariantCulture, MENU_READY, frame, SecondsSinceStart);
        log.Debug(line);
        return line;
    }
}
