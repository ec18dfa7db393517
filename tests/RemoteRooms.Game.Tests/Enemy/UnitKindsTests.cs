/*
 * Checks that a unit kind's name leads to a unit of that kind's own class. One test takes each
 * registered kind through level JSON, the loader, the level template and instantiation; the other
 * gives a kind a mismatched builder and expects Build to refuse it.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class UnitKindsTests
{
    /// <summary>
    /// Taken from the registry, so a newly registered kind is tested without a change here.
    /// </summary>
    public static TheoryData<string> Kinds => new(UnitKinds.Names);

    // Through the file, the loader and the level builder, as a level places it.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_level_file_naming_a_kind_places_a_unit_of_that_kind_s_own_class(string kind)
    {
        string json = $$"""
            { "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14 } ], "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
              "units": [ { "kind": "{{kind}}", "room": 1, "x": 0, "z": 8 } ] }
            """;
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        var level = LevelLoader.Parse(json, "level_001.json");
        var root = Scene.Instantiate(LevelTemplateBuilder.Template(level));

        var unit = Assert.Single(root.GetComponent<EnemyController>()!._listOfEnemy);
        // Compares exact types, so a subclass or a sibling class would fail.
        Assert.Equal(UnitKinds.Get(kind).EnemyType, unit.GetType());
        Assert.Single(unit.GetComponents<Enemy>());
        Assert.Equal(UnitLayer.HIT_BOX_LAYER, unit.transform.Find(RobotBuilder.RIG + "/" + RobotBuilder.HIT_BOX)!.gameObject.layer);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_kind_whose_builder_makes_another_kind_s_unit_is_refused_rather_than_played_as_it()
    {
        using var host = new GameHost();
        // Declares SpeakerEnemy but builds GroundEnemy. Construction must succeed, as the mismatch
        // is reported only by Build.
        var flying = new UnitKind("flying", typeof(SpeakerEnemy), "Fly Robot", () => RobotBuilder.Build<GroundEnemy>("Fly Robot"));
        var e = Assert.Throws<InvalidOperationException>(() => flying.Build());
        Assert.Contains("\"flying\" built a GroundEnemy, not a SpeakerEnemy", e.Message);
    }
}
