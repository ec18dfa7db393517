using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RemoteRooms.Game;
using RemoteRooms.Platform;
using RlColor = Raylib_cs.Color;

namespace RemoteRooms.Desktop;

/// <summary>
/// The window and its frame loop: measured time into the world, the world and its UI drawn into a
/// render texture at the window's own pixel size (followed every frame, so any shape and size fills the
/// window), that texture laid over the window, sound pumped, captures and benchmark figures taken.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private const string Title = "Remote Rooms";
    // The smallest window the UI stays legible in: its factor is never under 0.47, so a 28-unit label is 13 pixels.
    private const int MinWindowWidth = 340, MinWindowHeight = 600;
    // A first start takes this share of the monitor, in a 16:9 landscape shape.
    private const float FirstStartShare = 0.8f;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly DesktopOptions _options;
    private readonly string _version;
    private readonly DrawCounter _draws = new();
    private GameHost? _host;
    private RenderTexture2D _target;
    // What the player holds is drawn into a target with its own depth, then laid over the world.
    private RenderTexture2D _viewModelTarget;
    private bool _windowOpen;
    private SceneRenderer? _scene;
    private GpuTextureCache? _textures;
    private UiRenderer? _ui;
    private FontSet? _fonts;
    private AudioOutput? _audio;
    private InputFeeder? _input;
    private int _appliedFps = -2;

    public DesktopApp(DesktopOptions options, string version)
    {
        _options = options;
        _version = version;
    }

    public int Run()
    {
        string dataDir = Path.GetFullPath(_options.DataDir ?? DataFolders.DefaultUserDataFolder("RemoteRooms"));
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder \"{dataDir}\": {e.Message}");
            return 1;
        }
        if (_options.CaptureDir != null)
        {
            try
            {
                Directory.CreateDirectory(_options.CaptureDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot use the capture folder \"{_options.CaptureDir}\": {e.Message}");
                return 1;
            }
        }
        if (_options.RecordFile != null)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_options.RecordFile))!;
            if (Directory.Exists(_options.RecordFile) || !Directory.Exists(folder))
            {
                Console.Error.WriteLine($"Cannot record into \"{_options.RecordFile}\": " +
                    (Directory.Exists(_options.RecordFile) ? "it is a folder" : $"there is no folder \"{folder}\""));
                return 1;
            }
        }

        // One instance per data folder, before anything is written there: a second one would save over the first's
        // progress from its own memory.
        bool held = false;
        try
        {
            // A replay plays in a scratch folder of its own and writes nothing here: it may run beside the game.
            if (_options.ReplayFile == null)
            {
                _folderLock = DataFolderLock.TryAcquire(dataDir);
                held = _folderLock == null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock can be made in a folder that cannot be written; the world's folder check reports that folder.
        }
        if (held)
        {
            Console.Error.WriteLine(DataFolderLock.HeldMessage(dataDir));
            return 1;
        }
        // From the second start on, the code the start-up runs is compiled on other cores ahead of need. Only the
        // instance that holds the folder writes there (a replay writes nothing into the player's folder).
        if (_folderLock != null)
            StartupProfile.Start(Path.Combine(dataDir, StartupProfile.FOLDER), typeof(DesktopApp).Assembly, typeof(GameScene).Assembly, typeof(World).Assembly);
        // The campaign's files and sounds are read and made on workers while the window opens.
        if (_options.ReplayFile == null && !_options.Crowded && _options.Crowd == null && _options.LevelsDir == null)
            GameSceneBuilder.Prepare();

        var sinks = new List<ILogSink> { new ConsoleLogSink() };
        try
        {
            sinks.Add(new FileLogSink(Path.Combine(dataDir, "remote-rooms.log")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"No log file in \"{dataDir}\": {e.Message}");
        }

        // raylib crashes rather than failing when there is no display, or no OpenGL 3.3 on it: check first.
        if (NativeCrashGuard.Run(DisplayCheck.Problem, WindowOpener.CrashMessage) is string problem)
        {
            Console.Error.WriteLine(problem);
            foreach (var sink in sinks) (sink as IDisposable)?.Dispose();
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var opener = new WindowOpener(Console.Error, Environment.Exit);
        WindowLibraryLog.Install(opener);
        // High-DPI aware: the framebuffer has the display's own pixels, and everything is drawn at those.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (_options.BenchSeconds == null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var (startWidth, startHeight) = _options.Size ?? (1280, 720);
        if (!opener.Open(() => NativeCrashGuard.Run(() =>
        {
            Raylib.InitWindow(startWidth, startHeight, Title);
            return Raylib.IsWindowReady();
        }, WindowOpener.CrashMessage)))
        {
            foreach (var sink in sinks) (sink as IDisposable)?.Dispose();
            return 1;
        }
        _windowOpen = true;
        // Esc belongs to the game (it backs out of panels), never to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetMinimumSize();
        _dataDir = dataDir;
        if (_options.Size == null)
        {
            FitWindowToMonitor();
            RestoreWindowState();
        }
        else CentreOnMonitor(startWidth, startHeight);

        ReplayHeader? header = null;
        if (_options.ReplayFile != null)
        {
            // The replay's world keeps to its own scratch data folder; the player's log and saves are not touched.
            foreach (var sink in sinks) (sink as IDisposable)?.Dispose();
            _replay = DesktopReplay.Open(_options.ReplayFile, _options.Force, _version, new ILogSink[] { new ConsoleLogSink() }, out var refusal, out _);
            if (_replay == null)
            {
                Console.Error.WriteLine(refusal);
                return ReplayCommand.EXIT_REFUSED;
            }
            _host = _replay.Host;
            _viewer = new ReplayViewer(_replay);
        }
        else
        {
            var (pixelWidth, pixelHeight) = OutputPixels();
            _host = new GameHost(new WorldOptions
            {
                DataFolder = dataDir,
                FolderLock = _folderLock,
                Seed = _options.Seed ?? 12345,
                LogSinks = sinks,
                ScreenWidth = pixelWidth,
                ScreenHeight = pixelHeight,
            });
            header = DesktopReplay.NewHeader(_host.World, _options, _version);
        }
        var world = _host.World;
        world.Logger.Debug($"Remote Rooms {_version} starting; data folder \"{dataDir}\"; screen {world.Metrics}");
        WindowIcon.Set(world.Logger);

        FollowWindowSize(world);

        _fonts = new FontSet(world.Logger);
        _textures = new GpuTextureCache();
        _guides.Visible = _options.Guides;
        _scene = new SceneRenderer(world, _draws, _textures) { Overlay = _guides.Draw };
        _scene.Shake.Enabled = !_options.NoShake;
        Vibration.Pulsed += ms => _scene.Shake.Pulse(ms, world.Clock.realtimeAsDouble);
        _ui = new UiRenderer(world, _fonts, _textures, _draws);
        _input = new InputFeeder(world);
        _audio = new AudioOutput(world, _options.Mute);

        try
        {
            if (header != null)
            {
                var bot = GameBoot.Build(world, _options);
                try
                {
                    _recorder = DesktopReplay.Start(world, header, _options);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Cannot record into \"{_options.RecordFile}\": {e.Message}");
                    return 1;
                }
                // A level the bot could not win is worth watching again.
                if (bot != null)
                    bot.LevelEnded += r =>
                    {
                        if (r.Won || _recorder == null) return;
                        var path = DesktopReplay.SaveRolling(_recorder, dataDir, $"autoplay-level-{r.Level:D3}", world.Logger);
                        if (path != null) world.Logger.Debug("Replay saved: " + path);
                    };
            }
            world.Draw = DrawWorld;
            return Loop(world);
        }
        catch (Exception e)
        {
            // Something outside the engine's guards broke (the boot, the backend): say so and close cleanly.
            world.Logger.Exception(e, "desktop");
            CrashLog.Write(dataDir, e, _version, _recorder);
            return 1;
        }
    }

    private volatile bool _stopSignalled;

    private void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopSignalled = true;
    }

    private int Loop(World world)
    {
        var stats = _options.BenchSeconds != null ? new FrameStatistics() : null;
        var startup = new StartupClock(watchMenu: _options.ShowsStartMenu);
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        double benchStart = last;
        float dt = 1f / 60f;
        int frame = 0;
        const int WarmupFrames = 30;

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        double nextMemoryLine = 60.0;
        // Asked to stop from outside (a terminal's Ctrl+C, a session ending): close as the window's close button does,
        // so the window's place is kept too. The handler only sets a flag; the frame loop does the closing.
        using var stopOnTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var stopOnInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var stopOnHup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnStopSignal);
        while (!Raylib.WindowShouldClose() && !_stopSignalled)
        {
            if (clock.Elapsed.TotalSeconds >= nextMemoryLine)
            {
                nextMemoryLine += 60.0;
                LogMemory(world);
            }
            frame++;
            ApplyTargetFrameRate(world);
            if (RemembersWindow) RememberWindowed();

            world.Device.HasFocus = Raylib.IsWindowFocused();
            FollowWindowSize(world);
            // On autoplay the bot's finger is the pointer; the keyboard still works.
            _input!.Feed(world.Metrics, pointer: !_options.Autoplay, dt: dt);
            HandleWindowKeys(_input.Relay);
            ApplyDisplay(world);

            if (_viewer != null) _viewer.Advance(dt, _input.Relay);
            else world.Step(dt);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            // The picture has the framebuffer's pixels; raylib's 2D maps window coordinates onto those.
            Raylib.DrawTexturePro(_target.Texture,
                new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height),
                _replay != null ? FitInWindow(_target.Texture.Width, _target.Texture.Height) : new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
                Vector2.Zero, 0f, RlColor.White);
            _viewer?.DrawHud(Raylib.GetScreenWidth(), _fonts!);
            DrawNotice(world);
            Raylib.EndDrawing();

            if (_options.CaptureDir != null && (frame % _options.CaptureEvery == 0 || frame == _options.Frames))
                Capture(world, frame);
            if (startup.AfterFrame(frame, world.Logger) is string menuReady && _options.UntilMenu)
            {
                // Printed plainly (not as a log line) so scripts can read it.
                Console.WriteLine(menuReady);
                break;
            }

            if (_options.DumpFrameFile != null && frame == (_options.Frames ?? DesktopOptions.DumpFrameAt))
                return DumpFrame(world) ? 0 : 1;

            double now = clock.Elapsed.TotalSeconds;
            double frameSeconds = now - last;
            last = now;
            // A fixed step makes a seeded run the same run whatever the machine's speed: the same frame shows the same moment.
            if (!_options.FixedStep) dt = (float)frameSeconds;

            long allocatedNow = GC.GetAllocatedBytesForCurrentThread();
            long allocated = allocatedNow - allocatedBefore;
            allocatedBefore = allocatedNow;

            if (stats != null)
            {
                if (frame == WarmupFrames) benchStart = now;
                else if (frame > WarmupFrames) stats.Add(frameSeconds * 1000.0, _draws.Calls, allocated, _draws.UploadedBytes);
                if (frame > WarmupFrames && now - benchStart >= _options.BenchSeconds!.Value) break;
                // The figures' own list grows as frames are added: that is the benchmark's, not the frame's.
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            if (_options.Frames is int n && frame >= n) break;
            if (world.Device.IsQuitRequested) break;
            if (world.Device.TakeReplayRequest() is string watch) DesktopReplay.Watch(watch, world.Logger);
        }

        if (stats != null)
        {
            // Printed plainly (not as a log line) so scripts can read it.
            Console.WriteLine(stats.Summary());
        }
        world.Logger.Debug($"Remote Rooms closing after {frame} frames");
        return 0;
    }

    private bool DumpFrame(World world)
    {
        var path = _options.DumpFrameFile!;
        try
        {
            var dump = FrameDumper.Take(world);
            dump.Save(path);
            Console.WriteLine($"Frame dump written: {path} ({dump.Draws.Count} draws, {dump.Meshes.Count} meshes, {dump.TriangleCount} triangles)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the frame dump \"{path}\": {e.Message}");
            return false;
        }
    }

    // Once a minute in the log: what the process holds and what the renderer keeps on the GPU, to see what grows.
    private void LogMemory(World world)
    {
        var (atlases, atlasBytes) = _fonts!.Atlases;
        // The managed heap as the last collection left it (live objects and fragments), not counting garbage since.
        var gc = GC.GetGCMemoryInfo();
        world.Logger.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[Memory] resident {0:0} MB, managed heap {1:0} MB after the last collection ({2} full ones), objects {3}, " +
            "textures {4}, meshes {5}, font atlases {6} ({7:0} MB)",
            Environment.WorkingSet / 1048576.0, gc.HeapSizeBytes / 1048576.0, GC.CollectionCount(2), world.Scene.ObjectCount,
            _textures!.Count, _scene!.MeshCount, atlases, atlasBytes / 1048576.0));
    }

    private string? _dataDir;
    private (int x, int y, int w, int h) _windowed;

    // Scripted runs (captures, benchmarks, a frame count, a size asked for, a replay) neither read nor change the player's window.
    private bool RemembersWindow =>
        _options.CaptureDir == null && _options.BenchSeconds == null && _options.Frames == null && _options.Size == null && _options.ReplayFile == null
        && !_options.UntilMenu;

    private void RestoreWindowState()
    {
        if (!RemembersWindow || _dataDir == null) return;
        var state = WindowState.Load(_dataDir);
        if (state != null)
        {
            Raylib.SetWindowSize(state.Width, state.Height);
            if (OnSomeMonitor(state.X, state.Y)) Raylib.SetWindowPosition(state.X, state.Y);
            if (state.Fullscreen) Raylib.ToggleBorderlessWindowed();
        }
        RememberWindowed();
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var o = Raylib.GetMonitorPosition(m);
            if (x >= o.X - 50 && y >= o.Y - 50 && x < o.X + Raylib.GetMonitorWidth(m) - 100 && y < o.Y + Raylib.GetMonitorHeight(m) - 100)
                return true;
        }
        return false;
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The windowed place and size, kept while windowed so a quit from fullscreen remembers both.</summary>
    private void RememberWindowed()
    {
        if (IsFullscreen) return;
        var p = Raylib.GetWindowPosition();
        _windowed = ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void SaveWindowState()
    {
        if (!RemembersWindow || _dataDir == null || !_windowOpen) return;
        RememberWindowed();
        new WindowState(_windowed.x, _windowed.y, _windowed.w, _windowed.h, IsFullscreen).Save(_dataDir);
    }

    private readonly PathGuideOverlay _guides = new();

    private ReplayRecorder? _recorder;
    private ReplaySession? _replay;
    private ReplayViewer? _viewer;
    private string? _notice;
    private double _noticeUntil;

    private void SaveReplayNow(World world)
    {
        if (_recorder == null || _dataDir == null) return;
        var path = DesktopReplay.SaveRolling(_recorder, _dataDir, "replay", world.Logger);
        if (path == null) return;
        world.Logger.Debug("Replay saved: " + path);
        _notice = "Replay saved: " + path;
        _noticeUntil = world.Clock.realtimeAsDouble + 4.0;
    }

    private static Rectangle FitInWindow(int width, int height)
    {
        float ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        float s = MathF.Min(ww / width, wh / height);
        return new Rectangle((ww - width * s) / 2f, (wh - height * s) / 2f, width * s, height * s);
    }

    private void DrawNotice(World world)
    {
        if (_notice == null) return;
        if (world.Clock.realtimeAsDouble > _noticeUntil)
        {
            _notice = null;
            return;
        }
        const float size = 20f;
        float y = Raylib.GetScreenHeight() - size * 1.6f;
        float width = _fonts!.MeasureWidth(_notice, size, FontStyle.Bold, null);
        Raylib.DrawRectangle(0, (int)y, (int)width + 24, (int)(size * 1.6f), new RlColor(0, 0, 0, 170));
        _fonts.Draw(_notice, new Vector2(12, y + size * 0.3f), size, FontStyle.Bold, RlColor.White);
    }

    private void HandleWindowKeys(WindowEventRelay keys)
    {
        if (keys.WasPressed(KeyboardKey.F9) && _host != null) SaveReplayNow(_host.World);
        if (keys.WasPressed(KeyboardKey.F3)) _guides.Visible = !_guides.Visible;
        if (keys.FullscreenToggles == 0) return;
        // Borderless fills the monitor in its own shape without changing its video mode; the picture follows.
        for (int i = 0; i < keys.FullscreenToggles; i++) Raylib.ToggleBorderlessWindowed();
        // The game's fullscreen setting follows (and saves) what the keys did.
        if (_host != null) _host.World.Display.fullScreen = IsFullscreen;
    }

    private bool? _appliedVSync;

    /// <summary>What the game's settings ask of the window: fullscreen, vertical sync, no shake with reduced motion.</summary>
    private void ApplyDisplay(World world)
    {
        var display = world.Display;
        if (display.fullScreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            if (!RemembersWindow) RememberWindowed();
        }
        // A benchmark measures frames unthrottled, whatever the setting.
        if (_options.BenchSeconds == null && display.vSync != _appliedVSync)
        {
            _appliedVSync = display.vSync;
            if (display.vSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        _scene!.Shake.Enabled = !_options.NoShake && !display.reduceMotion;
    }

    private void ApplyTargetFrameRate(World world)
    {
        // No target (the frame-cap setting "Unlimited") runs as fast as the display and vertical sync allow. A fixed
        // step does not follow the wall clock, so waiting out a frame cap would only make a scripted run slower.
        int wanted = _options.BenchSeconds != null || _options.FixedStep ? 0 : Math.Max(world.Clock.targetFrameRate, 0);
        if (wanted == _appliedFps) return;
        _appliedFps = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    /// <summary>The framebuffer's size in pixels (more than the window's coordinates on a high-density display);
    /// the last good size while the window is minimised.</summary>
    private (int width, int height) OutputPixels()
    {
        // A replay is drawn at the screen it was recorded on, fitted into this window.
        if (_replay != null) return (_replay.World.Metrics.PixelWidth, _replay.World.Metrics.PixelHeight);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return _target.Id != 0 ? (_target.Texture.Width, _target.Texture.Height) : (1280, 720);
        return (w, h);
    }

    /// <summary>Render targets and the world's screen at the window's pixels, whenever they change.</summary>
    private void FollowWindowSize(World world)
    {
        var (w, h) = OutputPixels();
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            if (_viewModelTarget.Id != 0) Raylib.UnloadRenderTexture(_viewModelTarget);
            _target = Raylib.LoadRenderTexture(w, h);
            _viewModelTarget = Raylib.LoadRenderTexture(w, h);
        }
        world.Resize(w, h);
    }

    private void SetMinimumSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int minW = MinWindowWidth, minH = MinWindowHeight;
        // A size asked for on the command line, and a monitor smaller than the minimum, still get their window.
        if (_options.Size is var (sw, sh)) { minW = Math.Min(minW, sw); minH = Math.Min(minH, sh); }
        if (mw > 0) minW = Math.Min(minW, mw);
        if (mh > 0) minH = Math.Min(minH, mh);
        Raylib.SetWindowMinSize(minW, minH);
    }

    /// <summary>A first start: a 16:9 landscape window over most of the monitor, centred on it.</summary>
    private static void FitWindowToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var (w, h) = FirstWindowSize(mw, mh);
        Raylib.SetWindowSize(w, h);
        CentreOnMonitor(w, h);
    }

    /// <summary>The first start's window on a monitor of <paramref name="mw"/> x <paramref name="mh"/>: 16:9, at most
    /// <see cref="FirstStartShare"/> of the monitor's height and nine tenths of its width, never under the minimum.</summary>
    public static (int width, int height) FirstWindowSize(int mw, int mh)
    {
        float h = mh * FirstStartShare, w = h * 16f / 9f;
        if (w > mw * 0.9f)
        {
            w = mw * 0.9f;
            h = w * 9f / 16f;
        }
        int iw = Math.Max((int)w, Math.Min(MinWindowWidth, mw)), ih = Math.Max((int)h, Math.Min(MinWindowHeight, mh));
        return (iw, ih);
    }

    private static void CentreOnMonitor(int w, int h)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
    }

    private void DrawWorld()
    {
        var world = _host!.World;
        _draws.Reset();
        // Only the part of the picture the remote covers is cleared, drawn and laid over: a full-screen pass costs
        // several milliseconds on a software renderer.
        bool held = _scene!.TryViewModelRect(out var heldRect);
        if (held)
        {
            Raylib.BeginTextureMode(_viewModelTarget);
            Raylib.BeginScissorMode((int)heldRect.X, (int)heldRect.Y, (int)heldRect.Width, (int)heldRect.Height);
            try
            {
                _scene.DrawViewModel();
            }
            finally
            {
                Raylib.EndScissorMode();
                Raylib.EndTextureMode();
            }
        }
        Raylib.BeginTextureMode(_target);
        // Colour blends as usual, but alpha accumulates towards opaque: the picture must stay opaque where
        // translucent things (shadows, particles, panels) were drawn, or the window and the captures show through.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            _scene!.Draw();
            if (held)
            {
                // Render targets are stored bottom row first: the source rectangle counts from the bottom, flipped.
                float texH = _viewModelTarget.Texture.Height;
                var source = new Rectangle(heldRect.X, texH - heldRect.Y - heldRect.Height, heldRect.Width, -heldRect.Height);
                Raylib.DrawTextureRec(_viewModelTarget.Texture, source, new Vector2(heldRect.X, heldRect.Y), RlColor.White);
                _draws.Add();
            }
            _ui!.Draw();
        }
        finally
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        _textures!.EndFrame();
        _ = world;
    }

    private void Capture(World world, int frame)
    {

        var path = Path.Combine(_options.CaptureDir!, $"frame-{frame:D5}.png");
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (!Raylib.ExportImage(image, path)) world.Logger.Error($"Could not write the capture \"{path}\".");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // The sound device stops pulling first, so no buffer is mixed from a world being taken down; then the
        // world goes: its last saves happen while everything else still stands.
        _audio?.Dispose();
        _audio = null;
        try
        {
            var recorded = _recorder?.Close();
            if (recorded != null) Console.WriteLine($"Replay recorded: {recorded}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The recording could not be finished: {e.Message}");
        }
        if (_replay != null) _replay.Dispose();
        else _host?.Dispose();
        _replay = null;
        _host = null;
        _input?.Dispose();
        _input = null;
        if (_windowOpen)
        {
            SaveWindowState();
            _ui?.Dispose();
            _scene?.Dispose();
            _textures?.Dispose();
            _fonts?.Dispose();
            Raylib.UnloadRenderTexture(_target);
            Raylib.UnloadRenderTexture(_viewModelTarget);
            Raylib.CloseWindow();
            _windowOpen = false;
        }
        // Last: the window's state is written above, still under the lock.
        _folderLock?.Dispose();
        _folderLock = null;
    }

    private DataFolderLock? _folderLock;
}
