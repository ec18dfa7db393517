/*
 * Checks the kinds of unit that depart from the common rules: drones that hold a height, speakers
 * that count until they are muted, and summoners that add robots while hostile. The World helper
 * builds a one-room level from kind, position and state, and units are fetched by their place in
 * that list and cast to their own type. Many tests add a distant hostile ground robot, so the room
 * stays uncleared while the unit under test changes. Summoner timing goes through SummonerWorld,
 * which looks at the animation after each frame.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class EnemyKindsTests
{
    /// <summary>
    /// Here the tuple carries the kind and a height as well, since a drone may start above the
    /// floor.
    /// </summary>
    private static RobotWorld World(params (string kind, float x, float y, float z, string state)[] units) =>
        new(KindLevels.OneRoom(null, units));

    // ---- drone -----------------------------------------------------------------------------------------------

    [Fact]
    public void A_chasing_drone_hovers_two_above_the_player_and_stands_still_at_speed_zero()
    {
        using var w = World(("flying", 0f, 4f, 8f, "Enemy"), ("ground", 3f, 0f, 14f, "Enemy"));
        w.Start();
        var drone = (FlyEnemy)w.Unit(0);
        Assert.False(drone._rigidBody!.useGravity);

        w.Host.StepSeconds(1f);
        float playerY = w.Player.transform.position.Y;
        // The drone starts at height 4, so within this second it has to settle at its offset above
        // the player while also closing in.
        Assert.Equal(playerY + FlyEnemy.HEIGHT_ABOVE_PLAYER, drone.transform.position.Y, 2);
        Assert.True(drone.transform.position.Z < 8f, "the drone did not come at the player");

        drone.CurrentSpeed = 0f;
        var held = drone.transform.position;
        w.Host.StepSeconds(0.5f);
        // Exact equality is meant: at speed zero the drone may neither drift nor sink, which works
        // only because its body has no gravity.
        Assert.Equal(held, drone.transform.position);
        w.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(40f, 15f, 15f)]
    [InlineData(-6f, 0f, 1f)]   // lifted to 0, then its body rests on the floor
    public void A_drone_is_kept_between_the_floor_and_fifteen(float placed, float low, float high)
    {
        using var w = World(("flying", 0f, 3f, 8f, "Stun"), ("ground", 3f, 0f, 14f, "Enemy"));
        w.Start();
        var drone = w.Unit(0);
        RobotWorld.Place(drone, new Vector3(0f, placed, 8f));
        // A single step must be enough to bring the height back into range: 40 becomes 15, and -6
        // ends between 0 and 1.
        w.Host.Step();
        Assert.InRange(drone.transform.position.Y, low, high);
        // A stunned drone flies level: nothing pulls it down again.
        w.Host.StepSeconds(1f);
        Assert.InRange(drone.transform.position.Y, low, high);
    }

    // ---- speaker ---------------------------------------------------------------------------------------------

    [Fact]
    public void A_stunned_speaker_stays_counted_ignores_power_and_switch_and_leaves_the_count_when_muted()
    {
        using var w = World(("speaker", 0f, 0f, 8f, "Stun"));
        var speaker = (SpeakerEnemy)w.Unit(0);
        // Another kind of unit would leave the count when stunned. A speaker stays in it until it
        // is muted, so this room cannot clear on entry.
        Assert.Contains(speaker, w.RoomList(1));
        w.Start();
        w.Host.StepSeconds(0.5f);
        // Room entry re-enters the stunned state; the speaker still counts, so the room is not cleared.
        Assert.Contains(speaker, w.RoomList(1));
        Assert.Equal(0, w.LogCount("Clear Room"));
        var music = w.Registry.SpeakerMusic!;
        Assert.True(music.source.isPlaying);
        Assert.True(speaker.SoundVFX!.isPlaying);
        Assert.True(speaker.GetComponent<SpeakerLook>()!.RingsShown);

        // Earlier sounds are dropped, so a sound found below could only come from the two calls
        // that the speaker should ignore.
        w.ClearSounds();
        speaker.ChangeRandomState();
        speaker.SleepOrAwake();
        w.Host.StepSeconds(1f);
        Assert.DoesNotContain(AudioController.audioController!.activeSounds, s => s.isPlaying);
        // An ignored call must leave no trace: same state, still awake and no transition left
        // open.
        Assert.Equal(EnemyStateEnum.Stun, speaker.CurrentState);
        Assert.False(speaker.IsSleep);
        Assert.True(speaker.DoneTransition);

        speaker.OnOffSound();
        Assert.True(w.Played(SoundClips.SwitchState));
        Assert.True(speaker.IsSilenced);
        Assert.DoesNotContain(speaker, w.RoomList(1));
        // Muting the only speaker empties the list, so the room clears within the call.
        Assert.Equal(1, w.LogCount("Clear Room"));
        Assert.False(speaker.SoundVFX.isEmitting);
        Assert.Same(speaker._sleepFaceGO, speaker.CurrentFace);
        // The music fades instead of stopping dead, so its source is checked only once the fade
        // time and a small margin have passed.
        w.Host.StepSeconds(EnemyController.SPEAKER_MUSIC_FADE + 0.1f);
        Assert.False(music.source.isPlaying);
        Assert.False(speaker.GetComponent<SpeakerLook>()!.RingsShown);
        w.Logger.AssertNoExceptions();
    }

    // The level behind the start menu already plays its speakers' music; leaving it for the arena and coming
    // back must neither carry that music into survival nor start a second copy over the first.
    [Fact]
    public void A_speaker_levels_music_goes_with_the_level_to_survival_and_back()
    {
        using var w = World(("speaker", 0f, 0f, 8f, "Enemy"));
        string music = MusicClips.SpearkerUnit.ToString();
        // Sources are matched by clip name and counted anew at each call, so a leftover or doubled
        // copy shows up as a wrong number.
        int Playing() => AudioController.audioController!.audioSources.Count(s => s.isPlaying && s.clip?.name == music);
        // Start is not called: the music has to be playing already while the level stands behind
        // the menu.
        w.Host.Step(2);
        Assert.Equal(1, Playing());

        GameController.GoToSurvivalMode();
        w.Host.Step(3);
        Assert.Equal(0, Playing());

        GameController.GoToNormalMode();
        w.Host.Step(3);
        Assert.Equal(1, Playing());
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_speaker_that_falls_out_of_the_world_leaves_the_count_like_any_robot()
    {
        using var w = World(("speaker", 0f, 0f, 8f, "Stun"), ("ground", 3f, 0f, 14f, "Enemy"));
        w.Start();
        var speaker = w.Unit(0);
        // One unit below the fall limit is enough to trigger the rule.
        RobotWorld.Place(speaker, new Vector3(0f, Enemy.FALL_HEIGHT - 1f, 8f));
        w.Host.StepSeconds(0.1f);
        // SleepOrAwake has no effect on a speaker, but falling out of the world does put it to
        // sleep, and that removes it from the count.
        Assert.True(speaker.IsSleep);
        Assert.DoesNotContain(speaker, w.RoomList(1));
    }

    [Fact]
    public void A_second_mute_press_only_flips_the_flag_and_the_speaker_stays_silent_and_out_of_the_count()
    {
        using var w = World(("speaker", 0f, 0f, 8f, "Enemy"), ("ground", 3f, 0f, 14f, "Enemy"));
        w.Start();
        var speaker = (SpeakerEnemy)w.Unit(0);
        speaker.OnOffSound();
        speaker.OnOffSound();
        w.Host.StepSeconds(0.3f);
        // IsMuted follows the presses, true and then false, while IsSilenced stays true after the
        // first; only IsSilenced tells whether the speaker is really quiet.
        Assert.False(speaker.IsMuted);
        Assert.True(speaker.IsSilenced);
        Assert.Equal(0f, speaker.CurrentSpeed);
        Assert.DoesNotContain(speaker, w.RoomList(1));
        Assert.False(speaker.SoundVFX!.isEmitting);

        // No press reaches it, but the way back exists: sounding, counted and walking again, with its own face.
        speaker.TurnOnSound();
        Assert.False(speaker.IsSilenced);
        Assert.Contains(speaker, w.RoomList(1));
        Assert.True(speaker.SoundVFX.isPlaying);
        Assert.Equal(RobotBuilder.Speed(EnemyStateEnum.Enemy), speaker.CurrentSpeed);
        Assert.Same(speaker.FindEnemyState(EnemyStateEnum.Enemy)!.faceGO, speaker.CurrentFace);
    }

    [Fact]
    public void Only_killing_the_last_sounding_speaker_stops_the_music()
    {
        using var w = World(("speaker", -2f, 0f, 8f, "Enemy"), ("speaker", 2f, 0f, 8f, "Enemy"), ("ground", 6f, 0f, 17f, "Enemy"));
        w.Start();
        var first = (SpeakerEnemy)w.Unit(0);
        var second = (SpeakerEnemy)w.Unit(1);
        var music = w.Registry.SpeakerMusic!;
        // Muting the first speaker leaves the second one sounding, so the shared music must go on.
        first.OnOffSound();
        w.Host.StepSeconds(1f);
        Assert.True(music.source.isPlaying);          // one speaker still sounds

        second.Dead();
        w.Host.StepSeconds(1f);
        // The muted speaker and the killed one are both off this list by now, and that is when the
        // music ends.
        Assert.Empty(w.Registry.ListOfSpeaker);
        Assert.False(music.source.isPlaying);
        w.Logger.AssertNoExceptions();
    }

    // ---- summoner --------------------------------------------------------------------------------------------

    /// <summary>A summoner 12 ahead and a far hostile robot that keeps the room from clearing; records summons frame by frame.</summary>
    private sealed class SummonerWorld : IDisposable
    {
        public readonly RobotWorld W;
        public readonly SummonerEnemy Summoner;
        /// <summary>
        /// Holds the game time of each summon with the robot it made, in order of arrival.
        /// </summary>
        public readonly List<(float time, Enemy unit)> Made = new();
        public readonly List<float> Started = new();
        /// <summary>
        /// The clip seen after the previous frame; comparing with it records a summoning once, when
        /// its clip begins, and not on each frame it plays.
        /// </summary>
        private string _lastClip = "";

        public SummonerWorld(string state = "Enemy")
        {
            W = World(("summoner", 0f, 0f, 12f, state), ("ground", 6f, 0f, 17f, "Enemy"));
            Summoner = (SummonerEnemy)W.Unit(0);
            // Subscribed before the world is started, so the first summon cannot be missed.
            Summoner.OnSummoned += u => Made.Add((Time.time, u));
        }

        /// <summary>
        /// Use this instead of stepping the host directly, or the start of a summoning can pass
        /// unrecorded.
        /// </summary>
        public void Step(float seconds)
        {
            // Rounding keeps a duration of exactly one frame from being cut to zero by float
            // error.
            int frames = (int)MathF.Round(seconds / W.Host.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                W.Host.Step();
                var now = Summoner.Animator!.GetCurrentAnimatorStateInfo().name;
                if (now == nameof(EnemyAnimationEnum.Summoning) && _lastClip != now) Started.Add(Time.time);
                _lastClip = now;
            }
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void A_hostile_summoner_starts_summoning_after_half_an_interval_and_calls_a_robot_a_second_later_then_every_interval()
    {
        using var s = new SummonerWorld();
        var (w, summoner, made, started) = (s.W, s.Summoner, s.Made, s.Started);
        w.Start();
        float alive = Time.time;
        // Nine seconds leave room for three summons, due at about 2.5, 5.5 and 8.5 s.
        s.Step(9f);

        // Half of the 3 s interval gives 1.5 s, and the wait of one second then puts the first
        // robot at 2.5 s. The margins absorb whole frames.
        Assert.InRange(started[0] - alive, 1.5f, 1.6f);
        Assert.InRange(made[0].time - alive, 2.5f, 2.6f);
        Assert.InRange(made[1].time - made[0].time, 3f, 3.07f);
        Assert.InRange(made[2].time - made[1].time, 3f, 3.07f);
        foreach (var (_, unit) in made)
        {
            Assert.Equal(EnemyStateEnum.Enemy, unit.CurrentState);
            Assert.Contains(unit, w.Registry.ListOfEnemy);
            Assert.Equal(summoner.RoomId, unit.RoomId);
            Assert.Same(summoner.transform.parent, unit.transform.parent);
        }
        // The first robot came alive counted and walking, in front of the summoner.
        Assert.Contains(made[0].unit, w.RoomList(1));
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_summoned_robot_rises_within_the_spawn_box_in_front_of_the_summoner()
    {
        using var w = World(("summoner", 0f, 0f, 12f, "Stun"), ("ground", 4f, 0f, 16f, "Enemy"));
        var summoner = (SummonerEnemy)w.Unit(0);
        // The offsets below are measured from a point one unit ahead of the summoner.
        var front = summoner.transform.position + summoner.transform.forward;
        // The position is random, so many draws are needed to test the bounds; X and Y vary while
        // Z stays at one fixed offset.
        for (int i = 0; i < 200; i++)
        {
            var d = summoner.GetRandomSpawnPos() - front;
            Assert.InRange(d.X, -3f, 3f);
            Assert.InRange(d.Y, 0f, 1f);
            Assert.Equal(-1.5f, d.Z, 4);
        }
    }

    [Theory]
    [InlineData(EnemyStateEnum.Ally, false)]
    [InlineData(EnemyStateEnum.Stun, false)]
    [InlineData(EnemyStateEnum.Angry, true)]
    public void A_switch_that_lands_during_the_summoning_wait_cancels_the_summon_unless_the_summoner_stays_hostile(EnemyStateEnum into, bool summons)
    {
        using var s = new SummonerWorld();
        var (w, summoner, made) = (s.W, s.Summoner, s.Made);
        w.Start();
        while (s.Started.Count == 0 && Time.time < 5f) s.Step(w.Host.FrameTime);
        // The spin takes 0.6375 s, so it lands inside the 1 s wait.
        s.Step(0.1f);
        // 0.1 s have passed and the spin adds 0.6375 s, so the new state arrives at about 0.74 s,
        // before the wait ends.
        summoner.ChangeState(into);
        // This brings the total to 1.1 s, just past the moment when the robot would be made.
        s.Step(1f);

        Assert.Equal(into, summoner.CurrentState);
        Assert.Equal(summons ? 1 : 0, made.Count);
        var stateRecord = summoner.FindEnemyState(into)!;
        var enemyRecord = summoner.FindEnemyState(EnemyStateEnum.Enemy)!;
        // A cancelled summon leaves the new state's speed and clip; a finished one restores the remembered record.
        Assert.Equal(summons ? enemyRecord.speed : stateRecord.speed, summoner.CurrentSpeed);
        // In the Angry row the state stays Angry, while speed and clip come from the Enemy record,
        // the state in which the summoning began.
        var clip = summons ? enemyRecord.animationName : stateRecord.animationName;
        Assert.Equal(clip.ToString(), summoner.Animator!.GetCurrentAnimatorStateInfo().name);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_summoner_summons_only_while_hostile_and_its_timer_stands_still_otherwise()
    {
        using var s = new SummonerWorld("Neutral");
        s.W.Start();
        // A hostile summoner would have made two robots in this time, at about 2.5 and 5.5 s.
        s.Step(6f);
        Assert.Empty(s.Made);
        // The timer starts at half the interval, which is why a hostile summoner's first summoning
        // comes early; here it must still hold that value.
        Assert.Equal(s.Summoner.TimeBtwSummon * 0.5f, s.Summoner.Timer);
    }
}
