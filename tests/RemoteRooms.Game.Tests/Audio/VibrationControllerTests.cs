/*
 * Checks the vibration setting and the pulses it allows. Make configures the host's world and adds
 * a controller with the scene's pulse lengths; the tests then use the static methods and read the
 * stored preference and the list of recorded pulses.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

public class VibrationControllerTests
{
    private static VibrationController Make(GameHost host)
    {
        GameSetup.Configure(host.World);
        // The pulse lengths are authored in the scene, as its builder does.
        var vibration = new GameObject("Vibration").AddComponent<VibrationController>();
        vibration.shortVibration = GameSceneBuilder.SHORT_VIBRATION_MS;
        vibration.longVibration = GameSceneBuilder.LONG_VIBRATION_MS;
        return vibration;
    }

    [Fact]
    public void A_fresh_install_vibrates_and_OnOffVibrate_twice_comes_back_to_True()
    {
        using var host = new GameHost();
        Make(host);
        Assert.True(VibrationController.VibrateState);
        // The default is also written to the preferences, as text, and not just held in memory.
        Assert.Equal("True", Preferences.GetString(VibrationController.VIBRATE_SETTING));

        VibrationController.OnOffVibrate();
        Assert.False(VibrationController.VibrateState);
        Assert.Equal("False", Preferences.GetString(VibrationController.VIBRATE_SETTING));
        VibrationController.OnOffVibrate();
        Assert.True(VibrationController.VibrateState);
        Assert.Equal("True", Preferences.GetString(VibrationController.VIBRATE_SETTING));

        VibrationController.VibrateShort();
        VibrationController.VibrateLong();
        // Exactly two pulses, short before long: switching the setting off and on above must not
        // have made any of its own.
        Assert.Equal(new long[] { 40, 400 }, Vibration.pulses.Select(p => p.milliseconds));
    }

    [Fact]
    public void With_the_setting_off_no_pulse_is_made_even_after_a_restart()
    {
        using var host = new GameHost();
        // Stored before the controller exists, so Make has to pick it up as a restarted game
        // would.
        Preferences.SetString(VibrationController.VIBRATE_SETTING, "False");
        Make(host);
        Assert.False(VibrationController.VibrateState);
        VibrationController.VibrateShort();
        VibrationController.VibrateLong();
        Assert.Empty(Vibration.pulses);
    }
}
