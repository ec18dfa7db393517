/*
 * Runs the whole strike inside the press, without a coroutine: the bolt copies the unit's place
 * and size, the unit dies, and a timer removes the bolt.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Lightning: a bolt strikes the aimed unit, which leaves play at once.</summary>
public sealed class LightningButton : SkillButton
{
    public const float VFX_SCALE = 0.8f;
    public const float VFX_TIME = 0.7f;

    internal ObjectTemplate? _vfxLightning;

    protected override void UseSkill(Enemy enemy) =>
        LightningStrike(enemy);

    private void LightningStrike(Enemy enemy)
    {
        // Stays null without a template; the unit still dies and the sound still plays.
        GameObject? vfx = null;
        if (_vfxLightning != null)
        {
            vfx = Instantiate(_vfxLightning, enemy.transform.position, Quaternion.Identity);
            // Follows the unit's current size: a unit at scale 1.5 gets a bolt at 1.2.
            vfx.transform.localScale = enemy.transform.localScale * VFX_SCALE;
        }
        // Comes after the reads of the unit's transform, so the bolt doesn't depend on what dying
        // does to it.
        enemy.Dead();
        AudioController.PlaySound(SoundClips.Lighting, 1, 1);
        if (vfx != null) Destroy(vfx, VFX_TIME);
    }
}
