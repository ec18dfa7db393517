namespace RemoteRooms.Game;

/// <summary>A position in the level.</summary>
[Serializable]
public sealed class LevelPoint
{
    public float x;
    public float y;
    public float z;

    public System.Numerics.Vector3 ToVector() => new(x, y, z);
}
