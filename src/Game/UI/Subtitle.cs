using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Captions for the sounds that carry meaning (a robot turning hostile or angry, a speaker's music, a summon, the
/// boss summoning), shown as short lines at the bottom of the screen while the "Subtitles" setting is on. A line
/// lasts <see cref="LINE_SECONDS"/> of real time; the same caption again while it shows counts up instead of
/// stacking; at most <see cref="MAX_LINES"/> show, the oldest giving way.
/// </summary>
public static class Subtitle
{
    public const float LINE_SECONDS = 3f;
    public const int MAX_LINES = 3;

    public const string HOSTILE = "[Robot turns hostile]";
    public const string ANGRY = "[Robot turns angry]";
    public const string SPEAKER_MUSIC = "[Speaker music plays]";
    public const string SUMMON = "[Summoner calls a robot]";
    public const string BOSS_SUMMON = "[Boss summons a robot]";

    [WorldStatic, ThreadStatic] private static List<SubtitleLine>? _lines;
    [WorldStatic, ThreadStatic] private static int _version;

    /// <summary>The lines showing, oldest first.</summary>
    public static IReadOnlyList<SubtitleLine> Lines => _lines ??= new List<SubtitleLine>(MAX_LINES + 1);

    /// <summary>Counts every change of <see cref="Lines"/>, so the screen redraws only then.</summary>
    public static int Version => _version;

    /// <summary>The caption of a sound effect, or null for one that needs none (clicks, the player's own presses).</summary>
    public static string? CaptionFor(SoundClips clip) => clip switch
    {
        SoundClips.Enemy => HOSTILE,
        SoundClips.Angry => ANGRY,
        SoundClips.Summon => SUMMON,
        _ => null,
    };

    public static string? CaptionFor(MusicClips clip) => clip == MusicClips.SpearkerUnit ? SPEAKER_MUSIC : null;

    public static void Say(string? text)
    {
        if (text == null || !PlayerSettings.Subtitles) return;
        var w = World.Current;
        if (w == null) return;
        var lines = (List<SubtitleLine>)Lines;
        double until = w.Clock.realtimeAsDouble + LINE_SECONDS;
        // A loop, not a predicate: a lambda over the text would be allocated on every call, captions off or on.
        int at = -1;
        for (int i = 0; i < lines.Count && at < 0; i++)
        {
            if (lines[i].text == text) at = i;
        }
        if (at >= 0)
        {
            var again = lines[at];
            lines.RemoveAt(at);
            lines.Add(again with { count = again.count + 1, until = until });
        }
        else
        {
            if (lines.Count == MAX_LINES) lines.RemoveAt(0);
            lines.Add(new SubtitleLine(text, 1, until));
        }
        _version++;
    }

    /// <summary>Drops the lines whose time is up; called once a frame by the bar that shows them.</summary>
    public static void Expire(double now)
    {
        if (_lines == null) return;
        // A loop, not a predicate: a lambda over the time would be allocated on every frame.
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            if (_lines[i].until > now) continue;
            _lines.RemoveAt(i);
            _version++;
        }
    }

    public static void Clear()
    {
        if (_lines == null || _lines.Count == 0) return;
        _lines.Clear();
        _version++;
    }
}
