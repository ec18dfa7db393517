using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Plays the lightning strike: the bolt flickers between its two shapes and thins away, a white flash swells and
/// fades at the strike, the scorch on the floor cools, and the room is lit for the first two frames.
/// </summary>
public sealed class LightningFlicker : Behaviour
{
    public const float FLICKER_STEP = 0.05f;
    public const float BOLT_TIME = 0.4f;
    public const float FLASH_TIME = 0.16f;
    public const int ROOM_FLASH_FRAMES = 2;

    internal Transform? _boltA;
    internal Transform? _boltB;
    internal MeshRenderer? _flash;
    internal MeshRenderer? _scorch;
    internal Transform? _sparks;
    internal float _life = LightningButton.VFX_TIME;

    private float _age;
    private int _frames;
    private bool _lit;

    protected override void OnEnable()
    {
        _lit = true;
        RoomFlash.Begin();
    }

    protected override void OnDisable() => EndRoomFlash();

    // A hovering robot is struck in the air; its scorch and sparks belong on the floor below.
    protected override void Awake() => SkillArt.DropToFloor(transform, _scorch?.transform, _sparks);

    private void EndRoomFlash()
    {
        if (!_lit) return;
        _lit = false;
        RoomFlash.End();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (++_frames >= ROOM_FLASH_FRAMES) EndRoomFlash();

        bool showBolt = _age < BOLT_TIME;
        bool still = Screen.display.reduceMotion;
        // With reduced motion the bolt holds one shape and the strike's white flash stays out: nothing blinks.
        bool first = still || ((int)(_age / FLICKER_STEP) & 1) == 0;
        // The bolt thins to a thread over its last third.
        float thin = Math.Clamp((BOLT_TIME - _age) / (BOLT_TIME / 3f), 0f, 1f);
        Show(_boltA, showBolt && first, thin);
        Show(_boltB, showBolt && !first, thin);

        if (_flash != null)
        {
            float k = Math.Clamp(_age / FLASH_TIME, 0f, 1f);
            _flash.enabled = k < 1f && !still;
            _flash.transform.localScale = new Vector3(0.8f + 2.2f * k);
            var m = _flash.sharedMaterial!;
            m.color = m.color.WithAlpha(0.65f * (1f - k) * (1f - k));
        }
        if (_scorch != null)
        {
            var m = _scorch.sharedMaterial!;
            m.color = m.color.WithAlpha(0.85f * Math.Clamp(1f - _age / _life, 0f, 1f));
        }
    }

    private static void Show(Transform? bolt, bool on, float thin)
    {
        if (bolt == null) return;
        if (bolt.gameObject.activeSelf != on) bolt.gameObject.SetActive(on);
        bolt.localScale = new Vector3(thin, 1f, thin);
    }
}
