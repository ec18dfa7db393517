using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// A capsule standing upright that moves only when told, stopping at and sliding along solid colliders.
/// It is a solid collider itself, so bodies bump into it and triggers report it.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 center
    {
        get => _center;
        set { _center = value; Invalidate(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; Invalidate(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; Invalidate(); }
    }

    /// <summary>Height of a ledge the mover walks up onto instead of being stopped by.</summary>
    public float stepOffset { get; set; } = 0.3f;

    /// <summary>Steepest ground, in degrees, that still counts as standing on something.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>True when the last <see cref="Move"/> ended touching something below.</summary>
    public bool isGrounded { get; internal set; }

    /// <summary>Distance actually travelled by the last move, per second of the frame it was made in.</summary>
    public Vector3 velocity { get; internal set; }

    internal override bool IsMover => true;

    internal override void OnAttached()
    {
        gameObject.Bodies++;
        base.OnAttached();
    }

    internal override void OnTakenDown()
    {
        gameObject.Bodies--;
        base.OnTakenDown();
    }

    /// <summary>Moves by <paramref name="motion"/> at once, with collision; a switched-off mover stays where it is.</summary>
    public void Move(Vector3 motion)
    {
        if (!isLive)
        {
            isGrounded = false;
            return;
        }
        var before = transform.position;
        isGrounded = world.Physics.MoveCharacter(this, motion);
        float dt = world.Clock.inFixedTimeStep ? world.Clock.fixedDeltaTime : world.Clock.deltaTime;
        velocity = dt > 0f ? (transform.position - before) / dt : Vector3.Zero;
    }

    private protected override WorldShape BuildShape(Transform t)
    {
        var s = t.lossyScale;
        float r = MathF.Abs(_radius) * MaxAbs(s.X, s.Z);
        float half = MathF.Max(0f, MathF.Abs(_height) * MathF.Abs(s.Y) * 0.5f - r);
        var c = t.TransformPoint(_center);
        // The mover stays upright whatever its object's tilt.
        var axis = new Vector3(0f, half, 0f);
        return half <= 0f ? WorldShape.Sphere(c, r) : WorldShape.Capsule(c - axis, c + axis, r);
    }
}
