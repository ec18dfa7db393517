using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>One live particle in world space; a backend draws it as a camera-facing quad of side <see cref="size"/>.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public float startSize;
    public Color color;
    public float age;
    public float lifetime;

    /// <summary>0 when born, 1 at the end of its life.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
