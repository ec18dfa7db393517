using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

// Movement, attacks and contact.
public abstract partial class Enemy
{
    // ---- movement --------------------------------------------------------------------------------------------

    public virtual void Movement(Vector3 direction, Vector3 posRotate, bool moveToPlayer)
    {
        float s = _currentSpeed * Time.fixedDeltaTime;
        float v = moveToPlayer ? direction.Y : 0f;
        var target = transform.position + new Vector3(direction.X * s, v * s, direction.Z * s);
        if (_rigidBody != null) _rigidBody.MovePosition(target);
        else transform.position = target;
        Rotate(posRotate);
    }

    // The turn in progress: asked for every physics step while walking, it is re-aimed rather than joined by
    // another tween (dozens of them used to fight over the one rotation).
    private Tween _turn;

    public virtual void Rotate(Vector3 direction)
    {
        if (_canRotate) _turn = transform.TweenLookAtY(direction, TIME_ROTATE, _turn);
    }

    public void MoveToPlayer()
    {
        if (_playerTrans == null) return;
        var target = _playerTrans.position;
        Movement(Direction(transform.position, target), target, true);
    }

    public virtual void FindTheNearestEnemy()
    {
        var list = _listOfEnemyInRoom;
        if (list.Count == 0) return;
        var candidate = list[0];
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (ReferenceEquals(other, this)) continue;
            if (DistanceBetweenEnemy(other) < DistanceBetweenEnemy(candidate)) candidate = other;
        }
        var target = candidate.transform.position;
        Movement(Direction(transform.position, target), target, false);
    }

    public float DistanceBetweenEnemy(Enemy other) => Vector3.Distance(transform.position, other.transform.position);

    public virtual void MoveToBoss()
    {
        var boss = CurrentBoss;
        if (boss == null) return;
        var target = boss.transform.position;
        Movement(Direction(transform.position, target), target, false);
    }

    public virtual Vector3 RandomPosition()
    {
        var t = transform;
        var along = GameRandom.Range(0, 4) switch
        {
            0 => t.forward,
            1 => -t.forward,
            2 => t.right,
            _ => -t.right,
        };
        return t.position + along * NEUTRAL_WALK_DISTANCE;
    }

    public virtual void MoveRandomDirection()
    {
        var p = transform.position;
        if (Vector3.Distance(p, _randomPosition) <= NEUTRAL_ARRIVAL_DISTANCE) return;
        Movement(Direction(p, _randomPosition), _randomPosition, false);
    }

    // A unit standing exactly on its target has no direction; it stays put instead of moving along NaN.
    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector3.Zero;
    }

    private Boss? CurrentBoss => _boss.Exists() ? _boss : _enemyController?.Boss;

    // ---- attacks and contact ---------------------------------------------------------------------------------

    /// <summary>Swings, and runs <paramref name="callback"/> half an attack clip later.</summary>
    public virtual void Attack(Action callback)
    {
        float length = 0f;
        foreach (var a in _listOfAnimation)
        {
            if (a.animationName != EnemyAnimationEnum.Attack) continue;
            length = a.animationClip?.length ?? 0f;
            break;
        }
        ChangeAnimation(EnemyAnimationEnum.Attack);
        StartCoroutine(Extensions.DelayCallBackByTime(callback, length * 0.5f));
    }

    /// <summary>Half the attack clip: the time from a touch to the blow.</summary>
    public float AttackStrikeTime
    {
        get
        {
            foreach (var a in _listOfAnimation)
                if (a.animationName == EnemyAnimationEnum.Attack) return (a.animationClip?.length ?? 0f) * 0.5f;
            return 0f;
        }
    }

    public virtual void GetAttacked()
    {
        Dead();
        ShowDefeatBurst();
        AudioController.PlaySound(SoundClips.Death, 1, 1);
        VibrationController.VibrateShort();
    }

    /// <summary>The burst where the unit leaves play, its puff (the first particle system) in the unit's state colour.</summary>
    protected void ShowDefeatBurst()
    {
        if (_vfxDead == null) return;
        var vfx = SpawnEffect(_vfxDead, transform.position + Vector3.UnitY, Quaternion.Identity);
        vfx.transform.localScale = transform.localScale;
        var puff = vfx.GetComponentInChildren<ParticleSystem>();
        var colour = FindEnemyState(_currentStateEnum)?.material?.color;
        if (puff != null && colour is { } c)
        {
            puff.startColor = c;
            puff.endColor = c.WithAlpha(0f);
        }
        PlayParticles(vfx);
        ReleaseEffect(vfx, 1f);
    }

    public virtual void Dead()
    {
        gameObject.SetActive(false);
        if (!GameController.IsSurvival) RemoveEnemyInRoom();
    }

    /// <summary>The player has left this unit's room behind: it stops walking and feels no more contacts.</summary>
    public virtual void GetPassed()
    {
        enabled = false;
        _enemyCollider?.OnEnd();
    }

    /// <summary>The contact rule, fed by the trigger child with the transform of the collider that entered it.</summary>
    public void StateCollisionEnter(Transform other)
    {
        switch (_currentStateEnum)
        {
            case EnemyStateEnum.Enemy:
            case EnemyStateEnum.Angry:
                if (other.gameObject.layer == UnitLayer.PLAYER_LAYER && !_isSleep) CollisionWithPlayer();
                break;
            case EnemyStateEnum.Ally:
                var parent = other.parent;
                var grand = parent?.parent;
                if (parent != null && grand != null && grand.gameObject.CompareTag(UnitTag.ENEMY_TAG))
                {
                    var otherEnemy = grand.GetComponent<Enemy>();
                    if (otherEnemy != null) CollisionWithOtherEnemy(otherEnemy);
                }
                if (other.gameObject.layer == UnitLayer.BOSS_LAYER) AttackBoss();
                break;
        }
    }

    /// <summary>A contact from a source other than the trigger child: the same rule, ignored while asleep.</summary>
    public void OnListenCollisionEnter(Transform other)
    {
        if (_isSleep) return;
        StateCollisionEnter(other);
    }

    private void CollisionWithPlayer()
    {
        if (!UIController.IsInPlay) return;
        if (_rigidBody != null)
            _rigidBody.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var player = _enemyController?.PlayerController ?? _survivalRoom?.PlayerController;
        player?.DisableRemote();
        player?.Flinch();
        bool survival = GameController.IsSurvival;
        Attack(() =>
        {
            if (survival) GameController.EndSurvivalEvent();
            // A level that was won during the swing (its boss fell) is not lost by the blow that lands after it.
            else if (_enemyController?.LevelController is not { IsEnded: true }) GameController.LoseGameEvent();
        });
    }

    private void CollisionWithOtherEnemy(Enemy otherEnemy) =>
        Attack(() =>
        {
            otherEnemy.GetAttacked();
            ChangeAnimation(EnemyAnimationEnum.Normal_Walk);
        });

    private void AttackBoss() =>
        Attack(() =>
        {
            _enemyController?.BossGetAttackAction(_damageAttack);
            var boss = CurrentBoss;
            if (boss != null && !boss.IsDead) AttackBoss();
            ChangeAnimation(EnemyAnimationEnum.Idle);
            AudioController.PlaySound(SoundClips.Attack, 1, 1);
        });
}
