namespace RemoteRooms.Platform;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <c>shapeRadius</c> facing the object's forward, spreading up to <c>shapeAngle</c> degrees.</summary>
    Cone,

    /// <summary>From inside a ball of <c>shapeRadius</c>, outward in every direction.</summary>
    Sphere,
}
