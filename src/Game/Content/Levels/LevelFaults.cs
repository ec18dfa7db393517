namespace RemoteRooms.Game;

/// <summary>The faults found in one level file, gathered by the loader and the validator's rules.</summary>
public sealed class LevelFaults
{
    private readonly List<ContentFault> _faults;
    private readonly int _start;

    /// <param name="into">Where the faults go (a list shared by several files); a list of its own when null.</param>
    public LevelFaults(string file, List<ContentFault>? into = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        File = file;
        _faults = into ?? new List<ContentFault>();
        _start = _faults.Count;
    }

    public string File { get; }

    /// <summary>This file's faults, in the order found.</summary>
    public IEnumerable<ContentFault> All => _faults.Skip(_start);

    public int ErrorCount { get; private set; }

    public bool HasErrors => ErrorCount > 0;

    public void Error(string rule, string field, string? value, string reason) =>
        Add(new ContentFault(FaultSeverity.Error, File, field, value, rule, reason));

    public void Warning(string rule, string field, string? value, string reason) =>
        Add(new ContentFault(FaultSeverity.Warning, File, field, value, rule, reason));

    private void Add(ContentFault fault)
    {
        if (fault.IsError) ErrorCount++;
        _faults.Add(fault);
    }
}
