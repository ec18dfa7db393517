/*
 * Plays real levels through a full game scene to check the tutorial: which button it teaches, what
 * it blocks, what closes it and where its sentence and hand lie on the screen. Each test creates a
 * Game, which boots the scene, picks a level, waits out the loading screen, starts play and hands
 * over a PlayerDriver for aiming and tapping. Tests then compare the tutorial panel, its item for
 * the level and the static RemoteButton.CheckClickOk. Disposing the Game also fails the test if an
 * exception was logged.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>The tutorial as the shipped levels set it up: level 1 teaches the power button.</summary>
public class TutorialTests
{
    /// <summary>
    /// A started game ready for input. The constructor's order matters: a level can be chosen only
    /// after boot, and the driver is made once the remote is enabled.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public readonly GameHost Host;
        public readonly GameScene Scene;
        public readonly PlayerDriver Driver;

        /// <param name="untaught">Play a level that teaches nothing (the first such file, else one past the catalogue) instead of level 1.</param>
        /// <param name="width">The window's width in pixels, and <paramref name="height"/> its height.</param>
        public Game(bool untaught = false, int level = 0, int width = 720, int height = 1280)
        {
            Host = new GameHost(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
            Scene = GameSceneBuilder.Build(Host.World);
            Assert.True(Host.StepUntil(() => Scene.GameController.IsBooted, 20), "boot did not finish");
            // Zero keeps the level the game booted into, which for a fresh game is level 1.
            if (level > 0) GameController.TestLevel(level);
            if (untaught) GameController.TestLevel(Scene.Levels.FirstOrDefault(l => l.tutorialButton == null)?.Number ?? Scene.Levels.Count + 1);
            // The loading screen covers everything, the remote too, until it has faded.
            Host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME);
            GameController.StartGameEvent();
            Assert.True(Host.StepUntil(() => Scene.Remote.IsEnable, 30), "the remote was not enabled");
            Driver = new PlayerDriver(Host, Scene);
        }

        public TutorialPanel Panel => Scene.UI!._tutorialPanel!;
        /// <summary>
        /// The item for level 1, whatever level is being played. Single throws unless exactly one
        /// item names that level.
        /// </summary>
        public ButtonTutorial Item => Panel._listOfButtonTut.Single(i => i.LevelHadTut == 1);
        public Color CapColour => Item._meshButtonRender!.material!.color;
        public List<Enemy> Room => Scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!.EnemyController!.ListEnemyInRoom(1);

        /// <summary>
        /// Runs at the end of each using block, so an exception the game merely logged still fails
        /// the test. The log is read before the host goes.
        /// </summary>
        public void Dispose()
        {
            Host.World.Logger.AssertNoExceptions();
            Host.Dispose();
        }
    }

    [Fact]
    public void Level_one_flashes_the_power_button_grey_and_white_and_blocks_the_other_buttons()
    {
        using var g = new Game();
        Assert.True(g.Panel.IsShow);
        Assert.True(g.Item.gameObject.activeInHierarchy);
        Assert.Same(g.Driver.Button<PowerButton>(), g.Item.RemoteButton);
        Assert.Same(g.Driver.Button<PowerButton>().GetComponentInChildren<SkinnedMeshRenderer>(), g.Item._meshButtonRender);

        // Grey and white in turn, 0.15 s each.
        var seen = new List<Color>();
        // Four samples, one half-period apart, span two full cycles, so both colours turn up
        // whichever one the first sample meets.
        for (int i = 0; i < 4; i++)
        {
            seen.Add(g.CapColour);
            g.Host.StepSeconds(ButtonTutorial.FLASH_HALF_PERIOD);
        }
        Assert.Contains(new Color(0.5f, 0.5f, 0.5f, 1f), seen);
        Assert.Contains(Color.white, seen);
        Assert.NotEqual(seen[0], seen[1]);

        // Aimed at a robot first, so the unchanged scale below comes from the blocked button and
        // not from a press without a target.
        var unit = g.Room[0];
        Assert.True(g.Driver.AimAt(unit));
        var scale = unit.transform.localScale;
        g.Driver.Tap(g.Driver.Button<IncreaseButton>());
        g.Host.StepSeconds(1f);
        Assert.Equal(scale, unit.transform.localScale);
        Assert.False(RemoteButton.CheckClickOk(g.Driver.Button<MuteButton>()));
        Assert.True(RemoteButton.CheckClickOk(g.Driver.Button<PowerButton>()));
        Assert.True(g.Panel.IsShow);
    }

    [Fact]
    public void The_taught_button_closes_the_tutorial_only_when_pressed_on_a_unit_and_leaves_the_cap_white()
    {
        using var g = new Game();
        var power = g.Driver.Button<PowerButton>();

        // Look up at the sky: nothing aimed at, so the press does not go through.
        g.Driver.Drag(new System.Numerics.Vector2(0f, 160f));
        g.Host.Step();
        Assert.Null(g.Scene.Remote.TargetEnemy);
        g.Driver.Tap(power);
        g.Host.StepSeconds(0.6f);
        Assert.True(g.Panel.IsShow);
        Assert.True(g.Item.gameObject.activeSelf);
        // The press at the sky used up none of the power button's presses, so the taught press is
        // still available for the robot.
        Assert.Equal(3, power.NumPressLeft);

        var unit = g.Room[0];
        Assert.True(g.Driver.AimAt(unit));
        g.Driver.Tap(power);
        Assert.True(unit.IsSleep);
        Assert.False(g.Panel.IsShow);
        Assert.False(g.Item.gameObject.activeSelf);
        Assert.Equal(Color.white, g.CapColour);
        // One second covers more than six half-periods of 0.15 s, time enough for a flash still
        // running to repaint the cap.
        g.Host.StepSeconds(1f);
        Assert.Equal(Color.white, g.CapColour);   // the flashing has stopped
        Assert.True(RemoteButton.CheckClickOk(g.Driver.Button<IncreaseButton>()));
    }

    /// <summary>Every taught level in the reference window, and the first one in every other window shape.</summary>
    public static TheoryData<int, int, int, float> TaughtLevels()
    {
        // Each row is level, width, height and UI size, in the order of the theory's parameters.
        var levels = new TheoryData<int, int, int, float>();
        foreach (var level in LevelLoader.LoadFolder(LevelLoader.DefaultFolder, new List<ContentFault>()).Where(l => l.tutorialButton != null))
            levels.Add(level.Number, 720, 1280, 1f);
        foreach (var size in ScreenSizes.AllAndLargeUi)
        {
            int width = (int)size[0], height = (int)size[1];
            float uiSize = (float)size[2];
            // Level 1 in the reference window at normal size already came from the loop above, so
            // it is left out here. The same window with a larger UI still gets its own row.
            if (width != 720 || height != 1280 || uiSize != 1f) levels.Add(1, width, height, uiSize);
        }
        return levels;
    }

    /// <summary>
    /// Compares screen rectangles: the sentence and the hand must lie wholly inside the window, and
    /// the sentence must not touch the remote or the middle of the view.
    /// </summary>
    [Theory]
    [MemberData(nameof(TaughtLevels))]
    public void The_sentence_stays_on_the_screen_clear_of_the_remote_and_the_crosshair(int level, int width, int height, float uiSize)
    {
        using var g = new Game(level: level, width: width, height: height);
        // Set once the game is running, so the UI has to refit itself; the positions are read only
        // after the half second of steps below.
        g.Host.World.UiScaleMultiplier = uiSize;
        var size = g.Host.World.ScreenSize;
        var screen = new Rect(0, 0, size.X, size.Y);
        var item = g.Panel._listOfButtonTut.Single(i => i.LevelHadTut == level);
        // Matches only a skill button that is not active yet. In a fresh game the skill is locked
        // and its item stays hidden, so the button is switched on and the tutorial shown a second
        // time.
        if (item.RemoteButton is SkillButton { IsActive: false } skill)
        {
            skill.IsActive = true;                                         // a skill is taught once it is won
            g.Panel.ShowTutorial();
        }
        g.Host.StepSeconds(0.5f);
        Assert.True(item.gameObject.activeInHierarchy);
        var text = item.GetComponentInChildren<Text>()!.rectTransform.GetScreenRect();
        // The overlap of two rectangles equals the first only when the first lies wholly within
        // the second, so this catches a sentence cut off at any edge.
        Assert.True(Rect.Intersect(text, screen) == text, $"the sentence {text} leaves the screen {screen}");
        var hand = g.Panel.GetComponentInChildren<TutorialHand>()!._hand!.GetScreenRect();
        Assert.True(Rect.Intersect(hand, screen) == hand, $"the hand {hand} leaves the screen {screen}");

        // The remote's body on screen: every corner of every part of it, projected.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The four limits start at the opposite extremes, so the first projected corner replaces
        // them all.
        foreach (var r in g.Scene.Remote.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.transform.IsChildOf(g.Scene.Remote.RaycastTrans!)) continue; // the aiming ray reaches far into the room
            var (lo, hi) = r.mesh!.bounds;
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c choose low or high for X, Y and Z, so 0 to 7 give the
                // eight corners. For c = 5, binary 101, that is hi.X, lo.Y, hi.Z.
                var corner = new System.Numerics.Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                // Corners go from mesh space to world space and then to pixels. Projecting only
                // the two extreme corners would not do, since a tilted part can reach furthest at
                // any of the eight.
                var p = g.Scene.Camera.WorldToScreenPoint(r.transform.TransformPoint(corner));
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        }
        var remote = new Rect(minX, minY, maxX - minX, maxY - minY);
        Assert.False(text.Overlaps(remote), $"the sentence {text} lies over the remote {remote}");
        // A square of 80 pixels around the centre of the window; at 720 x 1280 it spans 320 to 400
        // across and 600 to 680 up.
        Assert.False(text.Overlaps(new Rect(size.X / 2 - 40, size.Y / 2 - 40, 80, 80)), $"the sentence {text} covers the crosshair");
    }

    [Fact]
    public void A_loss_during_the_tutorial_closes_it()
    {
        using var g = new Game();
        // Longer than one half-period of 0.15 s, so the loss comes while the cap is flashing and
        // has to put the white back.
        g.Host.StepSeconds(0.2f);
        GameController.LoseGameEvent();
        Assert.False(g.Panel.IsShow);
        Assert.False(g.Item.gameObject.activeSelf);
        Assert.Equal(Color.white, g.CapColour);
    }

    [Fact]
    public void A_level_that_teaches_nothing_shows_no_item_and_every_button_works()
    {
        using var g = new Game(untaught: true);
        Assert.False(g.Panel.IsShow);
        // Checks activeSelf and not activeInHierarchy, because under a closed panel the latter
        // would be false even for an item left switched on.
        Assert.All(g.Panel._listOfButtonTut, i => Assert.False(i.gameObject.activeSelf));
        foreach (var b in g.Scene.Remote.ButtonHolder!.GetComponentsInChildren<RemoteButton>())
            Assert.True(RemoteButton.CheckClickOk(b), b.gameObject.name);
    }

    [Fact]
    public void A_skill_that_is_still_locked_is_not_taught_and_holds_no_button_back()
    {
        // This first scene is built only to find the number of a level that teaches a skill. It is
        // never booted, and it is disposed before the real game starts.
        var skillLevel = new GameHost();
        var scene = GameSceneBuilder.Build(skillLevel.World);
        // The pattern skips levels that teach nothing, where tutorialButton is null, before the
        // prefix is tested.
        int level = scene.Levels.First(l => l.tutorialButton is { } b && b.StartsWith("Skill_", StringComparison.Ordinal)).Number;
        skillLevel.Dispose();

        using var g = new Game(level: level);                             // a fresh game: no skill unlocked yet
        Assert.False(g.Panel.IsShow);
        // The power button is not the one this level names, so a tutorial in force would have
        // refused it.
        Assert.True(RemoteButton.CheckClickOk(g.Driver.Button<PowerButton>()));
    }
}
