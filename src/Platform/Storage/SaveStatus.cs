namespace RemoteRooms.Platform;

/// <summary>
/// Whether the world's saves reach the disk. The first failure of a run of failures is logged (an error, so the
/// console shows it too); the ones after it are not, until a save succeeds again. A world whose data folder another
/// instance holds is read-only for its whole life: nothing is written. The game shows <see cref="Notice"/> while
/// saving fails.
/// </summary>
public sealed class SaveStatus
{
    public const string WRITE_CHECK_NAME = ".write-check";

    private readonly Logger _logger;
    private string? _failure;

    internal SaveStatus(string? folder, Logger logger)
    {
        Folder = folder;
        _logger = logger;
    }

    public string? Folder { get; }

    /// <summary>Why nothing is written for this world's whole life (another instance holds the folder), or null.</summary>
    public string? ReadOnlyReason { get; private set; }

    public bool IsReadOnly => ReadOnlyReason != null;

    /// <summary>What went wrong with the last save, or null while saves succeed.</summary>
    public string? Problem => ReadOnlyReason ?? _failure;

    public bool CanSave => Problem == null;

    /// <summary>The line the start panel shows while saving fails, or null.</summary>
    public string? Notice => Problem == null ? null : $"Progress can't be saved: {Folder}";

    internal void Succeeded() => _failure = null;

    internal void Failed(string path, Exception e)
    {
        bool first = _failure == null;
        _failure = $"{path}: {e.Message}";
        if (first && !IsReadOnly) _logger.Error($"Could not save {path}: {e.Message.TrimEnd('.')}. Progress can't be saved: {Folder}");
    }

    internal void HeldElsewhere(string reason)
    {
        ReadOnlyReason = reason;
        _logger.Error($"{reason} This instance changes nothing there. Progress can't be saved: {Folder}");
    }

    /// <summary>
    /// At start: tries to create and remove a small file in the folder, so a folder that can never be written
    /// is reported before the player has lost anything.
    /// </summary>
    internal void CheckFolder()
    {
        if (Folder == null || IsReadOnly) return;
        string probe = Path.Combine(Folder, WRITE_CHECK_NAME);
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(Folder, e);
        }
    }
}
