using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>The game as it ships, booted and switched to survival: the real arena with its three bosses and the real UI.</summary>
public sealed class ArenaWorld : IDisposable
{
    public readonly GameHost Host;
    public readonly GameScene Scene;

    /// <param name="warningSeen">The first-run warning has been closed before (it would freeze the first run).</param>
    /// <param name="throughMenu">Go to survival as a player does: the start menu's survival button, then the transition.</param>
    /// <param name="dataFolder">Where the game keeps its preferences and records (a restart reads them back).</param>
    /// <param name="screen">The window's size in pixels (the reference 720 x 1280 when null).</param>
    public ArenaWorld(bool warningSeen = true, bool throughMenu = false, string? dataFolder = null, (int width, int height)? screen = null)
    {
        var (width, height) = screen ?? (720, 1280);
        Host = new GameHost(new WorldOptions { DataFolder = dataFolder, ScreenWidth = width, ScreenHeight = height });
        Scene = GameSceneBuilder.Build(Host.World);
        Assert.True(Host.StepUntil(() => Scene.GameController.IsBooted, 20), "boot did not finish");
        if (warningSeen) GameController.SurvivalFirstTime = true;
        if (!throughMenu)
        {
            EnterArena();
            return;
        }
        Host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        Tap(UI._startPanel!._survivalButton!);
        Host.StepSeconds(1.8f);          // the transition has come and gone
        Assert.True(Active(StartSurvival), "the survival start menu did not open");
        Host.StepSeconds(StartSurvivalPanel.ANIMATION_TIME);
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

    public StartSurvivalPanel StartSurvival => UI._startSurvivalPanel!;
    public GamePlaySurvivalPanel Overlay => UI._gamePlaySurvivalPanel!;
    public ResultSurvivalPanel Result => UI._resultSurvivalPanel!;

    public static bool Active(Component? c) => c != null && c.gameObject.activeInHierarchy;

    /// <summary>Taps the centre of a UI element as a finger would: press, then release a frame later.</summary>
    public void Tap(Component element)
    {
        var at = ((RectTransform)element.transform).GetScreenRect().center;
        var source = Host.World.Input.source;
        source.PointerDown(at);
        Host.Step();
        source.PointerUp();
        Host.Step();
    }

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
