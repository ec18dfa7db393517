/*
 * Checks GamepadFeeder, which turns a pad's buttons into held keys and its stick into a dragging
 * pointer. The first test asks the feeder alone. The second copies the feeder's state into a
 * RemoteWorld's input source frame by frame and looks at what comes of it in the game: one press
 * of the power button and a turn of the player.
 */
using System.Numerics;
using RemoteRooms.Desktop;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class GamepadTests
{
    [Theory]
    [InlineData(PadButton.South, Key.GamepadSouth)]       // power; presses in menus
    [InlineData(PadButton.West, Key.GamepadWest)]         // enlarge
    [InlineData(PadButton.North, Key.GamepadNorth)]       // shrink
    [InlineData(PadButton.East, Key.GamepadEast)]         // switch; backs out of menus
    [InlineData(PadButton.LeftShoulder, Key.GamepadLeftShoulder)] // mute
    [InlineData(PadButton.RightShoulder, Key.GamepadRightShoulder)] // reaches the buttons over the game
    [InlineData(PadButton.DpadUp, Key.GamepadDpadUp)]     // the skills; moves the focus in menus
    [InlineData(PadButton.DpadLeft, Key.GamepadDpadLeft)]
    [InlineData(PadButton.Start, Key.GamepadStart)]       // pause
    [InlineData(PadButton.Select, Key.GamepadSelect)]     // the controls
    public void A_pad_button_holds_the_key_of_the_same_control(PadButton button, Key key)
    {
        var pad = new GamepadFeeder();
        // Holds reports the state left by the latest Update, so the release shows only after a
        // second call with no button.
        pad.Update(button, Vector2.Zero, 1f / 60f);
        Assert.True(pad.Holds(key));
        pad.Update(PadButton.None, Vector2.Zero, 1f / 60f);
        Assert.False(pad.Holds(key));
    }

    [Fact]
    public void The_pad_presses_power_on_the_aimed_robot_and_its_stick_turns_the_view_like_a_drag()
    {
        using var w = new RemoteWorld();
        var source = w.Host.World.Input.source;
        var pad = new GamepadFeeder();
        var presses = w.CountPresses(w.Button<PowerButton>());
        void Frame(PadButton held, Vector2 stick)
        {
            // The order matters: Update sets the held keys and returns the pointer, both are
            // copied into the source, and only then does the step read them. A null pointer means
            // there is no drag, so the pointer is lifted at the anchor.
            var pointer = pad.Update(held, stick, 1f / 60f);
            foreach (var (_, key) in GamepadFeeder.Map) source.SetKey(key, pad.Holds(key));
            if (pointer is { } p) source.SetPointer(p, true);
            else source.SetPointer(GamepadFeeder.DragAnchor, false);
            w.Host.Step();
        }

        // Down in one frame and up in the next makes one whole press.
        Frame(PadButton.South, Vector2.Zero);
        Frame(PadButton.None, Vector2.Zero);
        Assert.Equal(1, presses());

        // Atan2 of X over Z is zero when facing +Z and grows towards +X, so a turn to the right
        // comes out positive.
        float yaw = MathF.Atan2(w.Scene.Player.transform.forward.X, w.Scene.Player.transform.forward.Z);
        for (int i = 0; i < 20; i++) Frame(PadButton.None, new Vector2(1f, 0f)); // stick right: turn right
        float turned = MathF.Atan2(w.Scene.Player.transform.forward.X, w.Scene.Player.transform.forward.Z) - yaw;
        Assert.True(turned > 0.1f, $"the stick turned the view by {turned} rad");
        w.Logger.AssertNoExceptions();
    }
}
