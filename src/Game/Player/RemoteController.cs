using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The remote in the player's hand. This first cut keeps only what the player drives: set-up, the enabled
/// switch, the skill buttons' level and survival set-up, the power button's press count and the ray's reach.
/// The buttons, the aiming ray and the skins live on the same class.
/// </summary>
public sealed class RemoteController : Behaviour
{
    public const float PRESS_BUTTON_ANIMATION_TIME = 0.5f;
    public const float TIME_TRANSITION_ANIMATION = 0f;

    private bool _isEnable;
    private float _raycastLength = 10f;
    private int _powerButtonCount;
    private bool _skillButtonsActive;

    /// <summary>Whether presses are accepted.</summary>
    public bool IsEnable { get => _isEnable; set => _isEnable = value; }

    /// <summary>How far the aiming ray reaches, in scene units.</summary>
    public float RayCastLength { get => _raycastLength; set => _raycastLength = value; }

    /// <summary>The presses the power button was last given.</summary>
    public int PowerButtonCount => _powerButtonCount;

    /// <summary>True after the saved skill unlocks were applied, false after survival switched every skill off.</summary>
    public bool SkillButtonsActive => _skillButtonsActive;

    /// <summary>How many times <see cref="Init"/> ran.</summary>
    public int InitCount { get; private set; }

    public void Init()
    {
        InitCount++;
        EnableActiveSkill();
    }

    /// <summary>Switches on the skill buttons whose skills are saved as unlocked.</summary>
    public void InitOfLevel() => EnableActiveSkill();

    /// <summary>Switches every skill button off.</summary>
    public void InitSurvivalMode() => DisableAllSkillButton();

    /// <summary>Gives the power button <paramref name="num"/> presses.</summary>
    public void SetPowerButton(int num) => _powerButtonCount = num;

    public void EnableActiveSkill() => _skillButtonsActive = true;

    public void DisableAllSkillButton() => _skillButtonsActive = false;
}
