using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Builds the game scene: the game controller with the map and its catalogue (read from content/levels), the
/// background, the player with its camera and remote, and the sun; registers the level and skyline templates.
/// Boot then runs on its own: the controller loads the saved progress and creates the saved level.
/// </summary>
public static class GameSceneBuilder
{
    public const float EYE_HEIGHT = 1.6f;
    public const float BODY_HEIGHT = 1.8f;
    public const float BODY_RADIUS = 0.4f;
    /// <summary>
    /// How far a robot's touch reaches the player: wider than the body, so a robot that gets the player stops an
    /// arm's length away instead of with its head over the camera.
    /// </summary>
    public const float REACH_RADIUS = 0.9f;

    /// <summary>
    /// Starts on worker threads what a build of the shipped campaign reads and makes first: its level files and the
    /// sounds. A program calls it as early as it can (before opening its window); the build takes what is done and
    /// waits for the rest.
    /// </summary>
    public static void Prepare()
    {
        SoundLibrary.Prepare();
        LevelLoader.Preload(LevelLoader.DefaultFolder);
    }

    /// <summary>
    /// Builds the scene into <paramref name="world"/>. Its levels come from <paramref name="levelFolder"/> (default: the
    /// program's content/levels), played as <paramref name="pack"/> when one is given (its progress kept apart). With
    /// the shipped campaign, the packs in the data folder's "levels" are offered beside it on the start menu.
    /// </summary>
    public static GameScene Build(World world, string? levelFolder = null, LevelPack? pack = null)
    {
        // The sounds are made on a worker while the scene is built and the loading screen shows.
        SoundLibrary.Prepare();
        GameSetup.Configure(world);
        SkyboxBuilder.Register(world);
        RobotBuilder.Register(world);
        SkillEffects.Register(world);

        var main = LoadCatalogue(world, levelFolder ?? pack?.Folder ?? LevelLoader.DefaultFolder, pack);
        foreach (var level in main.Map.ListOfLevel) world.Templates.Register(level.levelTemplate!);
        var catalogues = new List<LevelCatalogue> { main };
        if (levelFolder == null && pack == null)
        {
            // A pack's templates are not registered by name: its level 1 is not the campaign's level 1.
            foreach (var found in LevelPack.Discover(world.DataFolder)) catalogues.Add(LoadCatalogue(world, found.Folder, found));
        }
        var map = main.Map;
        var levels = main.Levels;
        var faults = main.Faults;

        world.Rendering.ambientLight = Color.FromHex("#8A93A8");
        world.Rendering.shadowDistance = GameController.SHADOW_DISTANCE_NORMAL;
        var sunGO = new GameObject("Sun");
        var sun = sunGO.AddComponent<Light>();
        sun.color = Color.FromHex("#FFF4E0");
        sun.intensity = 0.55f;
        sunGO.transform.rotation = Rotations.Euler(55f, 30f, 0f);

        var background = BuildBackground();
        var shop = RemoteSkins.CreateShop();
        var (player, camera, remote) = BuildPlayer(shop.ListOfSkin[0].texture);
        world.Templates.Register(RemoteBuilder.Template(shop.ListOfSkin[0].texture));

        // The controllers are wired while their object is inactive, so they wake with their references set.
        var root = new GameObject("Game");
        root.SetActive(false);
        var mapController = root.AddComponent<MapController>();
        mapController.MapSO = map;
        var gameController = root.AddComponent<GameController>();
        gameController.MapController = mapController;
        gameController.ShopSO = shop;
        gameController.Catalogues = catalogues;

        var scene = new GameScene
        {
            World = world,
            Root = root,
            GameController = gameController,
            MapController = mapController,
            MapSO = map,
            Background = background,
            Player = player,
            Camera = camera,
            Remote = remote,
            Sun = sun,
            Levels = levels,
            LevelFaults = faults,
        };

        AddAudio(scene);
        AddVibration(scene);
        AddUserInterface(scene);
        AddSystemCheck(scene);
        // Last, so the stored frame cap wins over the system check's default.
        root.AddComponent<SettingsKeeper>();

        root.SetActive(true);
        ReplayState.Register(scene);
        BestRunReplay.Track();
        return scene;
    }

    /// <summary>Reads one folder of levels; every fault of its files goes to the log (and the skipped files stay out).</summary>
    private static LevelCatalogue LoadCatalogue(World world, string folder, LevelPack? pack)
    {
        var faults = new List<ContentFault>();
        var files = LevelLoader.LoadFolder(folder, faults);
        string source = pack == null ? "[LevelLoader]: " : $"[LevelLoader]: pack \"{pack.Name}\": ";
        foreach (var fault in faults)
        {
            if (fault.IsError) world.Logger.Error(source + fault);
            else world.Logger.Warning(source + fault);
        }
        var map = new MapSO { _amountOfLevel = files.Count, SurvivalMap = SurvivalArenaBuilder.Template };
        foreach (var file in files) map.ListOfLevel.Add(new Level(file.Number, LevelTemplateBuilder.Template(file)));
        return new LevelCatalogue(pack, folder, map, files, faults);
    }

    // ---- extension points: each later part adds its controller to the scene here ------------------------------

    /// <summary>The audio controller (sound effects and music).</summary>
    private static void AddAudio(GameScene scene)
    {
        var audio = scene.Root.AddComponent<AudioController>();
        audio.Init(() => SoundLibrary.Shared);
        scene.Audio = audio;
        scene.Root.AddComponent<SoundPreviewKey>();
        scene.Root.AddComponent<MenuClickSound>();
    }

    /// <summary>The vibration controller.</summary>
    /// <summary>The short pulse: a tick you feel without noticing the motor.</summary>
    public const int SHORT_VIBRATION_MS = 40;
    public const int LONG_VIBRATION_MS = 400;

    private static void AddVibration(GameScene scene)
    {
        var vibration = scene.Root.AddComponent<VibrationController>();
        vibration.shortVibration = SHORT_VIBRATION_MS;
        vibration.longVibration = LONG_VIBRATION_MS;
        scene.Vibration = vibration;
    }

    /// <summary>The UI controller with its panels; it hooks into boot through <see cref="GameHooks"/>.</summary>
    private static void AddUserInterface(GameScene scene)
    {
        // The four skills of the remote (lightning, ice, black hole, gift box) in unlock order, until they are
        // authored elsewhere; the UI gives each its picture.
        var skills = scene.GameController.SkillSO.ListOfSkill;
        if (skills.Count == 0)
        {
            for (int id = 1; id <= 4; id++) skills.Add(new Skill(id));
        }
        var lessons = scene.Levels.Where(l => l.tutorialButton != null).Select(l => (l.Number, l.tutorialButton!, l.HaveBoss));
        scene.UI = UiSceneBuilder.Build(skills, remote: scene.Remote, lessons: lessons);
    }

    /// <summary>The system check (frame rate, internet).</summary>
    private static void AddSystemCheck(GameScene scene)
    {
        var check = scene.Root.AddComponent<SystemCheck>();
        check._internetDailog = InternetDialogBuilder.Build(check);
        scene.Root.AddComponent<FrameRateKey>();
        scene.SystemCheck = check;
    }

    // ---- the scene's own objects -----------------------------------------------------------------------------

    private static Background BuildBackground()
    {
        var go = new GameObject("Background");
        go.SetActive(false);
        var background = go.AddComponent<Background>();
        var turn = CloudLayerBuilder.Build();
        turn.transform.SetParent(go.transform, false);
        background.SkyTrans = turn.transform;
        go.SetActive(true);
        return background;
    }

    private static (PlayerController, Camera, RemoteController) BuildPlayer(Texture2D? remoteSkin)
    {
        var body = new GameObject("Player") { tag = UnitTag.PLAYER_TAG, layer = UnitLayer.PLAYER_LAYER };
        body.SetActive(false);
        var mover = body.AddComponent<CharacterController>();
        mover.height = BODY_HEIGHT;
        mover.radius = BODY_RADIUS;
        mover.center = new Vector3(0f, BODY_HEIGHT * 0.5f, 0f);

        var reach = new GameObject("Reach") { layer = UnitLayer.PLAYER_LAYER };
        reach.transform.SetParent(body.transform, false);
        var reachZone = reach.AddComponent<SphereCollider>();
        reachZone.isTrigger = true;
        reachZone.radius = REACH_RADIUS;
        reachZone.center = new Vector3(0f, BODY_HEIGHT * 0.5f, 0f);
        // It moves with the player: a kinematic body keeps it out of the static grid.
        var reachBody = reach.AddComponent<Rigidbody>();
        reachBody.isKinematic = true;
        reachBody.useGravity = false;

        var cameraGO = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraGO.transform.SetParent(body.transform, false);
        cameraGO.transform.localPosition = new Vector3(0f, EYE_HEIGHT, 0f);
        var camera = cameraGO.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 600f;
        camera.backgroundColor = Palette.DayTop;

        var remote = RemoteBuilder.Build(cameraGO.transform, remoteSkin);

        var player = body.AddComponent<PlayerController>();
        player.CharacterController = mover;
        player.CameraTrans = cameraGO.transform;
        player.RemoteController = remote;
        body.SetActive(true);
        return (player, camera, remote);
    }
}
