namespace RemoteRooms.Platform;

/// <summary>Key-value preferences of one world (int, float, string), kept in a JSON file of the data folder.</summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    internal PreferencesStore(string? folder, Logger logger)
    {
        Folder = folder;
        _ = logger;
    }

    public string? Folder { get; }
}
