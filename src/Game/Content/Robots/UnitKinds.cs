namespace RemoteRooms.Game;

/// <summary>
/// Every kind of robot unit the game has: the level loader accepts exactly these names, level templates place
/// units through them, and <see cref="RobotBuilder.Register"/> offers their templates to the world.
/// <para>To add a kind, write its <see cref="Enemy"/> subclass and a builder that returns it, then add one line
/// to <see cref="All"/>: <c>Kind&lt;MyEnemy&gt;("name", "My Robot", MyRobotBuilder.Build),</c>. A name or a
/// class registered twice stops the game at start, and a builder that returns another class than its kind's
/// is refused when it builds, so a kind never stands in silently for another.</para>
/// </summary>
public static class UnitKinds
{
    public const string GROUND = "ground";
    public const string SPEAKER = "speaker";
    public const string FLYING = "flying";
    public const string SUMMONER = "summoner";

    public static readonly IReadOnlyList<UnitKind> All = Checked(new[]
    {
        Kind<GroundEnemy>(GROUND, RobotBuilder.GROUND_TEMPLATE_NAME, () => RobotBuilder.Build<GroundEnemy>(RobotBuilder.GROUND_TEMPLATE_NAME)),
        Kind<FlyEnemy>(FLYING, DroneBuilder.TEMPLATE_NAME, DroneBuilder.Build),
        Kind<SpeakerEnemy>(SPEAKER, SpeakerBuilder.TEMPLATE_NAME, SpeakerBuilder.Build),
        Kind<SummonerEnemy>(SUMMONER, SummonerBuilder.TEMPLATE_NAME, SummonerBuilder.Build),
    });

    /// <summary>
    /// Places the boss of a level file that names one. While it is null the loader refuses every level with a
    /// boss (such a level could never be won); setting it to the boss's placer makes boss levels valid.
    /// </summary>
    public static readonly BossPlacer? Boss = BossBuilder.Place;

    /// <summary>The kind names, in registration order (for messages).</summary>
    public static IEnumerable<string> Names => All.Select(k => k.Name);

    /// <summary>The kind called <paramref name="name"/>, or null when the game has no such kind.</summary>
    public static UnitKind? Find(string? name)
    {
        foreach (var kind in All)
        {
            if (kind.Name == name) return kind;
        }
        return null;
    }

    /// <summary>The kind called <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">The game has no such kind.</exception>
    public static UnitKind Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no unit kind \"{name}\" (the game has {string.Join(", ", Names)})");

    private static UnitKind Kind<T>(string name, string templateName, Func<T> build) where T : Enemy =>
        new(name, typeof(T), templateName, build);

    private static UnitKind[] Checked(UnitKind[] kinds)
    {
        var name = kinds.GroupBy(k => k.Name).FirstOrDefault(g => g.Count() > 1);
        if (name != null) throw new InvalidOperationException($"unit kind \"{name.Key}\" is registered twice");
        var type = kinds.GroupBy(k => k.EnemyType).FirstOrDefault(g => g.Count() > 1);
        if (type != null) throw new InvalidOperationException($"{type.Key.Name} is registered as more than one unit kind ({string.Join(", ", type.Select(k => k.Name))})");
        var template = kinds.GroupBy(k => k.Template.name).FirstOrDefault(g => g.Count() > 1);
        if (template != null) throw new InvalidOperationException($"template \"{template.Key}\" is used by more than one unit kind");
        return kinds;
    }
}
