namespace RemoteRooms.Game;

/// <summary>A data asset whose values can be put back to their defaults (used when all data is cleared).</summary>
public interface IDataSO
{
    void ResetData();
}
