using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The layer of tutorial items: on a level that an item names, that item shows and only its remote button works
/// until it is pressed on a unit.
/// </summary>
public sealed class TutorialPanel : UIPanel
{
    internal ButtonTutorial[] _listOfButtonTut = Array.Empty<ButtonTutorial>();
    private bool _isShow;
    private RemoteButton? _currentButtonTutorial;

    public bool IsShow => _isShow;

    public override void Init()
    {
        int n = transform.childCount;
        _listOfButtonTut = new ButtonTutorial[n];
        for (int i = 0; i < n; i++)
        {
            var item = transform.GetChild(i).gameObject.GetComponent<ButtonTutorial>();
            if (item == null) continue;
            _listOfButtonTut[i] = item;
            item.InitTut();
            // For the life of the scene: pressing a taught button on any level closes whatever tutorial shows.
            if (item.RemoteButton != null) item.RemoteButton.OnPressAction += CloseTutorial;
        }
    }

    public void ShowTutorial()
    {
        foreach (var item in _listOfButtonTut)
        {
            if (item == null) continue;
            if (item.LevelHadTut == GameController.CurrentLevelId && GameController.PlaysOwnLevels && CanTeach(item.RemoteButton))
            {
                _isShow = true;
                item.gameObject.SetActive(true);
                item.ShowTut();
                _currentButtonTutorial = item.RemoteButton;
            }
            else
            {
                item.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// A skill that is still locked is not taught: its button does nothing, and while the item showed every other
    /// button would be held back.
    /// </summary>
    private static bool CanTeach(RemoteButton? button) => button is not SkillButton { IsActive: false };

    /// <summary>Closes every item; the unit argument of a press is not used.</summary>
    public void CloseTutorial(Enemy? enemy)
    {
        _ = enemy;
        _isShow = false;
        foreach (var item in _listOfButtonTut) item?.CloseTut();
    }

    /// <summary>False only while a tutorial shows and <paramref name="button"/> is not the one it points at.</summary>
    public bool CheckClickTutorial(RemoteButton button) => !(_isShow && !ReferenceEquals(button, _currentButtonTutorial));
}
