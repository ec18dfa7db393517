using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// For level authors (developer mode): the file of the level on screen is read again twice a second; when it has
/// changed and is sound, the level is built anew from it at its start, the player looking where they looked, and
/// play goes on if it was going on. A file with faults leaves the last good version on screen and lists its faults
/// (file, field, value, rule) in a small panel until a sound version is saved.
/// </summary>
public sealed class LevelReloader : Behaviour
{
    public const float CHECK_EVERY = 0.5f;

    /// <summary>Faults listed in the panel; the rest are in the log.</summary>
    public const int PANEL_LINES = 6;

    internal MapController? _map;
    internal PlayerController? _player;
    internal GameObject? _panel;
    internal Text? _panelText;

    private float _sinceCheck;
    private string? _watchedKey;
    private string? _lastText;

    /// <summary>Watches the scene's levels; the fault panel goes on top of its UI.</summary>
    public static LevelReloader Attach(GameScene scene)
    {
        var go = new GameObject("LevelReloader");
        var reloader = go.AddComponent<LevelReloader>();
        reloader._map = scene.MapController;
        reloader._player = scene.Player;
        if (scene.UI != null)
        {
            var panel = UiFactory.Rect("LevelFaults", scene.UI.transform, AnchorPreset.TopLeft, new Vector2(370, -330), new Vector2(700, 260));
            UiFactory.Image(panel, UiStyle.Ink.WithAlpha(0.94f), 18f);
            reloader._panelText = UiFactory.Label("Text", panel, "", 24, Color.white, AnchorPreset.StretchAll, Vector2.Zero, new Vector2(-28, -20),
                TextAnchor.UpperLeft);
            reloader._panel = panel.gameObject;
            panel.gameObject.SetActive(false);
        }
        return reloader;
    }

    /// <summary>The faults the panel shows now; empty while the level on screen is the file's own.</summary>
    public IReadOnlyList<ContentFault> Faults { get; private set; } = Array.Empty<ContentFault>();

    protected override void Update()
    {
        _sinceCheck += Time.unscaledDeltaTime;
        if (_sinceCheck < CHECK_EVERY) return;
        _sinceCheck = 0f;
        Check();
    }

    /// <summary>Reads the file of the level on screen and rebuilds the level when it changed and is sound.</summary>
    public void Check()
    {
        if (_map?.MapSO is not { } map || GameController.IsSurvival || GameController.CurrentCatalogue is not { } catalogue) return;
        int id = GameController.CurrentLevelId;
        // Past the catalogue the level is a random draw, not a file the author is editing.
        if (id < 1 || id > map.ListOfLevel.Count) return;
        var entry = map.ListOfLevel[id - 1];
        if (entry.levelTemplate?.Data is not LevelFile shown) return;

        string key = catalogue.Folder + "/" + shown.FileName;
        string text;
        try
        {
            text = ContentFiles.ReadAllText(catalogue.Folder, shown.FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // caught mid-save, or moved away: the next look decides
        }
        if (key != _watchedKey)
        {
            _watchedKey = key;
            _lastText = text;
            return;
        }
        if (text == _lastText) return;
        _lastText = text;

        var faults = new List<ContentFault>();
        var level = LevelLoader.Read(text, shown.FileName, faults);
        foreach (var f in faults) Log.Warning("[LevelReloader]: " + f);
        // Warnings alone do not keep the new version off the screen; they stay in the log.
        ShowFaults(level == null ? faults : Array.Empty<ContentFault>());
        if (level == null) return;
        level.Number = shown.Number;
        entry.levelTemplate = LevelTemplateBuilder.Template(level);
        if (GameController.PlaysOwnLevels) World.Require().Templates.Register(entry.levelTemplate);
        _map.Init();
        Log.Debug($"[LevelReloader]: {shown.FileName} changed: level {id} built anew");
        StartCoroutine(Rebuild());
    }

    private IEnumerator Rebuild()
    {
        bool playing = UIController.CheckShowGamePlay();
        var look = _player?.SaveLook();
        GameController.RetryCurrentLevel();
        if (!playing)
        {
            UIController.CloseWinPanel();
            UIController.CloseLosePanel();
            UIController.ShowStartPanel();
        }
        // The new level takes its place and puts the player at its start in its first frame.
        yield return null;
        if (look is { } l) _player?.RestoreLook(l);
        if (playing) GameController.StartGameEvent();
    }

    private void ShowFaults(IReadOnlyList<ContentFault> faults)
    {
        Faults = faults;
        _panel?.SetActive(faults.Count > 0);
        if (_panelText == null || faults.Count == 0) return;
        var lines = faults.OrderBy(f => f.Severity).Take(PANEL_LINES).Select(f => $"{(f.IsError ? "error" : "warning")}  {f}  [{f.Rule}]").ToList();
        if (faults.Count > PANEL_LINES) lines.Add($"... and {faults.Count - PANEL_LINES} more in the log");
        _panelText.text = "The last good version stays on screen:\n" + string.Join("\n", lines);
    }
}
