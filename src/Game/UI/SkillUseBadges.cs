using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// In survival a score landmark lights a skill for one use; a lit button would otherwise be only a brighter shade of
/// an already coloured button. While the survival play screen shows, each lit skill button wears a pulsing ring of
/// its skill's colour and a "1" badge, held on the button of the 3D remote wherever it sits on the screen.
/// </summary>
public sealed class SkillUseBadges : Behaviour
{
    public const float PULSE_PERIOD = 0.9f;
    public const string BADGE_TEXT = "1";

    internal readonly List<SkillButton> _buttons = new();
    /// <summary>The point each mark sits on: the cap of its button.</summary>
    internal readonly List<Transform> _caps = new();
    internal readonly List<Image> _rings = new();
    internal readonly List<Color> _colours = new();

    /// <summary>How many marks show now.</summary>
    public int Showing { get; private set; }

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        bool survival = GameController.gameController != null && GameController.GameMode == GameMode.Survival;
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * MathF.Tau / PULSE_PERIOD);
        Showing = 0;
        for (int i = 0; i < _rings.Count; i++)
        {
            var button = _buttons[i];
            var ring = _rings[i];
            var mark = ring.rectTransform;
            bool on = survival && camera != null && button.Exists() && button.IsActive && button.gameObject.activeInHierarchy;
            Vector3 screen = default;
            if (on)
            {
                screen = camera!.WorldToScreenPoint(_caps[i].position);
                on = screen.Z > 0f;
            }
            mark.gameObject.SetActive(on);
            if (!on) continue;
            Showing++;
            mark.position = new Vector3(screen.X, screen.Y, 0f);
            mark.localScale = Vector3.One * (0.92f + 0.12f * pulse);
            ring.color = _colours[i].WithAlpha(0.7f + 0.3f * pulse);
        }
    }
}
