using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The summoning portal: opens with a spring, turns while it is open, and closes before it is removed.</summary>
public sealed class PortalLook : Behaviour, IReusable
{
    public const float OPEN_TIME = 0.35f;
    public const float CLOSE_TIME = 0.3f;
    public const float SPIN = 160f;

    /// <summary>When it starts closing, from its creation (the summoner removes it a little later).</summary>
    public float closeAt = SummonerEnemy.SUMMONING_ANIMATION_TIME + SummonerEnemy.TIME_PORTAL_AFTER - CLOSE_TIME;

    internal Transform? _disc;
    internal Material? _core;
    private float _age;

    protected override void Start()
    {
        if (_disc != null) _disc.localScale = Vector3.Zero;
    }

    // As its start does for a new portal: closed, and its clock at the beginning.
    void IReusable.ResetForReuse()
    {
        _age = 0f;
        if (_disc != null) _disc.localScale = Vector3.Zero;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_disc == null) return;
        float open = _age < OPEN_TIME ? Eases.Evaluate(Ease.OutBack, _age / OPEN_TIME) : 1f;
        float close = _age > closeAt ? Math.Clamp(1f - (_age - closeAt) / CLOSE_TIME, 0f, 1f) : 1f;
        float k = MathF.Max(0f, open * close);
        _disc.localScale = new Vector3(k, 1f, k);
        _disc.localRotation = Rotations.Euler(0f, _age * SPIN, 0f);
        if (_core != null) _core.color = Color.white.WithAlpha(0.55f + 0.3f * MathF.Sin(_age * 14f));
    }
}
