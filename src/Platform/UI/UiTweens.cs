using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Tween shortcuts for UI elements. Each tween's target is the element itself (the rect transform, the graphic or
/// the group), so <c>Tweens.Kill(element)</c> stops it.
/// </summary>
public static class UiTweens
{
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(rect, static r => r.anchoredPosition, static (r, v) => r.anchoredPosition = v, to, duration);

    /// <summary>Moves the anchored X only; Y stays free for other code.</summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tweens.To(rect, static r => r.anchoredPosition.X, static (r, v) => r.anchoredPosition = r.anchoredPosition with { X = v }, x, duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tweens.To(rect, static r => r.anchoredPosition.Y, static (r, v) => r.anchoredPosition = r.anchoredPosition with { Y = v }, y, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(rect, static r => r.sizeDelta, static (r, v) => r.sizeDelta = v, to, duration);

    /// <summary>Tweens the alpha of an image's or text's colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(graphic, static g => g.color.a, static (g, v) => g.color = g.color with { a = v }, alpha, duration);

    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        Tweens.To(graphic, static g => g.color, static (g, v) => g.color = v, to, duration);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(group, static g => g.alpha, static (g, v) => g.alpha = v, alpha, duration);

    public static Tween TweenFill(this Image image, float amount, float duration) =>
        Tweens.To(image, static i => i.fillAmount, static (i, v) => i.fillAmount = v, amount, duration);
}
