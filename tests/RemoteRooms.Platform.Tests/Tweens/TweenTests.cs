/*
 * Steps a GameHost by hand, in frames of 1/60 s, and checks what tweens do to plain fields and to
 * transforms. Each test makes its host before its tweens, because the static Tweens calls and the
 * transform shortcuts register their work in that host's world, where ActiveCount and PooledCount
 * can be read. A tween is then driven only by stepping the host, and the test looks at the written
 * value, the handle's isActive and the callbacks. Exact comparisons are kept for end values, while
 * values on the way are compared with a tolerance.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class TweenTests
{
    /// <summary>
    /// A class, not a struct, so that one instance is both the storage the setter writes and the
    /// identity Tweens.Kill looks for.
    /// </summary>
    private sealed class Box
    {
        public float value;
    }

    /// <summary>
    /// The box is passed as the target and handed back to both lambdas, so they capture nothing.
    /// The duration is that of one loop: five loops of 0.25 s last 1.25 s.
    /// </summary>
    private static Tween FloatTween(Box box, float end, float duration) =>
        Tweens.To(box, static b => b.value, static (b, v) => b.value = v, end, duration);

    [Fact]
    public void A_yoyo_of_five_quarter_second_loops_ends_at_its_end_value_after_one_and_a_quarter_seconds()
    {
        using var host = new GameHost();
        var box = new Box { value = 1f };
        int completions = 0;
        var tween = FloatTween(box, 0.8f, 0.25f).SetLoops(5, LoopType.Yoyo).SetEase(Ease.Linear).OnComplete(() => completions++);

        var seen = new List<float>();
        // A quarter second is 15 frames, so samples fall on frames 15, 30, 45 and 60. The loop
        // stops at 74, one frame before the end, to show that the tween is still active and has
        // not completed early.
        for (int i = 1; i <= 74; i++)
        {
            host.Step();
            if (i % 15 == 0) seen.Add(box.value);
        }
        // 1 -> 0.8 -> 1 -> 0.8 -> 1 -> 0.8, seen at every quarter second.
        Assert.Equal(new[] { 0.8f, 1f, 0.8f, 1f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.True(tween.isActive);
        Assert.Equal(0, completions);

        host.Step(); // 75 frames of 1/60 s = 1.25 s
        // No rounding here: the last frame has to write the end value itself, not a sum that comes
        // close to it.
        Assert.Equal(0.8f, box.value);
        Assert.False(tween.isActive);
        Assert.Equal(1, completions);
        // Ten more frames would expose a completion that runs again after the tween has ended.
        host.Step(10);
        Assert.Equal(1, completions);
        host.World.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Restart, 10f)]
    public void Loop_counts_and_kinds_end_where_they_should(int loops, LoopType type, float end)
    {
        using var host = new GameHost();
        var box = new Box();
        var tween = FloatTween(box, 10f, 0.5f).SetLoops(loops, type).SetEase(Ease.Linear);
        // 0.75 s is one play of 0.5 s plus half of the second, so the value is 5 whether that play
        // runs 0 to 10 or 10 to 0.
        host.StepSeconds(0.75f);
        Assert.Equal(5f, box.value, 3); // halfway through the second play, forwards or back
        // This brings the total to 0.75 s more than all the loops need. An even yoyo has then come
        // back to 0, while a restart ends at 10 for any count.
        host.StepSeconds(0.5f * loops);
        Assert.Equal(end, box.value);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void Endless_loops_keep_going()
    {
        using var host = new GameHost();
        var box = new Box();
        var tween = FloatTween(box, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        // 100 s is about 1000 plays of 0.1 s, so a loop count of -1 must not run out. Only the
        // range is checked, since the point in the cycle does not matter.
        host.StepSeconds(100f);
        Assert.True(tween.isActive);
        Assert.InRange(box.value, 0f, 1f);
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_and_never_completes()
    {
        using var host = new GameHost();
        var a = new Box();
        var other = new Box();
        bool completed = false;
        var t1 = FloatTween(a, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        // The getter and setter ignore the box, so only the target argument ties this tween to it.
        // Tweens.Kill must count it together with t1, which gives 2.
        var t2 = Tweens.To(a, () => 0f, _ => { }, 1f, 1f);
        var t3 = FloatTween(other, 10f, 3f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        float where = a.value;

        Assert.Equal(2, Tweens.Kill(a));
        host.StepSeconds(1f);
        Assert.Equal(where, a.value);
        Assert.False(completed);
        Assert.False(t1.isActive);
        Assert.False(t2.isActive);
        Assert.True(t3.isActive);
        // The other target's tween ran on through the kill: 0.5 s + 1 s of its 3 s is half of 10.
        Assert.Equal(5f, other.value, 3);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_complete_action()
    {
        using var host = new GameHost();
        var box = new Box();
        int completions = 0;
        var tween = FloatTween(box, 3f, 1f).OnComplete(() => completions++);
        host.Step();
        // Takes effect inside the call: the value and the completion are checked with no step in
        // between.
        tween.Kill(complete: true);
        Assert.Equal(3f, box.value);
        Assert.Equal(1, completions);
        // The handle is spent by now, so a second kill must not run the complete action again.
        tween.Kill(complete: true);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void After_a_delay_the_start_value_is_read_when_the_tween_starts()
    {
        using var host = new GameHost();
        var box = new Box { value = 0f };
        int starts = 0;
        FloatTween(box, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => starts++);
        host.StepSeconds(0.25f);
        Assert.Equal(0, starts);
        box.value = 6f; // changed during the delay
        // Reaches the end of the 0.5 s delay. The start action runs now and the start value
        // becomes 6, not the 0 the box held when the tween was made.
        host.StepSeconds(0.25f);
        Assert.Equal(1, starts);
        // One frame of movement would add 4 / 60, about 0.067, so three decimals also show that
        // the frame ending the delay does not yet move the value.
        Assert.Equal(6f, box.value, 3);
        host.StepSeconds(0.5f);
        Assert.Equal(8f, box.value, 2); // halfway from 6 to 10
        host.StepSeconds(1f);
        Assert.Equal(10f, box.value);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_real_time_tween_runs_at_time_scale_zero_and_a_game_time_one_waits()
    {
        using var host = new GameHost();
        var real = new Box();
        var game = new Box();
        // SetUpdate(true) puts this tween on real time; the one below keeps the default, game
        // time.
        FloatTween(real, 1f, 0.5f).SetUpdate(true);
        FloatTween(game, 1f, 0.5f);
        Time.timeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(1f, real.value);
        Assert.Equal(0f, game.value);
        // The waiting tween has used none of its 0.5 s, so it needs game time to run again before
        // it can reach its end.
        Time.timeScale = 1f;
        host.StepSeconds(1f);
        Assert.Equal(1f, game.value);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_without_completing()
    {
        using var host = new GameHost();
        var go = new GameObject("unit");
        bool completed = false;
        var tween = go.transform.TweenScale(new Vector3(2f), 1f).OnComplete(() => completed = true);
        // Its lambdas never touch the object, so nothing but the destroyed target can end this
        // tween. The one above is tied to the object through its transform instead.
        var byObject = Tweens.To(go, () => 0f, _ => { }, 1f, 1f);
        host.StepSeconds(0.2f);
        Scene.Destroy(go);
        host.Step(2);
        Assert.False(tween.isActive);
        Assert.False(byObject.isActive);
        // Goes past the full 1 s duration, so a completion that was merely late would show up.
        host.StepSeconds(1f);
        Assert.False(completed);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        using var host = new GameHost();
        var a = new Box();
        var old = FloatTween(a, 1f, 0.1f);
        host.StepSeconds(0.2f);
        Assert.False(old.isActive);
        // The finished tween has gone back to the pool, which sets up the reuse below.
        Assert.Equal(1, host.World.Tweens.PooledCount);

        var b = new Box();
        bool completed = false;
        var fresh = FloatTween(b, 5f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Assert.Equal(0, host.World.Tweens.PooledCount); // the pooled tween was reused
        old.Kill();
        // Calls on a spent handle are ignored and still chain. Had the 10 s delay reached the new
        // tween, b would still be 0 at the check below instead of 2.5.
        old.SetLoops(-1).SetDelay(10f).SetEase(Ease.InExpo);
        Assert.False(old.isActive);
        // Both handles stand for the same pooled tween, so equality has to tell one use of it from
        // the next.
        Assert.NotEqual(old, fresh);
        Assert.True(fresh.isActive);
        host.StepSeconds(0.25f);
        Assert.Equal(2.5f, b.value, 2);
        host.StepSeconds(0.3f);
        Assert.True(completed);
        // A default handle refers to no tween and can be asked without a null check.
        Assert.False(default(Tween).isActive);
    }

    [Fact]
    public void Throwing_actions_are_logged_and_other_tweens_go_on()
    {
        using var host = new GameHost();
        var a = new Box();
        var b = new Box();
        FloatTween(a, 1f, 0.1f).OnStart(() => throw new InvalidOperationException("start"));
        FloatTween(b, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("complete"));
        // A null target is accepted; such a tween belongs to no object that could be used to kill
        // it.
        var bad = Tweens.To<float>(null, () => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        host.StepSeconds(0.2f);
        // An exception in the start action does not stop its own tween, which still reaches its
        // end.
        Assert.Equal(1f, a.value);
        Assert.Equal(1f, b.value);
        Assert.False(bad.isActive); // a throwing setter ends its tween
        // One each for start, complete and setter. The 0.2 s are 12 frames, so a setter tween that
        // lived on would have logged many more.
        Assert.Equal(3, host.World.Logger.ExceptionCount);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_counting_from_the_next_one()
    {
        using var host = new GameHost();
        var box = new Box();
        var go = new GameObject("g");
        var starter = go.AddComponent<Starter>();
        starter.Box = box;
        host.Step();
        Assert.Equal(0f, box.value); // made in Update of this frame
        // The frame that made the tween does not count, so 59 more frames give 59/60 and the 60th
        // finishes it.
        host.Step(59);
        Assert.Equal(59f / 60f, box.value, 4);
        Assert.True(starter.Tween.isActive);
        host.Step();
        Assert.Equal(1f, box.value);
        Assert.False(starter.Tween.isActive);
    }

    /// <summary>
    /// Makes its tween from inside a frame's Update, which a test body cannot do because it only
    /// runs between frames.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Box? Box;
        public Tween Tween;

        protected override void Update()
        {
            // The handle is never reset, so it differs from default even after the tween ends, and
            // only one tween is ever made.
            if (Box == null || Tween != default) return;
            Tween = FloatTween(Box, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void Transform_shortcuts_reach_their_targets()
    {
        using var host = new GameHost();
        var t = new GameObject("t").transform;
        t.position = new Vector3(1f, 0f, 1f);
        t.TweenMove(new Vector3(1f, 2f, 3f), 0.5f);
        // The heading comes from where t stands at the start: (1, 0, 1) to (11, 5, 1) is straight
        // along +X. Measured from the end of the move, (1, 2, 3), forward.X would be about 0.98
        // and the check below would fail.
        t.TweenLookAtY(new Vector3(11f, 5f, 1f), 0.5f); // straight to the right, and above
        var child = new GameObject("c").transform;
        // The child is checked by its local values only, so the parent's move and turn at the same
        // time do not disturb them.
        child.SetParent(t, false);
        child.TweenLocalMove(new Vector3(0f, 1f, 0f), 0.5f);
        child.TweenScale(new Vector3(2f, 2f, 2f), 0.5f);
        child.TweenLocalRotate(new Vector3(0f, 0f, 90f), 0.5f);
        host.StepSeconds(0.6f);

        Assert.Equal(new Vector3(1f, 2f, 3f), t.position);
        Assert.Equal(1f, t.forward.X, 4);
        Assert.Equal(0f, t.forward.Y, 4); // turned about the vertical axis only
        Assert.Equal(new Vector3(0f, 1f, 0f), child.localPosition);
        Assert.Equal(new Vector3(2f), child.localScale);
        // Compared by angle, because a quaternion and its negation are the same rotation.
        Assert.True(Rotations.Angle(child.localRotation, Rotations.Euler(0f, 0f, 90f)) < 0.01f);
        host.World.Logger.AssertNoExceptions();
    }

    // An upright transform turns by the heading alone; a tilted one keeps its pitch and roll while it turns.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(20f, 30f, 0f)]
    [InlineData(0f, -45f, 15f)]
    [InlineData(-10f, 90f, 5f)]
    public void A_heading_turn_faces_the_point_from_above_and_keeps_pitch_and_roll(float pitch, float yaw, float roll)
    {
        using var host = new GameHost();
        var t = new GameObject("t").transform;
        t.position = new Vector3(2f, 1f, 3f);
        t.rotation = Rotations.Euler(pitch, yaw, roll);
        var point = new Vector3(-4f, 7f, 9f);

        var turned = TransformTweens.LookAtYRotation(t, point);
        // The offset to the point is (-6, 6, 6). Heading uses x and z only: atan2(-6, 6) is -45
        // degrees, and the height of 6 plays no part.
        var expected = Rotations.Euler(pitch, MathF.Atan2(-6f, 6f) * Rotations.Rad2Deg, roll);
        Assert.True(Rotations.Angle(expected, turned) < 0.01f, $"expected {expected}, got {turned}");

        // Standing on the point itself, there is no heading to take: the rotation stays as it is.
        t.position = point;
        Assert.True(Rotations.Angle(t.rotation, TransformTweens.LookAtYRotation(t, point)) < 0.01f);
    }

    // A follower asks for its heading every step: near headings re-aim the one turn (it keeps its clock and ends
    // on the latest heading), a far one replaces it with a new turn that starts from where the transform faces.
    [Theory]
    [InlineData(1f, true)]
    [InlineData(45f, false)]
    public void A_follower_turn_is_re_aimed_or_replaced_and_never_doubled(float headingChange, bool reaimed)
    {
        using var host = new GameHost();
        var t = new GameObject("t").transform;
        // A point 10 units from the origin, where t stands: yaw 0 lies along +Z and yaw 90 along
        // +X.
        static Vector3 Point(float yaw) => new(MathF.Sin(yaw * Rotations.Deg2Rad) * 10f, 0f, MathF.Cos(yaw * Rotations.Deg2Rad) * 10f);

        var turn = t.TweenLookAtY(Point(90f), 0.5f, default);
        host.StepSeconds(0.25f);
        float halfway = t.eulerAngles.Y;
        // Half the time has passed. A linear turn would be near 45, and the range leaves room for
        // an ease that runs ahead of it.
        Assert.InRange(halfway, 45f, 85f);

        var next = t.TweenLookAtY(Point(90f + headingChange), 0.5f, turn);
        // Re-aiming hands back the same handle, still active. Replacing hands back another and
        // ends the old one, so one tween is active either way.
        Assert.Equal(reaimed, next == turn);
        Assert.Equal(!reaimed, !turn.isActive);
        Assert.Equal(1, host.World.Tweens.ActiveCount);
        host.Step();
        Assert.True(MathF.Abs(t.eulerAngles.Y - halfway) < 10f, "a changed heading never makes the turn jump");

        // A re-aimed turn has about 0.25 s left on its old clock, while a replacement needs its
        // own full 0.5 s.
        host.StepSeconds(reaimed ? 0.3f : 0.55f);
        Assert.Equal(90f + headingChange, t.eulerAngles.Y, 2);
        Assert.Equal(0, t.eulerAngles.X, 3);
        Assert.False(next.isActive);
    }

    // A follower that already faces its heading starts no turn (and rewrites nothing); one a little off turns.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, false)]
    [InlineData(0.5f, true)]
    [InlineData(-20f, true)]
    public void A_follower_facing_its_heading_starts_no_turn(float off, bool turns)
    {
        using var host = new GameHost();
        var t = new GameObject("t").transform;
        t.rotation = Rotations.Euler(0f, 30f + off, 0f);
        var point = new Vector3(MathF.Sin(30f * Rotations.Deg2Rad), 0f, MathF.Cos(30f * Rotations.Deg2Rad)) * 8f;
        host.Step();
        // The version tells whether the transform was written at all, which comparing rotations
        // could miss if the same value were set again.
        int version = t.version;

        var turn = t.TweenLookAtY(point, 0.5f, default);
        Assert.Equal(turns, turn.isActive);
        Assert.Equal(turns ? 1 : 0, host.World.Tweens.ActiveCount);
        host.StepSeconds(0.6f);
        Assert.Equal(turns, t.version != version);
        // A follower that starts no turn may stay up to FacingDegrees off its heading; the extra
        // 0.01 is for rounding.
        Assert.True(Rotations.Angle(t.rotation, Rotations.Euler(0f, 30f, 0f)) <= TransformTweens.FacingDegrees + 0.01f);
    }
}
