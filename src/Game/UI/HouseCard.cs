using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// One of the game's own interstitials: what it advertises and the mode it would be pointless in (a survival card
/// to a player already in survival). A card with no such mode fits anywhere.
/// </summary>
public sealed class HouseCard
{
    public HouseCard(string headline, string line, Sprite? picture, GameMode? advertises)
    {
        this.headline = headline;
        this.line = line;
        this.picture = picture;
        this.advertises = advertises;
    }

    public readonly string headline;
    public readonly string line;
    public readonly Sprite? picture;
    public readonly GameMode? advertises;

    public bool FitsIn(GameMode mode) => advertises != mode;
}
