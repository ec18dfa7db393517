/*
 * Checks Eases.Evaluate at sample points inside the curves, and at both ends for each member of
 * the Ease enum.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void Interior_values_follow_the_standard_curves(Ease ease, float t, float expected)
    {
        // Five decimals absorb float rounding. Back curves leave 0..1: InBack at 0.5 is 2.70158 *
        // 0.125 - 1.70158 * 0.25 = -0.0876975.
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// Read from the enum, so a newly added curve is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 6);
    }

    [Fact]
    public void InExpo_is_exactly_0_at_the_start()
    {
        // Compared without a precision, so even a tiny residue fails; the bare exponential 2^(10t
        // - 10) would give about 0.00098 here.
        Assert.Equal(0f, Eases.Evaluate(Ease.InExpo, 0f));
    }
}
