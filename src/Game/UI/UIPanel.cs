using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A screen of the game on the UI canvas. Panels store their animated elements' resting places in
/// <see cref="Init"/>, slide or pop them in on <see cref="ShowPanel"/> and kill those tweens on <see cref="ClosePanel"/>.
/// </summary>
public abstract class UIPanel : Behaviour
{
    public virtual void Init() { }

    public virtual void ShowPanel() => gameObject.SetActive(true);

    public virtual void ClosePanel() => gameObject.SetActive(false);

    // ---- the common slide-in and pop-in moves ----

    /// <summary>From (<paramref name="startX"/>, default Y), the anchored X back to its default.</summary>
    protected static Tween SlideInX(RectTransform? rect, Vector2 defaultPos, float startX, float duration, Ease ease, float delay = 0f)
    {
        if (rect == null) return default;
        rect.anchoredPosition = new Vector2(startX, defaultPos.Y);
        return rect.TweenAnchorPosX(defaultPos.X, duration).SetEase(ease).SetDelay(delay);
    }

    /// <summary>From (0, <paramref name="startY"/>), the anchored Y back to its default; X rests at 0.</summary>
    protected static Tween SlideInY(RectTransform? rect, Vector2 defaultPos, float startY, float duration, Ease ease, float delay = 0f)
    {
        if (rect == null) return default;
        rect.anchoredPosition = new Vector2(0f, startY);
        return rect.TweenAnchorPosY(defaultPos.Y, duration).SetEase(ease).SetDelay(delay);
    }

    /// <summary>Scale from 0 to 1.</summary>
    protected static Tween PopIn(RectTransform? rect, float duration, Ease ease)
    {
        if (rect == null) return default;
        rect.localScale = Vector3.Zero;
        return rect.TweenScale(Vector3.One, duration).SetEase(ease);
    }

    /// <summary>Stops an element's tweens where they stand.</summary>
    protected static void Kill(object? target)
    {
        if (target != null) Tweens.Kill(target);
    }

    /// <summary>Esc was pressed this frame for a panel to back out (not to close an ad card over it).</summary>
    protected static bool BackPressed() =>
        MenuKeys.BackPressed() && MediationManager.Instance.Presenter is not AdCards { HoldsEscape: true };

    /// <summary>The panel's width in its own units (W of the slide-ins): the screen's, or more where the panel is drawn smaller to fit.</summary>
    protected float W => ((RectTransform)transform).rect.width;
}
