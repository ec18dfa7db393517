namespace RemoteRooms.Game;

/// <summary>Base of the publisher layer's components: one instance for the whole run, made on first use.</summary>
public abstract class QM_Singleton<T> where T : QM_Singleton<T>, new()
{
    public static T Instance => ServiceInstances.Get<T>();
}
