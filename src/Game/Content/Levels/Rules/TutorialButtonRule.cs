/*
 * Lets null pass, so a level may leave its tutorial button out; another value must equal an entry
 * of LevelValidator.TutorialButtons, which the fault lists as choices.
 */
namespace RemoteRooms.Game;

/// <summary>A tutorial teaches a button the remote has.</summary>
public sealed class TutorialButtonRule : LevelRule
{
    public override string Name => "tutorial-button";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (level.tutorialButton != null && !LevelValidator.TutorialButtons.Contains(level.tutorialButton))
            Error(faults, "tutorialButton", FaultText.Quote(level.tutorialButton), "unknown remote button " + FaultText.Choices(LevelValidator.TutorialButtons));
    }
}
