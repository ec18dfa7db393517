using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

// Reuse in the survival arena: the robot as built, put back when its pool hands it out again, and the effects it
// shows taken from the arena's pool instead of built and destroyed every time.
public abstract partial class Enemy : IReusable
{
    private int _life;

    /// <summary>
    /// Which life of this object the robot is in: it grows each time the arena's pool hands the object out again.
    /// Whatever acts on a robot later (a skill's last blow) checks it, so it never strikes the next robot.
    /// </summary>
    public int Life => _life;

    /// <summary>True while the object still plays the robot of life <paramref name="life"/>.</summary>
    public bool IsLife(int life) => this.Exists() && _life == life;

    private (int roomId, EnemyStateEnum state, float speed, GameObject? face, bool sleep, List<Enemy> room) _asBuilt;

    void IReusable.RecordAsBuilt() => RecordAsBuilt();

    void IReusable.ResetForReuse() => ResetForReuse();

    /// <summary>Remembers what the builder set, before the robot first wakes.</summary>
    protected virtual void RecordAsBuilt()
    {
        _asBuilt = (_roomId, _currentStateEnum, _currentSpeed, _currentFace, _isSleep, _listOfEnemyInRoom);
        // The body's own material is made with the copy, not at its first change of colour in play.
        _ = BodyMaterial;
    }

    /// <summary>Back to the robot the builder made: no state, no owner, no routine, no effect, nothing pending.</summary>
    protected virtual void ResetForReuse()
    {
        _life++;
        // The effect it showed hung under it and went back to the pool with the rest of its last use.
        _currentVFX = null;
        (_roomId, _currentStateEnum, _currentSpeed, _currentFace, _isSleep, _listOfEnemyInRoom) = _asBuilt;
        _listOfEnemyInRoom.Clear();
        _randomPosition = Vector3.Zero;
        _isGetSkilled = false;
        _enemyController = null;
        _survivalRoom = null;
        _transitionRoutine = null;
        _bodyTarget = null;
        _bodyBlendFrame = 0;
        _playerTrans = null;
        _boss = null;
        _doneTransition = true;
        _canChangeState = false;
        _canRotate = false;
        _turn = default;
    }

    private SpawnPool? EffectPool => IsSurvivalMode ? _survivalRoom?.Pool : null;

    private GameObject SpawnEffect(ObjectTemplate template, Transform parent) =>
        EffectPool is { } pool ? pool.TakeEffect(template, parent) : Instantiate(template, parent);

    private GameObject SpawnEffect(ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        EffectPool is { } pool ? pool.TakeEffect(template, position, rotation) : Instantiate(template, position, rotation);

    private void ReleaseEffect(GameObject? effect)
    {
        if (!effect.Exists()) return;
        if (EffectPool is { } pool) pool.Release(effect);
        else Destroy(effect);
    }

    private void ReleaseEffect(GameObject effect, float delay)
    {
        if (EffectPool is { } pool) pool.Release(effect, delay);
        else Destroy(effect, delay);
    }
}
