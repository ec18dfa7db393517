using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Keeps the black hole's disc turned to the viewer, turns its rim, draws the spiral of motes into the middle,
/// and keeps the bright point at its heart visible while the whole hole collapses.
/// </summary>
public sealed class BlackHoleSwirl : Behaviour
{
    public const float ARM_TURNS = 0.9f;
    public const float INFLOW_PER_SECOND = 0.9f;
    public const float SPIN = 2.4f;
    public const float OUTER = 1.5f;
    public const float INNER = 0.12f;
    public const float CORE_SIZE = 0.14f;

    internal Transform? _face;
    internal Transform? _rim;
    internal Transform? _core;
    internal Transform[] _motes = Array.Empty<Transform>();
    internal float[] _phase = Array.Empty<float>();
    internal float[] _arm = Array.Empty<float>();

    private float _age;
    private float _fullScale;

    protected override void Start() => Pose();

    protected override void LateUpdate()
    {
        _age += Time.deltaTime;
        Pose();
    }

    private void Pose()
    {
        var camera = Camera.main;
        if (_face != null && camera != null)
        {
            var toViewer = camera.transform.position - _face.position;
            if (toViewer.LengthSquared() > 1e-6f) _face.rotation = Rotations.LookRotation(Vector3.Normalize(toViewer));
        }
        if (_rim != null) _rim.localRotation = Rotations.Euler(0f, 0f, _age * -140f);
        for (int i = 0; i < _motes.Length; i++)
        {
            float u = _age * INFLOW_PER_SECOND + _phase[i];
            u -= MathF.Floor(u);
            float r = INNER + (OUTER - INNER) * (1f - u) * (1f - u * 0.3f);
            float a = _arm[i] + u * ARM_TURNS * MathF.Tau + _age * SPIN;
            var m = _motes[i];
            m.localPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0.03f);
            m.localScale = new Vector3(0.09f * (0.35f + 0.65f * (1f - u)));
        }
        if (_core != null)
        {
            // As the hole collapses, its heart shrinks far more slowly than the rest: a point of light at the end.
            float s = transform.localScale.X;
            _fullScale = MathF.Max(_fullScale, s);
            float k = _fullScale > 0f ? s / _fullScale : 1f;
            float local = s > 1e-4f ? CORE_SIZE * MathF.Pow(Math.Clamp(k, 0f, 1f), 0.25f) * _fullScale / s : 0f;
            _core.localScale = new Vector3(MathF.Min(local, 1.2f));
        }
    }
}
