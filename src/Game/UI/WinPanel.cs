/*
 * Runs the win screen and moves one locked skill forward per win. Init stores the resting
 * positions, queues the locked skills and wires the buttons, so it has to come before the first
 * ShowPanel. Each ShowPanel saves the raised percent, pops the skill panel in, then counts up to
 * the new value and reveals either the next button or the unlock and lose-it pair. The queue head,
 * its skill object and _currentPercent are shared by these steps, and _currentPercent holds the
 * old value until the count-up begins. A button press then starts the next level, closes this
 * panel and opens the start panel.
 */
using System.Globalization;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Shown after a won level. Besides the congratulations it runs the campaign's skill progression: the locked
/// skills wait in a line, the one at its head gains a third per win, and at 100 % the player unlocks it by a
/// rewarded ad or loses it to the back of the line.
/// </summary>
public sealed class WinPanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    /// <summary>
    /// Seconds the buttons wait before sliding in. The wait starts together with the fill tween, so
    /// the 0.5 s fill has ended 0.3 s before a button moves.
    /// </summary>
    public const float ANIMATION_DELAY_TIME = 0.8f;
    /// <summary>
    /// The quotes make the percent sign a literal. An unquoted one would multiply the value by 100,
    /// turning 67 into 6700% instead of 67%.
    /// </summary>
    public const string PERCENT_STRING_FORMAT = "0'%'";

    /// <summary>A third, as the next 32-bit float above 100 / 3, so three wins reach 100 exactly after the clamp.</summary>
    public const float PERCENT_PER_WIN = 33.333336f;

    public const float TITLE_TIME = 0.3f;
    public const float SKILL_POP_TIME = 0.55f;
    public const float FILL_TIME = 0.5f;
    public const float NEXT_TIME = 0.7f;
    public const float CHOICE_TIME = 0.5f;

    /// <summary>
    /// The element fields are set from outside this class. Init reads the buttons, the title and
    /// the percent text, so those must be in place before it runs; a missing element is skipped.
    /// </summary>
    internal Button? _nextButton;
    internal Button? _unlockButton;
    internal Button? _loseItButton;
    internal RectTransform? _winTitleRectTrans;
    internal RectTransform? _skillPanelRectTrans;
    internal Image? _skill_Image;
    internal Image? _skillFill_Image;
    internal Text? _percentText;
    internal ParticleSystem? _confettiVFX;
    /// <summary>The skill's name and, under it, what it does in one line; shown and hidden with the picture.</summary>
    internal Text? _skillNameText;
    internal Text? _skillLineText;
    /// <summary>Name and one-line description of each skill, by skill id.</summary>
    internal Dictionary<int, (string name, string line)> _skillTexts = new();

    private RectTransform? _nextTrans, _unlockTrans, _loseItTrans;
    /// <summary>
    /// Resting positions read once in Init. The slides move the elements themselves, so a later
    /// reading could catch one off its place.
    /// </summary>
    private Vector2 _nextAnPos, _unlockAnPos, _loseItAnPos, _winTitleAnPos;
    private NumberCounter? _percentNumCounter;

    private readonly Queue<Skill> _queueSkillNotUnlock = new();
    /// <summary>
    /// Same object as the queue's head, which is only peeked at and stays queued until it is
    /// unlocked or lost; null when no skill is locked.
    /// </summary>
    private Skill? _currentSkillProcess;
    /// <summary>
    /// The percent the panel counts from. It trails the skill's own percent between ShowPanel and
    /// the end of the pop-in.
    /// </summary>
    private float _currentPercent;

    /// <summary>The locked skills, head first (the head is in progress).</summary>
    public IReadOnlyCollection<Skill> QueueSkillNotUnlock => _queueSkillNotUnlock;
    public Skill? CurrentSkillProcess => _currentSkillProcess;
    public float CurrentPercent => _currentPercent;

    /// <summary>
    /// Call once: a second call would queue the locked skills again and add a second listener to
    /// each button.
    /// </summary>
    public override void Init()
    {
        _nextTrans = _nextButton?.rectTransform;
        _unlockTrans = _unlockButton?.rectTransform;
        _loseItTrans = _loseItButton?.rectTransform;
        _nextAnPos = _nextTrans?.anchoredPosition ?? default;
        _unlockAnPos = _unlockTrans?.anchoredPosition ?? default;
        _loseItAnPos = _loseItTrans?.anchoredPosition ?? default;
        _winTitleAnPos = _winTitleRectTrans?.anchoredPosition ?? default;
        _percentNumCounter = _percentText?.GetComponent<NumberCounter>();

        if (GameController.SkillNotUnlockCount > 0)
        {
            AddNotUnlockSkillToQueue();
            UpdateSkillProcess();
        }

        _nextButton?.onClick.AddListener(() =>
        {
            MediationManager.Instance.ShowInterstitials(false, null);
            GameController.PlayNextLevel();
            UIController.CloseWinPanel();
            UIController.ShowStartPanel();
            MediationManager.Instance.ScreenChanged();
        });
        // The skill is unlocked only when the ad callback reports true; otherwise the panel stays
        // open and the player can choose again.
        _unlockButton?.onClick.AddListener(() => MediationManager.Instance.ShowRewarded(ok =>
        {
            if (ok) UnlockCurrentSkill();
            else UIController.ShowNoAds();
        }));
        _loseItButton?.onClick.AddListener(() =>
        {
            LoseTheCurrentSkill();
            MediationManager.Instance.ShowInterstitials(false, null);
            MediationManager.Instance.ScreenChanged();
        });
    }

    // ---- the line of locked skills ----------------------------------------------------------------------

    private void AddNotUnlockSkillToQueue()
    {
        var skills = GameController.ListOfSkill;
        int n = skills.Count;
        int s = GameController.CurrentSkillProgressId - 1;
        // A saved id of 0 or less (no skill in progress, though some are locked, e.g. skills added to the
        // catalogue later) starts the line at the first skill.
        if (s < 0) s = 0;
        // Also ends here for an empty list, where s and n are both 0.
        if (s >= n) return;
        for (int i = s; i < n; i++)
        {
            if (!skills[i].isUnlock) _queueSkillNotUnlock.Enqueue(skills[i]);
        }
        for (int i = 0; i < s; i++)
        {
            if (!skills[i].isUnlock) _queueSkillNotUnlock.Enqueue(skills[i]);
        }
    }

    /// <summary>
    /// Makes the queue's head the current skill and reports its id. An empty queue reports 0, which
    /// the queue-building step reads as no skill in progress.
    /// </summary>
    private void UpdateSkillProcess()
    {
        if (_queueSkillNotUnlock.Count == 0)
        {
            _currentSkillProcess = null;
            GameController.UpdateSkillProcess(0);
        }
        else
        {
            _currentSkillProcess = _queueSkillNotUnlock.Peek();
            GameController.UpdateSkillProcess(_currentSkillProcess.idSkill);
        }
        UpdateProgress();
    }

    private void UpdateProgress()
    {
        var skill = _currentSkillProcess;
        if (skill == null)
        {
            _percentText?.gameObject.SetActive(false);
            _skill_Image?.gameObject.SetActive(false);
            _skillFill_Image?.gameObject.SetActive(false);
            _skillNameText?.gameObject.SetActive(false);
            _skillLineText?.gameObject.SetActive(false);
            return;
        }
        // An id without texts yields null strings, so its labels are shown blank rather than
        // keeping the previous skill's words.
        _skillTexts.TryGetValue(skill.idSkill, out var words);
        foreach (var (label, value) in new[] { (_skillNameText, words.name), (_skillLineText, words.line) })
        {
            if (label == null) continue;
            label.gameObject.SetActive(true);
            label.text = value ?? string.Empty;
        }
        _currentPercent = skill.percent;
        if (_percentText != null)
        {
            _percentText.gameObject.SetActive(true);
            _percentText.text = MathF.Round(skill.percent, MidpointRounding.AwayFromZero).ToString(PERCENT_STRING_FORMAT, CultureInfo.InvariantCulture);
        }
        foreach (var image in new[] { _skill_Image, _skillFill_Image })
        {
            if (image == null) continue;
            image.gameObject.SetActive(true);
            image.sprite = skill.image;
            // Has to follow the sprite assignment, because the size is taken from the sprite.
            image.SetNativeSize();
        }
        if (_skillFill_Image != null) _skillFill_Image.fillAmount = Math.Clamp(skill.percent / 100f, 0f, 1f);
    }

    // ---- show and close ---------------------------------------------------------------------------------

    public override void ShowPanel()
    {
        base.ShowPanel();
        AudioController.PlaySound(SoundClips.Win, 1, 1);
        // Hidden on each show, since the buttons of the previous win would otherwise still be
        // active. The step after the count-up decides which come back.
        _nextButton?.gameObject.SetActive(false);
        _unlockButton?.gameObject.SetActive(false);
        _loseItButton?.gameObject.SetActive(false);

        SlideInX(_winTitleRectTrans, _winTitleAnPos, -W, TITLE_TIME, Ease.OutQuint).OnComplete(PlayConfetti);

        if (_queueSkillNotUnlock.Count == 0)
        {
            _skillPanelRectTrans?.gameObject.SetActive(false);
            ShowNextButton();
            return;
        }
        // The win's third is the player's from the moment the panel shows it, whether or not they press on.
        if (_currentSkillProcess != null)
        {
            // Only the skill's percent is raised here. _currentPercent keeps the old value so the
            // count-up can start from it and WinPercent gives the same result a second time;
            // raising both now would credit two thirds for one win.
            _currentSkillProcess.percent = WinPercent();
            GameController.SaveSkillProgress();
        }
        _skillPanelRectTrans?.gameObject.SetActive(true);
        var pop = PopIn(_skillPanelRectTrans, SKILL_POP_TIME, Ease.OutBounce)
            .OnStart(() =>
            {
                if (_skillFill_Image != null) _skillFill_Image.fillAmount = Math.Clamp(_currentPercent / 100f, 0f, 1f);
            })
            .OnComplete(ShowSkillArchivePercent);
        // Without a skill panel PopIn returns a default tween that is not active. Calling the step
        // directly still brings up a button, so the player can leave the screen.
        if (!pop.isActive) ShowSkillArchivePercent();
    }

    private void PlayConfetti()
    {
        if (_confettiVFX == null) return;
        _confettiVFX.gameObject.SetActive(true);
        AudioController.PlaySound(SoundClips.Confetti, 1, 1);
        _confettiVFX.Play(true);
    }

    /// <summary>
    /// Animates from the old percent to the new one and only then moves _currentPercent on. From
    /// 66.67 the counter runs from 66, truncated, to 100.
    /// </summary>
    private void ShowSkillArchivePercent()
    {
        float newPercent = WinPercent();
        int oldShown = (int)MathF.Truncate(_currentPercent);
        int newShown = (int)MathF.Round(newPercent, MidpointRounding.AwayFromZero);
        if (_percentNumCounter != null) _percentNumCounter.UpdateText(oldShown, newShown, PERCENT_STRING_FORMAT);
        else if (_percentText != null) _percentText.text = newShown.ToString(PERCENT_STRING_FORMAT, CultureInfo.InvariantCulture);
        _currentPercent = newPercent;
        _skillFill_Image?.TweenFill(Math.Clamp(newPercent / 100f, 0f, 1f), FILL_TIME).SetEase(Ease.Linear);
        if (_currentSkillProcess != null) CheckUnlockNewSkill();
    }

    /// <summary>
    /// Starting at 0, three wins give 33.33, 66.67 and a sum just above 100 that is clamped to 100.
    /// A skill already at 100 stays there, so the choice is offered again.
    /// </summary>
    private float WinPercent() => Math.Clamp(_currentPercent + PERCENT_PER_WIN, 0f, 100f);

    /// <summary>
    /// Needs a current skill; the caller checks for null first.
    /// </summary>
    private void CheckUnlockNewSkill()
    {
        var skill = _currentSkillProcess!;
        skill.percent = _currentPercent;
        // The exact comparison works because the clamp returns 100 itself once the sum reaches or
        // passes it.
        if (skill.percent == 100f) ShowUnlockAndLoseItButtons();
        else ShowNextButton();
    }

    private void ShowNextButton()
    {
        if (_nextButton == null) return;
        _nextButton.gameObject.SetActive(true);
        // The button is placed at its start position at once and waits there through the delay.
        SlideInY(_nextTrans, _nextAnPos, -200f, NEXT_TIME, Ease.OutQuart, ANIMATION_DELAY_TIME);
    }

    private void ShowUnlockAndLoseItButtons()
    {
        _unlockButton?.gameObject.SetActive(true);
        _loseItButton?.gameObject.SetActive(true);
        // The two buttons enter from opposite sides, unlock from the right and lose-it from the
        // left.
        SlideInX(_unlockTrans, _unlockAnPos, W, CHOICE_TIME, Ease.OutBack, ANIMATION_DELAY_TIME);
        SlideInX(_loseItTrans, _loseItAnPos, -W, CHOICE_TIME, Ease.OutBack, ANIMATION_DELAY_TIME);
    }

    /// <summary>
    /// Tweens are killed through the same objects they were started on: the rects for slides and
    /// pop, the image for the fill. Elements may stop midway, which is harmless because the next
    /// show sets their start positions again.
    /// </summary>
    public override void ClosePanel()
    {
        if (_confettiVFX != null)
        {
            _confettiVFX.Stop(true, true);
            _confettiVFX.gameObject.SetActive(false);
        }
        Kill(_nextTrans);
        Kill(_unlockTrans);
        Kill(_loseItTrans);
        Kill(_winTitleRectTrans);
        Kill(_skillPanelRectTrans);
        Kill(_skillFill_Image);
        base.ClosePanel();
    }

    // ---- the choice at 100 % ----------------------------------------------------------------------------

    private void UnlockCurrentSkill()
    {
        if (_queueSkillNotUnlock.Count == 0) return;
        var skill = _queueSkillNotUnlock.Dequeue();
        skill.isUnlock = true;
        GameController.UnlockNewSkill(skill.idSkill);
        // Runs after the dequeue, so the next locked skill becomes current, or the skill display
        // is hidden if this was the last one.
        UpdateSkillProcess();
        GameController.PlayNextLevel();
        UIController.CloseWinPanel();
        UIController.ShowStartPanel();
    }

    private void LoseTheCurrentSkill()
    {
        if (_queueSkillNotUnlock.Count == 0) return;
        var skill = _queueSkillNotUnlock.Dequeue();
        // Peeks before the skill is put back, so the next in line becomes current: A, B, C turns
        // into B, C, A. A skill that was alone in the queue remains current.
        _currentSkillProcess = _queueSkillNotUnlock.Count > 0 ? _queueSkillNotUnlock.Peek() : skill;
        _queueSkillNotUnlock.Enqueue(skill);
        GameController.UpdateSkillProcess(_currentSkillProcess.idSkill);
        UpdateProgress();
        GameController.PlayNextLevel();
        UIController.CloseWinPanel();
        UIController.ShowStartPanel();
    }
}
