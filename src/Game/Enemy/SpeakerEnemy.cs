using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A loudspeaker robot: counted in its room from the start whatever its state, it plays music until it is muted;
/// the power and switch-state buttons do nothing to it. Only muting or dying takes it out of its room's count, so
/// a speaker that sounds is never left behind in a room the level counts as cleared.
/// </summary>
public class SpeakerEnemy : Enemy
{
    internal ParticleSystem? _soundVFX;
    private bool _isMuted;
    private bool _isSilenced;
    private EnemyState? _currentEnemyState;
    internal Material? _msleepMaterial;

    public bool IsMuted => _isMuted;

    /// <summary>True from the mute steps until it sounds again; a second mute press flips the flag only, not this.</summary>
    public bool IsSilenced => _isSilenced;

    public ParticleSystem? SoundVFX => _soundVFX;

    protected override void Start() { }

    public override void Dead()
    {
        if (!IsSurvivalMode) _enemyController?.StopMusicEnemySpeaker(this);
        base.Dead();
    }

    public override void FirstTimeAppear()
    {
        _currentEnemyState = FindEnemyState(_currentStateEnum);
        ChangeAnimation(EnemyAnimationEnum.Idle);
        if (_currentEnemyState != null) ChangeFaceByState(_currentEnemyState);
        // The chest panels show the state colour like every other robot's.
        if (_currentEnemyState?.material != null) ChangeColorBody(_currentEnemyState.material);
        _soundVFX?.Play();
        AddEnemyToRoom();
    }

    // Entering a state that is not hostile (stunned, neutral, ally on room entry) would drop a sounding speaker
    // from the count while its music plays on. Muting, dying and falling out of the world still take it out.
    public override void RemoveEnemyInRoom()
    {
        if (!_isSilenced && gameObject.activeSelf && transform.position.Y >= FALL_HEIGHT) return;
        base.RemoveEnemyInRoom();
    }

    public override void SleepOrAwake() { }

    public override void OnOffSound()
    {
        base.OnOffSound();
        bool wasMuted = _isMuted;
        _isMuted = !_isMuted;
        if (!wasMuted) TurnOffSound();
    }

    public override void StateEnter() => base.StateEnter();

    public override void ChangeRandomState() { }

    public void TurnOffSound()
    {
        _isSilenced = true;
        CurrentSpeed = 0f;
        _soundVFX?.Stop();
        ChangeAnimation(EnemyAnimationEnum.Sleep);
        if (_sleepFaceGO != null) ChangeFace(_sleepFaceGO);
        if (IsSurvivalMode) TakeOutOfPlaySurvival();
        else
        {
            RemoveEnemyInRoom();
            _enemyController?.StopMusicEnemySpeaker(this);
        }
        if (_msleepMaterial != null) ChangeColorBody(_msleepMaterial);
    }

    /// <summary>Sounding again; no press reaches it.</summary>
    public void TurnOnSound()
    {
        _isSilenced = false;
        if (_currentEnemyState != null) CurrentSpeed = _currentEnemyState.speed;
        _soundVFX?.Play();
        ChangeFace(_currentEnemyState?.faceGO ?? CurrentFace);
        if (_currentEnemyState != null) ChangeAnimation(_currentEnemyState.animationName);
        if (!IsSurvivalMode)
        {
            AddEnemyToRoom();
            _enemyController?.PlayMusicEnemySpeaker(this);
        }
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _isMuted = false;
        _isSilenced = false;
        _currentEnemyState = null;
    }
}
