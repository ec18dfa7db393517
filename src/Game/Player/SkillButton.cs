using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A skill button: works while active (unlocked in the campaign, granted for the run in survival); the remote
/// switches it on and off and re-textures it. The skill itself is the press action of the derived class.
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
}
