using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A hovering robot: it never falls, keeps between the floor and <see cref="MAX_HEIGHT"/>, flies level, and
/// while it chases the player it hovers <see cref="HEIGHT_ABOVE_PLAYER"/> above the player's height.
/// </summary>
public class FlyEnemy : Enemy
{
    public const float MIN_HEIGHT = 0f;
    public const float MAX_HEIGHT = 15f;
    public const float HEIGHT_ABOVE_PLAYER = 2f;

    protected override void Start()
    {
        if (_rigidBody != null) _rigidBody.useGravity = false;
    }

    protected override void Update()
    {
        var p = transform.position;
        float y = Math.Clamp(p.Y, MIN_HEIGHT, MAX_HEIGHT);
        if (y != p.Y) transform.position = new Vector3(p.X, y, p.Z);
    }

    public override void Movement(Vector3 direction, Vector3 posRotate, bool moveToPlayer)
    {
        var p = transform.position;
        float s = CurrentSpeed * Time.fixedDeltaTime;
        if (!moveToPlayer) MoveTo(new Vector3(p.X + direction.X * s, p.Y, p.Z + direction.Z * s));
        else if (CurrentSpeed > 0f && _playerTrans != null)
            MoveTo(new Vector3(p.X + direction.X * s, _playerTrans.position.Y + HEIGHT_ABOVE_PLAYER + direction.Y * s, p.Z + direction.Z * s));
        Rotate(posRotate);
    }

    private void MoveTo(Vector3 target)
    {
        if (_rigidBody != null) _rigidBody.MovePosition(target);
        else transform.position = target;
    }

    public override void SleepOrAwake() => base.SleepOrAwake();

    public override void Sleeping() => base.Sleeping();

    public override void Awaking() => base.Awaking();

    // A new drone turns its gravity off when it starts; a reused one has started long ago.
    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        if (_rigidBody != null) _rigidBody.useGravity = false;
    }
}
