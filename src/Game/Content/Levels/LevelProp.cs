namespace RemoteRooms.Game;

/// <summary>A piece of furniture: "crate", "bench", "plant" or "screen", standing on the floor at (x, z).</summary>
[Serializable]
public sealed class LevelProp
{
    public string kind = "crate";
    public float x;
    public float z;

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float rotation;
}
