using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// A solid or trigger volume on its owner's layer, placed, turned and scaled by its transform. It belongs to the
/// nearest rigid body at or above its object, if any; otherwise it is static (or part of a character mover).
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private int _shapeVersion = int.MinValue;
    private WorldShape _shape;
    private Bounds _bounds;
    // Made with the collider, so that a first contact in the middle of play allocates nothing.
    private readonly Collision _collision;

    // Bookkeeping of the physics world.
    internal int Index = -1;
    internal int Id;
    internal Rigidbody? Body;
    internal bool Live;
    internal bool Rearm;
    internal bool InStaticGrid;
    internal int MovingIndex = -1;
    internal Bounds CandidateBox;
    internal int Group = -1;
    internal int Layer;

    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Switching a collider off and on again makes everything it already overlaps enter again.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Rearm = true;
        }
    }

    /// <summary>The rigid body this collider moves with (on its object or above it), or none.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (IsDestroyed) return null;
            world.Physics.RefreshStructure();
            return Body;
        }
    }

    /// <summary>World-space box around the volume.</summary>
    public Bounds bounds
    {
        get
        {
            UpdateShape();
            return _bounds;
        }
    }

    /// <summary>Takes part in physics now: switched on, not destroyed, its object active in the hierarchy.</summary>
    public bool isLive => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal ref readonly WorldShape Shape => ref _shape;
    internal ref readonly Bounds CachedBounds => ref _bounds;

    /// <summary>The contact report given to behaviours when this collider touches theirs (one per collider).</summary>
    internal Collision CollisionInfo => _collision;

    internal virtual bool IsMover => false;

    protected Collider() => _collision = new Collision(this);

    /// <summary>Marks the world volume stale after a size, centre or axis change.</summary>
    protected void Invalidate() => _shapeVersion = int.MinValue;

    /// <summary>Recomputes the world volume if the transform moved since the last time.</summary>
    internal void UpdateShape()
    {
        int v = transform.version;
        if (v == _shapeVersion) return;
        _shapeVersion = v;
        _shape = BuildShape(transform);
        _bounds = _shape.ComputeBounds();
    }

    /// <summary>
    /// Moves the world volume by <paramref name="delta"/> where the transform is being moved by as much, without
    /// rebuilding it: the next <see cref="UpdateShape"/> after the transform changed rebuilds it anyway.
    /// </summary>
    internal void MoveShape(Vector3 delta)
    {
        _shape.Center += delta;
        _shape.A += delta;
        _shape.B += delta;
        _bounds.center += delta;
    }

    private protected abstract WorldShape BuildShape(Transform t);

    /// <summary>Casts a ray against this collider alone (whatever its layer); triggers can be tested this way too.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!isLive) return false;
        UpdateShape();
        if (!ShapeMath.Raycast(_shape, ray.origin, ray.direction, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit(this, ray.origin + ray.direction * d, n, d);
        return true;
    }

    /// <summary>The point of the volume nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        UpdateShape();
        var probe = WorldShape.Sphere(position, 0f);
        float s = ShapeMath.Separation(probe, _shape, out var n);
        return s <= 0f ? position : position - n * s;
    }

    internal override void OnAttached() => world.Physics.Add(this);

    internal override void OnTakenDown() => world.Physics.Remove(this);

    /// <summary>Largest absolute component of a scale: what a round shape's radius grows by.</summary>
    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
