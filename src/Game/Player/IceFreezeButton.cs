using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Ice freeze: the aimed unit stops in its pose, frost gathers on it, an ice block seals it, and a second later
/// the block bursts into shards and the unit is gone.
/// </summary>
public sealed class IceFreezeButton : SkillButton
{
    public const float FROST_TIME = 0.2f;
    public const float BLOCK_TIME = 1f;
    public const float UPWARDS_MODIFIER = 3f;
    public const float SHARDS_TIME = 1f;

    internal ObjectTemplate? _frostbiteVFX;
    internal ObjectTemplate? _iceBlock;
    internal ObjectTemplate? _icePieceHolder;
    internal float _breakForce;
    internal float _radius;

    public IceFreezeButton()
    {
        _breakForce = 50f;
        _radius = 5f;
    }

    public float BreakForce => _breakForce;
    public float Radius => _radius;

    protected override void UseSkill(Enemy enemy) =>
        FreezeEnemy(enemy);

    private void FreezeEnemy(Enemy enemy)
    {
        StartCoroutine(Freeze(enemy));
        AudioController.PlaySound(SoundClips.Freeze, 1, 1);
    }

    private IEnumerator Freeze(Enemy enemy)
    {
        HoldStill(enemy);
        int life = enemy.Life;
        yield return WaitForEndOfFrame.Instance;
        var position = enemy.transform.position;
        var scale = enemy.transform.localScale;
        yield return WaitForEndOfFrame.Instance;
        var frost = Copy(_frostbiteVFX, position, scale);
        yield return new WaitForSeconds(FROST_TIME);
        var block = Copy(_iceBlock, position, scale);
        yield return new WaitForSeconds(BLOCK_TIME);
        Destroy(frost);
        Destroy(block);
        yield return WaitForEndOfFrame.Instance;
        // A unit whose level was taken down meanwhile (or cleared from the arena and summoned anew) has nothing left to shatter.
        if (!enemy.IsLife(life)) yield break;
        IceBlockBreak(position, scale);
        enemy.Dead();
    }

    private static GameObject? Copy(ObjectTemplate? template, Vector3 position, Vector3 scale)
    {
        if (template == null) return null;
        var copy = Instantiate(template, position, Quaternion.Identity);
        copy.transform.localScale = scale;
        return copy;
    }

    /// <summary>The block bursts: every shard is flung away from the unit's place, and the shards go a second later.</summary>
    public void IceBlockBreak(Vector3 position, Vector3 scale)
    {
        var holder = Copy(_icePieceHolder, position, scale);
        if (holder == null) return;
        foreach (var body in holder.GetComponentsInChildren<Rigidbody>(true))
            body.AddExplosionForce(_breakForce, position, _radius, UPWARDS_MODIFIER, ForceMode.Force);
        Destroy(holder, SHARDS_TIME);
    }
}
