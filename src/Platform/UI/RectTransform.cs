using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// The placement of a UI element: a rectangle anchored to its parent's rectangle. y grows upward.
/// The anchors are fractions of the parent rectangle; the pivot is the fraction of this rectangle that
/// <see cref="anchoredPosition"/> places, measured from the anchor point. The local position follows from these,
/// so world positions of UI objects are virtual-screen pixels and parents' scale and rotation apply as usual.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _size;
    private bool _sizeValid;
    private bool _writing;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; LayoutChanged(); }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; LayoutChanged(); }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { _pivot = value; LayoutChanged(); }
    }

    /// <summary>The pivot's offset from the anchor point (the point of the anchor rectangle at the pivot's fractions).</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            WriteLocalPosition();
        }
    }

    /// <summary>The size beyond the anchor rectangle: the plain size when both anchors meet at one point.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            LayoutChanged();
        }
    }

    /// <summary>This element's rectangle in its own local space (origin at the pivot, unscaled).</summary>
    public Rect rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    private Vector2 Size
    {
        get
        {
            if (!_sizeValid)
            {
                var parentSize = ParentRect.size;
                var s = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
                _size = new Vector2(MathF.Max(0f, s.X), MathF.Max(0f, s.Y));
                _sizeValid = true;
            }
            return _size;
        }
    }

    /// <summary>The parent's rectangle in the parent's local space; a UI root measures from a zero rectangle at the origin.</summary>
    private Rect ParentRect => parent is RectTransform p ? p.rect : Rect.zero;

    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        var parentSize = ParentRect.size;
        sizeDelta = size - parentSize * (_anchorMax - _anchorMin);
    }

    /// <summary>
    /// Sets the anchors to a preset. With <paramref name="setPivot"/> the pivot moves to the same point, so the
    /// anchored position measures from that corner or edge (stretched axes take pivot 0.5). Stretched axes also get a
    /// size delta of 0, so the element fills the parent along them.
    /// </summary>
    public void SetAnchors(AnchorPreset preset, bool setPivot = true)
    {
        (Vector2 min, Vector2 max) = preset switch
        {
            AnchorPreset.TopLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
            AnchorPreset.TopCenter => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            AnchorPreset.TopRight => (new Vector2(1f, 1f), new Vector2(1f, 1f)),
            AnchorPreset.MiddleLeft => (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)),
            AnchorPreset.MiddleCenter => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            AnchorPreset.MiddleRight => (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)),
            AnchorPreset.BottomLeft => (new Vector2(0f, 0f), new Vector2(0f, 0f)),
            AnchorPreset.BottomCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
            AnchorPreset.BottomRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
            AnchorPreset.StretchTop => (new Vector2(0f, 1f), new Vector2(1f, 1f)),
            AnchorPreset.StretchMiddle => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)),
            AnchorPreset.StretchBottom => (new Vector2(0f, 0f), new Vector2(1f, 0f)),
            AnchorPreset.StretchLeft => (new Vector2(0f, 0f), new Vector2(0f, 1f)),
            AnchorPreset.StretchCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)),
            AnchorPreset.StretchRight => (new Vector2(1f, 0f), new Vector2(1f, 1f)),
            AnchorPreset.StretchAll => (new Vector2(0f, 0f), new Vector2(1f, 1f)),
            _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, null),
        };
        _anchorMin = min;
        _anchorMax = max;
        if (setPivot) _pivot = (min + max) * 0.5f;
        var sd = _sizeDelta;
        if (min.X != max.X) sd.X = 0f;
        if (min.Y != max.Y) sd.Y = 0f;
        _sizeDelta = sd;
        LayoutChanged();
    }

    /// <summary>The axis-aligned rectangle this element covers on the virtual screen, after parents' layout, scale and rotation.</summary>
    public Rect GetScreenRect()
    {
        var r = rect;
        var m = localToWorldMatrix;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>True when the virtual-screen point falls inside this element's rectangle (scale and rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var s = lossyScale;
        if (MathF.Abs(s.X) < 1e-6f || MathF.Abs(s.Y) < 1e-6f) return false;
        var local = InverseTransformPoint(new Vector3(screenPoint, position.Z));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Where the anchor point lies in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var pr = ParentRect;
        var frac = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.min + frac * pr.size;
    }

    private void WriteLocalPosition()
    {
        var p = AnchorReference() + _anchoredPosition;
        var lp = localPosition;
        if (lp.X == p.X && lp.Y == p.Y) return;
        _writing = true;
        try
        {
            localPosition = new Vector3(p, lp.Z);
        }
        finally
        {
            _writing = false;
        }
    }

    /// <summary>Size or anchor point changed: this element and everything below it re-lay out.</summary>
    private void LayoutChanged()
    {
        _sizeValid = false;
        WriteLocalPosition();
        foreach (var c in children)
        {
            if (c is RectTransform rc) rc.LayoutChanged();
        }
    }

    internal override void LocalPositionAssigned()
    {
        if (_writing) return;
        // Someone placed the object directly (local or world position): keep the anchored position in step.
        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
    }

    internal override void ParentChanged(bool worldPositionStays)
    {
        _sizeValid = false;
        if (worldPositionStays)
        {
            // The transform kept the world placement; read the anchored position back from it.
            var lp = localPosition;
            _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        }
        LayoutChanged();
    }

    internal override void OnAttached()
    {
        // Taking over from a plain transform: keep where the object was, and lay out what is below.
        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        LayoutChanged();
    }
}
