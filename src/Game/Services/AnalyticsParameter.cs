namespace RemoteRooms.Game;

/// <summary>One named value of an analytics or attribution event.</summary>
[Serializable]
public sealed class AnalyticsParameter
{
    public string key = "";
    public string value = "";

    public AnalyticsParameter() { }

    public AnalyticsParameter(string key, string value)
    {
        this.key = key;
        this.value = value;
    }
}
