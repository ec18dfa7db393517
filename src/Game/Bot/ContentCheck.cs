using System.Globalization;
using System.Text;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The campaign checked as shipped: every level file loads and names only what the game has, and the bot wins
/// every level headless from the tap on Play to the win panel within a bounded number of frames, each level in
/// a world of its own with a fresh save. The report gives per level the frames, the presses and the power
/// presses left over, so difficulty can be read off it.
/// </summary>
public static class ContentCheck
{
    public const int FRAMES_PER_SECOND = 60;

    /// <summary>Frames the bot may take per room of a level, from Play to the win panel.</summary>
    public const int FRAMES_PER_ROOM = 75 * FRAMES_PER_SECOND;

    public const int BOOT_FRAMES = 120;

    /// <summary>Frame time while the game boots and shows the start menu, before the bot taps Play.</summary>
    public const float MENU_FRAME_TIME = 0.1f;

    /// <summary>The first levels are also played at a first-time player's pace (<see cref="CampaignBot.NewPlayer"/>).</summary>
    public const int NEW_PLAYER_LEVELS = 8;

    /// <summary>
    /// From this level on the campaign must hold with every skill unlocked: played at a new player's pace by a bot
    /// that prefers skills, no level is won without a press of power, switch or mute (<see cref="SKILLED_NEEDS"/>).
    /// </summary>
    public const int SKILLED_FROM_LEVEL = 10;

    /// <summary>Somewhere in these levels that skilled new player must lose its attempt: skills do not win everything.</summary>
    public const int SKILLED_LOSS_FROM = 20, SKILLED_LOSS_TO = 30;

    /// <summary>The plain buttons of which a skilled player must still press one on every level from <see cref="SKILLED_FROM_LEVEL"/>.</summary>
    public static readonly IReadOnlyList<string> SKILLED_NEEDS = new[] { "power", "switch", "mute" };

    /// <summary>The setup name of a content check's replay.</summary>
    public const string REPLAY_SETUP = "check";

    /// <summary>Where failed attempts' replays go unless the caller says otherwise.</summary>
    public static string DefaultReplayFolder => Path.Combine(Path.GetTempPath(), "remote-rooms-check");
    public const string HEADER = "level  file            rooms robots  idle  frames   secs presses  power  spare   new  skilled          result";

    /// <summary>
    /// Checks every level file of <paramref name="levelFolder"/> (default: the program's content/levels).
    /// <paramref name="loaded"/> hears every fault of every file once all are read, before the bot plays;
    /// <paramref name="progress"/> hears each file's row as it is done. The replay of every failed attempt is written
    /// to <paramref name="replayFolder"/> (default <see cref="DefaultReplayFolder"/>).
    /// </summary>
    public static List<LevelCheck> Run(string? levelFolder = null, int seed = 12345, Action<LevelCheck>? progress = null,
        int newPlayerLevels = NEW_PLAYER_LEVELS, Action<IReadOnlyList<ContentFault>>? loaded = null, string? replayFolder = null,
        int skilledFrom = SKILLED_FROM_LEVEL)
    {
        replayFolder ??= DefaultReplayFolder;
        string folder = levelFolder ?? LevelLoader.DefaultFolder;
        var checks = new List<LevelCheck>();
        var faults = new List<ContentFault>();
        var levels = LevelLoader.LoadFolder(folder, faults);
        loaded?.Invoke(faults);
        // A file the loader refused has a row of its own; its faults are listed above the table.
        foreach (var file in faults.Where(f => f.IsError).Select(f => f.File).Distinct())
        {
            var bad = new LevelCheck { File = file };
            bad.Faults.AddRange(faults.Where(f => f.File == file));
            checks.Add(bad);
            progress?.Invoke(bad);
        }
        if (levels.Count == 0 && checks.Count == 0)
        {
            var none = new LevelCheck { File = folder };
            none.Problems.Add("no level files");
            checks.Add(none);
        }
        // Each level plays in a world of its own, and a world is its thread's: the levels are played side by side,
        // and their rows reported in file order as soon as every row before them is done.
        var rows = new LevelCheck?[levels.Count];
        int reported = 0;
        var gate = new object();
        Parallel.For(0, levels.Count, i =>
        {
            var row = CheckLevel(levels[i], folder, seed, faults, newPlayerLevels, skilledFrom, replayFolder);
            lock (gate)
            {
                rows[i] = row;
                while (reported < rows.Length && rows[reported] is { } next)
                {
                    checks.Add(next);
                    progress?.Invoke(next);
                    reported++;
                }
            }
        });
        return checks;
    }

    // One level's row: played as the bot plays, and at a new player's pace and with every skill where asked.
    private static LevelCheck CheckLevel(LevelFile level, string folder, int seed, List<ContentFault> faults, int newPlayerLevels,
        int skilledFrom, string replayFolder)
    {
        var check = PlayLevel(level, folder, seed, replayFolder: replayFolder);
        check.Faults.AddRange(faults.Where(f => f.File == level.FileName));
        if (level.Number <= newPlayerLevels)
        {
            var slow = PlayLevel(level, folder, seed, newPlayer: true, replayFolder: replayFolder);
            check.ReplayPath ??= slow.ReplayPath;
            check.NewPlayerResult = slow.Result;
            if (slow.Result is not { Won: true })
                check.Problems.Add("at a new player's pace: " + (slow.Problems.FirstOrDefault() ?? "not won"));
        }
        if (level.Number >= skilledFrom)
        {
            var skilled = PlayLevel(level, folder, seed, newPlayer: true, allSkills: true);
            check.SkilledResult = skilled.Result;
            // A run lost on skills alone shows as much as a plain press does: skills did not win it.
            check.WonBySkillsAlone = skilled.Result is { Won: true } r && !NeedsPlainButton(r);
            if (check.WonBySkillsAlone) check.Problems.Add("with every skill: won by skills alone");
        }
        return check;
    }

    /// <summary>The run pressed power, switch or mute at least once.</summary>
    public static bool NeedsPlainButton(BotLevelResult r) => SKILLED_NEEDS.Any(b => r.PressesByButton.GetValueOrDefault(b) > 0);

    /// <summary>
    /// The campaign-wide balance rule: the skilled new player loses an attempt somewhere in levels 20 to 30. Null when
    /// it holds (or those levels were not played), else what is wrong.
    /// </summary>
    public static string? SkilledBalanceProblem(IReadOnlyList<LevelCheck> checks)
    {
        var range = checks.Where(c => c.Number >= SKILLED_LOSS_FROM && c.Number <= SKILLED_LOSS_TO && c.SkilledResult != null).ToList();
        if (range.Count == 0 || range.Any(c => !c.SkilledResult!.Won)) return null;
        return $"with every skill, a new player wins every level from {SKILLED_LOSS_FROM} to {SKILLED_LOSS_TO} at the first attempt";
    }

    /// <summary>
    /// Boots the game in a world of its own at <paramref name="level"/> and lets the bot play it; with
    /// <paramref name="allSkills"/> every skill is unlocked first and the bot prefers them to the other buttons.
    /// </summary>
    /// <param name="replayFolder">When given, a failed attempt's replay is written there.</param>
    /// <param name="keepReplay">Keeps the attempt's replay in <see cref="LevelCheck.Replay"/>, won or not.</param>
    public static LevelCheck PlayLevel(LevelFile level, string folder, int seed, bool newPlayer = false, string? replayFolder = null,
        bool keepReplay = false, bool allSkills = false)
    {
        using var host = new GameHost(new WorldOptions { Seed = seed }) { FrameTime = MENU_FRAME_TIME };
        var header = ReplayContent.NewHeader(host.World, REPLAY_SETUP, GameVersion.Current, folder);
        if (!string.Equals(Path.GetFullPath(folder), Path.GetFullPath(LevelLoader.DefaultFolder), StringComparison.Ordinal))
            header.Options.AddRange(new[] { "--levels", Path.GetFullPath(folder) });
        header.Values["level"] = level.Number;
        header.Values["newPlayer"] = newPlayer ? 1 : 0;
        header.Values["allSkills"] = allSkills ? 1 : 0;
        var scene = GameSceneBuilder.Build(host.World, folder);
        var recorder = host.World.Replay.StartRecording(header, new ReplayRing());
        var check = PlayRecorded(host, scene, level, newPlayer, allSkills);
        if (keepReplay) check.Replay = recorder.Snapshot();
        if (!check.Ok && replayFolder != null)
        {
            var path = Path.Combine(replayFolder, $"check-level-{level.Number:D3}{(newPlayer ? "-new" : "")}{(allSkills ? "-skilled" : "")}.rrp");
            try
            {
                recorder.Save(path);
                check.ReplayPath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                check.Problems.Add($"the replay could not be written to {path}: {e.Message}");
            }
        }
        return check;
    }

    /// <summary>
    /// Sets a replay session up as <see cref="PlayLevel"/> set its run up: the scene from the same level folder, the
    /// level chosen between the same frames, the bot put in (its input goes nowhere: the replay's is played).
    /// </summary>
    public static GameScene SetUpReplay(ReplaySession session)
    {
        var h = session.Replay.Header;
        string? folder = null;
        int at = h.Options.IndexOf("--levels");
        if (at >= 0 && at + 1 < h.Options.Count) folder = h.Options[at + 1];
        if (!h.Values.TryGetValue("level", out int level) || !h.Values.TryGetValue("bootFrames", out int boot))
            throw new ReplayFormatException("its header lacks the content check's \"level\" or \"bootFrames\"");
        bool newPlayer = h.Values.TryGetValue("newPlayer", out int slow) && slow != 0;
        bool allSkills = h.Values.TryGetValue("allSkills", out int skilled) && skilled != 0;
        var scene = GameSceneBuilder.Build(session.World, folder);
        session.BeforeFrame = frame =>
        {
            if (frame == boot + 1) GameController.TestLevel(level);
            if (frame == boot + 3)
            {
                if (allSkills) UnlockEverySkill(scene);
                var bot = CampaignBot.Attach(scene, autoplay: false);
                if (newPlayer) bot.NewPlayer();
                bot.PreferSkills = allSkills;
            }
        };
        return scene;
    }

    private static void UnlockEverySkill(GameScene scene)
    {
        foreach (var skill in GameController.ListOfSkill) skill.isUnlock = true;
        scene.Remote.EnableActiveSkill();
    }

    private static LevelCheck PlayRecorded(GameHost host, GameScene scene, LevelFile level, bool newPlayer, bool allSkills)
    {
        var check = new LevelCheck
        {
            File = level.FileName,
            Number = level.Number,
            Name = level.name,
            Rooms = level.rooms.Count,
            Robots = level.units.Count,
            Boss = level.HaveBoss,
        };
        if (!host.StepUntil(() => scene.GameController.IsBooted, BOOT_FRAMES))
        {
            check.Problems.Add("the game did not boot");
            return check;
        }
        CheckNames(scene, level, check);
        host.World.Replay.Recorder!.Header.Values["bootFrames"] = host.Frame;

        // As the start menu's level field does: the level becomes the one to play.
        GameController.TestLevel(level.Number);
        host.Step(2);
        check.IdleSeconds = IdleSeconds(scene);
        if (allSkills) UnlockEverySkill(scene);
        var bot = CampaignBot.Attach(scene, autoplay: false);
        if (newPlayer) bot.NewPlayer();
        bot.PreferSkills = allSkills;
        var lastPresses = new Queue<string>();
        bot.Trace = line =>
        {
            if (lastPresses.Count == 4) lastPresses.Dequeue();
            lastPresses.Enqueue(line);
        };
        // The loading screen and the start menu pass in long frames; from the tap on Play every frame is a real one.
        host.StepUntil(() => bot.IsPlaying, BOOT_FRAMES);
        host.FrameTime = 1f / FRAMES_PER_SECOND;
        int limit = FRAMES_PER_ROOM * Math.Max(1, level.rooms.Count) + 10 * FRAMES_PER_SECOND;
        host.StepUntil(() => bot.LastResult != null, limit);
        var result = bot.LastResult;
        check.Result = result;
        if (result == null) check.Problems.Add($"the bot did not finish within {limit} frames");
        else if (!result.Won) check.Problems.Add($"the bot lost after {result.Frames} frames");
        if (check.Problems.Count > 0 && lastPresses.Count > 0) check.Problems.Add("last presses: " + string.Join(" | ", lastPresses));
        foreach (var e in host.World.Logger.CaughtExceptions.Take(3))
            check.Problems.Add("exception: " + e.GetType().Name + ": " + e.Message);
        return check;
    }

    // How long a new player may stand and look before room 1's nearest hostile robot arrives, at its state's speed.
    private static float? IdleSeconds(GameScene scene)
    {
        var registry = scene.MapController.CurrentLevelGO?.GetComponent<EnemyController>();
        if (registry == null || registry.HaveBoss) return null;
        var player = scene.Player.transform.position;
        float? best = null;
        foreach (var unit in registry.ListEnemyInRoom(1))
        {
            float speed = unit.FindEnemyState(unit.CurrentState)?.speed ?? 0f;
            if (speed <= 0f || !unit.IsHostile) continue;
            var d = unit.transform.position - player;
            float t = Math.Max(0f, MathF.Sqrt(d.X * d.X + d.Z * d.Z) - BotTactics.REACH) / speed;
            if (best == null || t < best) best = t;
        }
        return best;
    }

    // The loader checks the file's own fields; these are the names it hands on to the scene.
    private static void CheckNames(GameScene scene, LevelFile level, LevelCheck check)
    {
        string sky = Background.SkyBoxName(level.SkyType);
        if (!scene.World.Templates.Contains(sky)) check.Problems.Add($"sky \"{level.sky}\": no template \"{sky}\"");
        if (level.tutorialButton != null)
        {
            var buttons = BotButtons.Find(scene.Remote);
            if (buttons?.Named(level.tutorialButton) == null)
                check.Problems.Add($"tutorialButton \"{level.tutorialButton}\": the remote has no such button");
        }
    }

    /// <summary>The report: every fault of every file (errors first), one line a level, then a summary line.</summary>
    public static string Format(IReadOnlyList<LevelCheck> checks)
    {
        var sb = new StringBuilder();
        foreach (var line in FaultLines(checks.SelectMany(c => c.Faults))) sb.AppendLine(line);
        sb.AppendLine(HEADER);
        foreach (var c in checks) sb.AppendLine(FormatLine(c));
        sb.Append(Summary(checks));
        return sb.ToString();
    }

    /// <summary>"error   level_003.json: rooms[0].width = 0: must be a number above 0  [room-size]": errors first, then warnings.</summary>
    public static IEnumerable<string> FaultLines(IEnumerable<ContentFault> faults) =>
        faults.OrderBy(f => f.Severity).Select(f => $"{(f.IsError ? "error" : "warning"),-7} {f}  [{f.Rule}]");

    /// <summary>"content check: 30 levels, all won" (or "N with problems"), and the warnings when there are any.</summary>
    public static string Summary(IReadOnlyList<LevelCheck> checks)
    {
        int bad = checks.Count(c => !c.Ok);
        int warnings = checks.Sum(c => c.Warnings);
        string summary = bad == 0
            ? $"content check: {checks.Count} levels, all won"
            : $"content check: {checks.Count} levels, {bad} with problems";
        if (warnings > 0) summary += ", " + Count(warnings, "warning");
        return SkilledBalanceProblem(checks) is { } balance ? summary + "; PROBLEM: " + balance : summary;
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    // "won p2 s1 m0" or "lost p0 s3 m1": the result and the plain presses the skilled new player made.
    private static string SkilledColumn(BotLevelResult r)
    {
        var inv = CultureInfo.InvariantCulture;
        int P(string b) => r.PressesByButton.GetValueOrDefault(b);
        return string.Format(inv, "{0} p{1} s{2} m{3}", r.Won ? "won" : "lost", P("power"), P("switch"), P("mute"));
    }

    public static string FormatLine(LevelCheck c)
    {
        var inv = CultureInfo.InvariantCulture;
        var r = c.Result;
        string presses = r == null ? "-" : r.Presses.ToString(inv);
        string detail = r == null ? "" : string.Join(" ", r.PressesByButton.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}:{p.Value}"));
        string line = string.Format(inv, "{0,5}  {1,-15} {2,5} {3,6} {10,5} {4,7} {5,6} {6,7} {7,6} {8,6} {11,5}  {12,-15}  {9}",
            c.Number == 0 ? "-" : c.Number.ToString(inv),
            c.File,
            c.Rooms,
            c.Robots,
            r == null ? "-" : r.Frames.ToString(inv),
            r == null ? "-" : r.GameSeconds.ToString("0.0", inv),
            presses,
            r == null ? "-" : $"{r.PowerGiven - r.PowerLeft}/{r.PowerGiven}",
            r == null ? "-" : r.PowerLeft.ToString(inv),
            c.Ok ? (c.Boss ? "won (boss) " : "won ") + detail
            : !c.Loaded ? $"PROBLEM: not loaded ({Count(c.Faults.Count(f => f.IsError), "error")}, listed above)"
            : "PROBLEM: " + string.Join("; ", c.Problems),
            c.IdleSeconds is float idle ? idle.ToString("0.0", inv) : "-",
            c.NewPlayerResult is { } slow ? (slow.Won ? slow.GameSeconds.ToString("0", inv) + "s" : "lost") : "-",
            c.SkilledResult is { } sk ? SkilledColumn(sk) : "-");
        return c.ReplayPath == null ? line : line + "; replay: " + c.ReplayPath;
    }
}
