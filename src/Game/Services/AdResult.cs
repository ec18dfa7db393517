namespace RemoteRooms.Game;

/// <summary>What an ad presenter reports about a rewarded ad.</summary>
public enum AdResult
{
    /// <summary>The player watched long enough: the reward is due.</summary>
    Granted,
    /// <summary>The ad was closed (before or after the reward).</summary>
    Closed,
    /// <summary>The ad could not be shown.</summary>
    Failed,
}
