using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Fills a ring (or a crown) with light while its animator plays the summoning clip: from dark to full over
/// <see cref="BUILD_TIME"/>, fading fast afterwards.
/// </summary>
public sealed class SummonGlow : Behaviour, IReusable
{
    public const float BUILD_TIME = 1f;
    public const float FADE_TIME = 0.25f;
    public static readonly Color Lit = Color.FromHex("#E9DDFF");
    public static readonly Color Glow = Color.FromHex("#B58CFF");

    internal Material? _material;
    internal Animator? _animator;
    internal Transform? _pulse;
    internal Color _rest = Palette.RobotJoint;
    private Vector3 _pulseRest = Vector3.One;

    /// <summary>0 dark to 1 fully lit.</summary>
    public float Level { get; private set; }

    protected override void Start()
    {
        if (_pulse != null) _pulseRest = _pulse.localScale;
    }

    void IReusable.ResetForReuse() => Level = 0f;

    protected override void Update()
    {
        bool summoning = _animator != null && _animator.GetCurrentAnimatorStateInfo().IsName(nameof(EnemyAnimationEnum.Summoning));
        float dt = Time.deltaTime;
        Level = summoning ? MathF.Min(1f, Level + dt / BUILD_TIME) : MathF.Max(0f, Level - dt / FADE_TIME);
        if (_material != null)
        {
            _material.color = Color.Lerp(_rest, Lit, Level);
            _material.emission = Glow * (Level * 1.1f);
        }
        if (_pulse != null) _pulse.localScale = _pulseRest * (1f + 0.18f * Level);
    }
}
