namespace RemoteRooms.Game;

/// <summary>Stored form of one skin's unlock flag.</summary>
[Serializable]
public sealed class SkinData
{
    public int id;
    public bool unlock;

    public SkinData() { }

    public SkinData(int id, bool unlock)
    {
        this.id = id;
        this.unlock = unlock;
    }
}
