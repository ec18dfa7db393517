namespace RemoteRooms.Platform;

/// <summary>
/// A named recipe for a scene object hierarchy. The builder makes a fresh copy every time; it runs while the scene
/// holds back callbacks, so the copy's Awake and OnEnable run only once the whole hierarchy exists.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject> _build;

    public ObjectTemplate(string name, Func<GameObject> build)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A template needs a name.", nameof(name));
        this.name = name;
        _build = build;
    }

    public string name { get; }

    /// <summary>Data a loader attaches to the template (such as a parsed level file); the builder may read it.</summary>
    public object? Data { get; init; }

    internal GameObject Build() => _build();

    public override string ToString() => name;
}
