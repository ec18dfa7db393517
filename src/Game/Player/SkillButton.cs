using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A skill button: works while active (unlocked in the campaign, granted for the run in survival); the remote
/// switches it on and off and re-textures it. The skill itself is the press action of the derived class, which
/// takes the aimed unit out of play with a short scripted effect. A unit is under one skill at most.
/// </summary>
public class SkillButton : RemoteButton
{
    public static readonly Color ActiveColor = new(1f, 1f, 1f, 1f);
    public static readonly Color InactiveColor = new(0.5f, 0.5f, 0.5f, 1f);

    internal int _id;
    private bool _isActive;
    private Material? _material;

    public int Id => _id;
    public Material? Material => _material;

    public bool IsActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            CheckIfButtonActive();
        }
    }

    public override void Init(RemoteController remoteController)
    {
        _material = GetComponentInChildren<SkinnedMeshRenderer>(true)?.material;
        base.Init(remoteController);
        CheckIfButtonActive();
    }

    protected virtual void CheckIfButtonActive()
    {
        if (_material != null) _material.color = _isActive ? ActiveColor : InactiveColor;
    }

    /// <summary>Refreshes the colour after <see cref="IsActive"/> changed (the remote calls it after switching).</summary>
    public void Refresh() => CheckIfButtonActive();

    /// <summary>
    /// Every skill's press, in one order: the button may act on the unit (<see cref="CanUseOn"/>); the unit floats free
    /// of gravity and is marked as taken; the skill's own effect (<see cref="UseSkill"/>); in survival the button is spent.
    /// </summary>
    protected sealed override void PressButtonAction(Enemy enemy)
    {
        if (!CanUseOn(enemy)) return;
        if (enemy._rigidBody != null) enemy._rigidBody.useGravity = false;
        enemy.IsGetSkilled = true;
        UseSkill(enemy);
        SpendInSurvival();
    }

    /// <summary>The skill's effect on a unit it may act on, now marked as taken; a button without a skill does nothing more.</summary>
    protected virtual void UseSkill(Enemy enemy) { }

    /// <summary>Whether this button may act on <paramref name="enemy"/>: it is active and the unit is under no skill yet.</summary>
    private bool CanUseOn(Enemy enemy) => _isActive && !enemy.IsGetSkilled;

    /// <summary>In survival a skill is granted for one use: the button goes grey until a later unlock picks it.</summary>
    private void SpendInSurvival()
    {
        if (GameController.IsSurvival) IsActive = false;
    }

    /// <summary>Stops the unit where it stands and freezes its pose: how the effects that take time begin.</summary>
    protected static void HoldStill(Enemy enemy)
    {
        enemy.CurrentSpeed = 0f;
        if (enemy.Animator != null) enemy.Animator.enabled = false;
    }
}
