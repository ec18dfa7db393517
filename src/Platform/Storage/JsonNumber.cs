namespace RemoteRooms.Platform;

/// <summary>A number as it was written, so integers and floats are parsed exactly once the target type is known.</summary>
internal sealed class JsonNumber
{
    public JsonNumber(string text) => Text = text;

    public string Text { get; }

    public override string ToString() => Text;
}
