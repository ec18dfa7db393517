using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// The real game scene, headless, with a survival run in play: the arena entered and started as its start button
/// starts it, and a scripted player who puts every hostile robot within <see cref="Reach"/> out of play (power, or
/// mute for a speaker), so the bosses summon and the score climbs for as long as it runs.
/// </summary>
public sealed class SurvivalScene : IDisposable
{
    public const float Reach = 12f;

    private readonly Vector3 _player;

    public GameHost Host { get; }
    public GameScene Scene { get; }
    public SurvivalRoom Room { get; }

    public SurvivalScene()
    {
        Host = new GameHost(new WorldOptions { Seed = 12345 });
        Scene = GameSceneBuilder.Build(Host.World);
        if (!Host.StepUntil(() => Scene.GameController.IsBooted, 600)) throw new InvalidOperationException("the scene did not boot");
        GameController.SurvivalFirstTime = true;
        GameController.GoToSurvivalMode();
        Host.Step();
        Room = Scene.MapController.SurvivalMapGO!.GetComponent<SurvivalRoom>()!;
        GameController.StartSurvivalEvent();
        _player = Scene.Player.transform.position;
    }

    /// <summary>Robots in the arena now.</summary>
    public int Robots => Room.ListOfEnemy.Count;

    /// <summary>One frame of 1/60 s; the player acts on robots within <paramref name="reach"/> first.</summary>
    public void Frame(float reach = Reach)
    {
        var robots = Room.ListOfEnemy;
        for (int i = 0; i < robots.Count; i++)
        {
            var u = robots[i];
            if (!u.gameObject.activeInHierarchy || u.IsSleep || !u.IsHostile || !u.DoneTransition || u.gameObject.layer == UnitLayer.DEFAULT_LAYER) continue;
            if (Vector3.Distance(u.transform.position, _player) > reach) continue;
            if (u is SpeakerEnemy speaker)
            {
                if (!speaker.IsMuted) speaker.OnOffSound();
            }
            else u.SleepOrAwake();
        }
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
