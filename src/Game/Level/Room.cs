namespace RemoteRooms.Game;

/// <summary>One room of a level: its number (from 1) and the member list of counted units in it.</summary>
[Serializable]
public sealed class Room
{
    public int roomId;
    public List<Enemy> listOfEnemyInRoom;

    public Room(int roomId, List<Enemy> listOfEnemyInRoom)
    {
        this.roomId = roomId;
        this.listOfEnemyInRoom = listOfEnemyInRoom;
    }
}
