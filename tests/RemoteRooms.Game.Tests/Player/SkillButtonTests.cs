/*
 * Runs the four skill buttons (lightning, ice, black hole, gift box) against the game's own robots
 * and checks what happens to the unit, the effect objects, the room light and the button. Each
 * test builds a SkillWorld, which wraps a RemoteWorld, then presses through the pointer and steps
 * frames until the result shows. Times are game times read at frame ends, so the ranges allow a
 * few frames of lateness. A unit counts as taken when it is inactive, an effect as ended when its
 * object is destroyed. Each test closes by checking that the game logged no exception.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class SkillButtonTests
{
    private sealed class SkillWorld : IDisposable
    {
        public readonly RemoteWorld W;

        public SkillWorld(string level = RemoteWorld.UnitAhead)
        {
            // Real robots are needed because the tests look at the unit's animator, rigid body and
            // effects, which the test robots would replace.
            W = new RemoteWorld(level, realRobots: true);
            // The units' own state sparkles end by themselves; start from a settled scene.
            W.Host.StepSeconds(Enemy.TIME_VFX + 0.1f);
        }

        public GameHost Host => W.Host;
        public Enemy Ahead => W.Ahead;

        public T Skill<T>() where T : SkillButton
        {
            // Turns the skill on directly, without the unlock, so a test can press it at once. The
            // unlock path has a test of its own.
            var button = W.Button<T>();
            button.IsActive = true;
            return button;
        }

        /// <summary>Taps the button at the aimed unit; returns the game time of the accepted press.</summary>
        public float Press(RemoteButton button)
        {
            // NaN stands for "no press yet". The time is taken inside the press event, so frames
            // that the tap runs after it do not shift the measured start.
            float at = float.NaN;
            void Mark(Enemy _) => at = Time.time;
            button.OnPressAction += Mark;
            W.Driver.Tap(button);
            button.OnPressAction -= Mark;
            Assert.False(float.IsNaN(at), "the press was not accepted");
            return at;
        }

        /// <summary>Steps until <paramref name="done"/> holds; returns the game time of that frame.</summary>
        public float TimeWhen(Func<bool> done, float maxSeconds = 5f)
        {
            // The limit is turned into frames of host time, not game time: at a time scale of 0.5,
            // the default 5 seconds cover only 2.5 seconds of game time.
            Assert.True(Host.StepUntil(done, (int)(maxSeconds / Host.FrameTime)), "it never happened");
            return Time.time;
        }

        /// <summary>
        /// The query is lazy and looks at the scene anew each time it is enumerated, so it can be
        /// polled inside a wait. Destroyed objects are left out even if the scene still lists them.
        /// </summary>
        public IEnumerable<GameObject> Named(string name) => Host.World.Scene.Objects.Where(o => o.name == name && !o.IsDestroyed);

        /// <summary>
        /// Counts inactive objects too, so a unit that was only switched off does not change the
        /// number, while a leftover effect does.
        /// </summary>
        public int ObjectCount => Host.World.Scene.Objects.Count(o => !o.IsDestroyed);

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// The x positions decide the roles: 0 is the unit ahead, 3.5 is the one found by "x above 1",
    /// and -3.5 is never attacked.
    /// </summary>
    private const string ThreeUnits = """
        { "name": "three", "powerButtons": 3, "sky": "LEVEL_1",
          "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14 } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
          "units": [ { "kind": "ground", "room": 1, "x": 0, "z": 8 }, { "kind": "ground", "room": 1, "x": 3.5, "z": 10 },
                     { "kind": "ground", "room": 1, "x": -3.5, "z": 11.5 } ] }
        """;

    /// <summary>
    /// Taken units are switched off rather than looked up as destroyed, so their transform can
    /// still be read afterwards.
    /// </summary>
    private static bool Gone(Enemy unit) => !unit.gameObject.activeSelf;

    [Fact]
    public void ASecondSkillAtAFreezingUnitIsRefusedWhileAPlainButtonStillActs()
    {
        using var s = new SkillWorld();
        var unit = s.Ahead;
        var ice = s.Skill<IceFreezeButton>();
        var lightning = s.Skill<LightningButton>();

        // The freeze holds from the moment of the press: gravity, speed and animator are already
        // off before another frame is stepped by the test.
        s.Press(ice);
        Assert.True(unit.IsGetSkilled);
        Assert.False(unit._rigidBody!.useGravity);
        Assert.Equal(0f, unit.CurrentSpeed);
        Assert.False(unit.Animator!.enabled);

        s.Host.StepSeconds(0.55f);
        // The freeze lasts about 1.2 s, so 0.55 s in it is still running. Press itself asserts
        // that the button's event fired; the refusal shows only in the unit staying active and no
        // bolt appearing.
        s.Press(lightning);
        Assert.True(unit.gameObject.activeSelf);
        Assert.Empty(s.Named(LightningEffect.TEMPLATE_NAME));

        s.Host.StepSeconds(0.55f);
        s.Press(s.W.Button<IncreaseButton>());
        s.Host.StepSeconds(Enemy.TIME_SCALE_TRANSFORM + 0.05f);
        Assert.Equal(1.2f, unit.transform.localScale.X, 3);

        // Neither the refused skill nor the change of size may cancel the freeze, so the unit must
        // still leave.
        Assert.True(s.Host.StepUntil(() => Gone(unit), 120));
        s.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void LightningStrikesAtOnceWithAnEffectAtEightTenthsOfTheUnitsSizeGoneAfterSevenTenths()
    {
        using var s = new SkillWorld();
        var unit = s.Ahead;
        // A size other than 1 shows that the bolt follows the unit's scale: 2 times 0.8 gives the
        // 1.6 expected below.
        unit.transform.localScale = new Vector3(2f);
        float pressed = s.Press(s.Skill<LightningButton>());

        Assert.True(Gone(unit));
        var bolt = Assert.Single(s.Named(LightningEffect.TEMPLATE_NAME));
        Assert.Equal(new Vector3(1.6f), bolt.transform.localScale);
        Assert.Equal(unit.transform.position, bolt.transform.position);
        Assert.True(RoomFlash.IsOn);

        float gone = s.TimeWhen(() => bolt.IsDestroyed);
        // The lower bound gives way by 0.0001 s for float rounding only. The upper one allows two
        // and a half frames, because the end is seen only when a frame has finished.
        Assert.InRange(gone - pressed, LightningButton.VFX_TIME - 1e-4f, LightningButton.VFX_TIME + 2.5f * s.Host.FrameTime);
        Assert.False(RoomFlash.IsOn);
        s.W.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LightningFlashesTheRoomAndBlinksOnlyWhileMotionIsNotReduced(bool reduce)
    {
        using var s = new SkillWorld();
        PlayerSettings.SetReduceMotion(reduce);
        // Read before the strike, as the flash changes this colour and the test must find it
        // restored at the end.
        var ambient = RenderSettings.ambientLight;
        s.Press(s.Skill<LightningButton>());
        var strike = Assert.Single(s.Named(LightningEffect.TEMPLATE_NAME));
        var flicker = strike.GetComponent<LightningFlicker>()!;
        int flashFrames = 0, blinks = 0;
        bool? lastShape = null;
        while (!strike.IsDestroyed)
        {
            // The flash can show in two ways, as the room's ambient colour or as the bolt's own
            // light, and either one counts.
            bool flash = RenderSettings.ambientLight == RoomFlash.FlashAmbient || flicker._flash!.enabled;
            if (flash) flashFrames++;
            bool shapeA = flicker._boltA!.gameObject.activeSelf;
            // Frames with both shapes hidden are skipped and keep the last shape. The sequence A,
            // hidden, A therefore gives no blink, while A, hidden, B gives one.
            if (flicker._boltA.gameObject.activeSelf || flicker._boltB!.gameObject.activeSelf)
            {
                if (lastShape != null && lastShape != shapeA) blinks++;
                lastShape = shapeA;
            }
            s.Host.Step();
        }
        Assert.Equal(ambient, RenderSettings.ambientLight);
        // With reduced motion not a single flash frame or change of shape is allowed; otherwise at
        // least one of each must be seen.
        if (reduce) Assert.Equal((0, 0), (flashFrames, blinks));
        else Assert.True(flashFrames > 0 && blinks > 0, $"{flashFrames} flash frames, {blinks} blinks");
        s.W.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void TheFreezeTakesItsGameTimeAndBreaksTheBlockIntoFlyingShards(float timeScale)
    {
        using var s = new SkillWorld();
        var unit = s.Ahead;
        var ice = s.Skill<IceFreezeButton>();
        Time.timeScale = timeScale;
        // Taken before the tap, so the frames counted from here include the whole freeze and the
        // check on host time below cannot come out short.
        int startFrame = s.Host.Frame;
        float pressed = s.Press(ice);
        // Kept now as the centre from which the shards must fly away.
        var feet = unit.transform.position;

        s.Host.Step(2);
        Assert.Single(s.Named(FrostEffect.TEMPLATE_NAME));
        float died = s.TimeWhen(() => Gone(unit));
        // Game time that passes in one frame: half the host's frame time when the time scale is
        // 0.5.
        float frames = s.Host.FrameTime * timeScale;
        // 0.2 s of frost, 1 s of ice, and three ends of frames between the steps.
        Assert.InRange(died - pressed, 1.2f, 1.2f + 4f * frames + 1e-3f);
        // Shows that the freeze follows game time: at a scale of 0.5 the 1.2 s must take at least
        // 2.4 s of host frames.
        Assert.True((s.Host.Frame - startFrame) * s.Host.FrameTime >= 1.2f / timeScale);
        Assert.Empty(s.Named(FrostEffect.TEMPLATE_NAME).Concat(s.Named(IceBlockEffect.TEMPLATE_NAME)));

        var shards = Assert.Single(s.Named(IceShardsEffect.TEMPLATE_NAME));
        var bodies = shards.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(IceShardsEffect.SHARDS, bodies.Length);
        s.Host.Step(3);
        Assert.All(bodies, b =>
        {
            // Height is checked by itself. For the direction, only x and z count: a positive dot
            // product means that the shard moves away from where the unit stood.
            var away = b.position - feet;
            Assert.True(b.velocity.Y > 1f, "a shard was not thrown upward");
            Assert.True(Vector3.Dot(new Vector3(away.X, 0f, away.Z), new Vector3(b.velocity.X, 0f, b.velocity.Z)) > 0f, "a shard flew inward");
        });
        s.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void TheBlackHoleAndTheUnitEndTogetherAndAHoleDestroyedEarlyEndsQuietly()
    {
        using var s = new SkillWorld();
        var first = s.Ahead;
        var second = s.W.Units.First(u => u != first);
        var hole = s.Skill<BlackHoleButton>();
        s.Press(hole);
        float made = s.TimeWhen(() => s.Named(BlackHoleEffect.TEMPLATE_NAME).Any());
        var copy = s.Named(BlackHoleEffect.TEMPLATE_NAME).Single();
        Assert.Equal(first.transform.position + new Vector3(0f, BlackHoleButton.SPAWN_HEIGHT, 0f), copy.transform.position);

        float unitGone = float.NaN, holeGone = float.NaN;
        // The condition doubles as a probe run on every frame. The NaN checks keep the first time
        // at which each of the two ended, in whichever order they do.
        s.TimeWhen(() =>
        {
            if (float.IsNaN(unitGone) && Gone(first)) unitGone = Time.time;
            if (float.IsNaN(holeGone) && copy.IsDestroyed) holeGone = Time.time;
            return !float.IsNaN(unitGone) && !float.IsNaN(holeGone);
        });
        float frame = s.Host.FrameTime;
        // Measured from the hole's appearance, not from the press, so any lead-in before the hole
        // is made does not count.
        Assert.InRange(unitGone - made, BlackHoleButton.SWALLOW_TIME, BlackHoleButton.SWALLOW_TIME + 3f * frame);
        Assert.InRange(MathF.Abs(holeGone - unitGone), 0f, 1.5f * frame);

        // A second use on the other unit; its hole is taken away half-way through the pulse.
        Assert.True(s.W.Driver.AimAt(second));
        s.Press(hole);
        s.TimeWhen(() => s.Named(BlackHoleEffect.TEMPLATE_NAME).Any());
        s.Host.StepSeconds(0.5f);
        // Takes the hole away while the skill still works on the unit. After another 1.2 s the
        // unit must be gone all the same, with nothing logged by the code that was using the hole.
        s.Host.World.Scene.Destroy(s.Named(BlackHoleEffect.TEMPLATE_NAME).Single());
        s.Host.StepSeconds(1.2f);
        Assert.True(Gone(second));
        Assert.Empty(s.Named(BlackHoleEffect.TEMPLATE_NAME));
        s.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void TheGiftBoxIsMadeAtSixTenthsAndTheUnitLeavesWhenTheLidShuts()
    {
        using var s = new SkillWorld();
        var unit = s.Ahead;
        s.Press(s.Skill<GiftBoxButton>());
        float made = s.TimeWhen(() => s.Named(GiftBoxEffect.TEMPLATE_NAME).Any());
        var box = s.Named(GiftBoxEffect.TEMPLATE_NAME).Single();
        Assert.Equal(new Vector3(0.6f), box.transform.localScale);
        Assert.True(unit.gameObject.activeSelf);

        float boxed = s.TimeWhen(() => Gone(unit));
        // The unit goes first and the box outlives it, so both ends are timed from the moment the
        // box was made.
        Assert.InRange(boxed - made, GiftBoxEffect.BOXED_TIME, GiftBoxEffect.BOXED_TIME + 2f * s.Host.FrameTime);
        Assert.False(box.IsDestroyed);
        float removed = s.TimeWhen(() => box.IsDestroyed);
        // The box may go as early as END_MARGIN before its full length, or up to two frames after
        // it.
        Assert.InRange(removed - made, GiftBoxEffect.LENGTH - GiftBoxButton.END_MARGIN, GiftBoxEffect.LENGTH + 2f * s.Host.FrameTime);
        s.W.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(1, "Lighting")]
    [InlineData(2, "Freeze")]
    [InlineData(3, "BlackHole")]
    [InlineData(4, "Present")]
    public void EverySkillSoundsLeavesNoEffectBehindAndAWonSkillWorksOnUnitAfterUnit(int id, string sound)
    {
        // A third unit far back keeps the level going (a won level would bring the win panel's confetti).
        using var s = new SkillWorld(ThreeUnits);
        var button = s.W.Remote.ListOfSkillButton.Single(b => b.Id == id);
        Assert.False(button.IsActive);
        // As the win panel's unlock does it.
        GameController.UnlockNewSkill(id);
        Assert.True(button.IsActive);
        Assert.Equal(SkillButton.ActiveColor, button.Material!.color);

        // Taken after the unlock and before the first press, so the later comparison covers
        // exactly what the two uses create and remove.
        int before = s.ObjectCount;
        var first = s.Ahead;
        var second = s.W.Units.Single(u => u.transform.position.X > 1f);
        // Clears sounds that are already playing, so a match below can come only from this press.
        AudioController.audioController!.activeSounds.Clear();
        s.Press(button);
        s.Host.Step(4);
        Assert.Contains(AudioController.audioController.activeSounds, a => a.clip?.name == sound);
        Assert.True(s.W.Driver.AimAt(second));
        s.Host.StepSeconds(RemoteController.PRESS_BUTTON_ANIMATION_TIME);
        s.Press(button);
        s.Host.StepSeconds(3f);

        Assert.True(Gone(first) && Gone(second));
        // Outside survival a skill is not used up: after two uses the button must still be lit.
        Assert.True(button.IsActive);
        Assert.Equal(before, s.ObjectCount);
        s.W.Logger.AssertNoExceptions();
    }

    // Back (or skip) while a skill is at work: the level goes, the effect may not outlive it or fail on the gone unit.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ASkillAtWorkWhenTheLevelIsRetriedLeavesNothingBehind(int id)
    {
        using var s = new SkillWorld(ThreeUnits);
        var button = s.W.Remote.ListOfSkillButton.Single(b => b.Id == id);
        GameController.UnlockNewSkill(id);
        // The retried level must bring back as many live objects as the old one had, so an effect
        // left over from the skill would make the count too high.
        int before = s.ObjectCount;
        s.Press(button);
        s.Host.Step(3);
        GameController.RetryCurrentLevel();
        s.Host.StepSeconds(4f);
        Assert.Equal(before, s.ObjectCount);
        s.W.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert values. Flying
    /// units start at height 2, the others on the floor. The second unit keeps the level going.
    /// </summary>
    private static string KindAhead(string kind) => $$"""
        { "name": "kind", "powerButtons": 3, "sky": "LEVEL_1",
          "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14 } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
          "units": [ { "kind": "{{kind}}", "room": 1, "x": 0, "y": {{(kind == "flying" ? 2 : 0)}}, "z": 8 },
                     { "kind": "ground", "room": 1, "x": -3.5, "z": 11.5 } ] }
        """;

    // A sounding speaker and an awake, hostile summoner are taken like any robot: no button of their own comes first.
    [Theory]
    [InlineData("flying", 2)]
    [InlineData("flying", 3)]
    [InlineData("summoner", 2)]
    [InlineData("summoner", 4)]
    [InlineData("speaker", 1)]
    public void ASkillHoldsAndRemovesEveryKindAndASummonerCallsNoOneMeanwhile(string kind, int id)
    {
        using var s = new SkillWorld(KindAhead(kind));
        var unit = s.W.Units.Single(u => u.transform.position.X > -1f);
        Assert.True(s.W.Driver.AimAt(unit));
        var button = s.W.Remote.ListOfSkillButton.Single(b => b.Id == id);
        button.IsActive = true;
        int units = s.W.Units.Count;
        s.Press(button);
        var at = unit.transform.position;
        s.Host.StepSeconds(0.8f);
        // Checked for the ice alone, whose freeze of about 1.2 s is still running after 0.8 s. The
        // other skills are free to move the unit.
        if (id == 2) Assert.Equal(at, unit.transform.position);
        Assert.True(s.Host.StepUntil(() => Gone(unit), 180), "the unit was not taken out of play");
        // A unit out of play stays in the list, so an unchanged count means that nobody was
        // summoned while the skill worked.
        Assert.Equal(units, s.W.Units.Count);
        s.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void ASkillTakesARobotTheBossSummonedOutOfPlay()
    {
        const string bossLevel = """
            { "name": "boss", "powerButtons": 3, "sky": "LEVEL_1",
              "rooms": [ { "x": 0, "z": 8, "width": 12, "depth": 20 } ],
              "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
              "units": [ { "kind": "ground", "room": 1, "x": -4, "z": 14 } ],
              "boss": { "x": 0, "y": 0, "z": 15, "rotation": 180, "scale": 1, "health": 100, "interval": 1, "summons": [ "flying" ] } }
            """;
        using var s = new SkillWorld(bossLevel);
        var boss = s.W.Level!.EnemyController!.Boss!;
        Enemy? summoned = null;
        // Keeps the first robot summoned; the boss goes on summoning, and later ones must not
        // replace the target.
        boss.OnSummoned += u => summoned ??= u;
        Assert.True(s.Host.StepUntil(() => summoned != null, 600), "the boss summoned nobody");
        s.Host.StepSeconds(0.5f);
        Assert.True(s.W.Driver.AimAt(summoned!));
        var ice = s.Skill<IceFreezeButton>();
        s.Press(ice);
        Assert.True(s.Host.StepUntil(() => Gone(summoned!), 120));
        s.Host.StepSeconds(IceFreezeButton.SHARDS_TIME + 0.1f);
        Assert.Empty(s.Named(IceShardsEffect.TEMPLATE_NAME));
        s.W.Logger.AssertNoExceptions();
    }

    [Fact]
    public void InSurvivalAUseGreysTheButton()
    {
        using var s = new SkillWorld();
        var unit = s.Ahead;
        var lightning = s.Skill<LightningButton>();
        GameController.GoToSurvivalMode();
        // The run's own in-game panel, past its first-time warning, lets presses through.
        GameController.SurvivalFirstTime = true;
        UIController.CloseGamePlayPanel();
        UIController.ShowGamePlaySurvivalPanel();
        // The room is put together by hand, so the player and the robot have to be linked to it
        // before the run starts.
        var room = new GameObject("Survival Room").AddComponent<SurvivalRoom>();
        room.PlayerController = s.W.Scene.Player;
        var go = s.Host.World.Scene.Instantiate(UnitKinds.Get("ground").Template, new Vector3(0f, 0f, 6f), Rotations.Euler(0f, 180f, 0f), null);
        var robot = go.GetComponent<Enemy>()!;
        robot.InitOfSurvival(room);
        s.Host.Step();
        // The arena starts a run with every skill off; a 10-point unlock lights one, here the lightning.
        room.StartSurvival();
        Assert.False(lightning.IsActive);
        lightning.IsActive = true;
        Assert.True(s.W.Driver.AimAt(robot));

        s.Press(lightning);
        Assert.True(Gone(robot));
        // Unlike in a normal level, one use in survival switches the skill off, and the colour
        // must follow.
        Assert.False(lightning.IsActive);
        Assert.Equal(SkillButton.InactiveColor, lightning.Material!.color);
        s.W.Logger.AssertNoExceptions();
    }
}
