namespace RemoteRooms.Game;

/// <summary>The remote skins in shop order, with which ones are unlocked.</summary>
public sealed class ShopSO : DataAsset, IDataSO
{
    public List<Skin> ListOfSkin = new();

    /// <summary>Locks every skin, then gives back the first one of the list (the one the player starts with).</summary>
    public void ResetData()
    {
        foreach (var skin in ListOfSkin) skin.isUnlock = false;
        if (ListOfSkin.Count > 0) ListOfSkin[0].isUnlock = true;
    }
}
