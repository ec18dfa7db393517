/*
 * Checks how a boss takes presses and blows, when and what it summons, and how its fall wins the
 * level. Most tests build a BossWorld, call Start on its RobotWorld to enter the room, then step
 * time and read the boss, the log and the sounds played. Blows come either from a real ally or
 * straight through BossGetAttackAction, which skips the walk and the swing. Summons are gathered
 * in Made through OnSummoned, while Started fills only when time is moved with BossWorld.Step. The
 * survival test builds its own arena and boss instead.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// Five points of damage that bring the health to exactly 0 leave the boss standing; the next blow
/// kills it. The blow counts in these tests follow from that: 10 health takes three blows of 5, and
/// 5 health takes two.
/// </summary>
public class BossTests
{
    /// <summary>A boss level with one hostile robot far to the side, so nothing reaches the player during a test.</summary>
    private sealed class BossWorld : IDisposable
    {
        /// <summary>
        /// Owned by this wrapper: disposing of the BossWorld disposes of it.
        /// </summary>
        public readonly RobotWorld W;
        public readonly Boss Boss;
        /// <summary>
        /// Filled by the OnSummoned handler, so it grows however the host is stepped.
        /// </summary>
        public readonly List<(float time, Enemy unit)> Made = new();
        /// <summary>
        /// Filled in Step alone: stepping W.Host directly leaves summoning poses unrecorded.
        /// </summary>
        public readonly List<float> Started = new();
        /// <summary>
        /// The clip seen on the last frame, kept so that a pose held for many frames is noted once.
        /// </summary>
        private string _lastClip = "";

        public BossWorld(string bossJson, params (string kind, float x, float y, float z, string state)[] units)
        {
            // Units passed in replace the default stunned robot; they are not added to it.
            W = new RobotWorld(KindLevels.OneRoom(bossJson, units.Length > 0 ? units : new[] { ("ground", -7f, 0f, 17f, "Stun") }));
            Boss = W.Registry.Boss!;
            Boss.OnSummoned += u => Made.Add((Time.time, u));
        }

        /// <summary>Steps frame by frame, noting when the boss takes the summoning pose.</summary>
        public void Step(float seconds)
        {
            // Rounded to whole frames, so passing FrameTime itself steps exactly one.
            int frames = (int)MathF.Round(seconds / W.Host.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                W.Host.Step();
                // An inactive boss reads as an empty name, which matches no pose, so stepping on
                // after its death notes nothing.
                var now = Boss.gameObject.activeSelf ? Boss.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().name : "";
                if (now == nameof(EnemyAnimationEnum.Summoning) && _lastClip != now) Started.Add(Time.time);
                _lastClip = now;
            }
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Only allies hurt a boss. A press of any button aimed at it goes through (the remote moves and locks) but
    /// spends nothing and does nothing to it: it flashes its shield and clangs instead.
    /// </summary>
    [Theory]
    [InlineData(typeof(PowerButton))]
    [InlineData(typeof(IncreaseButton))]
    [InlineData(typeof(DecreaseButton))]
    [InlineData(typeof(MuteButton))]
    [InlineData(typeof(ChangeButton))]
    [InlineData(typeof(LightningButton))]
    public void A_press_aimed_at_the_boss_spends_nothing_and_shows_the_immune_cue(Type buttonType)
    {
        // The first summon would begin half an interval after entry, at 30 seconds, so none
        // disturbs the press.
        using var b = new BossWorld(KindLevels.Boss(health: 40, interval: 60f));
        // The loading screen covers everything, the remote too, until it has faded.
        b.W.Host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME);
        b.W.Start();
        var scene = b.W.Scene;
        var driver = new PlayerDriver(b.W.Host, scene);
        var body = b.Boss.transform;
        // The aim point is scaled with the body: at a scale of 2 it lies 1.9 above the root. It is
        // worked out afresh on each call, so it follows a boss that moves.
        Assert.True(driver.AimAt(() => body.position + new Vector3(0f, 0.95f * body.localScale.Y, 0f), () => scene.Remote.TargetBoss == b.Boss),
            "the remote never aimed at the boss");
        Assert.Null(scene.Remote.TargetEnemy);
        var power = driver.Button<PowerButton>();
        // Inactive buttons are searched too, and the type must match exactly; Single throws if
        // there is not just one.
        var button = scene.Remote.ButtonHolder!.GetComponentsInChildren<RemoteButton>(true).Single(x => x.GetType() == buttonType);
        // Skill buttons are switched on first, so that the check after the press can tell whether
        // the skill was spent.
        if (button is SkillButton skill) skill.IsActive = true;
        // Read before the tap, as the press must leave the count of power presses unchanged.
        int left = power.NumPressLeft;
        int pressed = 0;
        button.OnPressAction += _ => pressed++;
        b.W.ClearSounds();

        driver.Tap(button);

        Assert.False(scene.Remote.CanPress);                   // the press went through
        Assert.Equal(0, pressed);                              // but reached no robot
        Assert.Equal(left, power.NumPressLeft);
        Assert.Equal(40, b.Boss.Health);
        Assert.True(b.W.Played(SoundClips.Immune));
        // The immune sound must replace the empty-press sound, not play along with it.
        Assert.False(b.W.Played(SoundClips.EmptyPress));
        var look = b.Boss.GetComponent<BossLook>()!;
        Assert.True(look.Shielding);
        Assert.True(body.Find("Shield")!.gameObject.activeSelf);
        if (button is SkillButton stillOn) Assert.True(stillOn.IsActive);
        b.W.Host.StepSeconds(BossLook.SHIELD_TIME + 0.1f);
        Assert.False(look.Shielding);
        Assert.False(body.Find("Shield")!.gameObject.activeSelf);
        b.W.Logger.AssertNoExceptions();
    }

    // Stopped units still finish the swing under way, and an ally's swing at the boss starts the next one: none of
    // those blows may bring the boss down once the level is lost.
    [Fact]
    public void Allied_blows_after_the_level_is_lost_do_not_kill_the_boss_or_win_the_level()
    {
        using var b = new BossWorld(KindLevels.Boss(health: 10), ("ground", 0f, 0f, 12f, "Ally"));
        b.W.Start();
        // Waits for a real blow, so that the ally is already in its chain of swings when the level
        // is lost.
        Assert.True(b.W.Host.StepUntil(() => b.Boss.Health < 10, 600), "the ally never struck the boss");
        GameController.LoseGameEvent();
        // Long enough for further swings to land; one more blow after the first could only empty
        // the bar, so several must be given time.
        b.W.Host.StepSeconds(8f);
        Assert.False(b.Boss.IsDead);
        Assert.Equal(0, b.W.LogCount("===> Win Game"));
        b.W.Logger.AssertNoExceptions();
    }

    // A robot has reached the player and swings; an ally's blow fells the boss before the swing lands. The level is
    // won, and the swing that lands after it must not lose it too.
    [Fact]
    public void A_swing_at_the_player_that_lands_after_the_boss_fell_does_not_lose_the_won_level()
    {
        using var b = new BossWorld(KindLevels.Boss(health: 5), ("ground", 0f, 0f, 4.5f, "Enemy"));
        b.W.Start();
        // The remote being switched off is the sign that the robot has reached the player and its
        // swing is under way.
        Assert.True(b.W.Host.StepUntil(() => !b.W.Scene.Remote.IsEnable, 900), "the robot never reached the player");
        b.W.Registry.BossGetAttackAction(5);
        // The first blow took the health from 5 to 0 without killing; this one fells the boss and
        // wins.
        b.W.Registry.BossGetAttackAction(5);
        Assert.Equal(1, b.W.LogCount("===> Win Game"));
        // Gives the pending swing time to land before the log is searched for a loss.
        b.W.Host.StepSeconds(2f);
        Assert.Equal(0, b.W.LogCount("===> Lose Game"));
        b.W.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_boss_screen_and_its_death_free_of_white_flashes(bool reduce)
    {
        using var b = new BossWorld(KindLevels.Boss(health: 10));
        b.W.Start();
        PlayerSettings.SetReduceMotion(reduce);
        // Searched with inactive objects included, because the flash is expected to stay off when
        // motion is reduced.
        var hitFlash = b.Boss.GetComponentsInChildren<Transform>(true).First(t => t.name == BossBuilder.FLASH);
        b.W.Registry.BossGetAttackAction(5);
        Assert.Equal(!reduce, hitFlash.gameObject.activeSelf);
        // The second blow empties the bar and the third kills, which brings the death effect into
        // the scene.
        b.W.Registry.BossGetAttackAction(5);
        b.W.Registry.BossGetAttackAction(5);
        Assert.True(b.Boss.IsDead);
        // Single also proves that one death effect is alive, not several; destroyed ones are
        // passed over.
        var death = b.W.Host.World.Scene.Objects.Single(o => o.name.StartsWith("VFX Boss Death", StringComparison.Ordinal) && !o.IsDestroyed);
        Assert.Equal(!reduce, death.transform.Find(RobotEffects.BOSS_DEATH_FLASH)!.gameObject.activeSelf);
        b.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_boss_of_ten_struck_by_fives_shows_five_then_an_empty_bar_and_the_third_blow_kills_it_and_wins()
    {
        using var b = new BossWorld(KindLevels.Boss(health: 10));
        b.W.Start();
        var bar = b.W.Scene.UI!._gamePlayPanel!._bossHealthCoreImage!;

        b.W.Registry.BossGetAttackAction(5);
        Assert.Equal(5, b.Boss.Health);
        // 5 of 10 health left gives a fill of 0.5.
        Assert.Equal(0.5f, bar.fillAmount, 3);
        // Every blow shows: the screen flashes white for a moment.
        var look = b.Boss.GetComponent<BossLook>()!;
        Assert.True(look.Flashing);
        b.W.Host.StepSeconds(BossLook.FLASH_TIME + 0.05f);
        Assert.False(look.Flashing);
        b.W.Registry.BossGetAttackAction(5);
        Assert.Equal(0, b.Boss.Health);
        Assert.Equal(0f, bar.fillAmount);
        // An empty bar is not yet death, and the level is not yet won.
        Assert.False(b.Boss.IsDead);
        Assert.Equal(0, b.W.LogCount("===> Win Game"));

        b.W.Registry.BossGetAttackAction(5);
        Assert.True(b.Boss.IsDead);
        Assert.False(b.Boss.gameObject.activeSelf);
        Assert.Equal(0f, bar.fillAmount);
        Assert.Equal(1, b.W.LogCount("===> Boss Dead"));
        Assert.Equal(1, b.W.LogCount("===> Win Game"));
        Assert.True(b.W.Played(SoundClips.BossDeath));
        b.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void With_subtitles_on_the_boss_summoning_is_captioned_as_it_begins()
    {
        using var b = new BossWorld(KindLevels.Boss(interval: 3f, summons: "ground"));
        PlayerSettings.SetSubtitles(true);
        b.W.Start();
        while (b.Started.Count == 0 && Time.time < 5f) b.Step(b.W.Host.FrameTime);
        // The wait above ends at the first pose or at time 5. With an interval of 3 the pose is
        // due 1.5 seconds after entry, well inside that.
        Assert.Contains(Subtitle.Lines, l => l.text == "[Boss summons a robot]");
    }

    [Fact]
    public void The_boss_takes_its_summoning_pose_half_an_interval_after_room_entry_and_its_robot_comes_a_second_later_bigger_and_alive()
    {
        using var b = new BossWorld(KindLevels.Boss(interval: 3f, summons: "ground"));
        b.Step(0.5f);
        Assert.Empty(b.Made);                    // idle until the room is entered
        b.W.Start();
        float entered = Time.time;
        b.Step(6f);

        // Half of 3 is 1.5 for the pose, one second more makes 2.5 for the robot, and the next
        // robot follows a full interval later, at about 5.5. The six seconds stepped therefore
        // hold two summons. The slack above each figure allows for time moving in whole frames.
        Assert.InRange(b.Started[0] - entered, 1.5f, 1.55f);
        Assert.InRange(b.Made[0].time - entered, 2.5f, 2.56f);
        Assert.InRange(b.Made[1].time - b.Made[0].time, 3f, 3.05f);
        var unit = b.Made[0].unit;
        Assert.Equal(b.Boss.EnemySize, unit.transform.localScale.X, 4);
        Assert.Contains(unit, b.W.Registry.ListOfEnemy);
        Assert.Same(b.W.Registry.transform, unit.transform.parent);
        Assert.Equal(EnemyStateEnum.Enemy, unit.CurrentState);
        Assert.True(unit.CanRotate);
        // The boss looks towards lower Z, so its robots must appear at least 4 units nearer the
        // player's side.
        Assert.True(unit.transform.position.Z < b.Boss.transform.position.Z - 4f, "summoned behind the boss's front");
        b.W.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData("flying", false, EnemyStateEnum.Enemy)]
    [InlineData("ground", true, EnemyStateEnum.Angry)]
    [InlineData("speaker", true, EnemyStateEnum.Enemy)]
    public void What_the_boss_summons_starts_as_its_kind_and_state_say(string kind, bool onlyAngry, EnemyStateEnum state)
    {
        using var b = new BossWorld(KindLevels.Boss(interval: 1f, summons: kind));
        // Set before the room is entered, so that the very first summon obeys it. A speaker still
        // starts as Enemy under it, as the third case shows.
        if (onlyAngry) b.Boss.SpawnOnlyAngryEnemy();
        b.W.Start();
        var heights = new List<float>();
        // The height is taken inside the event, at the moment of summoning, because the unit may
        // have moved by the time the steps end.
        b.Boss.OnSummoned += u => heights.Add(u.transform.position.Y);
        b.Step(4f);

        Assert.NotEmpty(b.Made);
        Assert.All(b.Made, m => Assert.Equal(state, m.unit.CurrentState));
        Assert.All(b.Made, m => Assert.Equal(UnitKinds.Get(kind).EnemyType, m.unit.GetType()));
        // A drone starts at height 3, wherever the spawn point was drawn (0 to 2 up).
        if (kind == "flying") Assert.All(heights, h => Assert.Equal(Boss.FLY_SPAWN_HEIGHT, h, 4));
        b.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Stopping_the_boss_during_the_summoning_wait_lets_that_summon_finish_and_nothing_after()
    {
        using var b = new BossWorld(KindLevels.Boss(interval: 2f, summons: "ground"));
        b.W.Start();
        while (b.Started.Count == 0 && Time.time < 5f) b.Step(b.W.Host.FrameTime);
        // With an interval of 2 the pose comes at about 1 second and the robot at about 2, so
        // stopping 0.3 seconds into the pose falls between them.
        b.Step(0.3f);
        b.Boss.BossStop();
        b.Step(5f);
        // Five more seconds would have held further summons; only the one under way may arrive.
        Assert.Single(b.Made);
        Assert.False(b.Boss._canSummon);
    }

    [Fact]
    public void A_boss_whose_templates_are_all_empty_summons_nothing_and_stays_in_its_summoning_pose()
    {
        using var b = new BossWorld(KindLevels.Boss(interval: 1f));
        b.Boss._listOfEnemy.Clear();
        b.Boss._listOfEnemy.AddRange(new ObjectTemplate?[] { null, null });
        b.Boss.InitOfLevel(b.W.Registry);   // as if authored so: the pickable length is taken at set-up
        b.W.Start();
        b.Step(4f);
        Assert.Empty(b.Made);
        // Without this the empty Made list would prove little: the boss did begin to summon and
        // found nothing to make.
        Assert.NotEmpty(b.Started);
        Assert.Equal(nameof(EnemyAnimationEnum.Summoning), b.Boss.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().name);
        b.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void An_ally_that_reached_the_boss_strikes_every_half_attack_clip_until_it_dies_even_after_a_push_and_no_room_clear_comes()
    {
        // The interval of 60 keeps summoned robots out of the test, so each blow comes from this
        // one unit.
        using var b = new BossWorld(KindLevels.Boss(interval: 60f), ("ground", -1f, 0f, 10f, "Enemy"));
        b.W.Start();
        var ally = b.W.Unit(0);
        var blows = new List<float>();
        b.Boss.OnDamaged += _ => blows.Add(Time.time);
        ally.ChangeState(EnemyStateEnum.Ally);
        b.Step(1f);
        Assert.Equal(EnemyStateEnum.Ally, ally.CurrentState);
        // The converted robot has left the room's list, yet an emptied room logs no clear here.
        Assert.Empty(b.W.RoomList(1));
        Assert.Equal(0, b.W.LogCount("Clear Room"));   // a boss level's room never clears

        Assert.True(b.W.Host.StepUntil(() => blows.Count >= 2, 600), "the ally never struck the boss");
        // Pushed well away and held there: the chain of blows goes on by itself.
        RobotWorld.Place(ally, new Vector3(-1f, 0f, 3f));
        // Without speed it cannot walk back to the boss, so later blows cannot come from reaching
        // it again.
        ally.CurrentSpeed = 0f;
        Assert.True(b.W.Host.StepUntil(() => b.Boss.IsDead, 1200), "the boss did not fall");

        float strike = ally.AttackStrikeTime;
        // Each gap must match one strike time to within 0.02 seconds, the gap that spans the push
        // included.
        for (int i = 1; i < blows.Count; i++) Assert.InRange(blows[i] - blows[i - 1], strike - 0.02f, strike + 0.02f);
        // The extra blow is the one that lands on an empty bar: 10 health at 5 a blow gives 10 / 5
        // + 1 = 3.
        Assert.Equal(b.Boss.MaxHealth / RobotBuilder.DAMAGE_ATTACK + 1, blows.Count);
        Assert.Equal(1, b.W.LogCount("===> Win Game"));
        Assert.Equal(0, b.W.LogCount("Clear Room"));
        b.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void In_survival_a_boss_picks_only_among_all_but_the_last_of_its_templates_and_summons_into_the_arena()
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((0f, 8f, "Stun", false)));
        GameController.GoToSurvivalMode();
        w.Host.Step();
        // The arena is put together by hand and handed its player before the boss is given to it.
        var arena = new GameObject("Survival Room").AddComponent<SurvivalRoom>();
        arena.PlayerController = w.Player;
        var boss = Behaviour.Instantiate(BossBuilder.Template, new Vector3(0f, 0f, 30f), Rotations.Euler(0f, 180f, 0f), arena.transform).GetComponent<Boss>()!;
        var made = new List<Enemy>();
        boss.OnSummoned += made.Add;
        // Init ties the boss to the arena and comes before BossEnter, which sets the summoning
        // going.
        boss.Init(arena);
        boss.TimeBtwSummon = 0.25f;
        boss.BossEnter();
        w.Host.StepSeconds(12f);

        Assert.Equal(3, boss.LengthListEnemy);
        // A good number of summons is needed before the absence of one type, and the presence of
        // three others, says much about the choice.
        Assert.True(made.Count >= 25, $"only {made.Count} summons");
        Assert.DoesNotContain(made, u => u is SummonerEnemy);
        Assert.Contains(made, u => u is GroundEnemy);
        Assert.Contains(made, u => u is FlyEnemy);
        Assert.Contains(made, u => u is SpeakerEnemy);
        Assert.All(made, u => Assert.Same(arena.transform, u.transform.parent));
        Assert.All(made, u => Assert.Contains(u, arena.ListOfEnemy));
        w.Logger.AssertNoExceptions();
    }
}
