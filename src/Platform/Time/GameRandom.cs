/*
 * Forwards each draw to the current world's RandomSource, so draws made here advance the same
 * seeded sequence as direct ones.
 */
namespace RemoteRooms.Platform;

/// <summary>The current world's seeded random source.</summary>
public static class GameRandom
{
    public static int Range(int minInclusive, int maxExclusive) => World.Require().Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => World.Require().Random.Range(min, max);
    public static float value => World.Require().Random.value;
}
