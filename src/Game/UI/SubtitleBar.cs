using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Shows the captions of <see cref="Subtitle"/> at the bottom of the screen, newest lowest.</summary>
public sealed class SubtitleBar : Behaviour
{
    /// <summary>One slot a line, bottom first: the plate and its text.</summary>
    internal readonly List<(GameObject plate, Text text)> _slots = new();
    private int _shownVersion = -1;

    protected override void Update()
    {
        Subtitle.Expire(world.Clock.realtimeAsDouble);
        if (_shownVersion == Subtitle.Version) return;
        _shownVersion = Subtitle.Version;
        var lines = Subtitle.Lines;
        for (int i = 0; i < _slots.Count; i++)
        {
            // Slot 0 is the lowest and holds the newest line.
            int line = lines.Count - 1 - i;
            var (plate, text) = _slots[i];
            bool on = line >= 0;
            plate.SetActive(on);
            if (on) text.text = lines[line].Shown;
        }
    }

    /// <summary>The captions showing now, top to bottom (what a player reads).</summary>
    public IEnumerable<string> Shown()
    {
        for (int i = _slots.Count - 1; i >= 0; i--)
            if (_slots[i].plate.activeSelf) yield return _slots[i].text.text;
    }
}
