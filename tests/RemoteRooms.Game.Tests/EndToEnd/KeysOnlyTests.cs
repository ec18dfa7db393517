/*
 * Plays level one, and the start menu before it, on a headless GameHost using key state alone. The
 * nested Game boots the scene, waits until the menu can hold focus, and offers shortcuts for
 * pressing keys, reading focus and steering the remote. The keyboard test goes from Play through
 * the fight to the win panel and back to the menu; the pad test covers the menu and one power
 * press. Input only takes effect when the host steps, so key changes are followed by steps before
 * anything is asserted.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>The real game played without a pointer: the keyboard alone, and a gamepad's buttons alone in the menus.</summary>
public class KeysOnlyTests
{
    private sealed class Game : IDisposable
    {
        public readonly GameHost Host = new();
        public readonly GameScene Scene;

        public Game()
        {
            // The order matters: the scene is built, boot is waited for, then the loading screen
            // and the start panel's animation are stepped through, so a test begins with the menu
            // at rest and focus readable.
            Scene = GameSceneBuilder.Build(Host.World);
            Assert.True(Host.StepUntil(() => Scene.GameController.IsBooted, 20), "boot did not finish");
            Host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        }

        public InputSource Keys => Host.World.Input.source;
        public UIController UI => Scene.UI!;
        public Selectable? Focus => Host.World.Ui.focusedSelectable;

        /// <summary>Down in one frame, up in the next, then a few frames for what it started.</summary>
        public void Press(Key key)
        {
            Keys.PressKey(key);
            Host.Step(3);
        }

        /// <summary>
        /// Looked up again through the current level on each read, so it needs a loaded level. The
        /// list is live: units leave it as they fall asleep, which is what ends the loop in the
        /// keyboard test.
        /// </summary>
        public List<Enemy> Room => Scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!.EnemyController!.ListEnemyInRoom(1);

        /// <summary>Holds the arrow keys toward the unit, a frame at a time, until the remote aims at it.</summary>
        public bool AimWithArrows(Enemy unit, int maxFrames = 600)
        {
            var remote = Scene.Remote;
            for (int f = 0; f < maxFrames && remote.TargetEnemy != unit; f++)
            {
                var ray = remote.RaycastTrans!;
                // The remote points along the negative forward axis of its ray transform, hence
                // the sign.
                var aim = -ray.forward;
                var to = PlayerDriver.AimPoint(unit) - ray.position;
                // Atan2 jumps at ±180 degrees, so the raw difference can be a long way round: a
                // unit at 170 and an aim at -170 give 340, which wraps to -20, a short turn left.
                float yaw = Rotations.WrapSigned((MathF.Atan2(to.X, to.Z) - MathF.Atan2(aim.X, aim.Z)) * Rotations.Rad2Deg);
                float up = (MathF.Atan2(to.Y, Flat(to)) - MathF.Atan2(aim.Y, Flat(aim))) * Rotations.Rad2Deg;
                // Each key is set on every frame, so it is released once its error is within half
                // a degree. That dead band keeps opposite arrows from alternating around the
                // target.
                Keys.SetKey(Key.RightArrow, yaw > 0.5f);
                Keys.SetKey(Key.LeftArrow, yaw < -0.5f);
                Keys.SetKey(Key.UpArrow, up > 0.5f);
                Keys.SetKey(Key.DownArrow, up < -0.5f);
                Host.Step();
            }
            // Releases the arrows and steps once more before judging, so the result says whether
            // the aim still holds with no key down.
            foreach (var k in new[] { Key.RightArrow, Key.LeftArrow, Key.UpArrow, Key.DownArrow }) Keys.SetKey(k, false);
            Host.Step();
            return remote.TargetEnemy == unit;
        }

        /// <summary>
        /// Horizontal length, never negative, so the elevation angles built on it stay between -90
        /// and 90 degrees whatever the heading.
        /// </summary>
        private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

        public void Dispose()
        {
            // Runs when a test's using scope ends, so an exception that was only logged also fails
            // the test.
            Host.World.Logger.AssertNoExceptions();
            Host.Dispose();
        }
    }

    [Fact]
    public void Level_one_is_started_won_and_left_with_the_keyboard_alone()
    {
        using var g = new Game();
        var ui = g.UI;
        Assert.Same(ui._startPanel!._startButton, g.Focus); // focus starts on Play
        g.Press(Key.DownArrow);
        Assert.Same(ui._startPanel._survivalButton, g.Focus);
        g.Press(Key.UpArrow);
        g.Press(Key.Enter);
        Assert.True(g.Host.StepUntil(() => g.Scene.Remote.IsEnable, 120), "Enter on Play did not start the level");
        Assert.Null(g.Focus); // in play the arrows aim

        var room = g.Room;
        for (int guard = 0; room.Count > 0 && guard < 6; guard++)
        {
            var unit = room[0];
            Assert.True(g.AimWithArrows(unit), $"the arrows did not aim at {unit.gameObject.name}");
            g.Press(Key.Digit1);
            Assert.True(unit.IsSleep, $"{unit.gameObject.name} did not fall asleep");
            g.Host.StepSeconds(RemoteController.PRESS_BUTTON_ANIMATION_TIME);
        }
        Assert.NotEqual(0f, g.Scene.Player.transform.rotation.Y);

        var win = ui._winPanel!;
        Assert.True(g.Host.StepUntil(() => win.gameObject.activeInHierarchy && g.Focus == win._nextButton, 600), "the win panel did not come up with Next focused");
        // The panel has just appeared, so its entrance guard is waited out before Enter is pressed
        // on Next.
        g.Host.StepSeconds(UiSystem.ENTRANCE_GUARD);
        g.Press(Key.Enter);
        Assert.Equal(2, GameController.CurrentLevelId);
        Assert.False(win.gameObject.activeInHierarchy);
        g.Host.StepSeconds(StartPanel.ANIMATION_TIME);
        Assert.Same(ui._startPanel._startButton, g.Focus);
    }

    [Fact]
    public void The_pad_moves_through_the_start_menu_starts_the_level_and_then_presses_the_remote()
    {
        using var g = new Game();
        var start = g.UI._startPanel!;
        void Pad(Key button)
        {
            g.Keys.SetKey(button, true);
            g.Host.Step();
            g.Keys.SetKey(button, false);
            g.Host.Step(2);
        }

        Assert.Same(start._startButton, g.Focus);
        Pad(Key.GamepadDpadDown);
        Assert.Same(start._survivalButton, g.Focus);
        Pad(Key.GamepadDpadUp);
        Assert.Same(start._startButton, g.Focus);
        Assert.True(g.Host.World.Ui.focusRingShown);
        Pad(Key.GamepadSouth);
        Assert.True(g.Host.StepUntil(() => g.Scene.Remote.IsEnable, 120), "south on Play did not start the level");

        // In play the same button is power: the tutorial's robot falls asleep once the stick has aimed at it.
        var unit = g.Room[0];
        // The driver aims by pointer drags; in this part only the power press comes from the pad.
        var driver = new PlayerDriver(g.Host, g.Scene);
        Assert.True(driver.AimAt(unit));
        Pad(Key.GamepadSouth);
        Assert.True(unit.IsSleep);
    }
}
