namespace RemoteRooms.Platform;

/// <summary>The device's vibration motor. Desktop has none: pulses are recorded and raised as <see cref="Pulsed"/> for a backend to show.</summary>
public static class Vibration
{
    /// <summary>Raised with the length in milliseconds of every pulse; handlers belong to the current world.</summary>
    public static event Action<long>? Pulsed
    {
        add => World.Require().Device.Pulsed += value;
        remove => World.Require().Device.Pulsed -= value;
    }

    /// <summary>Vibrates for the given time; zero or negative lengths are no pulse.</summary>
    public static void Vibrate(long milliseconds) => World.Require().Device.Vibrate(milliseconds);

    /// <summary>Every pulse of the current world: the real time it started and its length.</summary>
    public static IReadOnlyList<VibrationPulse> pulses => World.Require().Device.Pulses;
}
