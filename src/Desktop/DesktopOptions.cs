/*
 * Turns the program's argument words into one options object, which the window and its frame loop
 * then read. Parse goes through the words once, filling a fresh object, while TakeValue and
 * TakeInt move its index past each value they consume. Checks on a single value happen as the word
 * is met; checks on combinations wait until the words are all read. The first mistake ends parsing
 * with null and a message, so a half-filled object is never handed out. PlayArguments goes the
 * other way and writes the play-changing options back as words that Parse accepts.
 */
using System.Globalization;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// This text is written by hand, apart from the switch in Parse, so a new option has to be
    /// added in both. The numbers quoted in it (30, 300, 1000) are plain text too and do not follow
    /// CaptureEvery, DumpFrameAt or the validator's room limit when those change.
    /// </summary>
    public const string Usage =
        "Usage: RemoteRooms.Desktop [options]\n" +
        "  --data-dir DIR       where preferences, saves and the log live (default: the user data folder)\n" +
        "  --size WxH           open the window at W x H pixels (e.g. 1920x1080 or 720x1280), ignoring the\n" +
        "                       remembered window\n" +
        "  --capture DIR        save frames at the window's own size as PNG files into DIR\n" +
        "  --capture-every K    with --capture, save every K frames (default 30) and the last frame\n" +
        "  --frames N           quit after N frames\n" +
        "  --fixed-step         every frame advances the game by 1/60 s, however long it took, with no frame cap\n" +
        "                       (repeatable captures)\n" +
        "  --bench SECONDS      run for SECONDS, print frame-time figures and quit\n" +
        "  --dump-frame FILE    write the 3D scene of frame 300 (or of the last of --frames N) to FILE and quit:\n" +
        "                       meshes, placements, colours and camera, for bench/RemoteRooms.MinimalFrame\n" +
        "  --demo-crowded       the demo with 400 lit primitives (for --bench)\n" +
        "  --level N            start campaign level N in play (for --bench); progress goes to a scratch\n" +
        "                       data folder unless --data-dir is given\n" +
        "  --crowd N            one room of N hostile robots (at most 1000) in play instead of the campaign (for --bench)\n" +
        "  --survival           the survival arena in play at once (for --bench); same scratch data folder\n" +
        "  --until-menu         quit as soon as the start menu takes a press on Play, printing how long that took\n" +
        "                       since the process started (for timing the start-up); same scratch data folder\n" +
        "  --mute               no sound output\n" +
        "  --no-ads             no ad is ever available (skips and unlocks show the no-ads notice)\n" +
        "  --guides             start with the level's path drawn (F3 toggles it)\n" +
        "  --no-shake           do not show vibration pulses as a shake of the view\n" +
        "  --seed N             seed of the world's random source\n" +
        "  --offline            act as if the device had no network (shows the internet dialog)\n" +
        "  --change-font LOOK   restyle every text: FAMILY[,STYLE[,#RRGGBB]], e.g. DejaVuSerif,Italic,#2B2D42\n" +
        "                       (STYLE: Normal, Bold, Italic, BoldItalic)\n" +
        "  --dev                developer controls: the test-level field on the start menu\n" +
        "  --no-focus-pause     keep playing when the window loses focus (default: pause)\n" +
        "  --levels DIR         play the level files of DIR as the campaign (a level pack); its progress is\n" +
        "                       kept apart from the shipped campaign's\n" +
        "  --check-content [DIR] check every level file (of DIR, default the shipped campaign) and let the bot\n" +
        "                       win each headless; print every fault and the report, and exit 1 on an error\n" +
        "                       or a level not won (no window)\n" +
        "  --new-level N        write a small starting level file level_NNN.json (into --levels DIR, or the\n" +
        "                       current folder) with the schema beside it, and exit\n" +
        "  --strict             with --check-content, warnings (such as an unknown key) fail it too\n" +
        "  --autoplay           the bot plays the campaign in the window, through the menus\n" +
        "  --record FILE        record the run into the replay FILE\n" +
        "  --replay FILE        play the replay FILE back in the window (Space pauses, Right steps a frame,\n" +
        "                       1, 2 and 4 set the speed) and check it against the recording\n" +
        "  --headless           with --replay, no window: play it as fast as possible and print the result\n" +
        "  --force              with --replay, play a replay of another version or other content files\n" +
        "  --version            print the version and the commit it was built from\n" +
        "  --help               show this text\n";

    /// <summary>
    /// Null lets DesktopApp.Run choose the user data folder. Parse fills in a temporary folder for
    /// the timing options, but only when no folder was given, so an explicit --data-dir wins.
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null means no captures. Once set, the run counts as scripted and neither reads nor saves the
    /// player's window state.
    /// </summary>
    public string? CaptureDir { get; private set; }
    /// <summary>
    /// Never under 1, since the frame loop takes the frame number modulo this. With the default 30
    /// and --frames 100, frames 30, 60, 90 and 100 are written.
    /// </summary>
    public int CaptureEvery { get; private set; } = 30;
    /// <summary>
    /// At least 1 when set, matching the frame loop, which numbers its first frame 1. Null sets no
    /// limit.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Positive and finite when set. Being set also opens the window without vertical sync and
    /// lifts the frame cap, so frames are measured unthrottled.
    /// </summary>
    public double? BenchSeconds { get; private set; }

    /// <summary>Where <c>--dump-frame</c> writes the scene of frame <see cref="DumpFrameAt"/> (or of the last of <c>--frames</c>).</summary>
    public string? DumpFrameFile { get; private set; }

    /// <summary>The frame a dump takes when no frame count is given: five seconds into play at the fixed step, past the loading screen's fade.</summary>
    public const int DumpFrameAt = 300;
    public bool Crowded { get; private set; }
    public bool Mute { get; private set; }
    public bool NoAds { get; private set; }
    public bool Guides { get; private set; }
    /// <summary>
    /// Stronger than the game's own setting: the shake runs only when this is false and reduced
    /// motion is off.
    /// </summary>
    public bool NoShake { get; private set; }
    public bool Dev { get; private set; }
    public bool NoFocusPause { get; private set; }
    /// <summary>
    /// Null makes the frame loop's world use 12345, so runs without --seed still share one seed.
    /// Negative values are allowed.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Offline { get; private set; }
    /// <summary>The look <c>--change-font</c> asks for: family, style and colour.</summary>
    public (string family, FontStyle style, Color colour)? ChangeFont { get; private set; }
    /// <summary>
    /// Only recorded here. Parsing carries on after it, so a mistake elsewhere on the line still
    /// gives an error instead of the help.
    /// </summary>
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool CheckContent { get; private set; }
    /// <summary>The folder <c>--check-content DIR</c> checks; null for the shipped campaign (or <see cref="LevelsDir"/>).</summary>
    public string? CheckContentDir { get; private set; }
    /// <summary>The level pack <c>--levels DIR</c> plays as the campaign.</summary>
    public string? LevelsDir { get; private set; }
    /// <summary>The level number <c>--new-level N</c> writes a starting file for.</summary>
    public int? NewLevel { get; private set; }
    public bool Strict { get; private set; }
    /// <summary>
    /// Holds the loop's step at 1/60 s and sets the frame cap to none, because waiting for the wall
    /// clock would only slow such a run.
    /// </summary>
    public bool FixedStep { get; private set; }
    /// <summary>
    /// Never set together with ReplayFile. Whether the path can be written is not checked here;
    /// DesktopApp.Run looks at the folder before it opens the window.
    /// </summary>
    public string? RecordFile { get; private set; }
    /// <summary>
    /// When set, the run takes no lock on the player's data folder and leaves the remembered window
    /// alone, so it can play beside a running game.
    /// </summary>
    public string? ReplayFile { get; private set; }
    public bool Headless { get; private set; }
    public bool Force { get; private set; }
    public bool Autoplay { get; private set; }

    /// <summary>The survival arena in play at once, as its start button starts it (for timing runs).</summary>
    public bool Survival { get; private set; }
    /// <summary>
    /// At least 1 when set; no upper limit is checked in this class.
    /// </summary>
    public int? Level { get; private set; }
    public int? Crowd { get; private set; }

    /// <summary>Quit once the start menu first takes a press (a timing run of the start-up).</summary>
    public bool UntilMenu { get; private set; }

    /// <summary>True when the run comes to the start menu rather than straight into play, the demo or a replay.</summary>
    public bool ShowsStartMenu => Level == null && Crowd == null && !Survival && !Autoplay && !Crowded && ReplayFile == null;
    /// <summary>The window size <c>--size WxH</c> asks for, in pixels.</summary>
    public (int width, int height)? Size { get; private set; }

    /// <summary>The largest window side <c>--size</c> takes: beyond it a render target would not fit in memory.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The --change-font value exactly as typed, kept next to the parsed ChangeFont so that
    /// PlayArguments can hand back text Parse has already accepted, without rebuilding it from
    /// family, style and colour.
    /// </summary>
    private string? _fontSpec;

    /// <summary>
    /// The options that change what is played, as arguments: what a replay must be set up with to play the same run
    /// (the seed travels on its own; where files go, captures, sound and the look of the view do not change play).
    /// </summary>
    public List<string> PlayArguments()
    {
        // An option and its value go in as two separate words, because Parse does not split a word
        // such as "--level=12".
        var args = new List<string>();
        if (Crowded) args.Add("--demo-crowded");
        // The invariant culture matches how TakeInt reads numbers, so the text comes back as the
        // same value on a machine with other regional settings.
        if (Level is int level) args.AddRange(new[] { "--level", level.ToString(CultureInfo.InvariantCulture) });
        if (Crowd is int crowd) args.AddRange(new[] { "--crowd", crowd.ToString(CultureInfo.InvariantCulture) });
        if (Autoplay) args.Add("--autoplay");
        if (Survival) args.Add("--survival");
        if (Dev) args.Add("--dev");
        if (NoFocusPause) args.Add("--no-focus-pause");
        if (NoAds) args.Add("--no-ads");
        if (Offline) args.Add("--offline");
        if (_fontSpec != null) args.AddRange(new[] { "--change-font", _fontSpec });
        return args;
    }

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // An option that needs a value may be repeated, and the last value wins, since each one
        // simply overwrites the property.
        var o = new DesktopOptions();
        error = null;
        // The index is shared by reference with TakeValue and TakeInt. For "--size 800x600
        // --mute", the size case leaves i at 1, and the loop's own step then lands on "--mute" at
        // 2.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Matching is exact and case-sensitive: "--Mute" falls through to the unknown-option
            // error.
            switch (a)
            {
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--mute":
                    o.Mute = true;
                    break;
                case "--until-menu":
                    o.UntilMenu = true;
                    break;
                case "--no-ads":
                    o.NoAds = true;
                    break;
                case "--no-shake":
                    o.NoShake = true;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--no-focus-pause":
                    o.NoFocusPause = true;
                    break;
                case "--guides":
                    o.Guides = true;
                    break;
                case "--check-content":
                    // TakeValue is not used here because a missing folder is no mistake. An empty
                    // next word is not taken as the folder, so the loop meets it next and reports
                    // it as an unknown option.
                    o.CheckContent = true;
                    // The folder is optional: the next word is it unless it is another option.
                    if (i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        o.CheckContentDir = args[++i];
                    break;
                case "--levels":
                    if (!TakeValue(args, ref i, a, out var levelsDir, out error)) return null;
                    o.LevelsDir = levelsDir;
                    break;
                case "--new-level":
                    if (!TakeInt(args, ref i, a, 1, out int newLevel, out error)) return null;
                    // TakeInt enforces only a lower limit, so the upper one is checked here.
                    if (newLevel > LevelStarter.MAX_NUMBER)
                    {
                        error = $"--new-level needs a level number from 1 to {LevelStarter.MAX_NUMBER}, not {newLevel}.";
                        return null;
                    }
                    o.NewLevel = newLevel;
                    break;
                case "--strict":
                    o.Strict = true;
                    break;
                case "--dump-frame":
                    if (!TakeValue(args, ref i, a, out var dump, out error)) return null;
                    o.DumpFrameFile = dump;
                    break;
                case "--fixed-step":
                    o.FixedStep = true;
                    break;
                case "--record":
                    if (!TakeValue(args, ref i, a, out var record, out error)) return null;
                    o.RecordFile = record;
                    break;
                case "--replay":
                    if (!TakeValue(args, ref i, a, out var replay, out error)) return null;
                    o.ReplayFile = replay;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--force":
                    o.Force = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--change-font":
                    if (!TakeValue(args, ref i, a, out var fontSpec, out error)) return null;
                    // TryParseFont words its own error, so a refusal only has to be passed on.
                    if (!TryParseFont(fontSpec, out var look, out error)) return null;
                    o.ChangeFont = look;
                    o._fontSpec = fontSpec;
                    break;
                case "--survival":
                    o.Survival = true;
                    break;
                case "--demo-crowded":
                    o.Crowded = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, a, out var dir, out error)) return null;
                    o.DataDir = dir;
                    break;
                case "--capture":
                    if (!TakeValue(args, ref i, a, out var cap, out error)) return null;
                    o.CaptureDir = cap;
                    break;
                case "--capture-every":
                    // The minimum of 1 keeps zero out of the frame loop's modulo.
                    if (!TakeInt(args, ref i, a, 1, out int every, out error)) return null;
                    o.CaptureEvery = every;
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, a, 1, out int frames, out error)) return null;
                    o.Frames = frames;
                    break;
                case "--seed":
                    // With int.MinValue as the minimum no whole number is too small, so "--seed
                    // -5" is accepted; TakeValue lets it through because it refuses only words
                    // that start with two dashes.
                    if (!TakeInt(args, ref i, a, int.MinValue, out int seed, out error)) return null;
                    o.Seed = seed;
                    break;
                case "--bench":
                    if (!TakeValue(args, ref i, a, out var secText, out error)) return null;
                    // The test is written as !(sec > 0) because "NaN" parses as a number and every
                    // comparison with it is false, so sec <= 0 would let it in. Infinity is
                    // refused separately: the loop would never reach that many seconds. Exponents
                    // are fine, so "1e2" means 100.
                    if (!double.TryParse(secText, NumberStyles.Float, CultureInfo.InvariantCulture, out double sec) || !(sec > 0) || double.IsInfinity(sec))
                    {
                        error = $"--bench needs a positive number of seconds, not \"{secText}\".";
                        return null;
                    }
                    o.BenchSeconds = sec;
                    break;
                case "--level":
                    if (!TakeInt(args, ref i, a, 1, out int level, out error)) return null;
                    o.Level = level;
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, a, out var sizeText, out error)) return null;
                    if (!TryParseSize(sizeText, out var size))
                    {
                        error = $"--size needs WIDTHxHEIGHT in pixels, each 1 to {MaxWindowSide} (e.g. 1920x1080), not \"{sizeText}\".";
                        return null;
                    }
                    o.Size = size;
                    break;
                case "--crowd":
                    if (!TakeInt(args, ref i, a, 1, out int crowd, out error)) return null;
                    // The limit comes from the level validator, so a crowd room stays within what
                    // a level file's room may hold.
                    if (crowd > LevelValidator.MAX_UNITS_PER_ROOM)
                    {
                        error = $"--crowd takes at most {LevelValidator.MAX_UNITS_PER_ROOM} robots (the most a room holds), not {crowd}.";
                        return null;
                    }
                    o.Crowd = crowd;
                    break;
                default:
                    // A stray word without dashes ends here too, as there are no positional
                    // arguments.
                    error = $"Unknown option \"{a}\".";
                    return null;
            }
        }
        // The combination checks stand after the loop so that the order of the words does not
        // matter: "--strict --check-content" and the reverse are both accepted.
        if (o.Strict && !o.CheckContent)
        {
            error = "--strict goes with --check-content.";
            return null;
        }
        // With both options given and no replay, the message names --headless only.
        if ((o.Headless || o.Force) && o.ReplayFile == null)
        {
            error = (o.Headless ? "--headless" : "--force") + " goes with --replay.";
            return null;
        }
        if (o.ReplayFile != null && o.RecordFile != null)
        {
            error = "--record and --replay do not go together: a replay is checked against its recording, not recorded again.";
            return null;
        }
        // The frame loop returns straight after writing the dump, before it would print any
        // benchmark figures.
        if (o.DumpFrameFile != null && (o.BenchSeconds != null || o.ReplayFile != null))
        {
            error = "--dump-frame goes without --bench and --replay: it quits after the frame it writes.";
            return null;
        }
        if (o.Survival && (o.Level != null || o.Crowd != null || o.Crowded || o.Autoplay))
        {
            error = "--survival goes alone: not with --level, --crowd, --demo-crowded or --autoplay.";
            return null;
        }
        // ShowsStartMenu already rules out the options that go straight into play or a replay. A
        // benchmark and a frame dump do reach the menu but end the run by their own rules, so they
        // are named separately.
        if (o.UntilMenu && (!o.ShowsStartMenu || o.BenchSeconds != null || o.DumpFrameFile != null))
        {
            error = "--until-menu times the way to the start menu: not with --level, --crowd, --survival, --autoplay, --demo-crowded, --replay, --bench or --dump-frame.";
            return null;
        }
        // A timing run plays a level the player did not choose, or starts with their window: it must not move their
        // saved progress.
        if ((o.Level != null || o.Crowd != null || o.Survival || o.UntilMenu) && o.DataDir == null)
            o.DataDir = Path.Combine(Path.GetTempPath(), "remote-rooms-bench");
        return o;
    }

    /// <summary>
    /// Splits at the first x, in either case, and wants plain digits on both sides: "1920x1080"
    /// splits at index 4 into 1920 and 1080. A second x ends up in the height text and fails there.
    /// On failure size stays at its default and the caller words the error.
    /// </summary>
    private static bool TryParseSize(string text, out (int width, int height) size)
    {
        size = default;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        // IndexOfAny gives -1 when there is no x, so x <= 0 covers both that and an empty width
        // ("x600"); the second test catches an empty height ("800x").
        if (x <= 0 || x == text.Length - 1) return false;
        // NumberStyles.None allows digits only, so signs and spaces are refused, and a number too
        // large for an int fails as well.
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // Zero is made of valid digits and gets this far, so the lower limit is still needed.
        if (w < 1 || h < 1 || w > MaxWindowSide || h > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Reads one to three comma-separated parts, trimming each. Parts left out fall back to bold
    /// and white, so "DejaVuSerif" alone is enough. Whether such a font family exists is not
    /// checked here.
    /// </summary>
    private static bool TryParseFont(string text, out (string family, FontStyle style, Color colour) look, out string? error)
    {
        look = default;
        error = null;
        var parts = text.Split(',');
        string family = parts[0].Trim();
        if (family.Length == 0 || parts.Length > 3)
        {
            error = $"--change-font needs FAMILY[,STYLE[,#RRGGBB]], not \"{text}\".";
            return false;
        }
        // This default holds only when the style part is absent. A trailing comma, as in
        // "DejaVuSerif,", gives an empty style name and is refused.
        var style = FontStyle.Bold;
        if (parts.Length > 1)
        {
            string name = parts[1].Trim();
            // Enum.TryParse also accepts numbers, so "1" could pass as a style; the int.TryParse
            // test turns such text away and leaves only names, in any letter case.
            if (!Enum.TryParse(name, ignoreCase: true, out style) || !Enum.IsDefined(style) || int.TryParse(name, out _))
            {
                error = $"--change-font: the style \"{name}\" is not one of Normal, Bold, Italic, BoldItalic.";
                return false;
            }
        }
        var colour = Color.white;
        if (parts.Length > 2)
        {
            string hex = parts[2].Trim();
            try
            {
                // Throwing here sends a missing # to the same message as a FormatException from
                // Color.FromHex.
                if (!hex.StartsWith('#')) throw new FormatException();
                colour = Color.FromHex(hex);
            }
            catch (FormatException)
            {
                error = $"--change-font: the colour \"{hex}\" is not #RRGGBB.";
                return false;
            }
        }
        // Assigned only once the parts have passed, so a failed call leaves the default value in
        // look.
        look = (family, style, colour);
        return true;
    }

    /// <summary>
    /// Takes the word after the option as its value. The index moves only on success, and then
    /// rests on the value, so the loop's next step reaches the following option.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        // The bounds test must come first, as the others read the next word. A word with two
        // leading dashes counts as the next option, so "--data-dir --mute" reports a missing value
        // instead of using a folder named "--mute". A single dash is let through, which negative
        // seeds rely on.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{name} needs a value.";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>
    /// Builds on TakeValue, so a missing value gives that method's message, while text that is no
    /// number or is below min gives one of its own. Callers must drop value when this returns
    /// false, as it may hold the number that was too small.
    /// </summary>
    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string name, int min, out int value, out string? error)
    {
        value = 0;
        if (!TakeValue(args, ref i, name, out var text, out error)) return false;
        // NumberStyles.Integer allows a leading sign and surrounding spaces but no decimal point,
        // and text outside the int range fails: "1.5" and "3000000000" are both refused.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            // Only a minimum of 1 is spelled out in the message. Any other minimum gets the
            // general wording, which suits the seed because its minimum excludes nothing.
            error = min == 1 ? $"{name} needs a whole number of at least 1, not \"{text}\"." : $"{name} needs a whole number, not \"{text}\".";
            return false;
        }
        return true;
    }
}
