/*
 * Spends a per-level allowance of presses on toggling units between asleep and awake.
 * RemoteController finds the button during its Init and passes the allowance through
 * SetPowerButton to SetUpButton; until then the count is zero and presses do nothing. An accepted
 * tap arrives through OnPressAction at PressButtonAction, which lowers the count, and
 * CheckIfButtonActive then derives the active flag, tint and printed count from it.
 */
using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Puts the aimed unit to sleep or wakes it, a limited number of times a level; speakers are refused.</summary>
public sealed class PowerButton : RemoteButton
{
    public static readonly Color ActiveColor = new(1f, 1f, 1f, 1f);
    public static readonly Color InactiveColor = new(0.5f, 0.5f, 0.5f, 1f);

    internal RemoteCountText? _powerCountText;
    private int _numberCanPress;
    private int _numPressLeft;
    private bool _isActive;
    private Material? _material;

    public Material? Material => _material;
    public int NumberCanPress => _numberCanPress;
    public int NumPressLeft => _numPressLeft;
    public bool IsActive => _isActive;
    public RemoteCountText? PowerCountText => _powerCountText;

    public override void Init(RemoteController remoteController)
    {
        _material = GetComponentInChildren<SkinnedMeshRenderer>(true)?.material;
        base.Init(remoteController);
    }

    public void SetUpButton(int num)
    {
        _numberCanPress = num;
        _numPressLeft = num;
        CheckIfButtonActive();
    }

    public void CheckIfButtonActive()
    {
        // Zero or a negative count makes the button inactive.
        _isActive = _numPressLeft > 0;
        _material = GetComponentInChildren<SkinnedMeshRenderer>(true)?.material;
        if (_material != null) _material.color = _isActive ? ActiveColor : InactiveColor;
        if (_powerCountText != null)
        {
            // After SetUpButton(3) and one successful press this reads "2/3".
            _powerCountText.text = _numPressLeft.ToString(CultureInfo.InvariantCulture) + "/"
                + _numberCanPress.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>True when the unit is not a speaker (speakers ignore the power button).</summary>
    public static bool CheckSpicifyEnemy(Enemy enemy) => enemy.GetComponent<SpeakerEnemy>() == null;

    protected override void PressButtonAction(Enemy enemy)
    {
        if (!_isActive) return;
        // Checked before the decrement, so aiming at a speaker costs no press, though the remote
        // still plays its animation and lock.
        if (!CheckSpicifyEnemy(enemy)) return;
        _numPressLeft--;
        // Must follow the decrement: going from 1 to 0 clears _isActive, which blocks the next
        // press.
        CheckIfButtonActive();
        enemy.SleepOrAwake();
    }
}
