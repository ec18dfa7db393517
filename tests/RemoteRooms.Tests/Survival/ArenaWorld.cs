using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>The game as it ships, booted and switched to survival: the real arena with its three bosses and the real UI.</summary>
public sealed class ArenaWorld : IDisposable
{
    public readonly GameHost Host = new();
    public readonly GameScene Scene;

    /// <param name="warningSeen">The first-run warning has been closed before (it would freeze the first run).</param>
    public ArenaWorld(bool warningSeen = true)
    {
        Scene = GameSceneBuilder.Build(Host.World);
        Assert.True(Host.StepUntil(() => Scene.GameController.IsBooted, 20), "boot did not finish");
        if (warningSeen) GameController.SurvivalFirstTime = true;
        EnterArena();
    }

    /// <summary>Switches to survival (a fresh arena) and lets the arena set itself up.</summary>
    public void EnterArena()
    {
        GameController.GoToSurvivalMode();
        Host.Step();
    }

    public SurvivalRoom Room => Scene.MapController.SurvivalMapGO!.GetComponent<SurvivalRoom>()!;
    public Boss Mid => Room.BossMid!;
    public Boss Left => Room.BossLeft!;
    public Boss Right => Room.BossRight!;
    public UIController UI => Scene.UI!;

    public int ActiveSkills => Scene.Remote.ListOfSkillButton.Count(b => b.IsActive);

    public (bool mid, bool left, bool right) Summoning => (Mid._canSummon, Left._canSummon, Right._canSummon);

    /// <summary>Scores one point at a time up to <paramref name="score"/>, as units put out of play do.</summary>
    public void ScoreTo(int score)
    {
        while (Room.Score < score) GameController.UpdateScore(1);
    }

    public void Dispose()
    {
        Host.World.Logger.AssertNoExceptions();
        Host.Dispose();
    }
}
