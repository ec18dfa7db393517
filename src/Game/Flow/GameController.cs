using System.Collections;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Owns the flow of play: boots the game, holds the mode, moves from level to level and is the game-wide
/// event hub. It is the only writer of stored progress. Everything it offers is class-wide and works on
/// the one instance of the scene.
/// <para>The rule for optional parts, which every part keeps: a part is optional only if it is a class-wide
/// controller (this one, <see cref="MapController"/>, <see cref="UIController"/>, <see cref="AudioController"/>,
/// <see cref="VibrationController"/>, <see cref="Background"/>, <see cref="SystemCheck"/>). Its class-wide
/// operations are the only way in, and each is safe at its own door when the scene has none: a query gives
/// its stated answer, an action does nothing, so callers never test the reference. Everything else a part
/// holds is wired by the scene builder and required: a reference field that may be null says so with its
/// type (<c>T?</c>, state set in play, such as the level being played), and a test walks the built scene and
/// fails on any other reference left null.</para>
/// </summary>
public sealed class GameController : Behaviour
{
    public const string FILE_USER_DATA = "USER_DATA";
    public const string FILE_SHOP_DATA = "SHOP_DATA";
    public const string FILE_SKILL_DATA = "SKILL_DATA";
    public const string FIRST_TIME_PLAY_SURVIVAL_MODE = "Survival_Mode_First_Time";

    public const float SHADOW_DISTANCE_NORMAL = 20f;
    public const float SHADOW_DISTANCE_SURVIVAL = 10f;

    [WorldStatic, ThreadStatic] public static GameController? gameController;

    // Set in the scene; fresh assets with their default values stand in when the scene gives none.
    internal MapController? mapController;
    internal UserSO _userSO = new();
    internal SkillSO _skillSO = new();
    internal ShopSO _shopSO = new();

    private GameMode _gameMode = GameMode.Normal;
    private bool _isLose;
    private bool _isWin;
    // A run ends once: two robots reaching the player in one swing must not show the result, save and ask for an ad twice.
    private bool _survivalEnded;

    // The campaign and the level packs beside it; the first is the one the scene was built with.
    private IReadOnlyList<LevelCatalogue> _catalogues = Array.Empty<LevelCatalogue>();
    private int _catalogueIndex;
    // The shipped campaign's level, stored as it is while a pack is played.
    private int _campaignLevel = 1;

    [field: WorldStatic, ThreadStatic] public static event Action? OnStartGameEvent;
    [field: WorldStatic, ThreadStatic] public static event Action? OnWinGameEvent;
    [field: WorldStatic, ThreadStatic] public static event Action? OnLoseGameEvent;
    [field: WorldStatic, ThreadStatic] public static event Action? OnStartSurvivalEvent;
    [field: WorldStatic, ThreadStatic] public static event Action? OnEndSurvivalEvent;
    [field: WorldStatic, ThreadStatic] public static event Action<int>? OnUnlockNewSkillEvent;
    [field: WorldStatic, ThreadStatic] public static event Action<int>? OnChangeSkinEvent;
    [field: WorldStatic, ThreadStatic] public static event Action<int>? OnUpdateScoreEvent;
    [field: WorldStatic, ThreadStatic] public static event Action? OnUnlockRandomSkillSurvival;
    [field: WorldStatic, ThreadStatic] public static event Action<float, float>? OnUpdateBossHealthEvent;
    [field: WorldStatic, ThreadStatic] public static event Action<bool>? OnRemoteRotateEvent;

    /// <summary>True once boot has created the first level.</summary>
    public bool IsBooted { get; private set; }

    public UserSO UserSO { get => _userSO; set => _userSO = value; }
    public SkillSO SkillSO { get => _skillSO; set => _skillSO = value; }
    public ShopSO ShopSO { get => _shopSO; set => _shopSO = value; }
    public MapController? MapController { get => mapController; set => mapController = value; }

    /// <summary>The sets of levels the start menu offers, the scene's own first (set by the scene builder).</summary>
    public IReadOnlyList<LevelCatalogue> Catalogues { get => _catalogues; set => _catalogues = value; }

    private MapController Map =>
        (mapController ??= MapController.mapController) ?? throw new InvalidOperationException("No MapController in the scene.");

    // ---- read access -------------------------------------------------------------------------------------

    // Without a game controller (a unit or a panel on its own) the reads give the defaults of a fresh game and
    // every operation does nothing.

    public static int CurrentLevelId => gameController?._userSO.CurrentLevelId ?? 0;
    public static int CurrentSkinId => gameController?._userSO.CurrentSkinId ?? 0;
    public static int CurrentSkillProgressId => gameController?._userSO.CurrentSkillProgressId ?? 0;

    /// <summary>Written at the end of a survival run; stored by the save that follows.</summary>
    public static int CurrentHighestScore
    {
        get => gameController?._userSO.CurrentHighestScore ?? 0;
        set
        {
            if (gameController != null) gameController._userSO.CurrentHighestScore = value;
        }
    }

    public static List<Skill> ListOfSkill => gameController?._skillSO.ListOfSkill ?? new List<Skill>();
    public static int SkillNotUnlockCount => gameController?._skillSO.SkillNotUnlockCount() ?? 0;
    public static List<Skin> ListOfSkin => gameController?._shopSO.ListOfSkin ?? new List<Skin>();
    public static GameMode GameMode => gameController?._gameMode ?? GameMode.Normal;

    /// <summary>The survival mode is on.</summary>
    public static bool IsSurvival => GameMode == GameMode.Survival;

    /// <summary>The levels being played: the campaign or a pack.</summary>
    public static LevelCatalogue? CurrentCatalogue => gameController?.CatalogueNow;

    /// <summary>
    /// True while the scene's own levels are played: their tutorial lessons are keyed by level number, which a pack
    /// chosen on the start menu numbers anew.
    /// </summary>
    public static bool PlaysOwnLevels => gameController == null || gameController._catalogueIndex == 0;

    private LevelCatalogue? CatalogueNow => _catalogueIndex < _catalogues.Count ? _catalogues[_catalogueIndex] : null;

    private LevelPack? PackNow => CatalogueNow?.Pack;

    /// <summary>False until the first survival warning has been closed.</summary>
    public static bool SurvivalFirstTime
    {
        // A value no boolean parses from counts as not seen: the warning shows again instead of failing the run's start.
        get => PrefsSettings.HasKey(FIRST_TIME_PLAY_SURVIVAL_MODE)
            && bool.TryParse(Preferences.GetString(FIRST_TIME_PLAY_SURVIVAL_MODE, ""), out bool seen) && seen;
        set => PrefsSettings.SetBool(FIRST_TIME_PLAY_SURVIVAL_MODE, value);
    }

    // ---- life cycle and boot -----------------------------------------------------------------------------

    protected override void Awake() => gameController = this;

    protected override void Start() => StartCoroutine(Boot());

    protected override void OnDestroy()
    {
        if (gameController == this) gameController = null;
    }

    private IEnumerator Boot()
    {
        UIController.ShowLoadingScreen();
        LoadSkillDataVer2();
        LoadShopDataVer2();
        LoadUserDataVer2();
        yield return WaitForEndOfFrame.Instance;

        FindPlayer().Init();
        Map.Init();
        UIController.Init();
        yield return WaitForEndOfFrame.Instance;

        Map.CurrentLevel(CurrentLevelId);
        IsBooted = true;
    }

    // Only the player is found by its tag; everything else the controller reaches is wired or class-wide.
    private static PlayerController FindPlayer() =>
        GameObject.FindWithTag(UnitTag.PLAYER_TAG)?.GetComponent<PlayerController>()
        ?? throw new InvalidOperationException($"The game cannot boot: no object tagged \"{UnitTag.PLAYER_TAG}\" with a player controller.");

    // ---- game flow ---------------------------------------------------------------------------------------

    public static void StartGameEvent()
    {
        if (gameController is not { } gc) return;
        gc._isLose = false;
        gc._isWin = false;
        Log.Debug("===> Start Game");
        Raise(OnStartGameEvent, nameof(OnStartGameEvent));
        gc.SaveUserData();
        AnalyticsManager.Instance.StartLevelEvent(CurrentLevelId);
    }

    public static void WinGameEvent()
    {
        if (gameController is not { } gc) return;
        if (gc._isWin) return;
        gc._isWin = true;
        Log.Debug("===> Win Game");
        Raise(OnWinGameEvent, nameof(OnWinGameEvent));
        gc.SaveSkillData();
        // The won level lies behind the player: every way on from the win panel plays the next one, so a
        // window closed on the panel must open that one too.
        gc.SaveUserData(Math.Min(gc._userSO.CurrentLevelId + 1, UserSO.MAX_LEVEL_ID));
        MediationManager.Instance.ShowInterstitials(false, null);
        AnalyticsManager.Instance.WinLevelEvent(CurrentLevelId);
        MediationManager.Instance.LogAFEvent(CurrentLevelId);
    }

    public static void LoseGameEvent()
    {
        if (gameController is not { } gc) return;
        if (gc._isLose) return;
        gc._isLose = true;
        Log.Debug("===> Lose Game");
        Raise(OnLoseGameEvent, nameof(OnLoseGameEvent));
        AudioController.PlaySound(SoundClips.Lose, 1, 1);
        VibrationController.VibrateShort();
        MediationManager.Instance.ShowInterstitials(false, null);
    }

    public static void StartSurvivalEvent()
    {
        if (gameController is not { } gc) return;
        gc._survivalEnded = false;
        Raise(OnStartSurvivalEvent, nameof(OnStartSurvivalEvent));
    }

    public static void EndSurvivalEvent()
    {
        if (gameController is not { } gc) return;
        if (gc._survivalEnded) return;
        gc._survivalEnded = true;
        Raise(OnEndSurvivalEvent, nameof(OnEndSurvivalEvent));
        gc.SaveUserData();
        VibrationController.VibrateShort();
        MediationManager.Instance.ShowInterstitials(false, null);
    }

    public static void UnlockNewSkill(int id)
    {
        if (gameController is not { } gc) return;
        Raise(OnUnlockNewSkillEvent, id, nameof(OnUnlockNewSkillEvent));
        gc.SaveSkillData();
    }

    public static void UpdateSkillProcess(int id)
    {
        if (gameController != null) gameController._userSO.CurrentSkillProgressId = id;
    }

    /// <summary>Handlers run before the change, so they still read the previous <see cref="CurrentSkinId"/>.</summary>
    public static void ChangeSkin(int id)
    {
        if (gameController is not { } gc) return;
        Raise(OnChangeSkinEvent, id, nameof(OnChangeSkinEvent));
        gc._userSO.CurrentSkinId = id;
        gc.SaveUserData();
    }

    public static void UnlockSkin(int id)
    {
        if (gameController is not { } gc) return;
        var skin = gc._shopSO.ListOfSkin.Find(s => s.idSkin == id)
            ?? throw new ArgumentException($"No skin with id {id} in the shop.", nameof(id));
        skin.isUnlock = true;
        gc.SaveShopData();
    }

    public static void UpdateScore(int amount) => Raise(OnUpdateScoreEvent, amount, nameof(OnUpdateScoreEvent));

    public static void UnlockRandomSkillSurvival() => Raise(OnUnlockRandomSkillSurvival, nameof(OnUnlockRandomSkillSurvival));

    public static void UpdateBossHealth(float currentHealth, float maxHealth)
    {
        var handlers = OnUpdateBossHealthEvent;
        if (handlers == null) return;
        var world = World.Require();
        foreach (var d in handlers.GetInvocationList())
        {
            var h = (Action<float, float>)d;
            world.Guard(() => h(currentHealth, maxHealth), nameof(OnUpdateBossHealthEvent));
        }
    }

    public static void PlayNextLevel()
    {
        gameController?.AdvanceLevel();
        ReleaseSounds();
    }

    public static void RetryCurrentLevel()
    {
        if (gameController is not { } gc) return;
        gc.Map.CurrentLevel(CurrentLevelId);
        ReleaseSounds();
    }

    public static void SkipToNextLevel()
    {
        if (gameController is not { } gc) return;
        AnalyticsManager.Instance.WinLevelEvent(CurrentLevelId);
        MediationManager.Instance.LogAFEvent(CurrentLevelId);
        gc.AdvanceLevel();
        ReleaseSounds();
    }

    /// <summary>Plays level <paramref name="level"/> without storing it; the next user save stores it.</summary>
    public static void TestLevel(int level)
    {
        if (gameController is not { } gc) return;
        // Kept to the numbers a stored record may hold, so the level reached is never refused at the next boot.
        level = Math.Clamp(level, 1, UserSO.MAX_LEVEL_ID);
        gc._userSO.CurrentLevelId = level;
        gc.Map.CurrentLevel(level);
        ReleaseSounds();
    }

    /// <summary>
    /// Moves on to the next set of levels the start menu offers (the campaign, then each pack, round again): the one
    /// left keeps its level, the one chosen opens at its own.
    /// </summary>
    public static void NextCatalogue()
    {
        var gc = gameController;
        if (gc == null || gc._catalogues.Count < 2) return;
        gc.SaveUserData();
        gc._catalogueIndex = (gc._catalogueIndex + 1) % gc._catalogues.Count;
        var next = gc._catalogues[gc._catalogueIndex];
        gc._userSO.CurrentLevelId = next.Pack?.LoadLevel() ?? gc._campaignLevel;
        gc.Map.MapSO = next.Map;
        gc.Map.Init();
        gc.Map.CurrentLevel(gc._userSO.CurrentLevelId);
        ReleaseSounds();
        Log.Debug($"[GameController]: playing {next.Name} from level {gc._userSO.CurrentLevelId}");
    }

    public static void GoToNormalMode()
    {
        if (gameController is not { } gc) return;
        gc._gameMode = GameMode.Normal;
        SetShadowDistance(SHADOW_DISTANCE_NORMAL);
        gc.Map.CurrentLevel(CurrentLevelId);
    }

    public static void GoToSurvivalMode()
    {
        if (gameController is not { } gc) return;
        gc._gameMode = GameMode.Survival;
        SetShadowDistance(SHADOW_DISTANCE_SURVIVAL);
        gc.Map.SurvivalMap();
    }

    public static void BackToStartSurival()
    {
        gameController?.Map.SurvivalMap();
        ReleaseSounds();
    }

    public static void RemoteRotate(bool status)
    {
        var handlers = OnRemoteRotateEvent;
        if (handlers == null) return;
        var world = World.Require();
        foreach (var d in handlers.GetInvocationList())
        {
            var h = (Action<bool>)d;
            world.Guard(() => h(status), nameof(OnRemoteRotateEvent));
        }
    }

    public static void OnSaveData() => gameController?.SaveUserData();

    /// <summary>Maintenance: every data asset back to its defaults, the preferences cleared, the record files deleted.</summary>
    public static void ClearData()
    {
        if (gameController is not { } gc) return;
        gc._userSO.ResetData();
        gc._campaignLevel = gc._userSO.CurrentLevelId;
        gc._shopSO.ResetData();
        gc._skillSO.ResetData();
        PrefsSettings.ClearAll();
        PrefsSettings.DeleteFileJson(FILE_USER_DATA);
        PrefsSettings.DeleteFileJson(FILE_SHOP_DATA);
        PrefsSettings.DeleteFileJson(FILE_SKILL_DATA);
    }

    private void AdvanceLevel()
    {
        // The last level number a record may hold repeats rather than overflowing.
        if (_userSO.CurrentLevelId < UserSO.MAX_LEVEL_ID) _userSO.CurrentLevelId++;
        SaveUserData();
        Map.CurrentLevel(_userSO.CurrentLevelId);
    }

    private static void ReleaseSounds()
    {
        AudioController.ReleaseSounds();
        AudioController.ReleaseMusic();
    }

    private static void SetShadowDistance(float distance) => QualitySettings.shadowDistance = distance;

    // ---- stored progress ---------------------------------------------------------------------------------

    public void SaveUserData() => SaveUserData(_userSO.CurrentLevelId);

    // A pack's level goes under the pack's own key; the record keeps the campaign's.
    private void SaveUserData(int levelId)
    {
        var pack = PackNow;
        if (pack != null) pack.SaveLevel(levelId);
        else _campaignLevel = levelId;
        PrefsSettings.SaveJson(new UserData(_campaignLevel, _userSO.CurrentSkinId,
            _userSO.CurrentSkillProgressId, _userSO.CurrentHighestScore), FILE_USER_DATA);
    }

    /// <summary>Stores the skills' unlock progress now (the win panel calls it as it adds a win's third).</summary>
    public static void SaveSkillProgress() => gameController?.SaveSkillData();

    public void SaveShopData()
    {
        var data = new ShopData();
        foreach (var skin in _shopSO.ListOfSkin) data.listOfSkinData.Add(new SkinData(skin.idSkin, skin.isUnlock));
        PrefsSettings.SaveJson(data, FILE_SHOP_DATA);
    }

    public void SaveSkillData()
    {
        var data = new RemoteSkillData();
        foreach (var skill in _skillSO.ListOfSkill)
            data.listOfSkillData.Add(new SkillData(skill.idSkill, skill.percent, skill.isUnlock));
        PrefsSettings.SaveJson(data, FILE_SKILL_DATA);
    }

    // Loading never raises and never takes a value that is not sound: each value comes from the stored record,
    // else from its last good copy, else the asset keeps its authored value. Values out of range are refused
    // with a warning naming the field and the value. Entries are matched by position; stored ids are not read back.

    public void LoadSkillDataVer2()
    {
        var data = PrefsSettings.LoadRecord<RemoteSkillData>(FILE_SKILL_DATA);
        var skills = _skillSO.ListOfSkill;
        int count = Math.Min(data.Count("listOfSkillData", d => d.listOfSkillData), skills.Count);
        for (int i = 0; i < count; i++)
        {
            int k = i;
            if (data.TryGet($"listOfSkillData[{k}].percent", d => d.listOfSkillData[k].percent, IsPercent, out float percent))
                skills[k].percent = percent;
            if (data.TryGet($"listOfSkillData[{k}].unlock", d => d.listOfSkillData[k].unlock, out bool unlock))
                skills[k].isUnlock = unlock;
        }
    }

    public void LoadShopDataVer2()
    {
        var data = PrefsSettings.LoadRecord<ShopData>(FILE_SHOP_DATA);
        var skins = _shopSO.ListOfSkin;
        int count = Math.Min(data.Count("listOfSkinData", d => d.listOfSkinData), skins.Count);
        for (int i = 0; i < count; i++)
        {
            int k = i;
            if (data.TryGet($"listOfSkinData[{k}].unlock", d => d.listOfSkinData[k].unlock, out bool unlock))
                skins[k].isUnlock = unlock;
        }
    }

    public void LoadUserDataVer2()
    {
        var data = PrefsSettings.LoadRecord<UserData>(FILE_USER_DATA);
        if (data.TryGet("currentLevel", d => d.currentLevel, l => l >= 1 && l <= UserSO.MAX_LEVEL_ID, out int level))
            _userSO.CurrentLevelId = level;
        if (data.TryGet("currentSkillProcess", d => d.currentSkillProcess, id => id == 0 || _skillSO.ListOfSkill.Exists(s => s.idSkill == id), out int skill))
            _userSO.CurrentSkillProgressId = skill;
        if (data.TryGet("currentSkin", d => d.currentSkin, id => _shopSO.ListOfSkin.Count == 0 || _shopSO.ListOfSkin.Exists(s => s.idSkin == id), out int skin))
            _userSO.CurrentSkinId = skin;
        if (data.TryGet("currentHighestScore", d => d.currentHighestScore, score => score >= 0, out int score))
            _userSO.CurrentHighestScore = score;
        _campaignLevel = _userSO.CurrentLevelId;
        if (PackNow is { } pack) _userSO.CurrentLevelId = pack.LoadLevel();
    }

    private static bool IsPercent(float p) => p >= 0f && p <= 100f;

    // ---- events ------------------------------------------------------------------------------------------

    // Handlers run in subscription order, each guarded, so one faulty subscriber cannot stop the others or
    // the save that follows.
    private static void Raise(Action? handlers, string where)
    {
        if (handlers == null) return;
        var world = World.Require();
        // Walked without copying the list out, so an event raised in play (a point scored) allocates nothing.
        foreach (var h in Delegate.EnumerateInvocationList(handlers)) world.Guard(h, where);
    }

    private static void Raise(Action<int>? handlers, int value, string where)
    {
        if (handlers == null) return;
        var world = World.Require();
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                h(value);
            }
            catch (Exception e)
            {
                world.Logger.Exception(e, where);
            }
        }
    }
}
