using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// One kind of robot unit that a level file can name: the name files use, the <see cref="Enemy"/> subclass it
/// plays as, and the builder of its object (also offered as a template for copies made at run time).
/// </summary>
public sealed class UnitKind
{
    private readonly Func<Enemy> _build;

    public UnitKind(string name, Type enemyType, string templateName, Func<Enemy> build)
    {
        if (!enemyType.IsSubclassOf(typeof(Enemy)) || enemyType.IsAbstract)
            throw new ArgumentException($"unit kind \"{name}\": {enemyType.Name} is not a concrete unit class", nameof(enemyType));
        Name = name;
        EnemyType = enemyType;
        _build = build;
        Template = new ObjectTemplate(templateName, () => Build().gameObject);
    }

    /// <summary>The name level files give as a unit's <c>kind</c>.</summary>
    public string Name { get; }

    /// <summary>The unit class the kind plays as; its template's root carries exactly this class.</summary>
    public Type EnemyType { get; }

    /// <summary>The kind's template, for copies made at run time (summoned units, the survival arena).</summary>
    public ObjectTemplate Template { get; }

    /// <summary>Builds a fresh unit of this kind (not yet placed or parented).</summary>
    /// <exception cref="InvalidOperationException">The builder made a unit of another class than the kind's.</exception>
    public Enemy Build()
    {
        var enemy = _build();
        // A kind that quietly builds another kind's unit would play wrong without a word; refuse it instead.
        if (enemy.GetType() != EnemyType)
            throw new InvalidOperationException($"unit kind \"{Name}\" built a {enemy.GetType().Name}, not a {EnemyType.Name}");
        return enemy;
    }

    public override string ToString() => Name;
}
