using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Frost crystals circling in towards the frozen robot in a tightening spiral, each starting out again from the
/// outside when it reaches the body, while the rime on the floor spreads.
/// </summary>
public sealed class FrostSwirl : Behaviour
{
    public const float OUTER_RADIUS = 1.15f;
    public const float INNER_RADIUS = 0.3f;
    /// <summary>Trips from the outside to the body per second.</summary>
    public const float TRIPS_PER_SECOND = 1.3f;
    public const float TURN_SPEED = 5f;
    public const float RIME_TIME = 0.45f;

    internal Transform[] _crystals = Array.Empty<Transform>();
    internal float[] _phase = Array.Empty<float>();
    internal float[] _height = Array.Empty<float>();
    internal Transform? _rime;

    private float _age;

    protected override void Awake() => SkillArt.DropToFloor(transform, _rime);

    protected override void Start() => Pose();

    protected override void Update()
    {
        _age += Time.deltaTime;
        Pose();
    }

    private void Pose()
    {
        for (int i = 0; i < _crystals.Length; i++)
        {
            float u = _age * TRIPS_PER_SECOND + _phase[i];
            u -= MathF.Floor(u);
            float r = INNER_RADIUS + (OUTER_RADIUS - INNER_RADIUS) * (1f - u);
            float a = _phase[i] * MathF.Tau + u * 3.5f + _age * TURN_SPEED;
            var c = _crystals[i];
            c.localPosition = new Vector3(MathF.Cos(a) * r, _height[i] + 0.15f * MathF.Sin(u * MathF.PI), MathF.Sin(a) * r);
            // Grow in on the outside, shrink into the body.
            c.localScale = new Vector3(0.11f * MathF.Sin(MathF.Min(u * 1.25f, 1f) * MathF.PI) + 0.02f);
            c.localRotation = Rotations.Euler(a * 90f, a * 130f, 45f);
        }
        if (_rime != null)
        {
            float k = Math.Clamp(_age / RIME_TIME, 0f, 1f);
            float r = 0.2f + 1.3f * (1f - (1f - k) * (1f - k));
            _rime.localScale = new Vector3(r, 0.01f, r);
        }
    }
}
