using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// A body moved by the physics step: gravity, velocity, forces and position moves, kept out of solid colliders.
/// A kinematic body moves only where it is told and pushes others without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private RigidbodyConstraints _constraints;
    private Vector3 _pendingPosition;
    private Quaternion _pendingRotation;
    private bool _hasPendingPosition, _hasPendingRotation;
    private Vector3 _accumulatedAcceleration;

    internal int Index = -1;
    internal int Group = -1;
    internal int PushedInStep;
    internal readonly List<Collider> Colliders = new(2);

    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
    public Vector3 velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }

    public float angularDrag { get; set; } = 0.05f;

    public float mass
    {
        get => _mass;
        set => _mass = value > 1e-7f ? value : 1e-7f;
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            velocity = Constrain(velocity);
            angularVelocity = ConstrainAngular(angularVelocity);
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/> in the coming physics step (frozen axes keep their value).</summary>
    public void MovePosition(Vector3 target)
    {
        _pendingPosition = target;
        _hasPendingPosition = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> in the coming physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        _pendingRotation = Quaternion.Normalize(target);
        _hasPendingRotation = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _accumulatedAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _accumulatedAcceleration += force; break;
            case ForceMode.Impulse: velocity = Constrain(velocity + force / _mass); break;
            case ForceMode.VelocityChange: velocity = Constrain(velocity + force); break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float k = mode is ForceMode.Force or ForceMode.Impulse ? 1f / _mass : 1f;
        float dt = mode is ForceMode.Force or ForceMode.Acceleration ? world.Clock.fixedDeltaTime : 1f;
        angularVelocity = ConstrainAngular(angularVelocity + torque * k * dt);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, fading linearly to nothing at
    /// <paramref name="explosionRadius"/> (a radius of 0 reaches everywhere at full force). The push is aimed from a
    /// point <paramref name="upwardsModifier"/> below the explosion, which lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var p = position;
        float dist = Vector3.Distance(p, explosionPosition);
        if (explosionRadius > 0f && dist > explosionRadius) return;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = p - from;
        dir = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitY;
        float falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    internal Vector3 Constrain(Vector3 v)
    {
        if (_constraints == RigidbodyConstraints.None) return v;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    private Vector3 ConstrainAngular(Vector3 w)
    {
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    /// <summary>Keeps the frozen coordinates of <paramref name="from"/> in <paramref name="to"/>.</summary>
    internal Vector3 KeepFrozen(Vector3 from, Vector3 to)
    {
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) to.X = from.X;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) to.Y = from.Y;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) to.Z = from.Z;
        return to;
    }

    /// <summary>Applies pending moves, forces, gravity and velocity for one step.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var t = transform;
        var start = t.position;
        var target = _hasPendingPosition ? _pendingPosition : start;
        _hasPendingPosition = false;

        if (!isKinematic)
        {
            var v = velocity + _accumulatedAcceleration * dt;
            if (useGravity) v += gravity * dt;
            if (drag > 0f) v /= 1f + drag * dt;
            v = Constrain(v);
            velocity = v;
            target += v * dt;

            var w = angularVelocity;
            if (angularDrag > 0f) w /= 1f + angularDrag * dt;
            w = ConstrainAngular(w);
            angularVelocity = w;
            float angle = w.Length() * dt;
            if (angle > 1e-7f && !_hasPendingRotation)
            {
                t.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.rotation);
            }
        }
        _accumulatedAcceleration = Vector3.Zero;

        if (_hasPendingRotation)
        {
            t.rotation = _pendingRotation;
            _hasPendingRotation = false;
        }
        target = KeepFrozen(start, target);
        if (target != start) t.position = target;
    }

    internal override void OnAttached()
    {
        gameObject.Bodies++;
        world.Physics.Add(this);
    }

    internal override void OnTakenDown()
    {
        gameObject.Bodies--;
        world.Physics.Remove(this);
    }
}
