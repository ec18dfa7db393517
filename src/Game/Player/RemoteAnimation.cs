using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>One row of the remote's animation table: the clip whose name is also the animator state that plays it.</summary>
public sealed class RemoteAnimation
{
    public RemoteAnimationName animationName;
    public AnimationClip? animationClip;

    public RemoteAnimation() { }

    public RemoteAnimation(RemoteAnimationName animationName, AnimationClip animationClip)
    {
        this.animationName = animationName;
        this.animationClip = animationClip;
    }
}
