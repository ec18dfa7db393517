namespace RemoteRooms.Game;

/// <summary>The glyphs the UI's buttons and notices use.</summary>
public enum UiIcon
{
    Back,
    Skip,
    Gear,
    Shop,
    Play,
    Retry,
    Video,
    Close,
    Boss,
    NoAd,
    Next,
    Skull,
}
