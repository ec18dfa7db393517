using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Gift box: a box drops over the aimed unit and closes; the unit leaves play the moment the lid shuts.</summary>
public sealed class GiftBoxButton : SkillButton
{
    public const float BOX_SCALE = 0.6f;
    /// <summary>The box goes just before its clip ends, so the clip's last frame never plays on a box that is about to vanish.</summary>
    public const float END_MARGIN = 0.01f;

    internal ObjectTemplate? _giftBox;

    protected override void UseSkill(Enemy enemy) =>
        GetBoxed(enemy);

    private void GetBoxed(Enemy enemy)
    {
        StartCoroutine(Boxed(enemy));
        AudioController.PlaySound(SoundClips.Present, 1, 1);
    }

    private IEnumerator Boxed(Enemy enemy)
    {
        HoldStill(enemy);
        int life = enemy.Life;
        yield return WaitForEndOfFrame.Instance;
        var position = enemy.transform.position;
        var scale = enemy.transform.localScale * BOX_SCALE;
        yield return WaitForEndOfFrame.Instance;
        if (_giftBox == null) yield break;
        var box = Instantiate(_giftBox, position, Quaternion.Identity);
        var behavior = box.GetComponentInChildren<GiftBoxBehavior>();
        var animator = box.GetComponentInChildren<Animator>();
        box.transform.localScale = scale;
        if (behavior != null)
        {
            behavior.OnBoxedAction = () =>
            {
                if (enemy.IsLife(life)) enemy.Dead();
            };
        }
        yield return new WaitForSeconds((animator?.GetCurrentClipLength(0) ?? 0f) - END_MARGIN);
        Destroy(box);
    }
}
