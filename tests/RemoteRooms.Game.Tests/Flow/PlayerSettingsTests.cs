/*
 * Checks that player settings reach the preferences, come back in a new world, and fall back when
 * the stored value is bad. A restart is played by opening two hosts in turn on one TempFolder: the
 * first writes and is disposed, the second reads. PlayerSettings, LookSensitivity and KeyBindings
 * are static, so hosts must not overlap, and they are opened through Host, which configures the
 * game for the new world.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class PlayerSettingsTests
{
    /// <summary>
    /// The caller disposes the host. Declare the folder first, so that it is disposed last and
    /// outlives the host using it.
    /// </summary>
    private static GameHost Host(TempFolder folder)
    {
        var host = new GameHost(new WorldOptions { DataFolder = folder.Path });
        GameSetup.Configure(host.World); // so a new world forgets the last one's settings
        return host;
    }

    [Fact]
    public void Every_setting_is_saved_under_its_own_key_and_a_new_world_on_the_folder_restores_it()
    {
        using var folder = new TempFolder();
        using (var host = Host(folder))
        {
            // The values differ from the defaults checked in the next test, so a setting that was
            // never saved cannot pass as restored.
            PlayerSettings.SetMusicVolume(30);
            PlayerSettings.SetEffectsVolume(70);
            PlayerSettings.SetFullscreen(true);
            PlayerSettings.SetFrameCap(144);
            PlayerSettings.SetVSync(false);
            PlayerSettings.SetUiScale(130);
            PlayerSettings.SetInvertLook(true);
            PlayerSettings.SetColourBlind(ColourBlindMode.BlueYellow);
            PlayerSettings.SetReduceMotion(true);
            PlayerSettings.SetSubtitles(true);
            // Takes a position, not the factor: 4 is stored and read back as 1.5.
            LookSensitivity.Set(4);
            KeyBindings.Bind(KeyAction.Pause, Key.Q);

            // Keys are spelled out because they are a storage format: renaming one would drop what
            // players have saved. Switches are stored as the text True or False, and the colour
            // mode and key binding by name.
            Assert.Equal(30, Preferences.GetInt("Volume_Music"));
            Assert.Equal(70, Preferences.GetInt("Volume_Effects"));
            Assert.Equal("True", Preferences.GetString("Display_Fullscreen"));
            Assert.Equal(144, Preferences.GetInt("Display_FrameCap"));
            Assert.Equal("False", Preferences.GetString("Display_VSync"));
            Assert.Equal(130, Preferences.GetInt("Display_UiScale"));
            Assert.Equal("True", Preferences.GetString("Look_InvertY"));
            Assert.Equal("BlueYellow", Preferences.GetString("Access_ColourBlind"));
            Assert.Equal("True", Preferences.GetString("Access_ReduceMotion"));
            Assert.Equal("True", Preferences.GetString("Access_Subtitles"));
            Assert.Equal(1.5f, Preferences.GetFloat("Look_Sensitivity"));
            Assert.Equal("Q", Preferences.GetString("Key_Pause"));
        }

        using (var host = Host(folder))
        {
            Assert.Equal(30, PlayerSettings.MusicVolume);
            Assert.Equal(70, PlayerSettings.EffectsVolume);
            Assert.True(PlayerSettings.Fullscreen);
            Assert.Equal(144, PlayerSettings.FrameCap);
            Assert.False(PlayerSettings.VSync);
            Assert.Equal(130, PlayerSettings.UiScale);
            Assert.True(PlayerSettings.InvertLook);
            Assert.Equal(ColourBlindMode.BlueYellow, PlayerSettings.ColourBlind);
            Assert.True(PlayerSettings.ReduceMotion);
            Assert.True(PlayerSettings.Subtitles);
            Assert.Equal(1.5f, LookSensitivity.Factor);
            Assert.Equal(Key.Q, KeyBindings.KeyOf(KeyAction.Pause));

            // At start the stored settings reach the window, the clock and the looks.
            PlayerSettings.ApplyAll();
            var display = host.World.Display;
            Assert.True(display.fullScreen);
            Assert.False(display.vSync);
            // The setting is a percentage and the world takes a multiplier, so 130 becomes 1.3,
            // compared to three decimals because it is a float.
            Assert.Equal(1.3f, host.World.UiScaleMultiplier, 3);
            Assert.True(display.reduceMotion);
            Assert.Equal(144, Application.targetFrameRate);
            Assert.Equal(ColourBlindMode.BlueYellow, MoodPalette.Mode);
        }
    }

    [Fact]
    public void A_fresh_install_has_the_defaults_and_subtitles_off()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        // Nothing has been stored in this folder, so these reads show the defaults themselves.
        Assert.Equal(100, PlayerSettings.MusicVolume);
        Assert.Equal(100, PlayerSettings.EffectsVolume);
        Assert.False(PlayerSettings.Fullscreen);
        Assert.Equal(60, PlayerSettings.FrameCap);
        Assert.True(PlayerSettings.VSync);
        Assert.Equal(100, PlayerSettings.UiScale);
        Assert.False(PlayerSettings.InvertLook);
        Assert.Equal(ColourBlindMode.Off, PlayerSettings.ColourBlind);
        Assert.False(PlayerSettings.ReduceMotion);
        Assert.False(PlayerSettings.Subtitles);
    }

    /// <summary>
    /// One key is damaged per case and the other four are left unset, so all five settings must
    /// read as defaults whichever case runs. The parameter is an object because both integers and
    /// text are stored.
    /// </summary>
    [Theory]
    [InlineData("Volume_Music", "loud")]          // a number stored as text
    [InlineData("Display_FrameCap", 75)]          // a cap the game does not offer
    [InlineData("Display_UiScale", 400)]
    [InlineData("Access_ColourBlind", "Purple")]
    [InlineData("Access_Subtitles", "yes")]
    public void A_damaged_stored_value_falls_back_to_the_default_with_a_warning(string key, object stored)
    {
        using var folder = new TempFolder();
        using (var host = Host(folder))
        {
            // Written straight to the preferences, past the PlayerSettings setters, and read by a
            // second host as after a restart.
            if (stored is int i) Preferences.SetInt(key, i);
            else Preferences.SetString(key, (string)stored);
        }
        using (var host = Host(folder))
        {
            Assert.Equal(100, PlayerSettings.MusicVolume);
            Assert.Equal(60, PlayerSettings.FrameCap);
            Assert.Equal(100, PlayerSettings.UiScale);
            Assert.Equal(ColourBlindMode.Off, PlayerSettings.ColourBlind);
            Assert.False(PlayerSettings.Subtitles);
            // The message must name the key, so the log tells which setting was dropped.
            Assert.Contains(host.World.Logger.Memory.Messages, m => m.Contains(key));
        }
    }

    /// <summary>
    /// From 144 one step gives 0, which stands for unlimited and sets the target frame rate to -1;
    /// the next step wraps to 30.
    /// </summary>
    [Fact]
    public void Unlimited_frames_clear_the_target_and_stepping_past_the_last_cap_wraps()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        PlayerSettings.SetFrameCap(144);
        PlayerSettings.StepFrameCap(1);
        Assert.Equal(0, PlayerSettings.FrameCap);
        Assert.Equal(-1, Application.targetFrameRate);
        // The fallback of -5 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt("Display_FrameCap", -5));
        PlayerSettings.StepFrameCap(1);
        Assert.Equal(30, PlayerSettings.FrameCap);
    }
}
