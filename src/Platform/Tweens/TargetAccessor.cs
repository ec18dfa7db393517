namespace RemoteRooms.Platform;

/// <summary>Calls a tween's typed getter and setter on its target without a closure per tween.</summary>
internal abstract class TargetAccessor<T>
{
    public abstract T Get(Delegate getter, object target);
    public abstract void Set(Delegate setter, object target, T value);
}
