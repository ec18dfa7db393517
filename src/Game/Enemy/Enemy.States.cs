/*
 * Drives a unit's sleep, size and mood changes. A mood switch runs from ChangeRandomState through
 * ChangeState, which may refuse it, into the Transition coroutine and on to the private
 * StateEnter, where the new state and its speed are stored. Until that moment FixedUpdate goes on
 * calling the old state's update method. ChangeState reads two shared flags: _canChangeState,
 * cleared by sleep, and _doneTransition, cleared during a spin. In a level, entering a state also
 * moves the unit on or off its room's list, which can clear the room; in survival the unit scores
 * and leaves instead.
 */
using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

// Sleep, sound, size and the mood states.
public abstract partial class Enemy
{
    // ---- sleep, sound and size -------------------------------------------------------------------------------

    /// <summary>The power button: puts an awake unit to sleep, wakes a sleeping one.</summary>
    public virtual void SleepOrAwake()
    {
        bool wasAsleep = _isSleep;
        // Flipped here because Sleeping and Awaking leave the flag alone; FixedUpdate, the other
        // caller of Sleeping, sets it itself.
        _isSleep = !_isSleep;
        if (wasAsleep) Awaking();
        else Sleeping();
        AudioController.PlaySound(SoundClips.TurnOffOn, 1, 1);
    }

    /// <summary>
    /// Leaves _currentStateEnum untouched, so Awaking can return the unit to the mood it fell
    /// asleep in. Each part of the sleep look is optional: where one is missing, the present one
    /// stays.
    /// </summary>
    public virtual void Sleeping()
    {
        _canChangeState = false;
        if (_sleepFaceGO != null) ChangeFace(_sleepFaceGO);
        if (_sleepVFX != null) ChangeVFXState(_sleepVFX);
        if (_sleepMaterial != null) ChangeColorBody(_sleepMaterial);
        ChangeAnimation(EnemyAnimationEnum.Sleep);
        // In a level this can empty the room's list and so signal the room cleared.
        if (GameController.IsSurvival) TakeOutOfPlaySurvival();
        else RemoveEnemyInRoom();
    }

    public virtual void Awaking()
    {
        _canChangeState = true;
        _canRotate = true;
        DestroyCurrentVFX();
        var record = FindEnemyState(_currentStateEnum);
        // The private StateEnter does not paint the body, so the state's colour has to replace the
        // sleep colour here.
        if (record?.material != null) ChangeColorBody(record.material);
        StateEnter(record);
    }

    /// <summary>The mute button; a plain unit only clicks.</summary>
    public virtual void OnOffSound() => AudioController.PlaySound(SoundClips.SwitchState, 1, 1);

    public virtual void ChangeScale(Vector3 targetScale)
    {
        // Each axis is held between 0.3 and 5: growing by 0.5 from 4.8 asks for 5.3 and gets 5.
        var clamped = Vector3.Clamp(targetScale, new Vector3(MIN_SCALE_TRANSFORM), new Vector3(MAX_SCALE_TRANSFORM));
        var t = transform;
        // Two halves of 0.15 s: a dip to 70 % of the present size, then a bounce to the target.
        // The unit may be gone when the first half ends, hence the check before the second.
        t.TweenScale(t.localScale * 0.7f, TIME_SCALE_TRANSFORM * 0.5f).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            if (this.Exists()) t.TweenScale(clamped, TIME_SCALE_TRANSFORM * 0.5f).SetEase(Ease.OutBounce);
        });
    }

    /// <summary>
    /// Stays between 0.2 and 2, so 1.9 plus 0.3 gives 2. The change lasts until the next state
    /// entry, which puts the record's own speed back; a changed size is not reset there.
    /// </summary>
    public virtual void ChangeSpeed(float deltaSpeed) =>
        _currentSpeed = Math.Clamp(_currentSpeed + deltaSpeed, MIN_MOVEMENT_SPEED, MAX_MOVEMENT_SPEED);

    /// <summary>The enlarge button: bigger and slower.</summary>
    public virtual void IncreaseScale(float amount, float deltaSpeed)
    {
        ChangeScale(transform.localScale + Vector3.One * amount);
        ChangeSpeed(-deltaSpeed);
        AudioController.PlaySound(SoundClips.Enlarge, 1, 1);
    }

    /// <summary>The shrink button: smaller and faster.</summary>
    public virtual void DecreaseScale(float amount, float deltaSpeed)
    {
        ChangeScale(transform.localScale - Vector3.One * amount);
        ChangeSpeed(deltaSpeed);
        AudioController.PlaySound(SoundClips.Minimize, 1, 1);
    }

    // ---- states ----------------------------------------------------------------------------------------------

    /// <summary>Enters the current state again and lets the unit turn: how a room's units come alive.</summary>
    public virtual void StateEnter()
    {
        var record = FindEnemyState(_currentStateEnum);
        // A level's robots took their state colour at their first appearance; the arena's summons have none.
        if (GameController.IsSurvival && record?.material != null) ChangeColorBody(record.material);
        StateEnter(record);
        _canRotate = true;
    }

    private void StateEnter(EnemyState? record)
    {
        // Returns before anything is touched: room membership, face, state and speed all stay as
        // they were.
        if (record == null)
        {
            Log.Error($"[Enemy]: '{gameObject.name}' has no look for state {_currentStateEnum}; it stays as it is.");
            return;
        }
        bool normal = !GameController.IsSurvival;
        switch (record.state)
        {
            case EnemyStateEnum.Enemy:
                if (normal) AddEnemyToRoom();
                AudioController.PlaySound(SoundClips.Enemy, 1, 1);
                break;
            case EnemyStateEnum.Ally:
                if (normal)
                {
                    // Leaving the list comes with the ally layer and tag; the collider is then
                    // re-armed so that units already overlapping are felt again.
                    RemoveEnemyInRoom();
                    _enemyCollider?.ChangeAlly();
                }
                AudioController.PlaySound(SoundClips.Ally, 1, 1);
                break;
            case EnemyStateEnum.Angry:
                if (normal) AddEnemyToRoom();
                AudioController.PlaySound(SoundClips.Angry, 1, 1);
                break;
            case EnemyStateEnum.Stun:
                if (normal) RemoveEnemyInRoom();
                AudioController.PlaySound(SoundClips.Stun, 1, 1);
                break;
            case EnemyStateEnum.Neutral:
                if (normal) RemoveEnemyInRoom();
                AudioController.PlaySound(SoundClips.Neutral, 1, 1);
                // Each entry picks a new target for the neutral walk.
                _randomPosition = RandomPosition();
                break;
        }
        ChangeFaceByState(record);
        ChangeAnimation(record.animationName);
        _currentStateEnum = record.state;
        _currentSpeed = record.speed;
    }

    /// <summary>The switch-state button: draws a new state and spins into it.</summary>
    public virtual void ChangeRandomState()
    {
        EnemyStateEnum next;
        if (GameController.IsSurvival)
        {
            next = GetRandomEnemyStateNotAlly();
            // The 2 s countdown to leaving starts together with the spin, whose new state is
            // entered after about 0.64 s, so the player sees the new mood for some 1.4 s.
            if (next is EnemyStateEnum.Stun or EnemyStateEnum.Neutral) TakeOutOfPlaySurvival();
        }
        else if (GameController.CurrentLevelId == 2) next = GetAllyOrEnemyState();
        else next = GetRandomEnemyState();
        ChangeState(next);
        AudioController.PlaySound(SoundClips.SwitchState, 1, 1);
    }

    // Survival: the unit scores, stops being a target of anything and disappears a little later, with a burst so
    // the player sees it go.
    protected void TakeOutOfPlaySurvival()
    {
        GameController.UpdateScore(1);
        gameObject.layer = UnitLayer.DEFAULT_LAYER;
        // Called by name after the delay, so LeaveArena must keep taking no parameters.
        Invoke(nameof(LeaveArena), TIME_DEAD_SURVIVAL);
    }

    /// <summary>The end of <see cref="TakeOutOfPlaySurvival"/>: the burst, and the unit is gone.</summary>
    protected void LeaveArena()
    {
        ShowDefeatBurst();
        Dead();
    }

    /// <summary>Weights: Enemy 20 %, Ally 30 %, Angry 10 %, Stun 20 %, Neutral 20 %.</summary>
    public static EnemyStateEnum PercentStateRandom()
    {
        int n = GameRandom.Range(1, 101);
        // The limits are cumulative: 55 fails 20 and 50 and stops at 60, giving Angry, which owns
        // the ten numbers 51 to 60.
        if (n <= 20) return EnemyStateEnum.Enemy;
        if (n <= 50) return EnemyStateEnum.Ally;
        if (n <= 60) return EnemyStateEnum.Angry;
        if (n <= 80) return EnemyStateEnum.Stun;
        return EnemyStateEnum.Neutral;
    }

    /// <summary>A weighted draw that never repeats the current state.</summary>
    public EnemyStateEnum GetRandomEnemyState()
    {
        EnemyStateEnum drawn;
        // The current state's share is spread over the others in proportion: from Ally, Enemy
        // comes up 20 times in 70, about 29 %. No state weighs more than 30 %, so redraws are few.
        do drawn = PercentStateRandom();
        while (drawn == _currentStateEnum);
        return drawn;
    }

    /// <summary>Level 2: an ally turns back, anything else becomes an ally.</summary>
    public EnemyStateEnum GetAllyOrEnemyState() =>
        _currentStateEnum == EnemyStateEnum.Ally ? EnemyStateEnum.Enemy : EnemyStateEnum.Ally;

    /// <summary>Survival: uniform over the states other than <see cref="EnemyStateEnum.Ally"/>.</summary>
    public static EnemyStateEnum GetRandomEnemyStateNotAlly()
    {
        EnemyStateEnum drawn;
        // Only Ally is redrawn, so the current state can come up again, unlike in
        // GetRandomEnemyState.
        do drawn = Extensions.RandomEnumValue<EnemyStateEnum>();
        while (drawn == EnemyStateEnum.Ally);
        return drawn;
    }

    protected internal void ChangeState(EnemyStateEnum stateEnum)
    {
        // Refuses silently while the unit sleeps or still spins, so two transitions never overlap.
        if (!_canChangeState || !_doneTransition) return;
        // Looked up before the spin starts, so Transition always has a record to finish with.
        var record = FindEnemyState(stateEnum);
        if (record == null)
        {
            Log.Error($"[Enemy]: '{gameObject.name}' has no look for state {stateEnum}; the switch is refused.");
            return;
        }
        if (_transitionRoutine != null) StopCoroutine(_transitionRoutine);
        _transitionRoutine = StartCoroutine(Transition(record));
    }

    private IEnumerator Transition(EnemyState record)
    {
        _doneTransition = false;
        // Holds until StateEnter sets the new record's speed.
        _currentSpeed = 0f;
        ChangeAnimation(EnemyAnimationEnum.Spin_Transition);
        // The waits are 0.425 s and 0.2125 s, so the colour changes mid-spin and the state is
        // entered at three quarters of TIME_TRANSITION.
        yield return new WaitForSeconds(TIME_TRANSITION * 0.5f);
        if (record.material != null) ChangeColorBody(record.material);
        yield return new WaitForSeconds(TIME_TRANSITION * 0.25f);
        StopBodyBlend();
        StateEnter(record);
        _doneTransition = true;
    }

    public EnemyState? FindEnemyState(EnemyStateEnum stateEnum)
    {
        // The first match wins if a state is listed twice.
        foreach (var s in _listOfState)
            if (s.state == stateEnum) return s;
        return null;
    }

    public virtual void AllyStateUpdate()
    {
        // Without a controller, as in survival, or without a boss in the level, the ally goes for
        // the nearest enemy.
        if (_enemyController != null && _enemyController.HaveBoss) MoveToBoss();
        else FindTheNearestEnemy();
    }

    public virtual void EnemyStateUpdate() => MoveToPlayer();

    public virtual void AngryStateUpdate() => MoveToPlayer();

    public virtual void NeutralStateUpdate() => MoveRandomDirection();

    /// <summary>
    /// Empty, so a stunned unit does nothing per step unless a kind overrides this.
    /// </summary>
    public virtual void StunStateUpdate() { }
}
