using RemoteRooms.Game;

namespace RemoteRooms.Tests;

public class SpeakerTemplateTests
{
    // The template itself carries the sound-wave effect and the muted body, so a muted speaker reads as muted.
    [Fact]
    public void A_sounding_speaker_pulses_in_its_state_colour_and_a_muted_one_goes_night_blue()
    {
        using var w = new RobotWorld(KindLevels.OneRoom(null, ("speaker", 0f, 0f, 8f, "Enemy"), ("ground", 3f, 0f, 10f, "Enemy")));
        w.Start();
        var speaker = (SpeakerEnemy)w.Unit(0);
        w.Host.StepSeconds(1f);
        Assert.True(speaker.SoundVFX!.isPlaying);
        Assert.Equal(Palette.ForState(EnemyStateEnum.Enemy).ToString(), speaker.BodyMaterial!.color.ToString());

        speaker.OnOffSound();
        w.Host.StepSeconds(1f);
        Assert.False(speaker.SoundVFX.isEmitting);
        Assert.Equal(Palette.Asleep.ToString(), speaker.BodyMaterial!.color.ToString());
        w.Logger.AssertNoExceptions();
    }
}
