using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>The boss of a boss level: where it stands.</summary>
[Serializable]
public sealed class LevelBoss
{
    public float x;
    public float y;
    public float z;
    public float rotation = 180f;
    public float scale = 1f;

    public Vector3 Position => new(x, y, z);
}
