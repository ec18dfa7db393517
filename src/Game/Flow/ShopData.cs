namespace RemoteRooms.Game;

/// <summary>Stored form of <see cref="ShopSO"/>: one entry per skin, in shop order.</summary>
[Serializable]
public sealed class ShopData
{
    public List<SkinData> listOfSkinData = new();
}
