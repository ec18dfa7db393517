using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The ice block's life: it grows up from the floor round the robot with a little overshoot, its edges glint, and
/// in its last moments it trembles before it bursts.
/// </summary>
public sealed class IceBlockSeal : Behaviour
{
    public const float SEAL_TIME = 0.22f;
    public const float TREMBLE_FROM = 0.75f;

    internal Transform? _block;
    internal Material? _edges;
    internal Color _edgeGlow;

    private float _age;

    protected override void Start() => Pose();

    protected override void Update()
    {
        _age += Time.deltaTime;
        Pose();
    }

    private void Pose()
    {
        if (_block == null) return;
        float k = Math.Clamp(_age / SEAL_TIME, 0f, 1f);
        float rise = Eases.Evaluate(Ease.OutBack, k);
        float shake = _age > TREMBLE_FROM ? MathF.Sin(_age * 90f) * 0.018f * (_age - TREMBLE_FROM) / (IceFreezeButton.BLOCK_TIME - TREMBLE_FROM) : 0f;
        _block.localScale = new Vector3(0.9f + 0.1f * k, MathF.Max(rise, 0.02f), 0.9f + 0.1f * k);
        _block.localPosition = new Vector3(shake, 0f, 0f);
        if (_edges != null)
        {
            // A glint runs round the edges twice a second.
            float glint = 0.5f + 0.5f * MathF.Sin(_age * MathF.Tau * 2f);
            _edges.emission = (_edgeGlow * (0.55f + 0.45f * glint)).WithAlpha(1f);
        }
    }
}
