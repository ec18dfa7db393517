using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The drone's life: the rotor spins, the body bobs gently, and the shadow stays on the floor below.</summary>
public sealed class DroneLook : Behaviour, IReusable
{
    public const float ROTOR_SPEED = 900f;
    public const float ROTOR_SPEED_ASLEEP = 120f;
    public const float BOB_HEIGHT = 0.06f;
    public const float BOB_RATE = 0.8f;

    /// <summary>Beyond this height above the floor the shadow is gone.</summary>
    public const float SHADOW_REACH = 12f;

    private const int FloorMask = 1 << UnitLayer.DEFAULT_LAYER;

    internal Transform? _rig;
    internal Transform? _rotor;
    internal Transform? _shadow;
    private Vector3 _rigRest;
    private Enemy? _enemy;
    private float _spin;
    private float _phase;

    // Start, not Awake: the builder sets the parts after adding this component.
    protected override void Start()
    {
        if (_rig != null) _rigRest = _rig.localPosition;
    }

    void IReusable.ResetForReuse()
    {
        _spin = 0f;
        _phase = 0f;
    }

    protected override void Update()
    {
        var enemy = _enemy ??= GetComponent<Enemy>();
        bool asleep = enemy != null && enemy.IsSleep;
        float dt = Time.deltaTime;
        _spin = (_spin + (asleep ? ROTOR_SPEED_ASLEEP : ROTOR_SPEED) * dt) % 360f;
        if (_rotor != null) _rotor.localRotation = Rotations.Euler(0f, _spin, 0f);
        _phase += dt * BOB_RATE * MathF.PI * 2f;
        if (_rig != null) _rig.localPosition = _rigRest + new Vector3(0f, BOB_HEIGHT * MathF.Sin(_phase), 0f);
    }

    protected override void LateUpdate()
    {
        if (_shadow == null) return;
        var p = transform.position;
        float floor = Physics.Raycast(p, -Vector3.UnitY, out var hit, SHADOW_REACH + 2f, FloorMask) ? hit.point.Y : 0f;
        _shadow.position = new Vector3(p.X, floor, p.Z);
        // Smaller and fainter the higher it flies; the parent's scale already sizes it with the drone.
        float height = MathF.Max(0f, p.Y - floor);
        float k = Math.Clamp(1f - height / SHADOW_REACH, 0.25f, 1f);
        _shadow.localScale = new Vector3(k, 1f, k);
        _shadow.rotation = Quaternion.Identity;
    }
}
