using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>A panel with the base behaviour only, for screens whose own panel the scene does not build.</summary>
public sealed class StandInPanel : UIPanel
{
    public static StandInPanel Create(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        return go.AddComponent<StandInPanel>();
    }
}
