using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>The boss of a boss level: where it stands, how much it takes, how often it summons and what.</summary>
[Serializable]
public sealed class LevelBoss
{
    public float x;
    public float y;
    public float z;
    public float rotation = 180f;
    public float scale = 1f;

    /// <summary>Starting health, 1 to 100 (the bar and the damage are kept within 100).</summary>
    public int health = 100;

    /// <summary>Seconds between summons.</summary>
    public float interval = 3f;

    /// <summary>The unit kinds it summons, drawn evenly; null for every kind.</summary>
    public List<string>? summons;

    public Vector3 Position => new(x, y, z);
}
