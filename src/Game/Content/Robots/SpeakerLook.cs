using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The speaker's sound made visible: rings pulse out of the cone while it sounds; muted, a grey cone and no rings.</summary>
public sealed class SpeakerLook : Behaviour, IReusable
{
    /// <summary>Rings leaving the cone per second.</summary>
    public const float PULSE_RATE = 1.6f;
    public const float RING_GROWTH = 1.3f;
    public const float RING_TRAVEL = 0.3f;

    /// <summary>A ring's width as it leaves the cone, a little wider than the cone's rim.</summary>
    public const float RING_SIZE = 0.42f;
    public static readonly Color MutedCone = Color.FromHex("#7D8491");

    internal Transform[] _rings = Array.Empty<Transform>();
    internal Material[] _ringMaterials = Array.Empty<Material>();
    internal Material? _coneMaterial;
    private SpeakerEnemy? _speaker;
    private float _clock;

    /// <summary>Whether the rings show now.</summary>
    public bool RingsShown { get; private set; }

    protected override void Awake() => _speaker = GetComponent<SpeakerEnemy>();

    void IReusable.ResetForReuse()
    {
        _clock = 0f;
        RingsShown = false;
    }

    protected override void Update()
    {
        bool sounding = _speaker != null && !_speaker.IsSilenced;
        RingsShown = sounding;
        if (_coneMaterial != null) _coneMaterial.color = sounding ? Palette.RobotJoint : MutedCone;
        var colour = Palette.ForState(_speaker?.CurrentState ?? EnemyStateEnum.Enemy);
        if (_speaker?.SoundVFX is { } waves)
        {
            waves.startColor = colour;
            waves.endColor = colour.WithAlpha(0f);
        }
        _clock += Time.deltaTime * PULSE_RATE;
        for (int i = 0; i < _rings.Length; i++)
        {
            var ring = _rings[i];
            ring.gameObject.SetActive(sounding);
            if (!sounding) continue;
            float phase = (_clock + (float)i / _rings.Length) % 1f;
            ring.localScale = new Vector3(RING_SIZE * (1f + phase * RING_GROWTH));
            ring.localPosition = new Vector3(0f, 0f, phase * RING_TRAVEL);
            _ringMaterials[i].color = colour.WithAlpha(0.85f * (1f - phase));
        }
    }
}
