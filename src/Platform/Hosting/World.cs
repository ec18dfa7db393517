namespace RemoteRooms.Platform;

/// <summary>
/// One running game: the scene, the clock, physics, input, audio, preferences, device services and the random
/// source, and the frame that calls them in a fixed order.
/// </summary>
public sealed class World : IDisposable
{
    // Per thread, so that worlds on two threads (tests side by side) stay apart; a game runs its world on one thread.
    [ThreadStatic] private static World? _current;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Options = options;
        Metrics = new ScreenMetrics(options.ScreenWidth, options.ScreenHeight);
        Clock = new GameClock();
        Logger = new Logger(() => (Clock.realtimeAsDouble, Clock.frameCount));
        foreach (var sink in options.LogSinks) Logger.AddSink(sink);
        Random = new RandomSource(options.Seed);
        DataFolder = options.DataFolder;

        // A new world starts from a clean slate: no class-wide reference from an earlier one survives.
        WorldStatics.ResetAll();
        _current = this;

        Layers = new LayerTable();
        Templates = new TemplateRegistry();
        Scene = new SceneGraph(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(this);
        Animation = new AnimationSystem(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioMixer(this);
        Replay = new ReplaySystem(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Saves = new SaveStatus(options.DataFolder, Logger);
        if (options.DataFolder != null && options.FolderLock == null) TakeFolderLock(options.DataFolder);
        Saves.CheckFolder();
        Prefs = new PreferencesStore(options.DataFolder, Logger, Saves);
        Device = new DeviceServices(this);
        Display = new DisplaySettings();
    }

    /// <summary>The world the class-wide facades read; set by the host.</summary>
    public static World? Current => _current;

    public static World Require() =>
        _current ?? throw new InvalidOperationException("No world is running: create a GameHost (or World) first.");

    public WorldOptions Options { get; }
    /// <summary>The output's pixels and the UI's scale; the desktop keeps it at the window's size.</summary>
    public ScreenMetrics Metrics { get; private set; }

    /// <summary>The screen in the UI's reference units, rounded (what <see cref="Screen.width"/> reports).</summary>
    public int ScreenWidth => (int)MathF.Round(Metrics.Width);
    public int ScreenHeight => (int)MathF.Round(Metrics.Height);

    /// <summary>The screen in reference units, unrounded: the root canvases' size and the camera's aspect.</summary>
    public System.Numerics.Vector2 ScreenSize => Metrics.Size;

    /// <summary>A player's UI-size preference, multiplying the factor that fits the reference layout to the output.</summary>
    public float UiScaleMultiplier
    {
        get => Metrics.Multiplier;
        set => SetMetrics(new ScreenMetrics(Metrics.PixelWidth, Metrics.PixelHeight, value));
    }

    /// <summary>Raised after the output's size or the UI's scale changed (the canvases are already refitted).</summary>
    public event Action? ScreenChanged;

    /// <summary>The output is now <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/> pixels: every root
    /// canvas is refitted to the screen in reference units, and its anchors place what is on it.</summary>
    public void Resize(int pixelWidth, int pixelHeight)
    {
        // The screen's size changes play (the layout, the camera's aspect): a replay keeps the recorded one.
        if (Replay.Playback != null) return;
        var old = Metrics;
        SetMetrics(new ScreenMetrics(pixelWidth, pixelHeight, Metrics.Multiplier));
        if (Metrics.PixelWidth != old.PixelWidth || Metrics.PixelHeight != old.PixelHeight)
            Replay.OnScreen(Metrics.PixelWidth, Metrics.PixelHeight);
    }

    internal void ResizeReplayed(int pixelWidth, int pixelHeight) =>
        SetMetrics(new ScreenMetrics(pixelWidth, pixelHeight, Metrics.Multiplier));

    private void SetMetrics(ScreenMetrics metrics)
    {
        if (metrics == Metrics) return;
        Metrics = metrics;
        Ui.FitScreen();
        Guard(ScreenChanged, "screen changed");
    }
    public string? DataFolder { get; }
    public GameClock Clock { get; }
    public Logger Logger { get; }
    public RandomSource Random { get; }
    public LayerTable Layers { get; }
    public TemplateRegistry Templates { get; }
    public SceneGraph Scene { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public AnimationSystem Animation { get; }
    public RenderWorld Rendering { get; }
    public AudioMixer Audio { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public PreferencesStore Prefs { get; }
    public SaveStatus Saves { get; }
    public DeviceServices Device { get; }
    public DisplaySettings Display { get; }

    /// <summary>The recording of this run and the playback of a recorded one.</summary>
    public ReplaySystem Replay { get; }

    /// <summary>Called between the late update and the end-of-frame routines; the desktop draws here.</summary>
    public Action? Draw { get; set; }

    public bool IsDisposed { get; private set; }

    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame that took <paramref name="realFrameTime"/> seconds of real time.</summary>
    public void Step(float realFrameTime)
    {
        if (IsDisposed) throw new ObjectDisposedException(nameof(World));
        _current = this;

        // 1. Clock and input (a replay gives the recorded frame time and input).
        realFrameTime = Replay.BeginFrame(realFrameTime);
        Clock.BeginFrame(realFrameTime);
        Input.BeginFrame();
        Device.Update();
        Ui.ProcessInput();

        // 2. Start.
        Scene.RunStarts();

        // 3. Fixed steps.
        while (Clock.TakeFixedStep())
        {
            Clock.inFixedTimeStep = true;
            try
            {
                Walk(Scene.FixedUpdaters, static b => b.DoFixedUpdate());
                Physics.Step(Clock.fixedDeltaTime);
                Routines.RunFixedPhase();
            }
            finally
            {
                Clock.inFixedTimeStep = false;
            }
        }

        // 4. Update, then routines, delayed calls and timed destroys.
        Walk(Scene.Updaters, static b => b.DoUpdate());
        Routines.RunFramePhase();
        Scene.RunTimedDestroys();

        // 5. Tweens, then animators and particles.
        Tweens.Update(Clock.deltaTime, Clock.unscaledDeltaTime);
        Animation.Update(Clock.deltaTime);
        Rendering.Update(Clock.deltaTime);

        // 6. LateUpdate.
        Walk(Scene.LateUpdaters, static b => b.DoLateUpdate());

        // 7. Immediate-mode GUI, then the host draws.
        Ui.BeginGui();
        Walk(Scene.GuiDrawers, static b => b.DoOnGUI());
        Ui.EndGui();
        Audio.Advance(realFrameTime);
        if (Draw != null)
        {
            try { Draw(); }
            catch (Exception e) { Logger.Exception(e, "draw"); }
        }

        // 8. End of frame.
        Routines.RunEndOfFramePhase();

        // 9. Objects destroyed during the frame are taken down.
        Scene.FlushDestroys();
        Logger.FlushRepeats();
        Replay.EndFrame();
    }

    private void Walk(WalkableList<Behaviour> list, Action<Behaviour> call)
    {
        int n = list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b == null || !b.Running) continue;
                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    Logger.Exception(e, b.ToString());
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    /// <summary>Calls game code with exception isolation: a throw is logged and the caller goes on.</summary>
    public void Guard<T>(T target, Action<T> action)
    {
        try
        {
            action(target);
        }
        catch (Exception e)
        {
            Logger.Exception(e, target?.ToString());
        }
    }

    /// <summary>Runs an action (an event handler, a tween callback) with exception isolation.</summary>
    public void Guard(Action? action, string? where = null)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Logger.Exception(e, where);
        }
    }

    private DataFolderLock? _folderLock;

    private void TakeFolderLock(string folder)
    {
        try
        {
            _folderLock = DataFolderLock.TryAcquire(folder);
            if (_folderLock == null) Saves.HeldElsewhere($"Another instance of the game is using the data folder {folder}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder where not even the lock can be made cannot be saved to either; the folder check says so.
        }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        Scene.Clear();
        IsDisposed = true;
        _folderLock?.Dispose();
        _folderLock = null;
        foreach (var sink in Options.LogSinks)
        {
            if (sink is IDisposable d) d.Dispose();
        }
        if (_current == this) _current = null;
    }
}
