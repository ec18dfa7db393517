namespace RemoteRooms.Game;

/// <summary>A level file that cannot be played: names the file, the field and the value at fault.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, string field, string value, string reason, Exception? inner = null)
        : base($"{fileName}: {field} = {value}: {reason}", inner)
    {
        FileName = fileName;
        Field = field;
        Value = value;
        Reason = reason;
    }

    public string FileName { get; }
    public string Field { get; }
    public string Value { get; }
    public string Reason { get; }
}
