namespace RemoteRooms.Platform;

internal sealed class TypedTargetAccessor<TTarget, T> : TargetAccessor<T> where TTarget : class
{
    // One immutable instance per pair of types, shared by every world.
    public static readonly TypedTargetAccessor<TTarget, T> Instance = new();

    public override T Get(Delegate getter, object target) => ((Func<TTarget, T>)getter)((TTarget)target);

    public override void Set(Delegate setter, object target, T value) => ((Action<TTarget, T>)setter)((TTarget)target, value);
}
