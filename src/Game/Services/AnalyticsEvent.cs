namespace RemoteRooms.Game;

/// <summary>One line of the local event log.</summary>
[Serializable]
public sealed class AnalyticsEvent
{
    public string name = "";
    public List<AnalyticsParameter> parameters = new();
    /// <summary>Real time since start-up, in seconds.</summary>
    public float time;
}
