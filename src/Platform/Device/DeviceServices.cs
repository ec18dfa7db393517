using System.Diagnostics;
using System.Net.NetworkInformation;

namespace RemoteRooms.Platform;

/// <summary>Network reachability, URL opening, Wi-Fi settings, vibration and the current platform.</summary>
public sealed class DeviceServices
{
    /// <summary>
    /// How long a network probe's answer stands, in real seconds. The probe runs only when the value is read and
    /// older than this (listing the interfaces costs a fraction of a millisecond and tens of kilobytes), so a
    /// game that never asks never pays, and one that asks every frame pays once a second.
    /// </summary>
    public const float ReachabilityRefreshSeconds = 1f;

    private const int MaxRecordedPulses = 1000;

    private static readonly string[] AllowedSchemes = { "http", "https", "market" };

    private readonly World _world;
    private readonly List<VibrationPulse> _pulses = new();
    private readonly List<(Process process, string url)> _openers = new();
    private Func<NetworkReachability> _probe = ProbeNetworkInterfaces;
    private NetworkReachability _reachability;
    private NetworkReachability? _simulated;
    private double _probedAt;
    private int _changesAtProbe;
    private bool _defaultProbe = true;
    private bool _probed;
    private bool _probeFailureLogged;

    internal DeviceServices(World world) => _world = world;

    public static RuntimePlatform CurrentPlatform =>
        OperatingSystem.IsLinux() ? RuntimePlatform.Linux
        : OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IOS
        : RuntimePlatform.Other;

    public RuntimePlatform platform => CurrentPlatform;

    // ---- network reachability ----

    /// <summary>
    /// The reachability (or a simulated value). The default probe runs again when the system reports a change of
    /// the network (where it reports them), else when the last answer is over a second old; a probe set through
    /// <see cref="ReachabilityProbe"/> runs again once a second.
    /// </summary>
    public NetworkReachability internetReachability
    {
        get
        {
            // A replay gives the values the recorded run read, from the frame it read them.
            if (_world.Replay.Playback?.Reachability is { } replayed) return replayed;
            var value = ReadReachability();
            if (value != _lastRead)
            {
                _lastRead = value;
                _world.Replay.OnDevice(ReplayEventKind.Reachability, (int)value, thisFrame: true);
            }
            return value;
        }
    }

    private NetworkReachability? _lastRead;

    private NetworkReachability ReadReachability()
    {
        if (_simulated.HasValue) return _simulated.Value;
        bool stale = !_probed || (WatchesSystem
            ? Volatile.Read(ref _networkChanges) != _changesAtProbe
            : _world.Clock.realtimeAsDouble - _probedAt >= ReachabilityRefreshSeconds);
        if (stale) Probe();
        return _reachability;
    }

    // The default probe lists every interface and allocates doing so, and the game reads the reachability every
    // frame: where the system announces network changes, one process-wide count of them says when to look again.
    private static int _networkChanges;
    private static readonly Lazy<bool> _watching = new(WatchNetworkChanges);

    private bool WatchesSystem => _defaultProbe && _watching.Value;

    private static bool WatchNetworkChanges()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => Interlocked.Increment(ref _networkChanges);
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Interlocked.Increment(ref _networkChanges);
            return true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The probe behind <see cref="internetReachability"/>. By default any network interface other than
    /// loopback that is up counts as a local network (desktops have no carrier data). Setting it probes again
    /// on the next read.
    /// </summary>
    public Func<NetworkReachability> ReachabilityProbe
    {
        get => _probe;
        set
        {
            _probe = value ?? throw new ArgumentNullException(nameof(value));
            _defaultProbe = false;
            _probed = false;
        }
    }

    /// <summary>Forces a reachability at once (a flight-mode switch in tests or a debug menu); null goes back to the probe.</summary>
    public void SimulateReachability(NetworkReachability? value) => _simulated = value;

    /// <summary>Probes now instead of waiting for the next refresh.</summary>
    public void RefreshReachability() => Probe();

    private void Probe()
    {
        _probed = true;
        _probedAt = _world.Clock.realtimeAsDouble;
        _changesAtProbe = Volatile.Read(ref _networkChanges);
        try
        {
            _reachability = _probe();
            _probeFailureLogged = false;
        }
        catch (Exception e)
        {
            // Keep the last known value: a probe that fails once says nothing about the network.
            if (!_probeFailureLogged) _world.Logger.Warning($"Network probe failed: {e.Message}");
            _probeFailureLogged = true;
        }
    }

    private static NetworkReachability ProbeNetworkInterfaces()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return NetworkReachability.NotReachable;
    }

    // ---- URLs ----

    /// <summary>
    /// Starts the process for a URL; tests replace it to see what would run. The default starts the program
    /// directly (never through a shell). Returning null means there is no process to watch.
    /// </summary>
    public Func<ProcessStartInfo, Process?> ProcessLauncher { get; set; } = Process.Start;

    /// <summary>The program that opens URLs on this platform.</summary>
    public static string UrlOpener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// Opens an http, https or market URL with the platform's opener, passing the URL as its one argument and
    /// never through a shell. Other schemes are refused and logged: a URL from content must not start arbitrary
    /// handlers. Returns whether the opener was started; a failure to start, or an opener that later reports
    /// that nothing handles the URL, is logged.
    /// </summary>
    public bool OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            _world.Logger.Warning($"OpenURL refused \"{url}\": not an absolute URL");
            return false;
        }
        if (Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) < 0)
        {
            _world.Logger.Warning($"OpenURL refused \"{url}\": the scheme \"{uri.Scheme}\" is not opened");
            return false;
        }
        var psi = new ProcessStartInfo(UrlOpener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(url);
        try
        {
            var process = ProcessLauncher(psi);
            if (process != null) _openers.Add((process, url));
            _world.Logger.Debug($"OpenURL: {url}");
            return true;
        }
        catch (Exception e)
        {
            _world.Logger.Error($"OpenURL could not open \"{url}\": {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Whether an opener's exit code says nothing handled the URL. Windows' explorer exits with 1 also when it
    /// opened the URL, so its code tells nothing.
    /// </summary>
    internal static bool ExitCodeMeansFailure(string opener, int exitCode) =>
        exitCode != 0 && !string.Equals(opener, "explorer", StringComparison.OrdinalIgnoreCase);

    private void WatchOpeners()
    {
        for (int i = _openers.Count - 1; i >= 0; i--)
        {
            var (process, url) = _openers[i];
            try
            {
                if (!process.HasExited) continue;
                if (ExitCodeMeansFailure(UrlOpener, process.ExitCode))
                    _world.Logger.Error($"OpenURL could not open \"{url}\": nothing handles it ({UrlOpener} exited with code {process.ExitCode})");
            }
            catch (Exception e)
            {
                _world.Logger.Error($"OpenURL could not open \"{url}\": {e.Message}");
            }
            process.Dispose();
            _openers.RemoveAt(i);
        }
    }

    // ---- Wi-Fi settings ----

    /// <summary>How many times the game asked for the Wi-Fi settings screen.</summary>
    public int WifiSettingsRequests { get; private set; }

    /// <summary>Opens the system's Wi-Fi settings; the desktop has no such screen, so the request is logged.</summary>
    public void OpenWifiSettings()
    {
        WifiSettingsRequests++;
        _world.Logger.Debug("Wi-Fi settings requested: no settings screen on this platform");
    }

    // ---- vibration ----

    internal event Action<long>? Pulsed;

    /// <summary>The pulses of this world (the latest thousand).</summary>
    public IReadOnlyList<VibrationPulse> Pulses => _pulses;

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        if (_pulses.Count >= MaxRecordedPulses) _pulses.RemoveAt(0);
        _pulses.Add(new VibrationPulse(_world.Clock.realtimeAsDouble, milliseconds));
        var handlers = Pulsed;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList()) _world.Guard(() => ((Action<long>)h)(milliseconds), "Vibration.Pulsed");
    }

    // ---- quitting ----

    internal event Action? QuitRequested;

    /// <summary>Whether the window has the keyboard and mouse (the desktop keeps it current); true headless.</summary>
    public bool HasFocus
    {
        get => _hasFocus;
        set
        {
            // During a replay the recorded focus holds; the window's own is not the run's.
            if (_world.Replay.Playback != null || value == _hasFocus) return;
            _hasFocus = value;
            _world.Replay.OnDevice(ReplayEventKind.Focus, value ? 1 : 0, thisFrame: false);
        }
    }

    private bool _hasFocus = true;

    internal void SetFocusReplayed(bool value) => _hasFocus = value;

    /// <summary>True once the game asked to quit; the desktop closes when it sees it.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>A replay file the game asked to have shown (the survival menu's best run); the desktop takes it.</summary>
    public string? ReplayRequest { get; private set; }

    public void RequestReplay(string path)
    {
        ReplayRequest = path;
        _world.Logger.Debug($"Replay requested: {path}");
    }

    /// <summary>The replay asked for since the last call, once.</summary>
    public string? TakeReplayRequest()
    {
        var path = ReplayRequest;
        ReplayRequest = null;
        return path;
    }

    public void RequestQuit()
    {
        IsQuitRequested = true;
        _world.Logger.Debug("Quit requested");
        var handlers = QuitRequested;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList()) _world.Guard((Action)h, "Application.quitRequested");
    }

    internal void Update()
    {
        if (_openers.Count > 0) WatchOpeners();
    }
}
