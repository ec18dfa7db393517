namespace RemoteRooms.Platform;

/// <summary>
/// Whether the world's saves reach the disk. The first failure of a run of failures is logged (an error, so the
/// console shows it too); the ones after it are not, until a save succeeds again. The game shows
/// <see cref="Notice"/> while saving fails.
/// </summary>
public sealed class SaveStatus
{
    public const string WRITE_CHECK_NAME = ".write-check";

    private readonly Logger _logger;

    internal SaveStatus(string? folder, Logger logger)
    {
        Folder = folder;
        _logger = logger;
    }

    public string? Folder { get; }

    /// <summary>What went wrong with the last save, or null while saves succeed.</summary>
    public string? Problem { get; private set; }

    public bool CanSave => Problem == null;

    /// <summary>The line the start panel shows while saving fails, or null.</summary>
    public string? Notice => Problem == null ? null : $"Progress can't be saved: {Folder}";

    internal void Succeeded() => Problem = null;

    internal void Failed(string path, Exception e)
    {
        bool first = Problem == null;
        Problem = $"{path}: {e.Message}";
        if (first) _logger.Error($"Could not save {path}: {e.Message.TrimEnd('.')}. Progress can't be saved: {Folder}");
    }

    /// <summary>
    /// At start: tries to create and remove a small file in the folder, so a folder that can never be written
    /// is reported before the player has lost anything.
    /// </summary>
    internal void CheckFolder()
    {
        if (Folder == null) return;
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
