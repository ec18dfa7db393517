using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A player that lives in the scene: every frame it looks at what the screen shows and, when its finger is free,
/// makes one gesture on the world's input source: a tap on a menu button, a drag on the view to aim the remote,
/// or a tap on one of the remote's buttons. It reads the scene as a player reads the screen (where the robots
/// are, what state they show, what the count beside the power button says) and never calls game operations.
/// <para>Checking, it plays one level from the start menu to the win or lose panel and reports it; on autoplay
/// it goes on through the menus: next level, unlock or lose the skill, retry after a loss, skip after two.</para>
/// </summary>
public sealed class CampaignBot : Behaviour
{
    /// <summary>A menu button must rest this long (real time) before the bot taps it, as an eye would wait.</summary>
    public const float SETTLE_SECONDS = 0.4f;

    /// <summary>Drags at one robot before the bot tries another (something else stands in the line of aim).</summary>
    public const int MAX_AIM_DRAGS = 8;

    /// <summary>How long a robot that could not be aimed at is left alone.</summary>
    public const float BLOCKED_SECONDS = 1f;

    /// <summary>Seconds in a room with nothing awake to handle before the bot wakes a sleeper to make the room count.</summary>
    public const float IDLE_ROOM_SECONDS = 2f;

    /// <summary>Game seconds in one level after which autoplay skips it (a level it cannot finish).</summary>
    public const float STUCK_SECONDS = 120f;

    /// <summary>Losses on one level after which autoplay skips it.</summary>
    public const int LOSSES_BEFORE_SKIP = 2;

    public const float NEW_PLAYER_REACTION = 1.2f;

    /// <summary>Pixels a frame a new player's drag moves: a 90 degree turn takes about two seconds.</summary>
    public const float NEW_PLAYER_DRAG_STEP = 15f;

    /// <summary>Autoplay waits this long on the win panel's choice after asking for the unlock before losing the skill.</summary>
    public const float UNLOCK_PATIENCE = 9f;

    private GameScene? _scene;
    private BotPointer? _pointer;
    private BotButtons? _buttons;
    private readonly Dictionary<string, int> _presses = new();
    private readonly Dictionary<Enemy, float> _blockedUntil = new();
    private Enemy? _target;
    private int _aimDrags;
    private float _waitUntil;
    private float _idleSince = -1f;
    private Component? _settleElement;
    private Vector2 _settlePos;
    private float _settleSince;
    private int _playFrame = -1;
    private float _playTime;
    private int _level;
    private int _lossesHere;
    private bool _resultSent;
    private float _unlockAskedAt = -1f;
    private float _thinkingUntil = -1f;

    /// <summary>Goes on through the menus after a level ends instead of stopping at its result.</summary>
    public bool Autoplay { get; set; }

    /// <summary>True from the bot's tap on Play until the level's result.</summary>
    public bool IsPlaying => _playFrame >= 0 && !_resultSent;

    /// <summary>A level to begin with instead of the saved one, chosen as the start menu's level field does.</summary>
    public int? StartAt { get; set; }

    /// <summary>The result of the last level played (set when its win or lose panel shows).</summary>
    public BotLevelResult? LastResult { get; private set; }

    /// <summary>Every level's result as the panel shows it.</summary>
    public event Action<BotLevelResult>? LevelEnded;

    public BotPointer? Pointer => _pointer;

    /// <summary>
    /// Seconds the bot thinks before each press on the remote: 0 plays as fast as it can aim; about a second plays at
    /// the pace of someone new to the game (see <see cref="NewPlayer"/>).
    /// </summary>
    public float ReactionSeconds { get; set; }

    /// <summary>Slows the bot to a first-time player's pace: a second of thought before every press, slow drags.</summary>
    public void NewPlayer()
    {
        ReactionSeconds = NEW_PLAYER_REACTION;
        if (_pointer != null) _pointer.MaxStep = NEW_PLAYER_DRAG_STEP;
    }

    /// <summary>
    /// Plays as someone who has every skill would: a skill on every robot while skills keep up, the other buttons only
    /// where the level leaves no better answer (see <see cref="BotTactics.ChooseButton"/>).
    /// </summary>
    public bool PreferSkills { get; set; }

    /// <summary>Gets a line for every press the bot makes, when set (for looking into a level it cannot win).</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Puts a bot into the scene; it starts playing at the next frame.</summary>
    public static CampaignBot Attach(GameScene scene, bool autoplay)
    {
        var go = new GameObject("Bot");
        var bot = go.AddComponent<CampaignBot>();
        bot._scene = scene;
        bot._pointer = new BotPointer(scene.World.Input.source);
        bot.Autoplay = autoplay;
        return bot;
    }

    protected override void Update()
    {
        var scene = _scene;
        if (scene == null || _pointer == null || !scene.GameController.IsBooted) return;
        if (_pointer.Busy) return;
        if (StartAt is int first)
        {
            if (GameController.CurrentLevelId != first) GameController.TestLevel(first);
            StartAt = null;
            return;
        }
        float now = Time.realtimeSinceStartup;
        if (now < _waitUntil) return;
        if (_buttons == null) FindButtons(scene.Remote);

        if (MediationManager.Instance.Presenter is AdCards cards)
        {
            if (cards.IsShowingRewarded) return;
            if (cards.IsShowingInterstitial)
            {
                TapWhenSettled(cards._interstitialClose);
                return;
            }
        }

        var ui = scene.UI;
        if (ui == null) return;
        if (IsShown(ui._loadScreen) || IsShown(ui._transitionRectTrans)) return;
        if (IsShown(ui._ratePopup))
        {
            _pointer.Key(Key.Escape);
            _waitUntil = now + SETTLE_SECONDS;
            return;
        }
        if (IsShown(ui._winPanel))
        {
            OnWinPanel(ui._winPanel!);
            return;
        }
        if (IsShown(ui._losePanel))
        {
            OnLosePanel(ui._losePanel!);
            return;
        }
        if (UIController.CheckShowGamePlay())
        {
            Play(scene);
            return;
        }
        if (IsShown(ui._startPanel) && (Autoplay || !_resultSent) && TapWhenSettled(ui._startPanel!._startButton))
            BeginLevel();
    }

    // ---- menus --------------------------------------------------------------------------------------------

    private void BeginLevel()
    {
        _playFrame = Time.frameCount;
        _playTime = Time.time;
        _presses.Clear();
        _blockedUntil.Clear();
        _target = null;
        _aimDrags = 0;
        _idleSince = -1f;
        _resultSent = false;
        _unlockAskedAt = -1f;
        int level = GameController.CurrentLevelId;
        if (level != _level) _lossesHere = 0;
        _level = level;
    }

    private void OnWinPanel(WinPanel win)
    {
        Report(won: true);
        if (!Autoplay) return;
        bool choice = IsShown(win._unlockButton) && IsShown(win._loseItButton);
        if (choice)
        {
            float now = Time.realtimeSinceStartup;
            if (_unlockAskedAt < 0f)
            {
                if (TapWhenSettled(win._unlockButton)) _unlockAskedAt = now;
            }
            else if (now - _unlockAskedAt > UNLOCK_PATIENCE)
            {
                // No ad came (or none is available): the skill is let go and the campaign goes on.
                TapWhenSettled(win._loseItButton);
            }
            return;
        }
        TapWhenSettled(win._nextButton);
    }

    private void OnLosePanel(LosePanel lose)
    {
        if (!_resultSent) _lossesHere++;
        Report(won: false);
        if (!Autoplay) return;
        if (_lossesHere >= LOSSES_BEFORE_SKIP && IsShown(lose._skipButton))
        {
            if (TapWhenSettled(lose._skipButton)) _lossesHere = 0;
            return;
        }
        TapWhenSettled(lose._retryButton);
    }

    private void Report(bool won, bool skipped = false)
    {
        if (_resultSent || _playFrame < 0) return;
        _resultSent = true;
        var power = _buttons?.Power;
        var result = new BotLevelResult
        {
            Level = _level,
            Won = won,
            Skipped = skipped,
            Frames = Time.frameCount - _playFrame,
            GameSeconds = Time.time - _playTime,
            PressesByButton = new Dictionary<string, int>(_presses),
            PowerGiven = power?.NumberCanPress ?? 0,
            PowerLeft = power?.NumPressLeft ?? 0,
        };
        LastResult = result;
        LevelEnded?.Invoke(result);
    }

    /// <summary>Taps the button once it has rested on the screen for <see cref="SETTLE_SECONDS"/>; true when it tapped.</summary>
    private bool TapWhenSettled(Button? button)
    {
        if (button == null || !button.gameObject.activeInHierarchy || !button.interactable) return false;
        float now = Time.realtimeSinceStartup;
        var at = button.rectTransform.GetScreenRect().center;
        if (!ReferenceEquals(_settleElement, button) || Vector2.Distance(at, _settlePos) > 0.5f)
        {
            _settleElement = button;
            _settlePos = at;
            _settleSince = now;
            return false;
        }
        if (now - _settleSince < SETTLE_SECONDS) return false;
        if (at.X < 0f || at.Y < 0f || at.X > Screen.width || at.Y > Screen.height) return false;
        _pointer!.Tap(at);
        _settleElement = null;
        _waitUntil = now + SETTLE_SECONDS;
        return true;
    }

    private static bool IsShown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    private void FindButtons(RemoteController remote)
    {
        _buttons = BotButtons.Find(remote);
        if (_buttons == null) return;
        foreach (var button in _buttons.All())
        {
            string label = BotButtons.Label(button);
            button.OnPressAction += _ => _presses[label] = _presses.GetValueOrDefault(label) + 1;
        }
    }

    // ---- playing ------------------------------------------------------------------------------------------

    private void Play(GameScene scene)
    {
        var buttons = _buttons;
        var level = scene.MapController.CurrentLevelGO?.GetComponent<LevelController>();
        var registry = level?.EnemyController;
        var remote = scene.Remote;
        var player = scene.Player;
        if (buttons == null || level == null || registry == null) return;
        float now = Time.realtimeSinceStartup;
        // A demo never hangs on a level it cannot finish: after a long while it skips it, as a player would.
        if (Autoplay && _playFrame >= 0 && !_resultSent && Time.time - _playTime > STUCK_SECONDS
            && TapWhenSettled(scene.UI?._gamePlayPanel?._skipButton))
        {
            Report(won: false, skipped: true);
            return;
        }
        if (!remote.IsEnable || player.PlayerState != PlayerState.Playing || Time.timeScale <= 0f)
        {
            _target = null;
            _idleSince = -1f;
            return;
        }
        if (!remote.CanPress) return;

        var situation = Look(scene, level, registry, buttons);
        if (situation.Targets.Count == 0)
        {
            if (_idleSince < 0f) _idleSince = now;
            if (now - _idleSince >= IDLE_ROOM_SECONDS) WakeASleeper(scene, level, registry, buttons);
            return;
        }
        _idleSince = -1f;

        var aimed = remote.TargetEnemy;
        if (aimed != null && situation.Targets.Contains(aimed))
        {
            // Whatever robot the ray rests on, if it is one to handle, handle it now.
            var button = BotTactics.ChooseButton(aimed, situation, buttons);
            if (Press(button) && Trace != null)
                Trace($"{Time.time:0.00}s room {level.CurrentRoomIndex}: {BotButtons.Label(button)} on {aimed.gameObject.name} ({aimed.CurrentState}) at {BotTactics.SecondsToReach(aimed, situation.PlayerPosition):0.0}s, {situation.Targets.Count} targets, power {situation.PowerLeft}");
            return;
        }

        if (_target == null || !situation.Targets.Contains(_target) || IsBlocked(_target, now))
        {
            _target = BotTactics.ByUrgency(situation).FirstOrDefault(u => !IsBlocked(u, now));
            _aimDrags = 0;
            if (_target == null) return;
        }
        if (_aimDrags >= MAX_AIM_DRAGS)
        {
            _blockedUntil[_target] = now + BLOCKED_SECONDS;
            _target = null;
            return;
        }
        // Past the first drags something else may stand in the line: try the head and the sides of the robot.
        Aim(scene, _target, _aimDrags < 2 ? 0 : _aimDrags - 1);
    }

    /// <summary>Taps the button, once the reaction time has passed; true when it tapped.</summary>
    private bool Press(RemoteButton button)
    {
        if (ReactionSeconds > 0f && _thinkingUntil < 0f)
        {
            _thinkingUntil = Time.time + ReactionSeconds;
            return false;
        }
        if (Time.time < _thinkingUntil) return false;
        _thinkingUntil = -1f;
        _pointer!.Tap(ScreenPoint(button));
        _target = null;
        _aimDrags = 0;
        return true;
    }

    /// <summary>
    /// A room whose robots all sleep never clears by itself: one sleeper is woken (it then counts and walks) so
    /// that it can be dealt with.
    /// </summary>
    private void WakeASleeper(GameScene scene, LevelController level, EnemyController registry, BotButtons buttons)
    {
        if (buttons.Power.NumPressLeft <= 0 || registry.HaveBoss) return;
        if (registry.ListEnemyInRoom(level.CurrentRoomIndex).Count > 0) return;
        var player = scene.Player.transform.position;
        var sleeper = registry.ListOfEnemy
            .Where(u => u.Exists() && u.gameObject.activeInHierarchy && u.enabled && u.IsSleep && u.RoomId == level.CurrentRoomIndex
                && u is not SpeakerEnemy && InReach(scene, u))
            // The calmest and farthest: it leaves the most time once it walks.
            .OrderBy(u => u.CurrentState == EnemyStateEnum.Angry)
            .ThenByDescending(u => Vector3.Distance(u.transform.position, player))
            .FirstOrDefault();
        if (sleeper == null) return;
        if (scene.Remote.TargetEnemy == sleeper) Press(buttons.Power);
        else Aim(scene, sleeper);
    }

    private bool IsBlocked(Enemy unit, float now) => _blockedUntil.TryGetValue(unit, out float until) && now < until;

    private BotSituation Look(GameScene scene, LevelController level, EnemyController registry, BotButtons buttons)
    {
        int room = level.CurrentRoomIndex;
        bool boss = registry.HaveBoss;
        var targets = new List<Enemy>();
        foreach (var unit in registry.ListOfEnemy)
        {
            if (!unit.Exists() || !unit.gameObject.activeInHierarchy || !unit.enabled) continue;
            if (unit.IsSleep || unit.IsGetSkilled || !unit.DoneTransition) continue;
            if (!boss && unit.RoomId != room) continue;
            bool counted = registry.ListEnemyInRoom(unit.RoomId).Contains(unit);
            bool handle = unit is SpeakerEnemy speaker ? counted && !speaker.IsMuted : unit.IsHostile;
            if (handle && InReach(scene, unit)) targets.Add(unit);
        }

        int hostilesLeft = 0;
        for (int r = Math.Max(room, 1); r <= level.AmountRoom; r++)
            hostilesLeft += registry.ListEnemyInRoom(r).Count(u => u is not SpeakerEnemy);

        var ui = scene.UI;
        RemoteButton? tutorial = null;
        if (ui?._tutorialPanel is { IsShow: true })
            tutorial = buttons.Named(scene.Levels.FirstOrDefault(l => l.Number == GameController.CurrentLevelId)?.tutorialButton);

        return new BotSituation
        {
            PlayerPosition = scene.Player.transform.position,
            Targets = targets,
            HostilesLeft = hostilesLeft,
            PowerLeft = buttons.Power.NumPressLeft,
            SwitchAlternates = GameController.CurrentLevelId == 2,
            HaveBoss = boss,
            TutorialButton = tutorial,
            ActiveSkills = buttons.Skills.Where(s => s.IsActive).ToList(),
            PreferSkills = PreferSkills,
            SecondsPerPress = ReactionSeconds + BotTactics.AIM_SECONDS + RemoteController.PRESS_BUTTON_ANIMATION_TIME,
        };
    }

    private static bool InReach(GameScene scene, Enemy unit)
    {
        var ray = scene.Remote.RaycastTrans;
        if (ray == null) return false;
        return Vector3.Distance(AimPoint(unit), ray.position) < scene.Remote.RayCastLength - 0.3f;
    }

    /// <summary>One drag that turns the view by what lies between the remote's ray and a point of the robot.</summary>
    private void Aim(GameScene scene, Enemy unit, int spot = 0)
    {
        var ray = scene.Remote.RaycastTrans;
        if (ray == null) return;
        var aim = -ray.forward;
        var to = AimPoint(unit, spot, scene.Player.transform.right) - ray.position;
        float yaw = Rotations.WrapSigned(Yaw(to) - Yaw(aim));
        float pitchDown = PitchDown(to) - PitchDown(aim);
        // The look turns by pixels x sensitivity x the look speed x a fixed step (the same at any frame rate), so this
        // many pixels turn by those angles; reading the frame time here made every drag overshoot above 60 frames a second.
        float perPixel = scene.Player.Sensitivity * LookSensitivity.Factor * PlayerController.DRAG_SECONDS;
        float down = PlayerSettings.InvertLook ? pitchDown : -pitchDown;
        _pointer!.Drag(new Vector2(yaw / perPixel, down / perPixel));
        _aimDrags++;
    }

    /// <summary>Where the button's cap shows on the virtual screen (y up).</summary>
    public Vector2 ScreenPoint(RemoteButton button)
    {
        var camera = _scene!.Camera;
        var cap = button.transform.TransformPoint(new Vector3(0f, RemoteBuilder.CAP_HEIGHT, 0f));
        var p = camera.WorldToScreenPoint(cap);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A point of the robot's hit box: its middle (spot 0), then in turn its head, its right and left sides and the
    /// head's corners, for when the middle is hidden behind another robot.
    /// </summary>
    public static Vector3 AimPoint(Enemy unit, int spot = 0, Vector3 right = default)
    {
        var hit = unit.transform.Find(RobotBuilder.RIG + "/" + RobotBuilder.HIT_BOX)?.GetComponent<Collider>() ?? unit.GetComponent<Collider>();
        if (hit == null) return unit.transform.position + Vector3.UnitY;
        var b = hit.bounds;
        if (spot == 0) return b.center;
        if (right == default) right = Vector3.UnitX;
        float up = b.extents.Y * 0.7f, side = MathF.Min(b.extents.X, b.extents.Z) * 0.8f;
        return ((spot - 1) % 5) switch
        {
            0 => b.center + Vector3.UnitY * up,
            1 => b.center + right * side,
            2 => b.center - right * side,
            3 => b.center + Vector3.UnitY * up + right * side,
            _ => b.center + Vector3.UnitY * up - right * side,
        };
    }

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg;

    private static float PitchDown(Vector3 d) =>
        -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Rotations.Rad2Deg;
}
