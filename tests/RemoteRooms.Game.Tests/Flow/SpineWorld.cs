using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// A headless game scene with only the spine: a game controller with its data assets, a map whose catalogue
/// is made of stand-in level templates, and the tagged player that boot looks for (a body without a remote).
/// </summary>
public sealed class SpineWorld : IDisposable
{
    public SpineWorld(string? dataFolder = null, int levels = 10, Func<int, bool>? isBoss = null, int seed = 12345,
        int skins = 5, int skills = 4, Action<SpineWorld>? beforeBoot = null)
    {
        Host = new GameHost(new WorldOptions { DataFolder = dataFolder, Seed = seed });
        GameSetup.Configure(Host.World);

        isBoss ??= n => n % 5 == 0;
        Map = new MapSO { SurvivalMap = new ObjectTemplate("Survival", () => new GameObject("Survival arena")) };
        for (int n = 1; n <= levels; n++) Map.ListOfLevel.Add(new Level(n, LevelTemplate(n, isBoss(n))));

        User = new UserSO();
        Shop = new ShopSO();
        for (int i = 1; i <= skins; i++) Shop.ListOfSkin.Add(new Skin(i, i == 1));
        Skills = new SkillSO();
        for (int i = 1; i <= skills; i++) Skills.ListOfSkill.Add(new Skill(i));

        Player = new GameObject("Player") { tag = UnitTag.PLAYER_TAG }.AddComponent<PlayerController>();

        beforeBoot?.Invoke(this);

        var root = new GameObject("Game");
        root.SetActive(false);
        MapController = root.AddComponent<MapController>();
        MapController.MapSO = Map;
        Controller = root.AddComponent<GameController>();
        Controller.UserSO = User;
        Controller.ShopSO = Shop;
        Controller.SkillSO = Skills;
        Controller.MapController = MapController;
        root.SetActive(true);
    }

    public GameHost Host { get; }
    public MapSO Map { get; }
    public UserSO User { get; }
    public ShopSO Shop { get; }
    public SkillSO Skills { get; }
    public MapController MapController { get; }
    public GameController Controller { get; }
    public PlayerController Player { get; }
    public List<string> Heard { get; } = new();

    public Logger Logger => Host.World.Logger;

    public static ObjectTemplate LevelTemplate(int n, bool boss)
    {
        var info = new StandInLevel(n, boss);
        return new ObjectTemplate("Level " + n, () =>
        {
            var go = new GameObject("Level " + n);
            go.AddComponent<StandInLevelRoot>().Info = info;
            return go;
        })
        { Data = info };
    }

    /// <summary>Runs frames until boot has created the saved level.</summary>
    public SpineWorld Boot()
    {
        Assert.True(Host.StepUntil(() => Controller.IsBooted, 10), "boot did not finish");
        Host.Step();
        return this;
    }

    /// <summary>The level copy alive now, with its handlers reporting into <see cref="Heard"/>.</summary>
    public StandInLevelRoot? CurrentLevel
    {
        get
        {
            var root = MapController.CurrentLevelGO?.GetComponent<StandInLevelRoot>();
            if (root != null) root.Heard = Heard.Add;
            return root;
        }
    }

    public void Dispose() => Host.Dispose();
}
