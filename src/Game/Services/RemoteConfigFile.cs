namespace RemoteRooms.Game;

/// <summary>
/// The optional "remote_config.json" of the data folder, standing in for a fetched remote configuration. Keys
/// left out keep the declared defaults.
/// </summary>
[Serializable]
public sealed class RemoteConfigFile
{
    public int ads_interval = QM_Data.DEFAULT_ADS_INTERVAL;
    public int rating_location = QM_Data.DEFAULT_RATING_LOCATION;
    public bool rating_popup = QM_Data.DEFAULT_RATING_POPUP;
}
