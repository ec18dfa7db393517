using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Lays out the active children of its rectangle in a grid of equal cells, left to right and top to bottom, and
/// grows its own height to hold them (so a scroll view's content knows how far it can move). Inactive children
/// take no cell. The layout is made again when the object is enabled, every frame while it is active, and on
/// <see cref="SetLayout"/>.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    /// <summary>Columns a row; at least 1.</summary>
    public int columns { get; set; } = 1;

    /// <summary>Space between the rectangle's edges and the cells: left, right, top, bottom.</summary>
    public float paddingLeft { get; set; }
    public float paddingRight { get; set; }
    public float paddingTop { get; set; }
    public float paddingBottom { get; set; }

    /// <summary>Set the rectangle's height to fit the rows.</summary>
    public bool fitHeight { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;

    protected override void OnEnable() => SetLayout();

    protected override void LateUpdate() => SetLayout();

    /// <summary>Places every active child in its cell now.</summary>
    public void SetLayout()
    {
        var rt = transform as RectTransform;
        if (rt == null) return;
        int cols = Math.Max(1, columns);
        int placed = 0;
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            int row = placed / cols, col = placed % cols;
            child.anchorMin = new Vector2(0f, 1f);
            child.anchorMax = new Vector2(0f, 1f);
            child.pivot = new Vector2(0.5f, 0.5f);
            child.sizeDelta = cellSize;
            child.anchoredPosition = new Vector2(
                paddingLeft + col * (cellSize.X + spacing.X) + cellSize.X * 0.5f,
                -(paddingTop + row * (cellSize.Y + spacing.Y) + cellSize.Y * 0.5f));
            placed++;
        }
        if (!fitHeight) return;
        int rows = (placed + cols - 1) / cols;
        float height = paddingTop + paddingBottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        var size = rt.sizeDelta;
        // Only the height is this layout's; a stretched width stays as its anchors make it.
        float parentHeight = rt.parent is RectTransform p ? p.rect.height : 0f;
        float delta = height - parentHeight * (rt.anchorMax.Y - rt.anchorMin.Y);
        if (size.Y != delta) rt.sizeDelta = new Vector2(size.X, delta);
    }
}
