using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Keeps a tutorial item's pointing hand on the taught button of the 3D remote, wherever the remote sits on the
/// screen, tapping down towards it; the item's sentence stays above the hand, the remote and the crosshair, inside the screen.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public const float TAP_PERIOD = 0.6f;
    public const float TAP_DEPTH = 18f;
    public const float TEXT_GAP = 24f;
    /// <summary>Half the height the aiming ring and the robot under it need free at the centre of the view.</summary>
    public const float CROSSHAIR_CLEARANCE = 60f;

    /// <summary>The point the fingertip touches: the cap of the taught button.</summary>
    internal Transform? _target;
    /// <summary>The hand, pivoted at its fingertip.</summary>
    internal RectTransform? _hand;
    internal RectTransform? _text;
    /// <summary>The remote's body: the sentence goes above it, where it does not cover the buttons.</summary>
    internal MeshRenderer[] _remoteBody = Array.Empty<MeshRenderer>();

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Follow();
    }

    protected override void LateUpdate()
    {
        _time += Time.deltaTime;
        Follow();
    }

    private void Follow()
    {
        var camera = Camera.main;
        if (_target == null || _hand == null || camera == null) return;
        var screen = camera.WorldToScreenPoint(_target.position);
        if (screen.Z <= 0f) return;
        // Lifted at the start of each tap, then a quick press down onto the button.
        float phase = _time % TAP_PERIOD / TAP_PERIOD;
        float lift = TAP_DEPTH * (phase < 0.7f ? phase / 0.7f : 1f - (phase - 0.7f) / 0.3f);
        _hand.position = new Vector3(screen.X, screen.Y + lift, 0f);
        if (_text == null) return;
        var hand = _hand.GetScreenRect();
        float half = _text.rect.width * 0.5f;
        float x = Math.Clamp(screen.X, half + 10f, Screen.width - half - 10f);
        // Above the hand and the remote, and clear of the crosshair at the centre: the player aims while reading.
        float bottom = MathF.Max(MathF.Max(screen.Y + hand.height, RemoteTop(camera)), Screen.height * 0.5f + CROSSHAIR_CLEARANCE) + TEXT_GAP;
        float y = MathF.Min(bottom + _text.rect.height * 0.5f, Screen.height - _text.rect.height * 0.5f - 10f);
        _text.position = new Vector3(x, y, 0f);
    }

    /// <summary>The highest screen point of the remote's body (screen y grows upwards).</summary>
    private float RemoteTop(Camera camera)
    {
        float top = float.MinValue;
        foreach (var r in _remoteBody)
        {
            if (r.mesh == null) continue;
            var (lo, hi) = r.mesh.bounds;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                var p = camera.WorldToScreenPoint(r.transform.TransformPoint(corner));
                if (p.Z > 0f) top = MathF.Max(top, p.Y);
            }
        }
        return top;
    }
}
