namespace RemoteRooms.Game;

/// <summary>A stored record that can tell, without the data assets, whether its values are ones the game writes.</summary>
public interface IRangeChecked
{
    /// <summary>The first value out of range, as "field = value", or null when every value is in range.</summary>
    string? OutOfRange();
}
