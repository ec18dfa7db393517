/*
 * Checks that the gamepad has its own set of bindings, with the same swapping, refusal and saving
 * as the keyboard's. The first test presses pad buttons in a RemoteWorld and counts what reaches
 * the remote's buttons. The others look at PadBindings and the saved preferences, the last across
 * two hosts that share a data folder. Preferences hold a binding as the name of its Key value,
 * under "Pad_" and the action's name.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class PadBindingTests
{
    /// <summary>
    /// Steps past the remote's press lock before returning, so that calls in a row are each judged
    /// by the binding alone.
    /// </summary>
    private static void Press(RemoteWorld w, Key key)
    {
        w.Host.World.Input.source.PressKey(key);
        w.Host.Step(2);
        w.Host.StepSeconds(0.6f); // past the press lock
    }

    [Fact]
    public void A_rebound_pad_button_presses_its_remote_button_and_swaps_with_the_action_that_had_it()
    {
        using var w = new RemoteWorld();
        var power = w.CountPresses(w.Button<PowerButton>());
        var grow = w.CountPresses(w.Button<IncreaseButton>());

        Assert.True(PadBindings.Bind(KeyAction.Power, Key.GamepadWest));
        // Binding power to enlarge's button gives enlarge the one power had, and both sides of the
        // swap are saved.
        Assert.Equal(Key.GamepadSouth, PadBindings.ButtonOf(KeyAction.Increase));
        Assert.Equal("GamepadWest", Preferences.GetString("Pad_Power"));
        Assert.Equal("GamepadSouth", Preferences.GetString("Pad_Increase"));
        Press(w, Key.GamepadWest);
        Assert.Equal((1, 0), (power(), grow()));
        Press(w, Key.GamepadSouth);
        Assert.Equal((1, 1), (power(), grow()));
        Assert.Equal(Key.Digit1, KeyBindings.KeyOf(KeyAction.Power));   // the keyboard's keys are their own

        PadBindings.ResetToDefaults();
        Press(w, Key.GamepadSouth);
        Assert.Equal((2, 1), (power(), grow()));
        w.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(Key.GamepadStart)]
    [InlineData(Key.GamepadSelect)]
    [InlineData(Key.GamepadRightShoulder)]
    [InlineData(Key.Digit1)]
    [InlineData(Key.None)]
    public void Buttons_that_work_the_menus_and_keys_cannot_be_bound_to_the_pad(Key key)
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        // A refused bind must leave no trace: the action keeps its default and nothing is written
        // to the preferences.
        Assert.False(PadBindings.Bind(KeyAction.Mute, key));
        Assert.Equal(Key.GamepadLeftShoulder, PadBindings.ButtonOf(KeyAction.Mute));
        Assert.False(Preferences.HasKey("Pad_Mute"));
        Assert.False(PadBindings.Bind(KeyAction.Pause, Key.GamepadNorth));    // pause keeps Start
    }

    [Fact]
    public void The_pad_buttons_come_back_in_a_new_world_and_a_damaged_value_takes_a_free_default()
    {
        using var folder = new TempFolder();
        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            GameSetup.Configure(host.World);
            // This is a swap too: switch (KeyAction.Change) gets DpadUp, the button Skill_01 gives
            // up, and the second host expects to find it there.
            PadBindings.Bind(KeyAction.Skill_01, Key.GamepadEast);
            Preferences.SetString("Pad_Mute", "GamepadStart");        // not bindable
            Preferences.SetString("Pad_Skill_04", "GamepadDpadUp");   // switch's by now, hand-edited
        }
        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            GameSetup.Configure(host.World);
            Assert.Equal(Key.GamepadEast, PadBindings.ButtonOf(KeyAction.Skill_01));
            // Switch and Skill_04 now both claim DpadUp. Switch keeps it, and Skill_04 goes back
            // to DpadLeft, so a clash on loading ends with one owner per button.
            Assert.Equal(Key.GamepadDpadUp, PadBindings.ButtonOf(KeyAction.Change));
            Assert.Equal(Key.GamepadLeftShoulder, PadBindings.ButtonOf(KeyAction.Mute));
            Assert.Equal(Key.GamepadDpadLeft, PadBindings.ButtonOf(KeyAction.Skill_04));  // its default was free again
            var buttons = PadBindings.Actions.Select(PadBindings.ButtonOf).ToList();
            // Unlike the keyboard test, None is not filtered out here: each pad action must end up
            // with a bindable button of its own.
            Assert.Equal(PadBindings.Actions.Length, buttons.Distinct().Count());
            Assert.All(buttons, b => Assert.True(PadBindings.IsBindable(b)));
            Assert.Contains(host.World.Logger.Memory.Messages, m => m.Contains("[PadBindings]: Pad_Mute = \"GamepadStart\" is no pad button the game binds; using GamepadLeftShoulder"));
        }
    }
}
