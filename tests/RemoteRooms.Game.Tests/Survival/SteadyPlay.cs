using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>A player who never misses: every hostile robot that comes within reach is put out of play at once.</summary>
public static class SteadyPlay
{
    public const float REACH = 12f;

    // Allocation-free, so a test can count the frame's bytes around it.
    public static void PutNearRobotsToSleep(List<Enemy> robots, Vector3 player, float reach = REACH)
    {
        for (int i = 0; i < robots.Count; i++)
        {
            var u = robots[i];
            if (!u.gameObject.activeInHierarchy || u.IsSleep || !u.IsHostile || !u.DoneTransition || u.gameObject.layer == UnitLayer.DEFAULT_LAYER) continue;
            if (Vector3.Distance(u.transform.position, player) > reach) continue;
            if (u is SpeakerEnemy speaker)
            {
                if (!speaker.IsMuted) speaker.OnOffSound();
            }
            else u.SleepOrAwake();
        }
    }
}
