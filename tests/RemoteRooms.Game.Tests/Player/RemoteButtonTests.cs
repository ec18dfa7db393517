/*
 * Checks what each kind of remote button does to the robot the remote aims at, and how the buttons
 * are wired to animations, number keys and the remote's model. A RemoteWorld supplies a level with
 * a robot ahead of the player, and its driver taps buttons as a pointer would. After an accepted
 * press the remote is locked for about half a second, so tests wait 0.6 s between presses they
 * want counted and skip the wait where a refusal is wanted.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class RemoteButtonTests
{
    [Fact]
    public void PowerWithNoPressesIsGreyAndOnlyAnimates()
    {
        using var w = new RemoteWorld();
        var power = w.Button<PowerButton>();
        // Zero is a valid allowance: the button greys out at once and the label reads "0/0".
        w.Remote.SetPowerButton(0);
        Assert.False(power.IsActive);
        Assert.Equal(PowerButton.InactiveColor, power.Material!.color);
        Assert.Equal("0/0", power.PowerCountText!.text);

        w.Driver.Tap(power);
        // The press still goes through as far as the animation. Only the effect on the robot and
        // the countdown are held back.
        Assert.Equal("Remote " + RemoteAnimationName.Press_Power, w.AnimatorState);
        Assert.False(w.Ahead.IsSleep);
        Assert.Equal(0, power.NumPressLeft);
    }

    [Fact]
    public void PowerWithTwoPressesCountsDownThenGoesGrey()
    {
        using var w = new RemoteWorld();
        var power = w.Button<PowerButton>();
        var unit = w.Ahead;
        w.Remote.SetPowerButton(2);
        Assert.Equal("2/2", power.PowerCountText!.text);
        // The label is drawn into a texture, so its version number shows whether the new count was
        // painted and not merely stored in the text.
        var painted = power.PowerCountText.Texture!.version;

        w.Driver.Tap(power);
        Assert.Equal("1/2", power.PowerCountText.text);
        Assert.NotEqual(painted, power.PowerCountText.Texture!.version);
        Assert.True(unit.IsSleep);
        Assert.Equal(PowerButton.ActiveColor, power.Material!.color);

        w.Host.StepSeconds(0.6f);
        w.Driver.Tap(power);
        Assert.Equal("0/2", power.PowerCountText.text);
        // Power toggles: the second press wakes the robot that the first put to sleep, and it
        // spends a press as well.
        Assert.False(unit.IsSleep);
        Assert.Equal(PowerButton.InactiveColor, power.Material!.color);

        w.Host.StepSeconds(0.6f);
        w.Driver.Tap(power);
        Assert.Equal("Remote " + RemoteAnimationName.Press_Power, w.AnimatorState);
        Assert.Equal("0/2", power.PowerCountText.text);
        // A third press that still worked would have put the robot back to sleep.
        Assert.False(unit.IsSleep);
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// A speaker counts as a target, so the press animates, but the allowance stays at three
    /// because power has no effect on it.
    /// </summary>
    [Fact]
    public void PowerAimedAtASpeakerSpendsNothing()
    {
        using var w = new RemoteWorld(RemoteWorld.SpeakerAhead);
        var power = w.Button<PowerButton>();
        Assert.IsType<SpeakerEnemy>(w.Remote.TargetEnemy);
        w.Driver.Tap(power);
        Assert.Equal("Remote " + RemoteAnimationName.Press_Power, w.AnimatorState);
        Assert.Equal(3, power.NumPressLeft);
        Assert.Equal("3/3", power.PowerCountText!.text);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void EnlargeAndShrinkChangeSizeAndSpeedByTheirAmounts()
    {
        using var w = new RemoteWorld();
        var unit = w.Ahead;
        float speed = unit.CurrentSpeed;
        w.Driver.Tap(w.Button<IncreaseButton>());
        w.Host.StepSeconds(0.6f);
        Assert.Equal(1.2f, unit.transform.localScale.X, 3);
        // Enlarging takes 0.2 off the speed, but not below the minimum, so a slow robot loses less
        // than 0.2.
        Assert.Equal(Math.Max(speed - 0.2f, Enemy.MIN_MOVEMENT_SPEED), unit.CurrentSpeed, 3);

        w.Driver.Tap(w.Button<DecreaseButton>());
        w.Driver.Tap(w.Button<DecreaseButton>()); // within the lock: refused
        w.Host.StepSeconds(0.6f);
        // One shrink brings 1.2 back to 1. Had the second tap got through the lock, the size would
        // be 0.8.
        Assert.Equal(1f, unit.transform.localScale.X, 3);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void SwitchSpinsTheUnitIntoAnotherState()
    {
        using var w = new RemoteWorld();
        var unit = w.Ahead;
        w.Driver.Tap(w.Button<ChangeButton>());
        // The change takes time: DoneTransition is false while the robot spins, and the new state
        // is read only after it turns true.
        Assert.False(unit.DoneTransition);
        w.Host.StepSeconds(0.7f);
        Assert.True(unit.DoneTransition);
        Assert.NotEqual(EnemyStateEnum.Enemy, unit.CurrentState);
        w.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(Key.Digit1, typeof(PowerButton))]
    [InlineData(Key.Digit2, typeof(IncreaseButton))]
    [InlineData(Key.Digit3, typeof(DecreaseButton))]
    [InlineData(Key.Digit4, typeof(ChangeButton))]
    [InlineData(Key.Digit5, typeof(MuteButton))]
    [InlineData(Key.Digit6, typeof(SkillButton))]
    [InlineData(Key.Digit9, typeof(SkillButton))]
    public void NumberKeysPressTheirButtonThroughTheSamePath(Key key, Type kind)
    {
        using var w = new RemoteWorld();
        var all = w.Remote.ButtonHolder!.GetComponentsInChildren<RemoteButton>();
        var skills = w.Remote.ListOfSkillButton;
        // The four skill buttons share one type, so their keys are told apart by position in the
        // list. The type is enough for the others.
        var expected = key switch
        {
            Key.Digit6 => skills[0],
            Key.Digit9 => skills[3],
            _ => all.First(b => b.GetType() == kind),
        };
        // Counts are kept for all the buttons, so a key that reached a second button would show up
        // too.
        var counts = all.ToDictionary(b => b, w.CountPresses);

        w.Host.World.Input.source.PressKey(key);
        w.Host.Step(2);
        foreach (var (button, count) in counts) Assert.Equal(button == expected ? 1 : 0, count());

        // The lock and the gate apply to keys as to clicks.
        w.Host.World.Input.source.PressKey(key);
        w.Host.Step(2);
        Assert.Equal(1, counts[expected]());
        // Waits out the lock first, so the refusal that follows can only come from the closed game
        // panel.
        w.Host.StepSeconds(0.6f);
        UIController.CloseGamePlayPanel();
        w.Host.World.Input.source.PressKey(key);
        w.Host.Step(2);
        Assert.Equal(1, counts[expected]());
    }

    [Fact]
    public void APressDipsTheRemoteAndSinksOnlyThePressedCap()
    {
        using var w = new RemoteWorld();
        var grow = w.Button<IncreaseButton>();
        var growCap = grow.transform.Find("Cap Increase")!;
        var powerCap = w.Button<PowerButton>().transform.Find("Cap Power")!;
        var model = w.Remote.transform.Find("Model")!;
        // One height serves for both caps, since they rest level with each other.
        float rest = powerCap.localPosition.Y;

        w.Driver.Tap(grow);
        // Looks while the press is still playing. Half a second later the cap must be back at rest
        // and the body within 3 mm of it.
        w.Host.StepSeconds(0.06f);
        Assert.True(growCap.localPosition.Y < rest - 0.004f, "the pressed cap should sink");
        Assert.Equal(rest, powerCap.localPosition.Y, 5);
        Assert.True(model.localPosition.Y < -0.005f, "the remote should dip");

        w.Host.StepSeconds(0.5f);
        Assert.Equal(rest, growCap.localPosition.Y, 5);
        Assert.InRange(model.localPosition.Y, -0.003f, 0.003f);
    }

    [Fact]
    public void EveryPressNamesAClipOfTheRemote()
    {
        using var w = new RemoteWorld();
        var names = w.Remote.ListOfAnimation.Select(a => a.animationName).ToHashSet();
        // Compares sets, so an enum value without a clip fails just as a clip without an enum
        // value does.
        Assert.Equal(Enum.GetValues<RemoteAnimationName>().ToHashSet(), names);
        foreach (var a in w.Remote.ListOfAnimation) Assert.True(w.Remote.Animator!.HasState(a.animationClip!.name));
        var buttons = w.Remote.ButtonHolder!.GetComponentsInChildren<RemoteButton>();
        // Power, enlarge, shrink, switch, mute and four skills. Each needs an animation name of
        // its own, or two buttons would play the same press.
        Assert.Equal(9, buttons.Length);
        Assert.Equal(buttons.Length, buttons.Select(b => b.AnimationName).Distinct().Count());
        // Skills are unlocked by id, so the ids must run from 1 to 4 in list order.
        Assert.Equal(new[] { 1, 2, 3, 4 }, w.Remote.ListOfSkillButton.Select(b => b.Id));
    }
}
