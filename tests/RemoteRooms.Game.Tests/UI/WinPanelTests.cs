/*
 * Checks the win panel: the line of locked skills it offers, the third of progress each win adds,
 * and the choice at 100 percent to unlock the skill by an ad or let it go. Tests set skills and
 * saved progress in beforeBoot, because the line is read after boot, then win through PlayAndWin
 * and tap the panel's buttons. Results are read from the panel's texts and queue and from
 * GameController's skill list and current ids. Skill ids count from 1 while the list counts from
 * 0, so skill 1 is ListOfSkill[0].
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class WinPanelTests
{
    [Fact]
    public void The_line_of_locked_skills_starts_at_the_saved_skill_in_progress()
    {
        using var w = new UiWorld(beforeBoot: s =>
        {
            // Index 1 is skill 2. With it unlocked, the line begins at the saved skill 3, runs to
            // 4 and wraps round to 1.
            s.Skills.ListOfSkill[1].isUnlock = true;
            s.User.CurrentSkillProgressId = 3;
        }).Boot();
        Assert.Equal(new[] { 3, 4, 1 }, w.Win.QueueSkillNotUnlock.Select(s => s.idSkill));
        Assert.Equal(3, GameController.CurrentSkillProgressId);
    }

    /// <summary>
    /// The list holds skills 1 to 4, so 9 lies beyond it and 0 before it, and the two are treated
    /// differently.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(0)]
    public void A_saved_skill_in_progress_outside_the_list_gives_a_line_per_the_rules(int saved)
    {
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentSkillProgressId = saved).Boot();
        // Beyond the list: no line at all; 0 (none in progress while skills are locked) starts at the first.
        Assert.Equal(saved == 9 ? Array.Empty<int>() : new[] { 1, 2, 3, 4 }, w.Win.QueueSkillNotUnlock.Select(s => s.idSkill));
    }

    [Fact]
    public void Three_wins_take_a_skill_to_33_67_and_100_percent_and_then_offer_only_the_choice()
    {
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentSkillProgressId = 1).Boot();
        var win = w.Win;
        var shown = new List<string>();
        foreach (var expected in new[] { "33%", "67%", "100%" })
        {
            w.PlayAndWin();
            Assert.Equal(expected, win._percentText!.text);
            shown.Add($"next={w.Active(win._nextButton)} unlock={w.Active(win._unlockButton)} loseIt={w.Active(win._loseItButton)}");
            // At 100 percent Next is hidden and only the choice remains, so there is nothing to
            // tap after the third win.
            if (expected != "100%") w.Tap(win._nextButton!);
        }
        Assert.Equal(new[]
        {
            "next=True unlock=False loseIt=False",
            "next=True unlock=False loseIt=False",
            "next=False unlock=True loseIt=True",
        }, shown);
        Assert.Equal(100f, GameController.ListOfSkill[0].percent);
        Assert.Equal(1f, win._skillFill_Image!.fillAmount);
        // The game began at level 1 and Next was tapped twice. The third win does not move the
        // level on while the choice is open.
        Assert.Equal(3, GameController.CurrentLevelId);
    }

    // Closing the window as the panel appears, or once it has counted, or after Next: the third and the way on stay.
    [Theory]
    [InlineData(0.85f, false)]
    [InlineData(3f, false)]
    [InlineData(3f, true)]
    public void A_win_and_its_third_survive_a_restart_however_the_window_closes(float secondsOnPanel, bool tapNext)
    {
        using var folder = new TempFolder();
        // The inner block disposes the first game before the second opens the same folder, as
        // closing and restarting would.
        using (var first = new UiWorld(folder.Path, beforeBoot: s => s.User.CurrentSkillProgressId = 1).Boot())
        {
            first.PlayAndWin(secondsOnPanel);
            Assert.True(first.Active(first.Win));
            if (tapNext) first.Tap(first.Win._nextButton!);
        }

        // No beforeBoot this time, so the progress and level checked below can only come from what
        // the first run left in the folder.
        using var again = new UiWorld(folder.Path).Boot();
        Assert.Contains("{\"id\":1,\"percent\":33.333336,\"unlock\":false}", Preferences.GetString("SKILL_DATA.json"));
        Assert.Equal(33.333336f, GameController.ListOfSkill[0].percent);
        // Holds even where Next was never tapped: the restarted game goes on from level 2 and does
        // not replay the level already won.
        Assert.Equal(2, GameController.CurrentLevelId);
        Assert.Equal(2, again.Spine.CurrentLevel!.Info.Number);

        again.PlayAndWin();
        // The second win adds to the restored third, 33.333336 to 66.66667, shown as 67%.
        Assert.Equal("67%", again.Win._percentText!.text);
    }

    [Fact]
    public void Win_panel_timeline_title_confetti_count_and_buttons()
    {
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentSkillProgressId = 1).Boot();
        var win = w.Win;
        // The button's rest position is noted before the panel opens and moves it, to compare with
        // where it ends up.
        var nextRest = win._nextButton!.rectTransform.anchoredPosition;
        w.TapStart();
        GameController.WinGameEvent();
        float won = Time.time;
        Assert.True(w.Host.StepUntil(() => w.Active(win), 100));
        Assert.InRange(Time.time - won, 0.79f, 0.82f);
        // At the first moment the title is still off to the left and the skill block is shrunk to
        // nothing; both animate in from there.
        Assert.Equal(-720f, win._winTitleRectTrans!.anchoredPosition.X);
        Assert.Equal(System.Numerics.Vector3.Zero, win._skillPanelRectTrans!.localScale);
        w.Host.StepSeconds(0.32f);
        Assert.True(w.Active(win._confettiVFX));                // title in: confetti
        Assert.True(win._confettiVFX!.particleCount > 0);
        Assert.Equal("0%", win._percentText!.text);
        w.Host.StepSeconds(0.3f);                                // the pop-in has ended: counting
        Assert.NotEqual("0%", win._percentText.text);
        // Passes if Next is hidden or has not yet risen above its starting height of -200, so the
        // button may be active early but must not be sliding in during the count.
        Assert.False(w.Active(win._nextButton) && win._nextButton!.rectTransform.anchoredPosition.Y > -200f);
        w.Host.StepSeconds(2f);
        Assert.Equal("33%", win._percentText.text);
        Assert.Equal(nextRest, win._nextButton!.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Unlock_by_a_watched_ad_unlocks_the_skill_and_moves_the_line_on()
    {
        using var w = new UiWorld(beforeBoot: s =>
        {
            s.User.CurrentSkillProgressId = 2;
            // Two thirds done, so the one win below brings skill 2 to 100 percent and opens the
            // choice.
            s.Skills.ListOfSkill[1].percent = 66.66667f;
        }).Boot();
        var unlocked = new List<int>();
        GameController.OnUnlockNewSkillEvent += unlocked.Add;
        w.PlayAndWin();
        w.Tap(w.Win._unlockButton!);
        // Waits just past the full length of the ad, since closing it earlier gives no reward.
        w.Host.StepSeconds(AdCards.REWARDED_LENGTH + 0.1f);
        Assert.Equal(new[] { 2 }, unlocked);
        Assert.True(GameController.ListOfSkill[1].isUnlock);
        Assert.Equal(3, GameController.CurrentSkillProgressId);
        // Skill 2 has left the line, and the rest follow from skill 3 round to 1.
        Assert.Equal(new[] { 3, 4, 1 }, w.Win.QueueSkillNotUnlock.Select(s => s.idSkill));
        Assert.Equal(2, GameController.CurrentLevelId);
        Assert.True(w.Active(w.Start));
        Assert.False(w.Active(w.Win));
    }

    [Fact]
    public void Unlock_with_no_ad_available_keeps_the_choice_open()
    {
        using var w = new UiWorld(beforeBoot: s =>
        {
            s.User.CurrentSkillProgressId = 1;
            // Already full, so the win cannot add anything and the choice is offered straight
            // away.
            s.Skills.ListOfSkill[0].percent = 100f;
        }).Boot();
        MediationManager.Instance.AdsAvailable = false;
        w.PlayAndWin();
        w.Tap(w.Win._unlockButton!);
        w.Host.Step();
        Assert.Equal("Show", w.UI._animNoads!.GetCurrentAnimatorStateInfo().name);
        Assert.True(w.Active(w.Win._unlockButton) && w.Active(w.Win._loseItButton));
        Assert.False(GameController.ListOfSkill[0].isUnlock);
        // A refused ad changes nothing: the skill stays locked and the level is not passed, so the
        // player can still choose.
        Assert.Equal(1, GameController.CurrentLevelId);
    }

    [Fact]
    public void Losing_the_last_locked_skill_keeps_it_in_progress_at_100_percent()
    {
        using var w = new UiWorld(beforeBoot: s =>
        {
            // Unlocks the skills other than 4, which leaves a line of one.
            foreach (var k in s.Skills.ListOfSkill) k.isUnlock = k.idSkill != 4;
            s.User.CurrentSkillProgressId = 4;
            s.Skills.ListOfSkill[3].percent = 66.66667f;
        }).Boot();
        w.PlayAndWin();
        w.Tap(w.Win._loseItButton!);
        // Sending the only skill to the back of the line puts it at the front again, so it stays
        // in progress with its percentage, yet the level still moves on.
        Assert.Equal(4, GameController.CurrentSkillProgressId);
        Assert.Equal(new[] { 4 }, w.Win.QueueSkillNotUnlock.Select(s => s.idSkill));
        Assert.Equal(100f, GameController.ListOfSkill[3].percent);
        Assert.Equal("100%", w.Win._percentText!.text);
        Assert.Equal(2, GameController.CurrentLevelId);

        w.PlayAndWin();                                            // offered again, still at 100 %
        Assert.True(w.Active(w.Win._unlockButton));
        Assert.False(w.Active(w.Win._nextButton));
    }

    [Fact]
    public void Losing_a_skill_sends_it_to_the_back_of_the_line()
    {
        using var w = new UiWorld(beforeBoot: s =>
        {
            s.User.CurrentSkillProgressId = 1;
            s.Skills.ListOfSkill[0].percent = 100f;
        }).Boot();
        w.PlayAndWin();
        w.Tap(w.Win._loseItButton!);
        // Skill 1 keeps its place in the line, but at the end; skill 2 takes over with no progress
        // yet, hence 0% on the card.
        Assert.Equal(new[] { 2, 3, 4, 1 }, w.Win.QueueSkillNotUnlock.Select(s => s.idSkill));
        Assert.Equal(2, GameController.CurrentSkillProgressId);
        Assert.Equal("0%", w.Win._percentText!.text);
    }

    [Theory]
    [InlineData(1, "Lightning", "Strikes the aimed robot out of play", "Ice freeze")]
    [InlineData(3, "Black hole", "Swallows the aimed robot whole", "Gift box")]
    public void The_skill_card_names_the_skill_in_progress_and_says_what_it_does(int progress, string name, string line, string nextName)
    {
        using var w = new UiWorld(beforeBoot: s =>
        {
            s.User.CurrentSkillProgressId = progress;
            // The id is turned into an index. At two thirds, the win fills the skill and makes the
            // button for letting it go available.
            s.Skills.ListOfSkill[progress - 1].percent = 66.66667f;
        }).Boot();
        w.PlayAndWin();
        Assert.True(w.Active(w.Win._skillNameText));
        Assert.Equal(name, w.Win._skillNameText!.text);
        Assert.Equal(line, w.Win._skillLineText!.text);

        // Letting it go puts the next skill on the card.
        w.Tap(w.Win._loseItButton!);
        Assert.Equal(nextName, w.Win._skillNameText.text);
    }

    [Fact]
    public void With_every_skill_unlocked_the_block_is_hidden_and_next_slides_in_after_0_8_s()
    {
        using var w = new UiWorld(beforeBoot: s =>
        {
            foreach (var k in s.Skills.ListOfSkill) k.isUnlock = true;
            // Points at a skill that is already unlocked; the line must still come out empty.
            s.User.CurrentSkillProgressId = 2;
        }).Boot();
        Assert.Empty(w.Win.QueueSkillNotUnlock);
        w.TapStart();
        GameController.WinGameEvent();
        Assert.True(w.Host.StepUntil(() => w.Active(w.Win), 100));
        var next = w.Win._nextButton!.rectTransform;
        Assert.False(w.Active(w.Win._skillPanelRectTrans));
        Assert.True(w.Active(next));
        w.Host.StepSeconds(0.75f);
        // Next waits at -200 until 0.8 s, so it has not moved at 0.75 s and is on its way up at
        // 0.85 s.
        Assert.Equal(-200f, next.anchoredPosition.Y);
        w.Host.StepSeconds(0.1f);
        Assert.True(next.anchoredPosition.Y > -200f);
    }

    [Fact]
    public void The_increment_reaches_exactly_100_after_three_wins_in_32_bit_floats()
    {
        float p = 0f;
        var seen = new List<float>();
        // The same clamped sum, traced: 0, 33.333336, 66.66667, 100. The clamp stops the last sum
        // from passing 100 through rounding.
        for (int i = 0; i < 3; i++) seen.Add(p = Math.Clamp(p + WinPanel.PERCENT_PER_WIN, 0f, 100f));
        Assert.Equal(new[] { 33.333336f, 66.66667f, 100f }, seen);
        // A plain third in 32-bit floats is about 33.333332, so the constant is slightly larger
        // than 100f / 3f and must not be replaced by that division.
        Assert.True(100f / 3f < WinPanel.PERCENT_PER_WIN);
    }
}
