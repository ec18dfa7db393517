namespace RemoteRooms.Platform;

/// <summary>A value drawn uniformly between min and max for each particle (a plain number converts to a constant).</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    public float Sample(RandomSource random) => min == max ? min : random.Range(min, max);
}
