namespace RemoteRooms.Platform;

/// <summary>Templates that content registers by name, so game code can load one by name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, ObjectTemplate> _byName = new(StringComparer.Ordinal);

    public void Register(ObjectTemplate template) => _byName[template.name] = template;

    public ObjectTemplate? Load(string name) => _byName.TryGetValue(name, out var t) ? t : null;

    public bool Contains(string name) => _byName.ContainsKey(name);

    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>The current world's registry.</summary>
    public static ObjectTemplate? LoadTemplate(string name) => World.Require().Templates.Load(name);
}
