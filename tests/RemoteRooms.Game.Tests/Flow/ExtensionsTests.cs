/*
 * Checks the static helpers of Extensions: delayed callbacks, tag search, random enum values,
 * linear remapping, integer parsing, global scale and one physics setting. Tests that need frames,
 * objects or layers open a GameHost first and move time by hand with Step and StepSeconds, so a
 * callback's moment can be pinned to a given step. The numeric and parsing tests call the helper
 * directly, with no host.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class ExtensionsTests
{
    private sealed class Runner : Behaviour { }

    private enum Five { A, B, C, D, E }

    [Fact]
    public void Delayed_callbacks_never_run_inside_the_starting_call_and_follow_the_time_scale()
    {
        using var host = new GameHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        int byTime = 0, byFrame = 0;

        // Even a delay of 0 must wait for a step: the count is still 0 right after the start and
        // becomes 1 after one Step.
        runner.StartCoroutine(Extensions.DelayCallBackByTime(() => byTime++, 0f));
        Assert.Equal(0, byTime);
        host.Step();
        Assert.Equal(1, byTime);

        // A time scale of 0 stops the timed wait but not the frame wait. After 30 steps byTime is
        // still the 1 from above, while byFrame has reached 1.
        Time.timeScale = 0f;
        runner.StartCoroutine(Extensions.DelayCallBackByTime(() => byTime++, 0.1f));
        runner.StartCoroutine(Extensions.DelayCallBackByFrame(() => byFrame++));
        Assert.Equal(0, byFrame);
        host.Step(30);
        Assert.Equal((1, 1), (byTime, byFrame));

        // The frozen wait is kept, not dropped: once time runs again, 0.2 s covers its 0.1 s and
        // byTime becomes 2.
        Time.timeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.Equal(2, byTime);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_delayed_callback_dies_with_its_object()
    {
        using var host = new GameHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        bool called = false;
        runner.StartCoroutine(Extensions.DelayCallBackByTime(() => called = true, 0.1f));

        // Deactivating the object has to end its coroutine. The 0.5 s that follow are five times
        // the delay, so a surviving callback would have fired.
        runner.gameObject.SetActive(false);
        host.StepSeconds(0.5f);

        Assert.False(called);
    }

    [Fact]
    public void FindObjectsWithTag_searches_descendants_in_pre_order_with_exact_tags()
    {
        using var host = new GameHost();
        GameObject Make(string name, string tag, GameObject? parent)
        {
            var go = new GameObject(name) { tag = tag };
            if (parent != null) go.transform.SetParent(parent.transform, false);
            return go;
        }
        // The tree is root(a(a1), b, c(c1)). The root has the searched tag but is left out of the
        // result, b differs only in letter case, and c does not match yet its child c1 must still
        // be found.
        var root = Make("root", "StopPoint", null);
        var a = Make("a", "StopPoint", root);
        Make("a1", "StopPoint", a);
        Make("b", "stoppoint", root);
        var c = Make("c", "Untagged", root);
        Make("c1", "StopPoint", c);

        Assert.Equal(new[] { "a", "a1", "c1" }, Extensions.FindObjectsWithTag(root.transform, "StopPoint").Select(g => g.name));
        Assert.Empty(Extensions.FindObjectsWithTag(Make("leaf", "StopPoint", null).transform, "StopPoint"));
    }

    [Fact]
    public void RandomEnumValue_gives_every_declared_value_and_nothing_else()
    {
        using var host = new GameHost();
        var seen = new HashSet<Five>();
        // With an even draw, one of five values is missed 500 times in a row with a chance of
        // 0.8^500, far below 1e-40, so the test does not fail by bad luck.
        for (int i = 0; i < 500; i++) seen.Add(Extensions.RandomEnumValue<Five>());
        Assert.Equal(Enum.GetValues<Five>(), seen.OrderBy(v => v));
    }

    /// <summary>
    /// The value's share of the old range is applied to the new one: 15 in 0..10 is 1.5, giving
    /// 150, and 2 in 4..0 is (2-4)/(0-4) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]      // no clamping
    [InlineData(2f, 4f, 0f, 0f, 1f, 0.5f)]          // reversed range
    public void ScaleValue_remaps_linearly(float v, float oMin, float oMax, float nMin, float nMax, float expected) =>
        Assert.Equal(expected, Extensions.ScaleValue(v, oMin, oMax, nMin, nMax), 4);

    [Fact]
    public void ScaleValue_over_an_empty_range_gives_what_floating_point_gives()
    {
        // An old range of 2..2 has zero width, so 1 gives -1/0, an infinity, and 2 gives 0/0,
        // which is NaN. No exception is expected.
        Assert.True(float.IsInfinity(Extensions.ScaleValue(1f, 2f, 2f, 0f, 1f)));
        Assert.True(float.IsNaN(Extensions.ScaleValue(2f, 2f, 2f, 0f, 1f)));
    }

    [Theory]
    [InlineData(15f, 10f, 1f)]
    [InlineData(-3f, 10f, 0f)]
    [InlineData(2.5f, 10f, 0.25f)]
    public void Difficulty_is_clamped_and_drives_the_increase(float timer, float max, float percent)
    {
        Assert.Equal(percent, Extensions.GetDifficultyPercent(timer, max));
        // The clamped share moves the value from 2 to 6: 2.5 of 10 gives 2 + 4 * 0.25 = 3, and a
        // timer of 15 stops at 6.
        Assert.Equal(2f + 4f * percent, Extensions.ValueIncreaseOverTime(2f, 6f, timer, max), 5);
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData(" 12 ", 12)]
    public void ConvertStringToInt_parses_decimal_integers(string text, int expected) =>
        Assert.Equal(expected, Extensions.ConvertStringToInt(text));

    /// <summary>
    /// The last text is well formed but exceeds the int range. ThrowsAny accepts every exception
    /// type, so callers learn from this only that bad text raises.
    /// </summary>
    [Theory]
    [InlineData("12a")]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void ConvertStringToInt_raises_on_anything_else(string text) =>
        Assert.ThrowsAny<Exception>(() => Extensions.ConvertStringToInt(text));

    [Fact]
    public void SetGlobalScale_compensates_the_parents_scale()
    {
        using var host = new GameHost();
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        // The old local scale of 7 must be overwritten, not multiplied in: a global scale of 1
        // under a parent of 2 needs 1 / 2 = 0.5.
        child.transform.localScale = new Vector3(7f, 7f, 7f);

        child.transform.SetGlobalScale(Vector3.One);

        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), child.transform.localScale);
        Assert.Equal(Vector3.One, child.transform.lossyScale);
    }

    [Fact]
    public void The_project_defines_the_named_layers()
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        // The layer numbers are written out here, so renumbering a layer in the project setup has
        // to be matched in this test.
        Assert.Equal((8, 9, 11, 3), (LayerMask.NameToLayer("MonsterMove"), LayerMask.NameToLayer("MonsterEnd"),
            LayerMask.NameToLayer("RemoteButton"), LayerMask.NameToLayer("Player")));
        Extensions.ChangePhysic2DVelocityInteration(3);
        Assert.Equal(3, Physics2DSettings.velocityIterations);
    }
}
