/*
 * Covers the tutorial's life on level 1: the flashing cap and the blocked buttons, closing by a
 * press that hits a unit, closing by a loss, and a level without a tutorial. Each test makes its
 * own Game, which boots a world, starts a level and waits for the remote, then offers shortcuts to
 * the panel, the taught item and the room's units. The tests act through the driver and compare
 * the panel, the item and the cap colour before and after.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>The tutorial as the shipped levels set it up: level 1 teaches the power button.</summary>
public class TutorialTests
{
    /// <summary>
    /// Held in a using declaration by each test, so the check for logged exceptions in Dispose runs
    /// at the end of every one.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public readonly GameHost Host = new();
        public readonly GameScene Scene;
        public readonly PlayerDriver Driver;

        /// <param name="untaught">Play a level that teaches nothing (the first such file, else one past the catalogue) instead of level 1.</param>
        public Game(bool untaught = false)
        {
            Scene = GameSceneBuilder.Build(Host.World);
            Assert.True(Host.StepUntil(() => Scene.GameController.IsBooted, 20), "boot did not finish");
            // The level must be switched before the start event below. If every level teaches a
            // button and there are 10 of them, level 11 is played.
            if (untaught) GameController.TestLevel(Scene.Levels.FirstOrDefault(l => l.tutorialButton == null)?.Number ?? Scene.Levels.Count + 1);
            Host.StepSeconds(0.1f);
            GameController.StartGameEvent();
            Assert.True(Host.StepUntil(() => Scene.Remote.IsEnable, 30), "the remote was not enabled");
            Driver = new PlayerDriver(Host, Scene);
        }

        public TutorialPanel Panel => Scene.UI!._tutorialPanel!;
        /// <summary>
        /// Single throws unless exactly one item belongs to level 1, so a missing or doubled item
        /// fails the test at once.
        /// </summary>
        public ButtonTutorial Item => Panel._listOfButtonTut.Single(i => i.LevelHadTut == 1);
        public Color CapColour => Item._meshButtonRender!.material!.color;
        public List<Enemy> Room => Scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!.EnemyController!.ListEnemyInRoom(1);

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
        // Four samples, one half period apart, fall in alternating phases, so both colours must
        // turn up and neighbouring samples must differ.
        for (int i = 0; i < 4; i++)
        {
            seen.Add(g.CapColour);
            g.Host.StepSeconds(ButtonTutorial.FLASH_HALF_PERIOD);
        }
        Assert.Contains(new Color(0.5f, 0.5f, 0.5f, 1f), seen);
        Assert.Contains(Color.white, seen);
        Assert.NotEqual(seen[0], seen[1]);

        var unit = g.Room[0];
        Assert.True(g.Driver.AimAt(unit));
        // The aim has succeeded by now, so a scale that stays the same after the tap means the
        // button was blocked, not that it lacked a target.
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
        // The press without a target costs nothing: all three presses are still there.
        Assert.Equal(3, power.NumPressLeft);

        var unit = g.Room[0];
        Assert.True(g.Driver.AimAt(unit));
        g.Driver.Tap(power);
        // No time is stepped between the tap and these checks, so the unit must be asleep and the
        // tutorial closed by the time Tap returns.
        Assert.True(unit.IsSleep);
        Assert.False(g.Panel.IsShow);
        Assert.False(g.Item.gameObject.activeSelf);
        Assert.Equal(Color.white, g.CapColour);
        // One second spans more than six half periods of 0.15 s, ample time for a flash still
        // running to change the colour.
        g.Host.StepSeconds(1f);
        Assert.Equal(Color.white, g.CapColour);   // the flashing has stopped
        // The block on the other buttons ends with the tutorial.
        Assert.True(RemoteButton.CheckClickOk(g.Driver.Button<IncreaseButton>()));
    }

    [Fact]
    public void A_loss_during_the_tutorial_closes_it()
    {
        using var g = new Game();
        // Longer than one half period, so the loss arrives while the flashing is under way, and
        // the cap must still end up white.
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
        Assert.All(g.Panel._listOfButtonTut, i => Assert.False(i.gameObject.activeSelf));
        // Asks the same click check that refuses the mute button during the level 1 tutorial, here
        // for each button found under the holder, and names the one that fails.
        foreach (var b in g.Scene.Remote.ButtonHolder!.GetComponentsInChildren<RemoteButton>())
            Assert.True(RemoteButton.CheckClickOk(b), b.gameObject.name);
    }
}
