using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>One robot unit placed in a level.</summary>
[Serializable]
public sealed class LevelUnit
{
    /// <summary>The unit's kind: a name registered in <see cref="UnitKinds"/>, such as "ground" or "speaker".</summary>
    public string kind = "ground";

    /// <summary>The room it belongs to, from 1.</summary>
    public int room = 1;

    public float x;
    public float y;
    public float z;

    /// <summary>Turn about the vertical axis, degrees; 180 faces the player coming along +z.</summary>
    public float rotation = 180f;

    public float scale = 1f;

    /// <summary>Initial state: an <see cref="EnemyStateEnum"/> member name such as "Enemy".</summary>
    public string state = nameof(EnemyStateEnum.Enemy);

    public bool asleep;

    /// <summary>A ground unit on the level's exception list: it shrinks out of the way once done (see <see cref="anchor"/>).</summary>
    public bool exception;

    /// <summary>The exception's anchor point; required when <see cref="exception"/> is set.</summary>
    public LevelPoint? anchor;

    public Vector3 Position => new(x, y, z);

    public EnemyStateEnum State => Enum.Parse<EnemyStateEnum>(state);
}
