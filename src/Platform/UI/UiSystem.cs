using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// The screen-space UI of one world: the canvases, pointer routing to the top-most element under the pointer,
/// the immediate-mode GUI pass and the flat draw list the desktop paints.
/// </summary>
public sealed class UiSystem
{
    /// <summary>How far (virtual pixels) a press must travel before it becomes a scroll drag instead of a click.</summary>
    public const float DRAG_THRESHOLD = 12f;

    /// <summary>
    /// Seconds (real time) after an element comes on screen during which a press on it is refused: a press then was
    /// meant for what lay there before (a player still hammering a button as a panel slides in over it).
    /// </summary>
    public const float ENTRANCE_GUARD = 0.4f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<ScreenFit> _fits = new();
    private readonly List<ScrollRect> _scrolls = new();
    private readonly List<Text> _texts = new();
    private readonly List<GuiLabel> _gui = new();
    private readonly List<TextLine> _scratchLines = new();
    private readonly UiDrawContext _context = new();
    private bool _canvasesSorted = true;
    private int _canvasSequence;

    private UiPointerState _pointer;
    private Selectable? _pressed;
    private bool _pressedInside;
    private ScrollRect? _pressScroll;
    private bool _dragging;
    private bool _pressOnUi;
    private Vector2 _pressStart, _lastPointer;
    private Selectable? _hovered;
    private InputField? _focused;
    private float _focusTime;

    private readonly UiFocus _keyFocus;

    internal UiSystem(World world)
    {
        _world = world;
        _keyFocus = new UiFocus(this);
    }

    /// <summary>The button keyboard and pad focus rests on, or null (in play, or with nothing to press).</summary>
    public Selectable? focusedSelectable => _keyFocus.current;

    /// <summary>Whether the focus ring is drawn this frame (keys were used since the last pointer press).</summary>
    public bool focusRingShown => _keyFocus.current != null && _keyFocus.shown;

    /// <summary>While true the keys are left alone (the game is waiting for a key to bind): focus neither moves nor presses.</summary>
    public bool keyFocusPaused { get; set; }

    /// <summary>The colour of the ring around the focused button.</summary>
    public Color focusRingColor { get; set; } = Color.FromHex("#FFC83D");

    /// <summary>Raised after a selectable has been clicked (its own listeners have run), for feedback such as a click sound.</summary>
    public event Action<Selectable>? Clicked;

    /// <summary>Font metrics for text layout; the desktop sets real ones.</summary>
    public ITextMeasurer textMeasurer { get; set; } = ApproximateTextMeasurer.instance;

    /// <summary>True only while the OnGUI pass runs.</summary>
    public bool inGuiPass { get; private set; }

    /// <summary>Labels recorded by this frame's OnGUI pass (kept until the next pass begins).</summary>
    public IReadOnlyList<GuiLabel> guiLabels => _gui;

    /// <summary>Every text element that exists, active or not.</summary>
    public IReadOnlyList<Text> allTexts => _texts;

    public IReadOnlyList<Canvas> canvases
    {
        get { EnsureSorted(); return _canvases; }
    }

    /// <summary>The input field being typed into, if any.</summary>
    public InputField? focusedInput => _focused;

    /// <summary>Where the pointer was this frame, in virtual pixels (y up).</summary>
    public Vector2 pointerPosition => _pointer.position;

    /// <summary>
    /// True when the pointer is over an element that catches it, or a press that began on the UI is still held:
    /// game code that reacts to taps and drags on the 3D view ignores those.
    /// </summary>
    public bool pointerOverUi => (_pressOnUi && _pointer.held) || Raycast(_pointer.position) != null;

    /// <summary>The current world's <see cref="pointerOverUi"/>.</summary>
    public static bool IsPointerOverUi() => World.Require().Ui.pointerOverUi;

    /// <summary>The current world's UI.</summary>
    public static UiSystem Current => World.Require().Ui;

    private UiPointerState ReadPointer()
    {
        var input = _world.Input;
        string typed = input.inputString;
        // Keys that edit may arrive as keys or as control characters; take each once.
        if (input.GetKeyDown(Key.Backspace) && typed.IndexOf('\b') < 0) typed += "\b";
        if (input.GetKeyDown(Key.Enter) && typed.IndexOf('\n') < 0 && typed.IndexOf('\r') < 0) typed += "\n";
        return new UiPointerState
        {
            position = input.pointerPosition,
            down = input.GetMouseButtonDown(0),
            held = input.GetMouseButton(0),
            up = input.GetMouseButtonUp(0),
            scroll = input.mouseScrollDelta.Y,
            typed = typed,
        };
    }

    /// <summary>Routes this frame's pointer to the top-most interactable element.</summary>
    internal void ProcessInput()
    {
        var p = ReadPointer();
        _pointer = p;
        float dt = _world.Clock.unscaledDeltaTime;

        for (int i = 0; i < _scrolls.Count; i++) _scrolls[i].Tick(dt);

        if (_focused != null && !_focused.IsInteractable()) Focus(null);

        if (p.down)
        {
            var hit = Raycast(p.position);
            _pressOnUi = hit != null;
            var sel = FindSelectable(hit);
            // Only what was already showing, on top and settled takes the press; the press is the UI's either way.
            _pressed = sel != null && sel.IsInteractable() && !IsEntering(sel) ? sel : null;
            _pressScroll = FindScroll(hit);
            if (_pressScroll != null) _pressScroll.velocity = Vector2.Zero;
            _pressStart = _lastPointer = p.position;
            _dragging = false;
            // A press anywhere but on the field being edited ends the edit.
            if (_focused != null && !ReferenceEquals(sel, _focused)) Focus(null);
        }
        else if (p.held && _pressScroll != null)
        {
            if (!_dragging && Vector2.Distance(p.position, _pressStart) > DRAG_THRESHOLD && _pressScroll.isActiveAndEnabled)
            {
                _dragging = true;
                _pressed = null;
                _pressScroll.isDragging = true;
                _lastPointer = _pressStart;
            }
            if (_dragging && _pressScroll.isActiveAndEnabled) _pressScroll.Drag(p.position.Y - _lastPointer.Y, dt);
            _lastPointer = p.position;
        }

        Selectable? under = FindSelectable(Raycast(p.position));
        _hovered = under;
        _pressedInside = _pressed != null && ReferenceEquals(under, _pressed);

        if (p.up)
        {
            if (_pressed != null && !_dragging && ReferenceEquals(under, _pressed) && _pressed.IsInteractable()) Activate(_pressed);
            if (_pressScroll != null) _pressScroll.isDragging = false;
            _pressed = null;
            _pressScroll = null;
            _dragging = false;
            _pressedInside = false;
            _pressOnUi = false;
        }
        else if (!p.held && !p.down)
        {
            _pressed = null;
            _pressOnUi = false;
        }

        if (p.scroll != 0f) FindScroll(Raycast(p.position))?.Wheel(p.scroll);

        // A field being edited keeps its keys for this frame, the Enter that ends the edit too.
        bool editing = _focused != null;
        if (_focused != null && p.typed.Length > 0) _focused.Type(p.typed);

        _keyFocus.Process(_world.Input, p.down, editing || keyFocusPaused, _world.Clock.realtimeAsDouble);
    }

    /// <summary>Presses a button as a click does: its listeners, then the click feedback.</summary>
    internal void Activate(Selectable clicked)
    {
        _world.Guard(clicked, static s => s.Click());
        var feedback = Clicked;
        if (feedback != null) _world.Guard(clicked, feedback);
    }

    /// <summary>Whether a press at the element's centre would reach it now (on screen, nothing on top).</summary>
    internal bool Reaches(Selectable s)
    {
        var c = s.rectTransform.GetScreenRect().center;
        if (c.X < 0f || c.Y < 0f || c.X >= _world.ScreenWidth || c.Y >= _world.ScreenHeight) return false;
        return ReferenceEquals(FindSelectable(Raycast(c)), s);
    }

    /// <summary>Clears last frame's immediate-mode commands before OnGUI runs.</summary>
    internal void BeginGui()
    {
        _gui.Clear();
        inGuiPass = true;
    }

    /// <summary>Closes the OnGUI pass: labels may no longer be added this frame.</summary>
    internal void EndGui() => inGuiPass = false;

    internal void AddLabel(Rect position, string text, GuiStyle style)
    {
        var screen = new Rect(position.x, _world.ScreenSize.Y - position.y - position.height, position.width, position.height);
        _gui.Add(new GuiLabel(position, screen, text, style.fontSize, style.color, style.alignment, style.fontStyle, style.wordWrap));
    }

    // ---- Pointer queries ----

    /// <summary>The top-most graphic that catches the pointer at a virtual-screen point (y up), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        EnsureSorted();
        var screen = new Rect(0f, 0f, _world.ScreenSize.X, _world.ScreenSize.Y);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!IsRootCanvas(c) || !c.gameObject.activeInHierarchy) continue;
            Graphic? best = null;
            RaycastNode(c.transform, screenPoint, screen, ref best);
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>The button or input field a press at this point would reach (interactable or not), or null.</summary>
    public Selectable? FindClickTarget(Vector2 screenPoint) => FindSelectable(Raycast(screenPoint));

    /// <summary>
    /// True when a press at the middle of <paramref name="s"/> would be taken by it now, as the pointer's press is:
    /// it is on screen, the top-most element there, interactable and settled.
    /// </summary>
    public bool AcceptsPress(Selectable s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (s.IsDestroyed || !s.gameObject.activeInHierarchy || s.transform is not RectTransform rt) return false;
        return ReferenceEquals(FindClickTarget(rt.GetScreenRect().center), s) && s.IsInteractable() && !IsEntering(s);
    }

    private static void RaycastNode(Transform t, Vector2 p, Rect clip, ref Graphic? best)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when !g.blocksRaycasts:
                    return;
                case RectMask m when m.enabled && t is RectTransform mrt:
                    clip = Rect.Intersect(clip, mrt.GetScreenRect());
                    if (!clip.Contains(p)) return;
                    break;
            }
        }
        if (clip.Contains(p))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic gr && gr.enabled && gr.raycastTarget && !gr.IsDestroyed &&
                    gr.rectTransform.ContainsScreenPoint(p))
                {
                    best = gr;
                }
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) RaycastNode(children[i], p, clip, ref best);
    }

    private static Selectable? FindSelectable(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Selectable s && s.enabled && !s.IsDestroyed) return s;
            }
            if (t.gameObject.GetComponent<Canvas>() != null && t.parent is not RectTransform) break;
        }
        return null;
    }

    private static ScrollRect? FindScroll(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var s = t.gameObject.GetComponent<ScrollRect>();
            if (s != null && s.enabled && s.content != null) return s;
        }
        return null;
    }

    /// <summary>True while the element, or a canvas group above it, came on screen less than <see cref="ENTRANCE_GUARD"/> ago.</summary>
    public bool IsEntering(Selectable s)
    {
        double now = _world.Clock.realtimeAsDouble;
        if (now - s.shownAt < ENTRANCE_GUARD) return true;
        for (var t = s.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && now - g.shownAt < ENTRANCE_GUARD) return true;
        }
        return false;
    }

    internal bool IsShownPressed(Selectable s) => ReferenceEquals(_pressed, s) && _pressedInside && !_dragging;

    internal void Focus(InputField? field)
    {
        if (ReferenceEquals(_focused, field)) return;
        var old = _focused;
        _focused = field;
        _focusTime = _world.Clock.realtimeSinceStartup;
        old?.EndEdit();
    }

    internal void DropFocus() => _focused = null;

    // ---- Drawing ----

    /// <summary>
    /// Fills <paramref name="output"/> (cleared first) with everything to draw this frame, back to front: each root
    /// canvas by sorting order, its elements in hierarchy order (later siblings on top), then the GUI labels.
    /// </summary>
    public void BuildDrawList(List<UiDrawCommand> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        EnsureSorted();
        var screen = new Rect(0f, 0f, _world.ScreenSize.X, _world.ScreenSize.Y);
        var ctx = _context;
        ctx.measurer = textMeasurer;
        foreach (var c in _canvases)
        {
            if (!IsRootCanvas(c) || !c.gameObject.activeInHierarchy) continue;
            ctx.clip = screen;
            ctx.alpha = 1f;
            ctx.tintTarget = null;
            ctx.tint = Color.white;
            ctx.scaled = false;
            ctx.scaleFactor = 1f;
            DrawNode(c.transform, output);
        }
        AppendFocusRing(output, screen);
        AppendGuiLabels(output, screen);
    }

    private void AppendFocusRing(List<UiDrawCommand> output, Rect screen)
    {
        if (!focusRingShown) return;
        var s = _keyFocus.current!;
        // A panel closed during the frame takes its focused button with it; the ring goes at once.
        if (s.IsDestroyed || !s.isActiveAndEnabled) return;
        var r = s.rectTransform.GetScreenRect();
        float radius = s.targetGraphic is Image img ? img.cornerRadius : 0f;
        // A 4-unit ring 6 outside the button, over a soft halo of its colour; a thin dark edge under it keeps the
        // yellow readable on the white panels, where it alone would all but vanish.
        Ring(output, screen, r, radius, 2f, 16f, focusRingColor.WithAlpha(0.22f));
        Ring(output, screen, r, radius, 5f, 6f, FocusEdge);
        Ring(output, screen, r, radius, 6f, 4f, focusRingColor);
    }

    private static readonly Color FocusEdge = new(0.17f, 0.18f, 0.26f, 0.55f);

    /// <summary>A rounded outline <paramref name="width"/> wide, from <paramref name="gap"/> outside the rectangle out.</summary>
    private static void Ring(List<UiDrawCommand> output, Rect screen, Rect r, float radius, float gap, float width, Color colour) =>
        output.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Ring,
            rect = new Rect(r.x - gap, r.y - gap, r.width + 2 * gap, r.height + 2 * gap),
            clip = screen,
            color = colour,
            cornerRadius = radius + gap,
            outlineWidth = width,
            fillAmount = 1f,
            elementRect = r,
        });

    private void DrawNode(Transform t, List<UiDrawCommand> output)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var ctx = _context;
        var saveClip = ctx.clip;
        float saveAlpha = ctx.alpha;
        var saveTarget = ctx.tintTarget;
        var saveTint = ctx.tint;
        bool saveScaled = ctx.scaled;
        var saveCenter = ctx.scaleCenter;
        float saveFactor = ctx.scaleFactor;
        try
        {
            var comps = go.components;
            InputField? caretField = null;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup g:
                        ctx.alpha *= g.alpha;
                        if (ctx.alpha <= 0f) return;
                        break;
                    case RectMask m when m.enabled && t is RectTransform mrt:
                        ctx.clip = Rect.Intersect(ctx.clip, mrt.GetScreenRect());
                        if (ctx.clip.width <= 0f || ctx.clip.height <= 0f) return;
                        break;
                    case Selectable s when s.enabled:
                        bool pressed = IsShownPressed(s);
                        ctx.tintTarget = s.targetGraphic;
                        ctx.tint = s.CurrentTint(pressed, ReferenceEquals(_hovered, s));
                        if (pressed && s.pressedScale != 1f && !ctx.scaled)
                        {
                            ctx.scaled = true;
                            ctx.scaleCenter = s.rectTransform.GetScreenRect().center;
                            ctx.scaleFactor = s.pressedScale;
                        }
                        if (s is InputField f && ReferenceEquals(f, _focused)) caretField = f;
                        break;
                }
            }
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic gr && gr.enabled) gr.Emit(ctx, output);
            }
            var children = t.ChildList;
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], output);
            if (caretField != null) EmitCaret(caretField, output);
        }
        finally
        {
            ctx.clip = saveClip;
            ctx.alpha = saveAlpha;
            ctx.tintTarget = saveTarget;
            ctx.tint = saveTint;
            ctx.scaled = saveScaled;
            ctx.scaleCenter = saveCenter;
            ctx.scaleFactor = saveFactor;
        }
    }

    private void EmitCaret(InputField field, List<UiDrawCommand> output)
    {
        var tc = field.textComponent;
        if (tc == null || !tc.isActiveAndEnabled) return;
        // Blinks twice a second, starting visible when the field takes focus.
        float since = _world.Clock.realtimeSinceStartup - _focusTime;
        if ((int)(since * 2f) % 2 != 0) return;
        var end = tc.EndOfText(_context.measurer, out float lh);
        var cmd = new UiDrawCommand
        {
            kind = UiDrawKind.Image,
            color = tc.color with { a = tc.color.a * _context.alpha },
            fillAmount = 1f,
        };
        _context.Map(tc.rectTransform, new Rect(end.X + 1f, end.Y, 3f, lh), ref cmd);
        if (_context.Visible(cmd)) output.Add(cmd);
    }

    private void AppendGuiLabels(List<UiDrawCommand> output, Rect screen)
    {
        var m = textMeasurer;
        foreach (var label in _gui)
        {
            if (label.text.Length == 0) continue;
            TextLayout.Break(label.text, label.fontSize, label.fontStyle, null, label.screenRect.width, label.wordWrap, m, _scratchLines);
            float lh = m.LineHeight(label.fontSize, label.fontStyle, null);
            for (int i = 0; i < _scratchLines.Count; i++)
            {
                var line = _scratchLines[i];
                var cmd = new UiDrawCommand
                {
                    kind = UiDrawKind.GuiLabel,
                    rect = TextLayout.Place(label.screenRect, label.alignment, line.width, i, _scratchLines.Count, lh),
                    clip = screen,
                    color = label.color,
                    text = line.text,
                    fontSize = label.fontSize,
                    fontStyle = label.fontStyle,
                    alignment = label.alignment,
                    elementRect = label.screenRect,
                    fillAmount = 1f,
                };
                if (cmd.rect.width > 0f && cmd.color.a > 0f) output.Add(cmd);
            }
        }
    }

    // ---- Registration ----

    internal void Register(Canvas c)
    {
        c.Sequence = _canvasSequence++;
        _canvases.Add(c);
        _canvasesSorted = false;
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>The screen changed size: every root canvas covers it again, and anchors re-place what is below.</summary>
    internal void FitScreen()
    {
        foreach (var c in _canvases)
        {
            if (!c.IsDestroyed) c.FitScreen(c.rectTransform);
        }
        // After the canvases: a fit measures the room its parent now has.
        foreach (var f in _fits) f.Refit();
    }

    internal void Register(ScreenFit f) => _fits.Add(f);

    internal void Unregister(ScreenFit f) => _fits.Remove(f);

    internal void Register(ScrollRect s) => _scrolls.Add(s);

    internal void Unregister(ScrollRect s)
    {
        _scrolls.Remove(s);
        if (ReferenceEquals(_pressScroll, s)) _pressScroll = null;
    }

    internal void Register(Text t) => _texts.Add(t);

    internal void Register(Selectable s) => _keyFocus.Register(s);

    internal void Unregister(Selectable s) => _keyFocus.Unregister(s);

    internal void Unregister(Text t) => _texts.Remove(t);

    internal void CanvasOrderChanged() => _canvasesSorted = false;

    private void EnsureSorted()
    {
        if (_canvasesSorted) return;
        _canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.Sequence.CompareTo(b.Sequence));
        _canvasesSorted = true;
    }

    /// <summary>A canvas nested in another lays out and draws as part of its parent.</summary>
    private static bool IsRootCanvas(Canvas c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() != null) return false;
        }
        return true;
    }
}
