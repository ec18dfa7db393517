/*
 * Checks which level template MapController picks for a level number and what then exists in the
 * scene. Inside the catalogue the number picks its own entry. Past the end a template is drawn at
 * random, from the boss list for multiples of eight and from the normal list otherwise. Some tests
 * call ChooseTemplate directly to look at the draw alone, while others go through GameController
 * and step the host once before looking at the level.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class MapControllerTests
{
    // 40 authored levels; every tenth holds a boss.
    private static SpineWorld Catalogue(int seed = 7) => new SpineWorld(levels: 40, isBoss: n => n % 10 == 0, seed: seed).Boot();

    /// <summary>
    /// Level 41 is no multiple of eight, so it draws from the 36 normal templates without the
    /// first, which leaves 35. With 2,000 draws from a fixed seed each of them turns up, so the set
    /// can be compared by count.
    /// </summary>
    [Fact]
    public void Past_the_catalogue_normal_draws_skip_the_first_normal_template_and_cover_the_rest()
    {
        using var w = Catalogue();
        var first = w.MapController.ListOfNormalLevel[0];
        var drawn = new HashSet<ObjectTemplate>();

        for (int i = 0; i < 2000; i++) drawn.Add(w.MapController.ChooseTemplate(41)!);

        Assert.DoesNotContain(first, drawn);
        Assert.Equal(w.MapController.ListOfNormalLevel.Count - 1, drawn.Count);
        Assert.DoesNotContain(drawn, t => ((StandInLevel)t.Data!).HaveBoss);
    }

    /// <summary>
    /// 48 and 56 are 6 and 7 times 8, while 41 and 47 lie on either side of 48. The choice is
    /// random, so each number is drawn 50 times and the kind must hold each time.
    /// </summary>
    [Theory]
    [InlineData(48, true)]
    [InlineData(56, true)]
    [InlineData(41, false)]
    [InlineData(47, false)]
    public void Every_eighth_level_past_the_catalogue_is_a_boss_level(int id, bool boss)
    {
        using var w = Catalogue();
        for (int i = 0; i < 50; i++) Assert.Equal(boss, ((StandInLevel)w.MapController.ChooseTemplate(id)!.Data!).HaveBoss);
    }

    /// <summary>
    /// Unlike the normal draw, this one leaves out no first entry: levels 10, 20, 30 and 40 must
    /// all appear.
    /// </summary>
    [Fact]
    public void Boss_draws_use_the_whole_boss_list()
    {
        using var w = Catalogue();
        var drawn = new HashSet<ObjectTemplate>();
        for (int i = 0; i < 500; i++) drawn.Add(w.MapController.ChooseTemplate(48)!);
        // A set has no order of its own, so the draws are sorted by number to match the boss list,
        // which follows the catalogue.
        Assert.Equal(w.MapController.ListOfBossLevel, drawn.OrderBy(t => ((StandInLevel)t.Data!).Number));
    }

    [Fact]
    public void Inside_the_catalogue_the_entry_with_that_number_is_used_boss_or_not()
    {
        // 40 is the last number the catalogue holds, so this also pins the edge: the draw starts
        // at 41.
        using var w = Catalogue();
        GameController.TestLevel(40);
        w.Host.Step();
        Assert.Equal((40, true), (w.CurrentLevel!.Info.Number, w.CurrentLevel.HaveBoss));
    }

    [Fact]
    public void A_small_catalogue_gives_boss_level_16_and_normal_level_12()
    {
        // Level 10 is the only boss here. 16 is twice 8 and must find it, while 12 must draw from
        // the nine normal levels.
        using var w = new SpineWorld(levels: 10, isBoss: n => n == 10).Boot();
        Assert.True(((StandInLevel)w.MapController.ChooseTemplate(16)!.Data!).HaveBoss);
        Assert.False(((StandInLevel)w.MapController.ChooseTemplate(12)!.Data!).HaveBoss);
    }

    /// <summary>
    /// Each run starts a new world from the seed and creates level 41 six times. Equal runs show
    /// that the seed decides the draws, and differing numbers within a run show that the choice is
    /// not kept between creations.
    /// </summary>
    [Fact]
    public void The_draw_is_repeatable_with_a_fixed_seed_and_made_anew_for_every_creation()
    {
        int[] Draws(int seed)
        {
            using var w = Catalogue(seed);
            var numbers = new int[6];
            for (int i = 0; i < numbers.Length; i++)
            {
                GameController.TestLevel(41);
                w.Host.Step();
                numbers[i] = w.CurrentLevel!.Info.Number;
            }
            return numbers;
        }

        var a = Draws(41);
        Assert.Equal(a, Draws(41));
        Assert.True(a.Distinct().Count() > 1, "a retry past the catalogue should draw again");
    }

    // A number the catalogue cannot serve in kind still gets a level, and the log names what was missing.
    [Theory]
    [InlineData(3, 0, 8, false, "level 8 needs a boss template and the catalogue has not; playing Level ")]
    [InlineData(1, 0, 9, false, "level 9 needs at least two normal templates and the catalogue has not; playing Level 1")]
    [InlineData(1, 1, 9, true, "level 9 needs at least two normal templates and the catalogue has not; playing Level 1")]
    public void A_level_number_without_a_template_of_its_kind_falls_back_to_another_level(int levels, int bossAt, int id, bool boss, string logged)
    {
        // Levels are numbered from 1, so a bossAt of 0 matches none and the catalogue has no boss.
        // The normal draw skips the first template, so one normal level is not enough for level 9.
        // In the last row the only level is a boss, and it is played all the same.
        using var w = new SpineWorld(levels: levels, isBoss: n => n == bossAt).Boot();
        GameController.TestLevel(id);
        w.Host.Step();

        Assert.Equal(boss, w.CurrentLevel!.HaveBoss);
        // The first row's text stops before the number, because three levels could serve there.
        // The others have only Level 1 to fall back on.
        Assert.Contains(w.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("[MapController]: " + logged));
    }

    /// <summary>
    /// Entry index 2 is level 3. Its template is swapped before boot for one without level data, so
    /// it must be missing from both lists.
    /// </summary>
    [Fact]
    public void Sorting_follows_the_catalogue_and_leaves_out_templates_without_level_data()
    {
        using var w = new SpineWorld(levels: 6, isBoss: n => n is 2 or 5, beforeBoot: s =>
            s.Map.ListOfLevel[2].levelTemplate = new ObjectTemplate("bare", () => new GameObject("bare"))).Boot();

        Assert.Equal(new[] { "Level 2", "Level 5" }, w.MapController.ListOfBossLevel.Select(t => t.name));
        Assert.Equal(new[] { "Level 1", "Level 4", "Level 6" }, w.MapController.ListOfNormalLevel.Select(t => t.name));
    }

    [Fact]
    public void Only_one_level_or_arena_exists_and_the_campaign_comes_back_fresh()
    {
        using var w = new SpineWorld().Boot();
        var firstCopy = w.MapController.CurrentLevelGO!;
        // Marks this copy, so that the level found after the return can be told apart from it by
        // its name.
        firstCopy.name = "played";

        GameController.GoToSurvivalMode();
        w.Host.Step();
        // Entering survival must destroy the campaign copy, and going back must remove the arena,
        // so the two never stand side by side.
        Assert.True(firstCopy.IsDestroyed);
        Assert.Single(w.Host.World.Scene.Objects, o => o.name == "Survival arena");

        GameController.GoToNormalMode();
        w.Host.Step();
        Assert.DoesNotContain(w.Host.World.Scene.Objects, o => o.name == "Survival arena");
        Assert.Equal("Level 1", w.MapController.CurrentLevelGO!.name);
        Assert.Single(w.Host.World.Scene.Objects, o => o.GetComponent<StandInLevelRoot>() != null);
    }

    /// <summary>
    /// Index 1 is level 2. The world boots on another level first, so the null checked below also
    /// means that the earlier level does not stay as the current one.
    /// </summary>
    [Fact]
    public void A_catalogue_entry_without_a_template_creates_no_level_and_says_so()
    {
        using var w = new SpineWorld(beforeBoot: s => s.Map.ListOfLevel[1].levelTemplate = null).Boot();

        GameController.TestLevel(2);
        w.Host.Step();

        Assert.Null(w.MapController.CurrentLevelGO);
        Assert.Contains(w.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("level 2 has no template"));
    }

    /// <summary>
    /// CreateListLevel fills the list to the set amount, and AddLevelToList goes on with the next
    /// number, 4. The templates stay null until someone assigns them.
    /// </summary>
    [Fact]
    public void Authoring_helpers_number_the_entries_from_one()
    {
        var map = new MapSO { _amountOfLevel = 3 };
        map.CreateListLevel();
        map.AddLevelToList();
        Assert.Equal(new[] { 1, 2, 3, 4 }, map.ListOfLevel.Select(l => l.idLevel));
        Assert.All(map.ListOfLevel, l => Assert.Null(l.levelTemplate));
    }
}
