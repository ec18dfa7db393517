using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Black hole: a hole opens over the aimed unit, pulses, and swallows the shrinking unit as it collapses.</summary>
public sealed class BlackHoleButton : SkillButton
{
    public const float SPAWN_HEIGHT = 0.75f;
    public const float BASE_DURATION = 0.25f;
    public const int PULSE_LOOPS = 5;
    public const float PULSE_SCALE = 0.8f;
    /// <summary>The unit shrinks for as long as the hole pulses and collapses: 0.25 × 5 × 1.2 = 1.5 s.</summary>
    public const float SWALLOW_TIME = BASE_DURATION * PULSE_LOOPS * 1.2f;

    internal ObjectTemplate? _vfxBlackHole;

    protected override void UseSkill(Enemy enemy) =>
        StartCoroutine(BlackHole(enemy));

    private IEnumerator BlackHole(Enemy enemy)
    {
        HoldStill(enemy);
        yield return WaitForEndOfFrame.Instance;
        var spawn = enemy.transform.position + Vector3.UnitY * SPAWN_HEIGHT;
        var scale = enemy.transform.localScale;
        yield return WaitForEndOfFrame.Instance;
        var hole = _vfxBlackHole != null ? Instantiate(_vfxBlackHole, spawn, Quaternion.Identity) : null;
        yield return WaitForEndOfFrame.Instance;
        BlackHoleBehavior(hole, scale, enemy);
    }

    private void BlackHoleBehavior(GameObject? hole, Vector3 scale, Enemy enemy)
    {
        AudioController.PlaySound(SoundClips.BlackHole, 1, 1);
        if (hole.Exists())
        {
            var t = hole!.transform;
            t.localScale = scale;
            t.TweenScale(scale * PULSE_SCALE, BASE_DURATION).SetEase(Ease.Linear).SetLoops(PULSE_LOOPS, LoopType.Yoyo).OnComplete(() =>
            {
                if (!hole.Exists()) return;
                t.TweenScale(0f, BASE_DURATION).SetEase(Ease.InQuad).OnComplete(() => Destroy(hole));
            });
        }
        if (enemy.Exists() && this.Exists())
        {
            var unit = enemy.transform;
            int life = enemy.Life;
            unit.TweenScale(0f, SWALLOW_TIME).SetEase(Ease.InExpo).OnComplete(() =>
            {
                if (enemy.IsLife(life)) enemy.Dead();
            });
            // The unit shrinks about its feet; drawing the feet up into the hole on the same curve keeps the
            // shrinking body in the hole's middle, so it is swallowed rather than sinking into the floor.
            unit.TweenMove(hole.Exists() ? hole!.transform.position : unit.position, SWALLOW_TIME).SetEase(Ease.InExpo);
        }
    }
}
