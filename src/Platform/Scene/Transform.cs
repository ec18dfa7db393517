/*
 * Stores a transform's local position, rotation and scale, and works out its world values from
 * them on demand. Local writes only mark the transform and its descendants as dirty; the next read
 * of a world value calls Refresh, which brings the parent up to date first and then recomputes the
 * cache. World setters convert the value into the parent's space and store it as a local one.
 * Parent links and child lists mirror each other, so SetParent and CopyFrom change both sides
 * together.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace RemoteRooms.Platform;

/// <summary>Placement of a scene object: local values relative to the parent, world values derived and cached.</summary>
public class Transform : Component
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Invariant: when a transform is dirty, every descendant is dirty too.
    private bool _dirty = true;
    /// <summary>
    /// The cached world values hold only while _dirty is false, so call Refresh before reading
    /// them. Refresh on a child reads its parent's copies directly, right after refreshing that
    /// parent.
    /// </summary>
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    /// <summary>Bumped whenever this transform or an ancestor moves; renderers use it to skip unchanged work.</summary>
    public int version { get { Refresh(); return _version; } }
    /// <summary>
    /// Counts recomputations, not writes: three moves followed by one read raise it by one.
    /// </summary>
    private int _version;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// The live list, not a copy. SceneGraph removes entries from it during a tear-down without
    /// going through SetParent, so no parent-change hook runs there.
    /// </summary>
    internal List<Transform> ChildList => _children;
    public IReadOnlyList<Transform> children => _children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // Writing the value a transform already has (a pose's rest position, a body that did not move)
            // leaves the world values as they are.
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkDirty();
            }
            // Runs even when the value is unchanged, so an override sees every write made through
            // this setter.
            LocalPositionAssigned();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            // An exact comparison after normalizing, so a scaled copy of the current rotation
            // normally counts as no change.
            if (q == _localRotation) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _worldPosition; }
        // Example: under an unrotated parent at (10,0,0) with scale 2, setting (14,0,0) stores the
        // local position (2,0,0).
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        // Solves parent * local = value for local: under a parent turned 90 degrees about Y, a
        // world turn of 120 degrees is stored as 30.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (exact without skewed parents).</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        _localPosition = p;
        _localRotation = Quaternion.Normalize(r);
        // Both fields are written directly, so the descendants are marked once for the pair and
        // the position hook runs after both values are in place.
        MarkDirty();
        LocalPositionAssigned();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undo translation, rotation, then scale: stable even when the matrix is badly conditioned.
        Refresh();
        // World values are read from the fields here, which is why Refresh has to come first.
        var p = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return SafeDivide(p, _worldScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies scale and rotation but no translation, unlike TransformPoint; TransformDirection
    /// leaves out the scale as well.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.Transform(local * lossyScale, rotation);

    /// <summary>
    /// A local delta is rotated but not scaled, so (0,0,1) moves one world unit along forward
    /// whatever the object's scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in local space (the default) or world space.</summary>
    public void Rotate(Vector3 euler, bool worldSpace = false)
    {
        // The right-hand factor of a quaternion product acts first. With q on the left the turn is
        // about the world axes; with q on the right it is about the transform's own axes.
        var q = Rotations.Euler(euler);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves this transform under <paramref name="newParent"/>, keeping its world placement or its local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Setting the same parent again does nothing: sibling order stays and no hook runs.
        if (newParent == _parent) return;
        // Walks up from the new parent. Meeting this transform, including when it is itself the
        // new parent, would close a loop that root and Refresh could never leave.
        for (var p = newParent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");
        }

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            // Must be read before the links change, because a later Refresh would already use the
            // new parent.
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        // Captured before the move so that HierarchyActivationChanged can be told the earlier
        // state.
        bool wasActive = gameObject.activeInHierarchy;
        _parent?._children.Remove(this);
        _parent = newParent;
        // The transform becomes the last sibling under its new parent.
        newParent?._children.Add(this);
        gameObject.OnParentChanged();

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                _localPosition = wp;
                _localRotation = wr;
                _localScale = ws;
            }
            else
            {
                // The local fields are written directly, so LocalPositionAssigned does not run
                // here; ParentChanged is the hook for this path.
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                _localPosition = newParent.InverseTransformPoint(wp);
                // A world scale of 3 under a parent scale of 2 becomes 1.5; an axis on which the
                // parent's scale is zero becomes 0.
                _localScale = SafeDivide(ws, newParent.lossyScale);
            }
        }
        // Comes before the two calls below, so world values read from them are computed under the
        // new parent.
        MarkDirty();
        ParentChanged(worldPositionStays);
        gameObject.HierarchyActivationChanged(wasActive);
    }

    /// <summary>Lets a specialised transform (a UI rectangle) follow a direct write of the local position.</summary>
    internal virtual void LocalPositionAssigned() { }

    /// <summary>Lets a specialised transform redo its layout after it moved to another parent.</summary>
    internal virtual void ParentChanged(bool worldPositionStays) { }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent._children;
        // Removing first shortens the list, so the index means the final place: moving A to 2 in
        // A, B, C gives B, C, A. Clamping lets int.MaxValue mean the end.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name; a path such as "Body/Head" walks one level per segment.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                // The first match in sibling order wins and there is no backtracking: with two
                // children named "Body", only the first is searched for "Head".
                if (c.name == part) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of every descendant by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            // A child's whole subtree is searched before its next sibling, so a deep match can win
            // over a shallower one further along.
            if (c.name == childName) return c;
            var hit = c.FindDeep(childName);
            if (hit != null) return hit;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _parent = other._parent;
        _children.AddRange(other._children);
        if (_parent != null)
        {
            // Takes over the other transform's slot in the parent's list, which keeps the sibling
            // order.
            int i = _parent._children.IndexOf(other);
            _parent._children[i] = this;
        }
        foreach (var c in _children) c._parent = this;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        // Relies on the invariant: if this one is dirty, its descendants are too. Repeated writes
        // between two reads therefore walk the subtree only once.
        if (_dirty) return;
        _dirty = true;
        MarkChildrenDirty();
    }

    // Nothing here changes the child lists, so they are walked as spans.
    private void MarkChildrenDirty()
    {
        foreach (var c in CollectionsMarshal.AsSpan(_children))
        {
            if (c._dirty) continue;
            c._dirty = true;
            if (c._children.Count > 0) c.MarkChildrenDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // Refreshing upwards first means a clean transform never has a dirty ancestor, which
            // is what keeps the invariant true.
            _parent.Refresh();
            // Normalizing at each level stops rounding errors from growing down a deep chain.
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldPosition = Vector3.Transform(_localPosition, _parent._localToWorld);
            _worldScale = _parent._worldScale * _localScale;
        }
        _localToWorld = LocalMatrix(_localPosition, _localRotation, _localScale);
        // Vectors are rows here, so the local matrix stands on the left and acts first. A child at
        // (1,0,0) under an unrotated parent at (10,0,0) with scale 2 ends up at (12,0,0).
        if (_parent != null) _localToWorld *= _parent._localToWorld;
        _dirty = false;
        _version++;
    }

    // Scale, then rotation, then translation, written out: the same values as multiplying the three matrices,
    // without two of the products.
    private static Matrix4x4 LocalMatrix(Vector3 p, Quaternion q, Vector3 s)
    {
        // Each row of the rotation is one local axis, so scaling an axis multiplies its whole row;
        // the translation fills the last row.
        var r = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix4x4(
            r.M11 * s.X, r.M12 * s.X, r.M13 * s.X, 0f,
            r.M21 * s.Y, r.M22 * s.Y, r.M23 * s.Y, 0f,
            r.M31 * s.Z, r.M32 * s.Z, r.M33 * s.Z, 0f,
            p.X, p.Y, p.Z, 1f);
    }

    /// <summary>
    /// Dividing by a zero component gives 0 instead of infinity or NaN, which would spread to the
    /// descendants: (6,5,3) by (2,0,1) gives (3,0,3).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? 0f : a.X / b.X,
        b.Y == 0f ? 0f : a.Y / b.Y,
        b.Z == 0f ? 0f : a.Z / b.Z);
}
