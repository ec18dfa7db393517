using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Keyboard and pad focus over the UI: the arrows or the d-pad move it between the buttons a pointer could reach now
/// (so a popup's scrim keeps it inside the popup), Enter, Space or the pad's south button press the focused one, and
/// Tab (or the pad's right shoulder) steps through them in screen order and reaches the buttons over the game in
/// play. Focus starts on the panel's main action; the ring shows once keys are used and hides at a pointer press.
/// </summary>
internal sealed class UiFocus
{
    /// <summary>A held arrow or d-pad direction moves again after this long, then once every interval (real time),
    /// so a long list is walked without a press a row.</summary>
    public const float REPEAT_DELAY = 0.4f, REPEAT_INTERVAL = 0.1f;

    private static readonly Key[] SubmitKeys = { Key.Enter, Key.Space, Key.GamepadSouth };
    private static readonly (Key key, Vector2 dir)[] MoveKeys =
    {
        (Key.UpArrow, Vector2.UnitY), (Key.DownArrow, -Vector2.UnitY), (Key.LeftArrow, -Vector2.UnitX), (Key.RightArrow, Vector2.UnitX),
        (Key.GamepadDpadUp, Vector2.UnitY), (Key.GamepadDpadDown, -Vector2.UnitY), (Key.GamepadDpadLeft, -Vector2.UnitX), (Key.GamepadDpadRight, Vector2.UnitX),
    };

    private readonly UiSystem _ui;
    private readonly List<Selectable> _all = new();
    private readonly List<Selectable> _candidates = new();
    private bool _onDemand;
    // Chosen by the UI, not the player: picked again every frame, so a main action that slides in takes it.
    private bool _auto;
    private Key? _repeatKey;
    private double _repeatAt;

    public UiFocus(UiSystem ui) => _ui = ui;

    public Selectable? current { get; private set; }

    /// <summary>Whether the ring is drawn: keys were used since the last pointer press.</summary>
    public bool shown { get; private set; }

    public void Register(Selectable s) => _all.Add(s);

    public void Unregister(Selectable s)
    {
        _all.Remove(s);
        if (ReferenceEquals(current, s)) current = null;
    }

    /// <param name="now">Real time in seconds, for the repeat of a held direction.</param>
    public void Process(InputSystem input, bool pointerPressed, bool editing, double now)
    {
        if (_repeatKey is { } held && !input.GetKey(held)) _repeatKey = null;
        if (pointerPressed)
        {
            shown = false;
            if (_onDemand) Drop();
        }
        if (editing) return;
        if (current != null && !Usable(current, _onDemand)) Drop();
        if (current == null || _auto)
        {
            current = PickFirst(onDemand: false, mainAction: true);
            _auto = current != null;
        }

        if (input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.GamepadRightShoulder))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (current == null)
            {
                _onDemand = true;
                current = PickFirst(onDemand: true, mainAction: false);
                if (current == null) _onDemand = false;
            }
            else current = Step(back ? -1 : 1);
            _auto = false;
            if (current != null) shown = true;
            input.Use(Key.Tab);
            input.Use(Key.GamepadRightShoulder);
        }

        if (current == null) return;
        foreach (var (key, dir) in MoveKeys)
        {
            if (input.GetKeyDown(key))
            {
                _repeatKey = key;
                _repeatAt = now + REPEAT_DELAY;
            }
            else if (_repeatKey == key && now >= _repeatAt)
            {
                // From now, not from the last due time: a slow frame never fires a burst of moves.
                _repeatAt = now + REPEAT_INTERVAL;
            }
            else continue;
            current = Move(dir) ?? current;
            _auto = false;
            shown = true;
            input.Use(key);
        }
        foreach (var key in SubmitKeys)
        {
            if (!input.GetKeyDown(key) || current == null) continue;
            input.Use(key);
            shown = true;
            // The same guard as for a pointer: a panel just come up takes no key press meant for what was there.
            if (current.IsInteractable() && !_ui.IsEntering(current)) _ui.Activate(current);
            break;
        }
    }

    private void Drop()
    {
        current = null;
        _onDemand = false;
        _auto = false;
    }

    /// <summary>Shown, interactable, reachable by the pointer at its centre, and of the kind focus is moving among.</summary>
    private bool Usable(Selectable s, bool onDemand)
    {
        if (s.IsDestroyed || !s.isActiveAndEnabled || !s.IsInteractable()) return false;
        if (s.focusOnDemand && !onDemand) return false;
        return _ui.Reaches(s);
    }

    private void Gather(bool onDemand)
    {
        _candidates.Clear();
        foreach (var s in _all) if (Usable(s, onDemand)) _candidates.Add(s);
        _candidates.Sort(ScreenOrder);
    }

    private Selectable? PickFirst(bool onDemand, bool mainAction)
    {
        Gather(onDemand);
        if (_candidates.Count == 0) return null;
        if (mainAction) foreach (var s in _candidates) if (s.focusFirst) return s;
        return _candidates[0];
    }

    private Selectable? Step(int by)
    {
        Gather(_onDemand);
        if (_candidates.Count == 0) return null;
        int at = current == null ? -1 : _candidates.IndexOf(current);
        int next = ((at + by) % _candidates.Count + _candidates.Count) % _candidates.Count;
        return _candidates[next];
    }

    /// <summary>
    /// The nearest candidate in the direction: first among those level with the focused one (their rectangles
    /// overlap it across the move, as the next button along a row or the next row straight below), else the nearest
    /// with lateral distance counting double; null when there is none.
    /// </summary>
    private Selectable? Move(Vector2 dir)
    {
        Gather(_onDemand);
        var fromRect = current!.rectTransform.GetScreenRect();
        var from = fromRect.center;
        Selectable? best = null, bestLevel = null;
        float bestScore = float.MaxValue, bestLevelAlong = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (ReferenceEquals(s, current)) continue;
            var rect = s.rectTransform.GetScreenRect();
            var d = rect.center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
            bool level = dir.X != 0f
                ? rect.yMin < fromRect.yMax && rect.yMax > fromRect.yMin
                : rect.xMin < fromRect.xMax && rect.xMax > fromRect.xMin;
            if (level && along < bestLevelAlong) { bestLevelAlong = along; bestLevel = s; }
        }
        return bestLevel ?? best;
    }

    private static Vector2 Centre(Selectable s) => s.rectTransform.GetScreenRect().center;

    /// <summary>Rows from the top (y grows up), left to right within a row.</summary>
    private static int ScreenOrder(Selectable a, Selectable b)
    {
        var ca = Centre(a);
        var cb = Centre(b);
        if (MathF.Abs(ca.Y - cb.Y) > 12f) return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    }
}
