using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>One of a unit's clips by name; the animator is asked for the state that bears the clip's name.</summary>
[Serializable]
public sealed class EnemyAnimation
{
    public EnemyAnimationEnum animationName;
    public AnimationClip? animationClip;

    public EnemyAnimation() { }

    public EnemyAnimation(EnemyAnimationEnum animationName, AnimationClip? animationClip)
    {
        this.animationName = animationName;
        this.animationClip = animationClip;
    }
}
