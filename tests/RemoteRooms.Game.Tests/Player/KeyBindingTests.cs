/*
 * Checks keyboard rebinding from a key press through to the remote's button and the saved
 * preferences. The first test sends keys through the simulated input of a RemoteWorld and counts
 * the presses that reach the buttons. The other two need only a configured host and read
 * KeyBindings and Preferences directly. The last one runs two hosts in turn on one data folder, so
 * what the first writes is what the second loads.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class KeyBindingTests
{
    /// <summary>
    /// Waits out the press lock after the key, so a count that stays put means the key is not
    /// bound, not that the remote refused a press made too soon.
    /// </summary>
    private static void Press(RemoteWorld w, Key key)
    {
        w.Host.World.Input.source.PressKey(key);
        w.Host.Step(2);
        w.Host.StepSeconds(0.6f); // past the press lock
    }

    [Fact]
    public void A_rebound_key_presses_its_button_and_the_old_key_no_longer_does()
    {
        using var w = new RemoteWorld();
        var power = w.CountPresses(w.Button<PowerButton>());
        var grow = w.CountPresses(w.Button<IncreaseButton>());

        Assert.True(KeyBindings.Bind(KeyAction.Power, Key.Q));
        Press(w, Key.Digit1);
        Assert.Equal(0, power());
        Press(w, Key.Q);
        Assert.Equal(1, power());
        Assert.Equal("Q", Preferences.GetString("Key_Power"));

        // A key that another action holds is swapped, never shared: enlarge takes power's Q.
        Assert.True(KeyBindings.Bind(KeyAction.Power, Key.Digit2));
        Assert.Equal(Key.Q, KeyBindings.KeyOf(KeyAction.Increase));
        Assert.Equal("Q", Preferences.GetString("Key_Increase"));
        Press(w, Key.Digit2);
        // The counts are running totals, so Digit2 has given power its second press and left
        // enlarge at zero.
        Assert.Equal((2, 0), (power(), grow()));
        Press(w, Key.Q);
        Assert.Equal((2, 1), (power(), grow()));

        KeyBindings.ResetToDefaults();
        Press(w, Key.Digit1);
        Assert.Equal(3, power());
        w.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.UpArrow)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void Keys_that_work_the_menus_and_the_window_cannot_be_bound(Key key)
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        Assert.False(KeyBindings.Bind(KeyAction.Mute, key));
        Assert.Equal(Key.Digit5, KeyBindings.KeyOf(KeyAction.Mute));
        Assert.False(Preferences.HasKey("Key_Mute"));
    }

    [Fact]
    public void A_hand_edited_file_never_gives_one_key_two_actions()
    {
        using var folder = new TempFolder();
        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            // This host is never configured: it only writes raw values, which pass by the checks
            // that Bind makes.
            Preferences.SetString("Key_Power", "Digit5");   // mute's default
            Preferences.SetString("Key_Pause", "Escape");   // not bindable
            Preferences.SetString("Key_Help", "Banana");
        }
        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            GameSetup.Configure(host.World);
            Assert.Equal(Key.Digit5, KeyBindings.KeyOf(KeyAction.Power));
            // Power has taken Digit5 from the file and left Digit1 unused, so mute falls back to
            // that key.
            Assert.Equal(Key.Digit1, KeyBindings.KeyOf(KeyAction.Mute));   // its default was free
            Assert.Equal(Key.P, KeyBindings.KeyOf(KeyAction.Pause));
            Assert.Equal(Key.H, KeyBindings.KeyOf(KeyAction.Help));
            // Actions without a key would all read None and look like duplicates, so they are left
            // out of the comparison.
            var keys = KeyBindings.Actions.Select(KeyBindings.KeyOf).Where(k => k != Key.None).ToList();
            Assert.Equal(keys.Count, keys.Distinct().Count());
        }
    }
}
