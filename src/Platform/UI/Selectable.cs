namespace RemoteRooms.Platform;

/// <summary>
/// A UI element the pointer can press (buttons, input fields): interactable or not, with a tint of its target
/// graphic for the normal, hovered, pressed and disabled states and a slight shrink while pressed.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;
    private bool _targetSearched;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows the state tint; by default the image or text on the same object.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (_targetGraphic == null && !_targetSearched && !IsDestroyed)
            {
                _targetGraphic = GetComponent<Graphic>();
                _targetSearched = true;
            }
            return _targetGraphic;
        }
        set
        {
            _targetGraphic = value;
            _targetSearched = true;
        }
    }

    public Color normalColor { get; set; } = Color.white;
    public Color highlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Size of the element while pressed, relative to its normal size (1 keeps it still).</summary>
    public float pressedScale { get; set; } = 0.95f;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Real time when this element last came on screen (it, or a panel above it, was switched on).</summary>
    internal double shownAt { get; private set; } = double.NegativeInfinity;

    private bool _enabledOnce;

    // The first switch-on is the element being made; from then on, switching on is coming on screen.
    protected override void OnEnable()
    {
        if (_enabledOnce) shownAt = world.Clock.realtimeAsDouble;
        _enabledOnce = true;
    }

    /// <summary>True while the pointer that pressed this element is held down over it.</summary>
    public bool isPressed => world.Ui.IsShownPressed(this);

    /// <summary>Reacts only when enabled, active, interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }

    /// <summary>The panel's main action: where keyboard and pad focus starts when this element's panel comes up.</summary>
    public bool focusFirst { get; set; }

    /// <summary>
    /// Reached by keys only on request (Tab, or the pad's right shoulder): buttons over the game in play, so the
    /// arrows and the pad keep aiming and pressing the remote while no menu is up.
    /// </summary>
    public bool focusOnDemand { get; set; }

    /// <summary>True while keyboard or pad focus rests on this element.</summary>
    public bool hasKeyFocus => ReferenceEquals(world.Ui.focusedSelectable, this);

    internal override void OnAttached()
    {
        base.OnAttached();
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        world.Ui.Register(this);
    }

    internal override void OnTakenDown() => world.Ui.Unregister(this);

    /// <summary>The tint for the state the pointer leaves this element in.</summary>
    internal Color CurrentTint(bool pressed, bool hovered)
    {
        if (!IsInteractable()) return disabledColor;
        if (pressed) return pressedColor;
        return hovered ? highlightedColor : normalColor;
    }

    /// <summary>A press and release inside this element.</summary>
    internal abstract void Click();
}
