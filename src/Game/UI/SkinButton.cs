using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>One skin entry of the shop: the skin's id, the button that selects it and the button that unlocks it.</summary>
public sealed class SkinButton
{
    public int id;
    public Button selectButton;
    public Button unlockButton;

    public SkinButton(int id, Button select, Button unlock)
    {
        this.id = id;
        selectButton = select;
        unlockButton = unlock;
    }
}
