using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>How a unit looks, sounds and walks in one state: given to the unit each time it enters that state.</summary>
[Serializable]
public sealed class EnemyState
{
    public EnemyStateEnum state;

    /// <summary>Walking speed in scene units per second.</summary>
    public float speed;

    /// <summary>The face to show: one of the children of the unit's face holder.</summary>
    public GameObject? faceGO;

    public EnemyAnimationEnum animationName;

    /// <summary>The body material blended towards.</summary>
    public Material? material;

    public bool isHaveVFX;
    public ObjectTemplate? vfx;
}
