/*
 * Checks the remote as a whole: its aiming ray, the press lock and gate, the skill buttons, skins,
 * and what the player sees when robots are aimed at, come near or go out of view. Most tests work
 * in a RemoteWorld, tap through its driver and read counters, animator states and materials
 * afterwards. The ray and the aiming display are refreshed as frames pass, so a step is needed
 * between changing the scene and reading the result. Late tests cover the outline, crosshair and
 * edge markers, down to the plain geometry of AimHud.EdgePoint.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class RemoteControllerTests
{
    /// <summary>
    /// Keeps two facts apart: IsRayHit is true for whatever the ray strikes and sets its colour,
    /// while TargetEnemy is filled only by a unit and decides whether a tap does anything.
    /// </summary>
    [Fact]
    public void TheRayIsGreenOnAnyHitButOnlyAUnitIsATarget()
    {
        using var w = new RemoteWorld(RemoteWorld.UnitAside);
        Assert.True(w.Remote.IsRayHit);
        Assert.Equal(RemoteController.HitColor, w.Remote.RaycastMaterial!.color);
        Assert.Null(w.Remote.TargetEnemy);

        // A wall is no target: a tap does nothing, not even the press animation.
        var power = w.Button<PowerButton>();
        w.Driver.Tap(power);
        // CanPress still being true shows that the tap was dropped before the lock, not accepted
        // without effect.
        Assert.True(w.Remote.CanPress);
        Assert.Equal(3, power.NumPressLeft);
        Assert.Equal("Remote Idle", w.AnimatorState);

        // Out of reach of everything the ray turns red.
        w.Remote.RayCastLength = 0.5f;
        // The ray is cast again as the frame runs, so the shorter reach shows only after a step.
        w.Host.Step();
        Assert.False(w.Remote.IsRayHit);
        Assert.Equal(RemoteController.MissColor, w.Remote.RaycastMaterial!.color);
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// The drawn length and the reach are separate values: the ray is scaled once to 10, while the
    /// reach used for aiming goes on to the level's own figure.
    /// </summary>
    [Fact]
    public void TheVisibleRayIsStretchedOnceToTheReachAtStart()
    {
        using var w = new RemoteWorld();
        // Set before the level gave 25: the visible length stays what it was at the first frame.
        Assert.Equal(10f, w.Remote.RaycastTrans!.localScale.Z);
        Assert.Equal(PlayerController.LEVEL_RAY_LENGTH, w.Remote.RayCastLength);
        Assert.Same(w.Ahead, w.Remote.TargetEnemy);
    }

    [Fact]
    public void AFingerOnAButtonPressesOnceThoughBothTapPathsCallIn()
    {
        using var w = new RemoteWorld();
        var power = w.Button<PowerButton>();
        var presses = w.CountPresses(power);
        var unit = w.Ahead;

        // The collider-tap path and the remote's own tap check in the same frame.
        power.OnMouseDown();
        w.Driver.Tap(power);

        Assert.Equal(1, presses());
        // The allowance goes from 3 to 2. A second press would have left 1 and woken the robot
        // again.
        Assert.Equal(2, power.NumPressLeft);
        Assert.True(unit.IsSleep);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void TheLockRefusesATapAtPointThreeSecondsAndAcceptsOneAtPointSix()
    {
        using var w = new RemoteWorld();
        var grow = w.Button<IncreaseButton>();
        var presses = w.CountPresses(grow);

        w.Driver.Tap(grow);
        Assert.Equal(1, presses());
        Assert.Equal("Remote " + RemoteAnimationName.Press_Increase, w.AnimatorState);
        Assert.False(w.Remote.CanPress);

        // Stops two frames short of 0.3 s, since a tap steps frames of its own before it lands.
        w.Host.StepSeconds(0.3f - 2f / 60f);
        w.Driver.Tap(grow);
        Assert.Equal(1, presses());

        // Brings the time since the first tap to about 0.6 s. The refused tap must not have
        // started the lock anew, or the remote would still be busy.
        w.Host.StepSeconds(0.3f);
        Assert.True(w.Remote.CanPress);
        Assert.Equal("Remote Idle", w.AnimatorState);
        w.Driver.Tap(grow);
        Assert.Equal(2, presses());
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void TheLockCountsGameTime()
    {
        using var w = new RemoteWorld();
        w.Host.World.Clock.timeScale = 0.5f;
        w.Driver.Tap(w.Button<ChangeButton>());
        // At half speed, 0.6 s of stepping is only 0.3 s of game time, so the lock still holds.
        // The next 0.45 s bring it to about 0.525 s, which is enough to open it.
        w.Host.StepSeconds(0.6f);
        Assert.False(w.Remote.CanPress);
        w.Host.StepSeconds(0.45f);
        Assert.True(w.Remote.CanPress);
    }

    /// <summary>
    /// A greyed skill differs from a refused tap: the press is accepted, plays its animation and
    /// takes the lock, but the robot's state, skill flag and sleep stay untouched.
    /// </summary>
    [Fact]
    public void AnInactiveSkillButtonStillAnimatesAndLocksWithoutTouchingTheUnit()
    {
        using var w = new RemoteWorld();
        var skill = w.Remote.ListOfSkillButton[0];
        Assert.False(skill.IsActive);
        var unit = w.Ahead;
        var state = unit.CurrentState;

        w.Driver.Tap(skill);

        Assert.Equal("Remote " + RemoteAnimationName.Press_Skill_01, w.AnimatorState);
        Assert.False(w.Remote.CanPress);
        Assert.Equal(state, unit.CurrentState);
        Assert.False(unit.IsGetSkilled);
        Assert.False(unit.IsSleep);
        w.Host.StepSeconds(0.5f);
        Assert.True(w.Remote.CanPress);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void NothingIsPressedWhileTheRemoteIsDisabledOrTheGateSaysNo()
    {
        using var w = new RemoteWorld();
        var power = w.Button<PowerButton>();
        var presses = w.CountPresses(power);

        // No in-game panel showing: not even the press animation.
        UIController.CloseGamePlayPanel();
        w.Driver.Tap(power);
        Assert.Equal(0, presses());
        // The animator still being idle shows that the tap was stopped before the press began,
        // unlike a press on a greyed button.
        Assert.Equal("Remote Idle", w.AnimatorState);
        UIController.ShowGamePlayPanel();

        // Paused: the gate says no, and the refused press does not lock the remote.
        var pause = new object();
        GameFreeze.Hold(pause);
        w.Driver.Tap(power);
        Assert.Equal(0, presses());
        // Were the remote locked by a refused press, the first tap after a pause could be lost.
        Assert.True(w.Remote.CanPress);

        // The pause is lifted before the remote is disabled, so the last refusal has IsEnable as
        // its only cause.
        GameFreeze.Release(pause);
        w.Remote.IsEnable = false;
        w.Driver.Tap(power);
        Assert.Equal(0, presses());
        Assert.Equal("Remote Idle", w.AnimatorState);
    }

    [Theory]
    [InlineData(new[] { true, true, true, true }, -1)]
    [InlineData(new[] { true, true, false, true }, 2)]
    [InlineData(new[] { false, true, true, true }, 0)]
    public void UnlockRandomSkillPicksAnInactiveButtonOrNothing(bool[] active, int expected)
    {
        using var w = new RemoteWorld();
        var buttons = w.Remote.ListOfSkillButton;
        // The choice is random, so one round could come out right by luck. Five rounds make a
        // wrong choice likely to show.
        for (int round = 0; round < 5; round++)
        {
            // Put back each round, because the unlock before it left the expected button active.
            for (int i = 0; i < buttons.Count; i++) buttons[i].IsActive = active[i];
            GameController.UnlockRandomSkillSurvival();
            // An expected index of -1 matches no button, so with all four active the call must
            // change nothing.
            for (int i = 0; i < buttons.Count; i++) Assert.Equal(active[i] || i == expected, buttons[i].IsActive);
        }
    }

    [Fact]
    public void SurvivalTurnsEverySkillGreyAndALevelTurnsOnOnlyTheUnlockedOnes()
    {
        using var w = new RemoteWorld();
        var skills = GameController.ListOfSkill;
        skills[0].isUnlock = true;
        skills[2].isUnlock = true;
        var buttons = w.Remote.ListOfSkillButton;

        // Turns all four grey first, so the active buttons seen after InitOfLevel can only come
        // from the unlocked skills.
        w.Remote.InitSurvivalMode();
        Assert.All(buttons, b => Assert.Equal(SkillButton.InactiveColor, b.Material!.color));

        w.Remote.InitOfLevel();
        Assert.Equal(new[] { true, false, true, false }, buttons.Select(b => b.IsActive).ToArray());
        Assert.Equal(SkillButton.ActiveColor, buttons[0].Material!.color);
        Assert.Equal(SkillButton.InactiveColor, buttons[1].Material!.color);

        // A skill won after a level switches its button on by id.
        GameController.UnlockNewSkill(4);
        // Id 4 is the fourth button, index 3. Skill 2 was never unlocked, so its button must stay
        // off.
        Assert.True(buttons[3].IsActive);
        Assert.False(buttons[1].IsActive);
    }

    [Fact]
    public void ASkinChangeReTexturesThePowerSkillBodyAndOtherButtonMeshesAndNothingElse()
    {
        using var w = new RemoteWorld();
        var skin = GameController.ListOfSkin.First(s => s.idSkin == 3);
        // The argument takes in renderers on inactive objects as well, so hidden parts are checked
        // too.
        var renderers = w.Remote.GetComponentsInChildren<MeshRenderer>(true);
        // Textures from before the change, to prove that whatever is not re-textured still has the
        // very same one. A renderer without a material is kept as null.
        var before = renderers.ToDictionary(r => r, r => r.sharedMaterial?.mainTexture);

        GameController.ChangeSkin(3);

        var listed = new HashSet<Material>();
        listed.Add(w.Remote.PowerButton!.Material!);
        foreach (var b in w.Remote.ListOfSkillButton) listed.Add(b.Material!);
        foreach (var m in w.Remote.ListOfBodyMaterial) listed.Add(m);
        foreach (var r in w.Remote.RightButtons) listed.Add(r.material!);
        // The set drops duplicates, so 11 also proves that no two of these parts share a material.
        // If they did, tinting one button would tint another.
        Assert.Equal(2 + 1 + 4 + 4, listed.Count); // shell and plate, power, four skills, plus, minus, switch, mute
        foreach (var r in renderers)
        {
            var m = r.sharedMaterial;
            // Each renderer falls on one side: a listed material must carry the new skin's
            // texture, and any other must keep its old one.
            if (m != null && listed.Contains(m)) Assert.Same(skin.texture, m.mainTexture);
            else Assert.Same(before[r], m?.mainTexture);
        }
        Assert.Equal(3, GameController.CurrentSkinId);
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// Nothing here calls ChangeSkin, so the texture must have been applied while the world was
    /// starting up.
    /// </summary>
    [Fact]
    public void BootPutsTheSavedSkinOnTheRemote()
    {
        using var w = new RemoteWorld();
        var current = GameController.ListOfSkin.First(s => s.idSkin == GameController.CurrentSkinId);
        Assert.All(w.Remote.ListOfBodyMaterial, m => Assert.Same(current.texture, m.mainTexture));
    }

    [Fact]
    public void A_hostile_robot_gets_the_player_from_an_arms_length_not_with_its_head_over_the_camera()
    {
        using var w = new RemoteWorld();
        var robot = w.Ahead;
        // The remote being switched off serves as the sign that the robot has got the player.
        Assert.True(w.Host.StepUntil(() => !w.Remote.IsEnable, 60 * 30), "the robot never reached the player");
        var d = robot.transform.position - w.Scene.Player.transform.position;
        // Distance over the floor only. Height is left out, as it would make a robot that is too
        // close seem farther away.
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        Assert.True(flat >= 1.4f, $"the robot got the player {flat:F2} m away: its head fills the view");
        w.Host.StepSeconds(PlayerController.FLINCH_TIME + 0.1f);                       // and the view steps back
        var eye = w.Scene.Camera.transform.position - robot.transform.position;
        // Measured from the camera and not the body, since the flinch moves the view. The distance
        // must have grown by at least 0.8 from the moment of the catch.
        Assert.True(MathF.Sqrt(eye.X * eye.X + eye.Z * eye.Z) >= flat + 0.8f, "the view did not step back");
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void With_reduced_motion_the_view_cuts_back_in_one_frame_instead_of_gliding()
    {
        using var w = new RemoteWorld();
        PlayerSettings.SetReduceMotion(true);
        var camera = w.Scene.Camera.transform;
        var rest = camera.localPosition;
        // Stops at the first frame in which the camera has moved, so the position read next is the
        // result of a single step.
        Assert.True(w.Host.StepUntil(() => camera.localPosition != rest, 60 * 30), "the robot never reached the player");
        var first = camera.localPosition;
        w.Host.StepSeconds(PlayerController.FLINCH_TIME);
        // A glide would still be on its way in that first frame and end elsewhere. Equal positions
        // after the full flinch time mean the whole move was made at once.
        Assert.Equal(first, camera.localPosition);
        // The step back runs along the camera's local Z, so Z must fall by the whole flinch
        // distance.
        Assert.Equal(PlayerController.FLINCH_DISTANCE, rest.Z - first.Z, 3);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void The_aimed_robot_is_outlined_and_the_crosshair_turns_green_until_the_ray_leaves_it()
    {
        using var w = new RemoteWorld();
        var hud = w.Scene.UI!._aimHud!;
        var ahead = w.Ahead;
        w.Host.Step();
        // The HUD's own record and the one the renderer draws from are checked separately, as
        // either could go stale without the other.
        Assert.Same(ahead, hud.Outlined);
        Assert.Same(ahead.transform, w.Host.World.Rendering.outlined);
        Assert.Equal(AimHud.TargetColor, hud._crosshair!.color);
        Assert.True(hud._crosshair.gameObject.activeInHierarchy);

        w.Driver.Drag(new System.Numerics.Vector2(-600f, 0f));                 // turn away from every robot
        w.Host.Step();
        Assert.Null(w.Remote.TargetEnemy);
        Assert.Null(hud.Outlined);
        Assert.Null(w.Host.World.Rendering.outlined);
        Assert.Equal(AimHud.AimColor, hud._crosshair.color);

        // A half turn puts both robots behind the player, where they cannot be seen, so each one
        // needs a marker.
        w.Scene.Player.transform.Rotate(new System.Numerics.Vector3(0f, 180f, 0f));
        w.Host.Step();
        Assert.Equal(2, hud._markers.Count(m => m.gameObject.activeSelf));    // both walk at the player from behind
        foreach (var u in w.Units) u.SleepOrAwake();
        w.Host.Step();
        Assert.DoesNotContain(hud._markers, m => m.gameObject.activeSelf);     // sleepers walk at no one

        // Ends the play, after which the crosshair object itself must be hidden, not just
        // recoloured.
        GameController.LoseGameEvent();                                       // no aiming aid off play
        w.Host.Step();
        Assert.False(hud._crosshair.gameObject.activeInHierarchy);
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// A level with one room and a single robot, so a marker that shows can belong to no other
    /// unit.
    /// </summary>
    public const string OneRobot = """
        { "name": "one", "powerButtons": 3, "sky": "LEVEL_1",
          "rooms": [ { "x": 0, "z": 5, "width": 30, "depth": 30 } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
          "units": [ { "kind": "ground", "room": 1, "x": 0, "z": 8 } ] }
        """;

    /// <summary>
    /// The robot's middle is put at a screen x (at mid height, 7 m out); only a robot with no part on screen, or
    /// behind the player, gets an edge marker. Past the right edge by 15 px most of its body still shows.
    /// </summary>
    [Theory]
    [InlineData(360f, false)]     // in the middle of the view
    [InlineData(700f, false)]     // at the right edge, wholly on screen
    [InlineData(735f, false)]     // its middle just off the edge, its left half on screen
    [InlineData(1200f, true)]     // wholly off to the right
    [InlineData(-500f, true)]     // wholly off to the left
    public void An_edge_marker_shows_only_for_a_robot_with_no_part_in_view(float screenX, bool marked)
    {
        using var w = new RemoteWorld(OneRobot, realRobots: true);
        var hud = w.Scene.UI!._aimHud!;
        var camera = w.Scene.Camera;
        var robot = w.Units.Single();
        // Works back from the screen: a ray through the wanted pixel column at mid height gives
        // the place in the world where the robot's middle has to be.
        var ray = camera.ScreenPointToRay(new System.Numerics.Vector2(screenX, Screen.height * 0.5f));
        // Dividing by the direction's Z makes the point lie 7 m ahead in depth, not 7 m along the
        // slanted ray, so the robot's apparent size is the same in each case. This relies on the
        // camera looking along +Z.
        var middle = ray.origin + ray.direction * (7f / ray.direction.Z);
        // The robot's position is taken to be at its feet, 1 m below its middle, so the middle and
        // not the feet ends up on the ray.
        robot.transform.position = middle - new System.Numerics.Vector3(0f, 1f, 0f);
        w.Host.Step();

        Assert.Equal(marked ? 1 : 0, hud._markers.Count(m => m.gameObject.activeSelf));
        w.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(1f, 0f, 664f, 640f)]     // right: on the right edge, at the centre's height
    [InlineData(0f, -1f, 360f, 56f)]     // down
    [InlineData(-1f, 1f, 56f, 944f)]     // up left: meets the left edge first
    public void An_edge_marker_sits_on_the_inset_edge_toward_the_robot(float dx, float dy, float x, float y)
    {
        // The markers keep 56 px from each edge, so the right limit is 720 - 56 = 664. Going up
        // left at equal rates, the left limit is met after 360 - 56 = 304 px, which puts y at 640
        // + 304 = 944, well short of the top limit of 1224.
        var at = AimHud.EdgePoint(new System.Numerics.Vector2(360f, 640f), new System.Numerics.Vector2(dx, dy), 720f, 1280f);
        Assert.Equal(x, at.X, 1);
        Assert.Equal(y, at.Y, 1);
    }
}
