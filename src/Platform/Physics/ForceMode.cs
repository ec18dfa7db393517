namespace RemoteRooms.Platform;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over one physics step, divided by the mass.</summary>
    Force,
    /// <summary>A continuous acceleration over one physics step, mass ignored.</summary>
    Acceleration,
    /// <summary>An instant kick, divided by the mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
