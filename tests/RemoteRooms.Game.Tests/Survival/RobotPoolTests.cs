using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The arena's robots are reused: a robot that left play comes back from its pool as the same object, and it must be
/// the robot a new one would be, whatever state it left in.
/// </summary>
[LongRunning]
public class RobotPoolTests
{
    private static readonly Vector3 Spot = new(4f, 0f, 18f);
    private static readonly Quaternion Facing = Rotations.Euler(0f, 180f, 0f);

    // How a robot can leave play; each ends with the robot out of play (switched off) or the arena cleared.
    private static readonly Dictionary<string, Action<ArenaWorld, Enemy>> Exits = new()
    {
        ["asleep"] = (w, u) =>
        {
            u.SleepOrAwake();
            w.Host.StepSeconds(Enemy.TIME_DEAD_SURVIVAL + 0.1f);
        },
        ["enlarged, struck mid-bounce"] = (w, u) =>
        {
            u.IncreaseScale(0.6f, 0.3f);
            w.Host.Step(4);
            u.Dead();
        },
        ["shrunk and faster"] = (w, u) =>
        {
            u.DecreaseScale(0.3f, 0.4f);
            w.Host.StepSeconds(0.5f);
            u.Dead();
        },
        ["struck mid-spin into angry"] = (w, u) =>
        {
            u.ChangeState(EnemyStateEnum.Angry);
            w.Host.Step(12);
            u.Dead();
        },
        ["stunned by a switch"] = (w, u) =>
        {
            u.ChangeState(EnemyStateEnum.Stun);
            w.Host.StepSeconds(Enemy.TIME_TRANSITION + 0.2f);
            u.Dead();
        },
        ["fallen out of the world"] = (w, u) =>
        {
            u.transform.position = new Vector3(4f, Enemy.FALL_HEIGHT - 5f, 18f);
            w.Host.StepSeconds(Enemy.TIME_DEAD_SURVIVAL + 0.2f);
        },
        ["held by a skill when the run was cleared"] = (w, u) =>
        {
            if (u._rigidBody != null) u._rigidBody.useGravity = false;
            u.IsGetSkilled = true;
            u.CurrentSpeed = 0f;
            u.Animator!.enabled = false;
            w.Host.Step(3);
            w.Room.DestroyAllEnemy();
        },
        ["touching the player when the run was cleared"] = (w, u) =>
        {
            u._rigidBody!.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            u.Attack(() => { });
            w.Host.Step(5);
            w.Room.DestroyAllEnemy();
        },
        ["walking and turning when the run was cleared"] = (w, u) =>
        {
            w.Host.StepSeconds(1.5f);
            w.Room.DestroyAllEnemy();
        },
        ["muted"] = (w, u) =>
        {
            u.OnOffSound();
            w.Host.StepSeconds(Enemy.TIME_DEAD_SURVIVAL + 0.1f);
        },
        ["summoning"] = (w, u) =>
        {
            // Its first summon comes half an interval after it came alive; struck while the portal is open.
            w.Host.StepSeconds(((SummonerEnemy)u).TimeBtwSummon * 0.5f + 0.5f);
            u.Dead();
        },
    };

    public static TheoryData<string, string> Cases => new()
    {
        { UnitKinds.GROUND, "asleep" },
        { UnitKinds.GROUND, "enlarged, struck mid-bounce" },
        { UnitKinds.GROUND, "shrunk and faster" },
        { UnitKinds.GROUND, "struck mid-spin into angry" },
        { UnitKinds.GROUND, "stunned by a switch" },
        { UnitKinds.GROUND, "fallen out of the world" },
        { UnitKinds.GROUND, "held by a skill when the run was cleared" },
        { UnitKinds.GROUND, "touching the player when the run was cleared" },
        { UnitKinds.FLYING, "asleep" },
        { UnitKinds.FLYING, "walking and turning when the run was cleared" },
        { UnitKinds.FLYING, "held by a skill when the run was cleared" },
        { UnitKinds.SPEAKER, "muted" },
        { UnitKinds.SPEAKER, "walking and turning when the run was cleared" },
        { UnitKinds.SUMMONER, "summoning" },
    };

    private static Enemy Summon(ArenaWorld w, string kind)
    {
        // Six frames of 1/60 s are five physics steps: summoned on the same beat, two robots walk the same steps.
        while (w.Host.World.Clock.frameCount % 6 != 0) w.Host.Step();
        w.Mid.Summon(UnitKinds.Get(kind).Template, Spot, Facing);
        return w.Room.ListOfEnemy[^1];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_robot_back_from_its_pool_is_the_robot_a_new_one_is(string kind, string exit)
    {
        using var w = new ArenaWorld();
        var unit = Summon(w, kind);
        w.Host.Step(5);
        string asNew = RobotFingerprint.Of(unit);

        Exits[exit](w, unit);
        Assert.False(unit.gameObject.activeInHierarchy);
        Assert.True(unit.GetComponent<PooledObject>()!.InPool, "the robot did not go back to its pool");
        Assert.DoesNotContain(unit, w.Room.ListOfEnemy);
        // Whatever it summoned or left behind is out of the way: the comparison is of one robot alone.
        w.Room.DestroyAllEnemy();
        w.Host.Step();

        int built = w.Room.Pool.Built;
        var again = Summon(w, kind);
        Assert.Same(unit, again);
        Assert.Equal(built, w.Room.Pool.Built);
        w.Host.Step(5);
        Assert.Equal(asNew, RobotFingerprint.Of(again));
    }

    [Fact]
    public void The_first_summons_of_a_run_take_robots_built_with_the_arena()
    {
        using var w = new ArenaWorld();
        int built = w.Room.Pool.Built;
        var kinds = new[] { UnitKinds.GROUND, UnitKinds.FLYING, UnitKinds.SPEAKER };
        // As many as the waiting sparkles of a robot's entry allow (each summon shows one).
        for (int i = 0; i < SurvivalRoom.PREWARM_COPIES; i++)
            w.Mid.Summon(UnitKinds.Get(kinds[i % kinds.Length]).Template, Spot + new Vector3(i, 0f, 0f), Facing);
        Assert.Equal(built, w.Room.Pool.Built);
        Assert.Equal(SurvivalRoom.PREWARM_COPIES, w.Room.ListOfEnemy.Count);
        Assert.All(w.Room.ListOfEnemy, u => Assert.True(u.gameObject.activeInHierarchy && u.IsHostile));
    }

    [Fact]
    public void A_skill_still_running_on_a_cleared_robot_never_strikes_the_robot_it_comes_back_as()
    {
        using var w = new ArenaWorld();
        GameController.StartSurvivalEvent();
        var unit = Summon(w, UnitKinds.GROUND);
        var ice = w.Scene.Remote.ListOfSkillButton.OfType<IceFreezeButton>().Single();
        ice.IsActive = true;
        // The button's own reaction to an accepted press, as the remote raises it.
        typeof(SkillButton).GetMethod("PressButtonAction", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(ice, new object[] { unit });
        Assert.True(unit.IsGetSkilled, "the freeze did not take the robot");
        w.Host.Step(3);
        w.Room.DestroyAllEnemy();
        var again = Summon(w, UnitKinds.GROUND);
        Assert.Same(unit, again);

        w.Host.StepSeconds(3f);   // the freeze's block shatters where the old robot stood
        Assert.True(again.gameObject.activeInHierarchy && !again.IsGetSkilled, "the freeze struck the new robot");
        Assert.Contains(again, w.Room.ListOfEnemy);
    }
}
