namespace RemoteRooms.Game;

/// <summary>A level file that cannot be played: every fault found in it, errors first, each naming the field and the value.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, IReadOnlyList<ContentFault> faults)
        : base(string.Join("\n", faults.OrderBy(f => f.Severity).Select(f => f.ToString())))
    {
        FileName = fileName;
        Faults = faults;
    }

    public string FileName { get; }

    public IReadOnlyList<ContentFault> Faults { get; }
}
