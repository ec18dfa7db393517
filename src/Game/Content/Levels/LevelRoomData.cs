namespace RemoteRooms.Game;

/// <summary>One room's footprint and look: a rectangle centred on (x, z), its wall colour and its props.</summary>
[Serializable]
public sealed class LevelRoomData
{
    public float x;
    public float z;
    public float width = 10f;
    public float depth = 10f;

    /// <summary>Wall colour: "mint", "peach", "lavender" or "sky".</summary>
    public string wall = "mint";

    public List<LevelProp> props = new();
}
